using System.Diagnostics;
using System.Globalization;
using Kingside.Tests;

namespace Kingside.Bench;

/// <summary>
/// Cold starts of the desktop app and of the bare Raylib window, taken in turn so that both see
/// the same machine: each is a new process that opens its window, draws one frame, prints
/// <c>startup ms=</c> and closes. Both are built in Release first, unless an installed game is
/// given to race instead; the app gets a fresh settings folder each time. Busy threads can load
/// the machine meanwhile.
/// </summary>
internal static class StartupRace
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static int Run(int runs, int load, string? installed, TextWriter output)
    {
        var app = installed ?? ReleaseBuild.App();
        var bare = ReleaseBuild.Program(Path.Combine("bench", "Kingside.BareWindow", "Kingside.BareWindow.csproj"));
        output.WriteLine($"app:  {app}");
        output.WriteLine($"bare: {bare}");

        using var busy = new BusyThreads(load);
        var appTimes = new List<Start>();
        var bareTimes = new List<Start>();

        // One start of each first, not counted: it brings the files into the page cache.
        _ = StartApp(app);
        _ = StartOnce(bare, null);
        for (var i = 0; i < runs; i++)
        {
            appTimes.Add(StartApp(app));
            bareTimes.Add(StartOnce(bare, null));
        }

        var ratios = appTimes.Zip(bareTimes, (a, b) => a.Outside / b.Outside).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup runs={runs} load={load} cores={Environment.ProcessorCount}"));
        output.WriteLine($"app  {Describe(appTimes)}");
        output.WriteLine($"bare {Describe(bareTimes)}");
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"ratio app/bare median={Median(appTimes.Select(t => t.Outside)) / Median(bareTimes.Select(t => t.Outside)):F2} pairs median={Median(ratios):F2} min={ratios.Min():F2} max={ratios.Max():F2}"));
        return 0;
    }

    /// <summary>
    /// A start's two figures: the process's own line (from its start as the kernel recorded it,
    /// to 10 ms), and from outside, from just before the process is made until that line arrives.
    /// </summary>
    private readonly record struct Start(double Inside, double Outside);

    private static string Describe(List<Start> starts) => string.Create(
        CultureInfo.InvariantCulture,
        $"startup ms median={Median(starts.Select(s => s.Outside)):F0} min={starts.Min(s => s.Outside):F0} max={starts.Max(s => s.Outside):F0} (own line median={Median(starts.Select(s => s.Inside)):F0})");

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static Start StartApp(string app)
    {
        var settings = Directory.CreateTempSubdirectory("kingside-startup-");
        try
        {
            return StartOnce(app, settings.FullName);
        }
        finally
        {
            settings.Delete(recursive: true);
        }
    }

    private static Start StartOnce(string program, string? settingsRoot)
    {
        var clock = Stopwatch.StartNew();
        using var process = new ChildProcess(
            program,
            ["--measure", "--frames", "1"],
            _ => { },
            settingsRoot is null ? null : [new("XDG_CONFIG_HOME", settingsRoot)]);
        var line = process.WaitFor("startup ms=", Patience);
        var outside = clock.Elapsed.TotalMilliseconds;

        // A hung app is killed on dispose.
        if (!process.WaitForExit(Patience - clock.Elapsed))
        {
            throw new InvalidOperationException($"{program} did not close within {Patience.TotalSeconds} s");
        }

        return line is not null
            ? new Start(double.Parse(line["startup ms=".Length..], CultureInfo.InvariantCulture), outside)
            : throw new InvalidOperationException($"{program} printed no startup line (exit status {process.ExitCode})");
    }

    /// <summary>Threads that spin until disposed, a load on the machine.</summary>
    private sealed class BusyThreads : IDisposable
    {
        private readonly List<Thread> threads = [];
        private volatile bool stop;

        public BusyThreads(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var thread = new Thread(Spin) { IsBackground = true, Name = "busy" };
                thread.Start();
                threads.Add(thread);
            }
        }

        public void Dispose()
        {
            stop = true;
            foreach (var thread in threads)
            {
                thread.Join();
            }
        }

        private void Spin()
        {
            var x = 1UL;
            while (!stop)
            {
                x = (x * 6364136223846793005UL) + 1442695040888963407UL;
            }

            GC.KeepAlive(x);
        }
    }
}
