namespace Kingside.Records;

/// <summary>
/// A level's measured rating: the estimate, the half-width of its 95 % interval, the games it
/// rests on, and what placed it (Stockfish, or the next level up).
/// </summary>
public sealed record LevelStrength(int Level, int Elo, int Error, int Games, string AnchoredBy);
