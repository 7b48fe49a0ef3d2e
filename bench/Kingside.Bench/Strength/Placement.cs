namespace Kingside.Bench.Strength;

/// <summary>A level's rating, its standard error, the games it rests on, and what placed it.</summary>
internal sealed record Placement(int Level, double Elo, double StandardError, int Games, string AnchoredBy)
{
    public double Error95 => EloEstimate.Z95 * StandardError;

    /// <summary>
    /// Places the levels from the top down: each by its games against the anchor, or through its
    /// games against the level above once that one is placed (its error added in), whichever
    /// interval is narrower. A level that won or lost every game of both is left out.
    /// </summary>
    public static List<Placement> All(
        int topLevel, double anchorElo, string anchorName, IReadOnlyDictionary<int, Tally> againstAnchor, IReadOnlyDictionary<int, Tally> againstLevelAbove)
    {
        var placed = new Dictionary<int, Placement>();
        for (var level = topLevel; level >= 1; level--)
        {
            Placement? best = null;
            if (againstAnchor.TryGetValue(level, out var direct) && EloEstimate.Of(direct) is { } d)
            {
                best = new Placement(level, anchorElo + d.Difference, d.StandardError, direct.Games, anchorName);
            }

            if (placed.TryGetValue(level + 1, out var above)
                && againstLevelAbove.TryGetValue(level, out var chain) && EloEstimate.Of(chain) is { } c)
            {
                var error = Math.Sqrt((above.StandardError * above.StandardError) + (c.StandardError * c.StandardError));
                var chained = new Placement(level, above.Elo + c.Difference, error, chain.Games + above.Games, $"level {level + 1}");
                if (best is null || chained.StandardError < best.StandardError)
                {
                    best = chained;
                }
            }

            if (best is not null)
            {
                placed[level] = best;
            }
        }

        return [.. placed.Values.OrderBy(p => p.Level)];
    }
}
