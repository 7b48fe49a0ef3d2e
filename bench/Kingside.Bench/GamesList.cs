/*
 * Measures the kept games at scale, first in this process and then in the running app. Run writes
 * a generated games file into a temporary settings folder, times the reading and the statistics
 * work on it, and then starts the app on that same folder. The app describes its clickable items
 * as text lines; their coordinates steer xdotool, which opens the games list and scrolls it. The
 * app's frame lines are collected after it has closed, so the steps depend on their order, and the
 * folder is deleted whatever happens.
 */
using System.Diagnostics;
using System.Globalization;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Tests;

namespace Kingside.Bench;

/// <summary>
/// A games file of many games (random legal games of 80 plies, told apart by their dates): the
/// time to read and list it as the game does at start-up and to work out the statistics chart from
/// it, then the app's frames on the games list
/// while it is scrolled with the wheel (xdotool) for some seconds.
/// </summary>
internal static class GamesList
{
    /// <summary>
    /// The limit for the flushes, for a line awaited from the app and for the app's exit.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static int Run(int count, int seconds, TextWriter output)
    {
        var settings = Directory.CreateTempSubdirectory("kingside-games-");
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(settings.FullName, "Kingside")).FullName;
            var path = Path.Combine(folder, KeptGames.FileName);
            File.WriteAllText(path, string.Join("\n", Games(count)));
            // A first pass over the new file, finished before the clock starts, so the timed one
            // below is not the first to open it.
            _ = new KeptGames(new AppendFile(path)).Flush(Patience);

            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            var games = new KeptGames(new AppendFile(path));
            // Belongs to the timed part: the list is counted after this has returned.
            games.Flush(Patience);
            var listed = games.Games.Count;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"games-list read games={listed} file mb={new FileInfo(path).Length / (1024.0 * 1024):F1} ms={clock.Elapsed.TotalMilliseconds:F0}"));
            GC.KeepAlive(before);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"games-list chart of the statistics screen ms={ChartMilliseconds(games.Games):F2} (median of 50)"));

            // XDG_CONFIG_HOME points at the temporary folder, so the app finds the generated file
            // in its Kingside subfolder and not the user's own games. Being declared inside the
            // try, the process is disposed before the finally block deletes that folder.
            using var process = new ChildProcess(ReleaseBuild.App(), ["--measure", "--describe"], _ => { }, [new("XDG_CONFIG_HOME", settings.FullName)]);
            var lines = new List<string>();
            // Split at spaces, an item line gives "item", the name, then x and y, which is why
            // indexes 2 and 3 go to the mouse.
            var entry = WaitFor(process, "item HomePanel.ClickGames ", lines).Split(' ');
            // With --sync the search waits until a window of that exact title exists; the first
            // one listed is taken.
            var window = XdoTool("search", "--sync", "--name", "^Kingside Chess$").Split('\n')[0].Trim();
            XdoTool("mousemove", "--window", window, entry[2], entry[3], "click", "1");
            // The space after the 1 matters: without it the lines of rows 10, 11 and so on would
            // match too.
            var row = WaitFor(process, "item GamesPanel.ClickGame:1 ", lines).Split(' ');
            var end = Stopwatch.StartNew();
            while (end.Elapsed < TimeSpan.FromSeconds(seconds))
            {
                // Button 5 is the wheel turned down. Twenty clicks 15 ms apart take about 0.3
                // seconds, and the time is checked between such bursts, so scrolling may run
                // slightly past the seconds asked for.
                XdoTool("mousemove", "--window", window, row[2], row[3], "click", "--repeat", "20", "--delay", "15", "5");
            }

            // TERM asks the app to end by itself; the lines it prints until then are read below,
            // after its exit.
            Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])?.WaitForExit();
            if (!process.WaitForExit(Patience))
            {
                throw new InvalidOperationException("the app did not close");
            }

            lines.AddRange(process.ReadRest(TimeSpan.Zero));
            // The last row described shows how far the scrolling got; without such a line the name
            // is left blank.
            var last = lines.LastOrDefault(l => l.StartsWith("item GamesPanel.ClickGame:", StringComparison.Ordinal))?.Split(' ')[1];
            output.WriteLine($"games-list scrolled to {last}");
            foreach (var line in lines.Where(l => l.StartsWith("frames ", StringComparison.Ordinal)))
            {
                output.WriteLine(line);
            }

            return 0;
        }
        finally
        {
            settings.Delete(recursive: true);
        }
    }

    /// <summary>Working out the statistics chart's groups of every level from the games, as the screen does once they change.</summary>
    private static double ChartMilliseconds(IReadOnlyList<KeptGame> games)
    {
        // The median keeps a few slow runs, such as the first ones before the code is compiled
        // fully, from deciding the result. Of 50 sorted times it takes index 25, the upper of the
        // two middle ones.
        var times = new double[50];
        for (var i = 0; i < times.Length; i++)
        {
            var clock = Stopwatch.StartNew();
            GC.KeepAlive(KeptResults.Of(games));
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return times[times.Length / 2];
    }

    /// <summary>
    /// Fifty random games are made and reused in turn, so a large file costs little to generate.
    /// Ten games in a row share a date: games 0 and 50 have the same moves but lie five days apart,
    /// so no moves and date pair comes twice. The fixed seed starts the choice of moves from the
    /// same point in each run.
    /// </summary>
    private static IEnumerable<string> Games(int count)
    {
        var random = new Random(18);
        var samples = Enumerable.Range(0, 50).Select(_ => RandomGame(random)).ToList();
        for (var n = 0; n < count; n++)
        {
            var (start, moves) = samples[n % samples.Count];
            var date = new DateOnly(2020, 1, 1).AddDays(n / 10);
            yield return Pgn.Write(start, moves, new PgnDescription("Player", "Computer", date, PgnResult.Draw, null, [new("WhiteType", "human"), new("BlackType", "program"), new(KeptGame.LevelTag, "3"), new("Termination", "normal")]));
        }
    }

    /// <summary>
    /// Stops at 80 plies or earlier if the game ends. A move is picked from the engine's list
    /// before it is executed, so the list has to be fetched anew on each turn.
    /// </summary>
    private static (string Start, List<Move> Moves) RandomGame(Random random)
    {
        var engine = new ChessMng();
        engine.GameStart(ChessMng.DefaultPos);
        var moves = new List<Move>();
        while (moves.Count < 80 && !engine.GameOver())
        {
            var legal = engine.GetMove(true, -1);
            moves.Add(legal[random.Next(legal.Count)]);
            engine.ExecuteMove(moves[^1], false);
        }

        return (ChessMng.DefaultPos, moves);
    }

    private static string WaitFor(ChildProcess process, string start, List<string> lines) =>
        process.WaitFor(start, Patience, lines) ?? throw new InvalidOperationException($"the app printed no line starting \"{start}\"");

    /// <summary>
    /// No time limit is set, since the window search may wait for the app to appear. A status other
    /// than zero becomes an exception carrying xdotool's own error text.
    /// </summary>
    private static string XdoTool(params string[] arguments)
    {
        var (status, text, error) = ChildProcess.Run("xdotool", arguments, Timeout.InfiniteTimeSpan);
        return status == 0 ? text : throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error}");
    }
}
