namespace Kingside.Ai;

/// <summary>
/// How good a move was, by the figures the big chess sites publish: the mover's winning chance
/// from the centipawn score through a logistic curve, the fall of that chance as the move's loss,
/// the marks for losses of 10, 20 and 30 points, and an accuracy from the losses.
/// </summary>
public static class MoveJudgement
{
    /// <summary>Centipawns beyond this count as this; a mate counts as it for the mating side.</summary>
    public const int ScoreClamp = 1000;

    /// <summary>The winning chance in percent for the side the score favours when positive.</summary>
    public static double WinPercent(int centipawns)
    {
        var cp = Math.Clamp(centipawns, -ScoreClamp, ScoreClamp);
        return 50 + (50 * ((2 / (1 + Math.Exp(-0.00368208 * cp))) - 1));
    }

    /// <summary>White's winning chance in a position.</summary>
    public static double WhiteWinPercent(PositionVerdict verdict)
    {
        ArgumentNullException.ThrowIfNull(verdict);
        return verdict.WhiteMate is { } mate
            ? WinPercent(mate > 0 || (mate == 0 && verdict.WhiteCentipawns > 0) ? ScoreClamp : -ScoreClamp)
            : WinPercent(verdict.WhiteCentipawns);
    }

    /// <summary>The fall of the mover's winning chance from the position before the move to the one after it; never below 0.</summary>
    public static double Loss(PositionVerdict before, PositionVerdict after, bool whiteMoved)
    {
        var fall = WhiteWinPercent(before) - WhiteWinPercent(after);
        return Math.Max(0, whiteMoved ? fall : -fall);
    }

    /// <summary>"??" from a loss of 30 points, "?" from 20, "?!" from 10, else "".</summary>
    public static string Mark(double loss) => loss >= 30 ? "??" : loss >= 20 ? "?" : loss >= 10 ? "?!" : string.Empty;

    /// <summary>The standard annotation glyph of a mark: $6 ?!, $2 ?, $4 ??; 0 for none.</summary>
    public static int Nag(string mark) => mark switch
    {
        "?!" => 6,
        "?" => 2,
        "??" => 4,
        _ => 0,
    };

    /// <summary>One move's accuracy from its loss, 0 to 100.</summary>
    public static double MoveAccuracy(double loss) => Math.Clamp((103.1668 * Math.Exp(-0.04354 * loss)) - 3.1669, 0, 100);

    /// <summary>A side's accuracy, the mean of its moves', as a whole percent; null for a side without moves.</summary>
    public static int? Accuracy(IEnumerable<double> losses)
    {
        ArgumentNullException.ThrowIfNull(losses);
        var accuracies = losses.Select(MoveAccuracy).ToList();
        return accuracies.Count == 0 ? null : (int)Math.Round(accuracies.Average(), MidpointRounding.AwayFromZero);
    }
}
