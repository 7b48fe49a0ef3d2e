namespace Kingside.Records;

/// <summary>
/// A rating step's measured rating: the estimate, the half-width of its 95 % interval, the games
/// it rests on, and the opponents that placed it.
/// </summary>
public sealed record RatingStrength(int Rating, int Elo, int Error, int Games, string AnchoredBy);
