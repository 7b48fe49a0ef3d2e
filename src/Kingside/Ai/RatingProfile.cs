namespace Kingside.Ai;

/// <summary>
/// How a player of a rating plays, by the errors of a person of that rating: how deep a careful
/// look goes (full-width plies, then captures to a ply from the root), how often a move is
/// chosen from a careless look (the move's own gain only, blind to the reply), how often an
/// available capture goes unseen, and how much judgement wavers (a spread, in tenths of a pawn,
/// added to each move's worth). A clearly won position is played with fewer errors, so that the
/// game is finished.
/// </summary>
public sealed record RatingProfile(int Rating, int Depth, int CaptureLimit, double Careless, double MissedCapture, double Spread)
{
    public const int MinRating = 400;
    public const int Step = 100;

    /// <summary>Measured by the bench's strength command against Stockfish and through the chain; see the README.</summary>
    private static readonly RatingProfile[] Table =
    [
        new(400, 2, 3, 0.60, 0.60, 3),
        new(500, 2, 3, 0.50, 0.50, 2.8),
        new(600, 2, 3, 0.42, 0.42, 2.6),
        new(700, 2, 3, 0.34, 0.34, 2.4),
        new(800, 2, 3, 0.27, 0.27, 2.2),
        new(900, 2, 3, 0.20, 0.20, 2),
        new(1000, 2, 4, 0.14, 0.14, 2),
        new(1100, 3, 5, 0.14, 0.12, 1.8),
        new(1200, 3, 5, 0.09, 0.08, 1.6),
        new(1300, 3, 5, 0.05, 0.04, 1.5),
        new(1400, 4, 6, 0.06, 0.04, 1.4),
        new(1500, 4, 6, 0.03, 0.02, 1.2),
        new(1600, 4, 8, 0.01, 0.00, 1),
        new(1700, 5, 10, 0.00, 0.00, 1),
    ];


    public static int MaxRating => Table[^1].Rating;

    /// <summary>The ratings a player can choose, weakest first.</summary>
    public static IEnumerable<int> Ratings => Table.Select(p => p.Rating);

    /// <summary>The profile of the step nearest the rating, within the table's range.</summary>
    public static RatingProfile For(int rating)
    {
        var index = (int)Math.Round((Math.Clamp(rating, MinRating, MaxRating) - MinRating) / (double)Step);
        return Table[index];
    }

    /// <summary>The rating rounded to a step and kept within the range.</summary>
    public static int Nearest(int rating) => For(rating).Rating;
}
