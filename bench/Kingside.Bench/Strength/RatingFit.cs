namespace Kingside.Bench.Strength;

/// <summary>
/// Ratings that explain the games best under the logistic Elo model, with the anchors held at
/// their own ratings: the maximum of the likelihood of every pairing's score (draws as half
/// points), found by Newton's method. Each rating's error comes from the inverse of the
/// information, where a pairing's information is its score's, with the spread of its games'
/// points as observed (draws narrow it). A player joined to the anchors only through games it won
/// or lost every one of has no finite rating and is left out.
/// </summary>
internal static class RatingFit
{
    private const double Slope = 0.0057564627; // ln 10 / 400

    public sealed record Result(string Player, double Elo, double StandardError, int Games)
    {
        public double Error95 => EloEstimate.Z95 * StandardError;
    }

    /// <summary>The free players' ratings; <paramref name="anchors"/> holds the fixed ones by name.</summary>
    public static List<Result> Fit(IReadOnlyList<(string First, string Second, Tally Tally)> pairings, IReadOnlyDictionary<string, double> anchors)
    {
        var free = Placeable(pairings, anchors);
        var index = free.Select((p, i) => (p, i)).ToDictionary(x => x.p, x => x.i);
        var elo = new double[free.Count];
        Array.Fill(elo, anchors.Count > 0 ? anchors.Values.Average() : 1000);
        double Rating(string player) => index.TryGetValue(player, out var i) ? elo[i] : anchors[player];
        var used = pairings.Where(p => p.Tally.Games > 0 && (index.ContainsKey(p.First) || index.ContainsKey(p.Second))
            && (index.ContainsKey(p.First) || anchors.ContainsKey(p.First)) && (index.ContainsKey(p.Second) || anchors.ContainsKey(p.Second))).ToList();

        for (var round = 0; round < 200; round++)
        {
            var gradient = new double[free.Count];
            foreach (var (first, second, tally) in used)
            {
                var expected = Expected(Rating(first), Rating(second));
                Add(index, first, second, Slope * (tally.Points - (tally.Games * expected)), 0, gradient, null);
            }

            var step = Solve(Information(used, index, Rating, observed: false), gradient);
            var largest = 0.0;
            for (var i = 0; i < elo.Length; i++)
            {
                var s = Math.Clamp(step[i], -400, 400);
                elo[i] += s;
                largest = Math.Max(largest, Math.Abs(s));
            }

            if (largest < 0.01)
            {
                break;
            }
        }

        var covariance = Invert(Information(used, index, Rating, observed: true));
        return [.. free.Select((p, i) => new Result(p, elo[i], Math.Sqrt(covariance[i, i]),
            used.Where(u => u.First == p || u.Second == p).Sum(u => u.Tally.Games)))];
    }

    private static double Expected(double first, double second) => 1 / (1 + Math.Pow(10, (second - first) / 400));

    /// <summary>
    /// The information the games give about the free players' ratings: the likelihood's curvature,
    /// or, with <paramref name="observed"/>, each pairing's part scaled by how much less its games'
    /// points spread than a win-or-loss game's would.
    /// </summary>
    private static double[,] Information(List<(string First, string Second, Tally Tally)> used, Dictionary<string, int> index, Func<string, double> rating, bool observed)
    {
        var matrix = new double[index.Count, index.Count];
        foreach (var (first, second, tally) in used)
        {
            var expected = Expected(rating(first), rating(second));
            var spread = expected * (1 - expected);
            var seen = ObservedSpread(tally);
            var scale = observed && seen > 0 ? spread / seen : 1;
            Add(index, first, second, 0, tally.Games * Slope * Slope * spread * scale, null, matrix);
        }

        return matrix;
    }

    /// <summary>Adds a pairing's gradient and its information to the free players' rows.</summary>
    private static void Add(Dictionary<string, int> index, string first, string second, double g, double h, double[]? gradient, double[,]? matrix)
    {
        var a = index.TryGetValue(first, out var i) ? i : -1;
        var b = index.TryGetValue(second, out var j) ? j : -1;
        if (gradient is not null)
        {
            if (a >= 0)
            {
                gradient[a] += g;
            }

            if (b >= 0)
            {
                gradient[b] -= g;
            }
        }

        if (matrix is not null)
        {
            if (a >= 0)
            {
                matrix[a, a] += h;
            }

            if (b >= 0)
            {
                matrix[b, b] += h;
            }

            if (a >= 0 && b >= 0)
            {
                matrix[a, b] -= h;
                matrix[b, a] -= h;
            }
        }
    }

    /// <summary>The spread of one game's points about the pairing's mean score; 0 when every game ended alike.</summary>
    private static double ObservedSpread(Tally t)
    {
        var s = t.Score;
        return ((t.Wins * (1 - s) * (1 - s)) + (t.Draws * (0.5 - s) * (0.5 - s)) + (t.Losses * s * s)) / t.Games;
    }

    /// <summary>
    /// The players joined to an anchor through pairings that neither side won every game of, so
    /// that the likelihood has a finite maximum.
    /// </summary>
    private static List<string> Placeable(IReadOnlyList<(string First, string Second, Tally Tally)> pairings, IReadOnlyDictionary<string, double> anchors)
    {
        var links = pairings.Where(p => p.Tally.Points > 0 && p.Tally.Points < p.Tally.Games).ToList();
        var reached = new HashSet<string>(anchors.Keys);
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var (first, second, _) in links)
            {
                if (reached.Contains(first) != reached.Contains(second))
                {
                    reached.Add(first);
                    reached.Add(second);
                    grew = true;
                }
            }
        }

        return [.. pairings.SelectMany(p => new[] { p.First, p.Second }).Distinct().Where(p => reached.Contains(p) && !anchors.ContainsKey(p))];
    }

    private static double[] Solve(double[,] matrix, double[] vector)
    {
        var inverse = Invert(matrix);
        var n = vector.Length;
        var x = new double[n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                x[i] += inverse[i, j] * vector[j];
            }
        }

        return x;
    }

    /// <summary>Gauss-Jordan inversion with partial pivoting; the matrices here are small and positive definite.</summary>
    private static double[,] Invert(double[,] matrix)
    {
        var n = matrix.GetLength(0);
        var a = (double[,])matrix.Clone();
        var inverse = new double[n, n];
        for (var i = 0; i < n; i++)
        {
            inverse[i, i] = 1;
        }

        for (var column = 0; column < n; column++)
        {
            var pivot = column;
            for (var row = column + 1; row < n; row++)
            {
                if (Math.Abs(a[row, column]) > Math.Abs(a[pivot, column]))
                {
                    pivot = row;
                }
            }

            for (var k = 0; k < n; k++)
            {
                (a[column, k], a[pivot, k]) = (a[pivot, k], a[column, k]);
                (inverse[column, k], inverse[pivot, k]) = (inverse[pivot, k], inverse[column, k]);
            }

            var scale = a[column, column];
            for (var k = 0; k < n; k++)
            {
                a[column, k] /= scale;
                inverse[column, k] /= scale;
            }

            for (var row = 0; row < n; row++)
            {
                if (row == column || a[row, column] == 0)
                {
                    continue;
                }

                var factor = a[row, column];
                for (var k = 0; k < n; k++)
                {
                    a[row, k] -= factor * a[column, k];
                    inverse[row, k] -= factor * inverse[column, k];
                }
            }
        }

        return inverse;
    }
}
