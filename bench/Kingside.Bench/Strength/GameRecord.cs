namespace Kingside.Bench.Strength;

/// <summary>
/// One finished game: the pairing's index, the opening, whether the pairing's first contender had
/// White, the points of that contender (1, ½ or 0), why it ended, and its length.
/// </summary>
internal sealed record GameRecord(int Pairing, int Opening, bool FirstIsWhite, double FirstPoints, string Reason, int Plies, TimeSpan Duration, int GuardHits);
