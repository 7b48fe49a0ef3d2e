using System.Globalization;

namespace Kingside.Desktop;

/// <summary>
/// The frame times <c>--measure</c> reports: median, 90th percentile and worst, leaving out the
/// first frames (start-up and the JIT). Held in a fixed amount of memory however long the window
/// stays open: past the first frames, each time is counted in its hundredth of a millisecond.
/// </summary>
internal sealed class FrameTimes
{
    private const int Skipped = 30;

    /// <summary>Hundredths of a millisecond, up to a second (the last counts every longer frame too).</summary>
    private const int Buckets = 100_001;

    private readonly List<double> first = new(2 * Skipped);
    private int[]? counts;
    private int counted;
    private double worst;

    public void Add(double milliseconds)
    {
        if (counts is null)
        {
            first.Add(milliseconds);
            if (first.Count == 2 * Skipped)
            {
                counts = new int[Buckets];
                foreach (var settled in first.Skip(Skipped))
                {
                    Count(settled);
                }
            }

            return;
        }

        Count(milliseconds);
    }

    /// <summary>The report line, such as <c>frames n=120 median ms=4.20 p90 ms=5.10 max ms=9.80 rss mb=140.2</c>.</summary>
    public string Line(long residentBytes)
    {
        double median = 0, p90 = 0, max = 0;
        int n;
        if (counts is null)
        {
            var settled = first.Skip(Math.Min(Skipped, first.Count / 2)).Order().ToList();
            n = settled.Count;
            if (n > 0)
            {
                (median, p90, max) = (settled[n / 2], settled[(int)(n * 0.9)], settled[^1]);
            }
        }
        else
        {
            n = counted;
            (median, p90, max) = (Ranked(n / 2), Ranked((int)(n * 0.9)), worst);
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"frames n={n} median ms={median:F2} p90 ms={p90:F2} max ms={max:F2} rss mb={residentBytes / (1024.0 * 1024.0):F1}");
    }

    private void Count(double milliseconds)
    {
        counted++;
        worst = Math.Max(worst, milliseconds);
        counts![(int)Math.Clamp(Math.Round(milliseconds * 100), 0, Buckets - 1)]++;
    }

    /// <summary>The time of the frame at this place in order from the quickest (0 the quickest).</summary>
    private double Ranked(int place)
    {
        var seen = 0;
        var bucket = 0;
        while (bucket < Buckets - 1 && (seen += counts![bucket]) <= place)
        {
            bucket++;
        }

        return bucket / 100.0;
    }
}
