namespace Kingside.Bench.Strength;

/// <summary>
/// A rating difference from a score under the logistic Elo model, with its standard error
/// carried from the score's by the slope of the curve. Null for a score of nothing or of
/// everything, which bounds the difference on one side only.
/// </summary>
internal readonly record struct EloEstimate(double Difference, double StandardError)
{
    /// <summary>The normal quantile of a two-sided 95 % interval.</summary>
    public const double Z95 = 1.959964;

    public double Error95 => Z95 * StandardError;

    public static EloEstimate? Of(Tally tally)
    {
        if (tally.Games < 2 || tally.Points <= 0 || tally.Points >= tally.Games)
        {
            return null;
        }

        var score = tally.Score;

        // The spread of one game's points about the mean, draws counted as half points.
        var variance = ((tally.Wins * Square(1 - score)) + (tally.Draws * Square(0.5 - score)) + (tally.Losses * Square(score))) / tally.Games;
        var scoreError = Math.Sqrt(variance / tally.Games);
        var slope = 400 / (Math.Log(10) * score * (1 - score));
        return new EloEstimate(DifferenceOf(score), scoreError * slope);
    }

    /// <summary>The difference that gives the stronger side that score.</summary>
    public static double DifferenceOf(double score) => -400 * Math.Log10((1 / score) - 1);

    private static double Square(double x) => x * x;
}
