namespace Kingside.Rules;

/// <summary>
/// What a written game says about itself beyond its moves: the players' names as the game shows
/// them, the day it was played, its result, its time control ("300+5": seconds each, then the
/// increment) when the clocks ran, or null, and further tags written after those, in order.
/// </summary>
public sealed record PgnDescription(string White, string Black, DateOnly Date, PgnResult Result, string? TimeControl = null, IReadOnlyList<KeyValuePair<string, string>>? MoreTags = null);
