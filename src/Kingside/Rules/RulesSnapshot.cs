namespace Kingside.Rules;

/// <summary>
/// The rules state of a game in progress, as it is saved and resumed: the position, the undo
/// records newest first, the hash and the repetition counts as text.
/// </summary>
public sealed record RulesSnapshot(string Fen, IReadOnlyList<HistoryMove> HistoryNewestFirst, long Hash, string? RepetitionCounts);
