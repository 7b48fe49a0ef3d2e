namespace Kingside.Ai;

/// <summary>
/// How a player of a rating plays, by the errors of a person of that rating: how deep a careful
/// look goes (full-width plies, then captures to a ply from the root), how often a move is
/// chosen from a careless look (the move's own gain only, blind to the reply), how often an
/// available capture goes unseen, and how much judgement wavers (a spread, in tenths of a pawn,
/// added to each move's worth), and how many nodes a move may take at most, so that a step plays
/// alike on every machine and within 50 ms on ours. A clearly won position is played with fewer
/// errors, so that the game is finished.
/// </summary>
public sealed record RatingProfile(int Rating, int Depth, int CaptureLimit, double Careless, double MissedCapture, double Spread, int Nodes = RatingProfile.NodeBudget)
{
    public const int MinRating = 400;
    public const int Step = 100;

    /// <summary>About 30 ms of the search on the machine the steps were measured on.</summary>
    public const int NodeBudget = 50_000;

    /// <summary>Measured by the bench's strength command against Stockfish and through the chain; see the README.</summary>
    private static readonly RatingProfile[] Table =
    [
        new(400, 2, 3, 0.48, 0.48, 3),
        new(500, 2, 3, 0.37, 0.37, 2.8),
        new(600, 2, 3, 0.25, 0.25, 2.6),
        new(700, 2, 3, 0.16, 0.16, 2.4),
        new(800, 2, 3, 0.09, 0.09, 2.2),
        new(900, 2, 4, 0.08, 0.08, 2),
        new(1000, 3, 5, 0.12, 0.11, 1.8),
        new(1100, 3, 5, 0.09, 0.08, 1.5),
        new(1200, 4, 6, 0.08, 0.06, 1.5),
        new(1300, 4, 6, 0.04, 0.03, 1.4),
        new(1400, 4, 6, 0.015, 0.01, 1.2),
        new(1500, 4, 8, 0.01, 0.01, 1),
        new(1600, 5, 10, 0.00, 0.00, 1, 80_000),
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
