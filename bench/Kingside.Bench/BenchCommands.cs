/*
 * Turns the first command-line word into one of the bench's measurements and returns the process's
 * exit code. Run picks the command, and small Run methods read its positional arguments through
 * Number and TryPosition, then hand over to the class that does the work or print its result.
 * Options such as --app are cut out of the array first, because what remains is read by index. A
 * bad argument is thrown as a UsageException from any depth and caught in Run, which prints the
 * usage text. A FEN that cannot be read takes another way: a line on the output and exit code 2.
 */
using System.Diagnostics;
using System.Globalization;
using Kingside.Ai;
using Kingside.Rules;

namespace Kingside.Bench;

/// <summary>The bench's command line.</summary>
internal static class BenchCommands
{
    /// <summary>
    /// Printed whole by Fail on the error stream. The defaults and ranges named here are written
    /// again as literals in the methods below, so a change to one needs the other changed too.
    /// </summary>
    private const string Usage = """
        usage:
          perft <depth> [fen]        leaf nodes of legal play from the position
          divide <depth> [fen]       leaf nodes below each legal root move
          perft-race [rounds] [--deep]
                                     three perfts against Stockfish's own, in turn (5 rounds; --deep: a ply more)
          search <level> [fen]       the computer's move at strength level 1..5
          hint [level] [fen]         a hint search (depth 3; capture limit of level 3 unless given)
          suite <level> <file>       search every FEN line of a file
          save-cost [plies]          the frame's part of the save after a move, after a game of that many plies
          game-memory [plies] [seed] what a two-player game of that many plies (300) holds, every 50 plies
          pgn-read                   pasted games read: a 5 MB one, games of growing length, the longest on the board
          review [games] [depth] [--stockfish PATH]
                                     the review's time per ply on one core and on all, over games of level 4
                                     against level 2 (5); with Stockfish, how many of its depth-14 blunders it marks
          games-list [games] [seconds]
                                     a games file of that many games (10000) read and listed, then the app's
                                     frames on the games list scrolled with the wheel (xdotool) for some seconds (10)
          window-game <level> <folder> [fen]
                                     save a one-player game with the computer to move into a settings folder
          memory [runs] [--app PROGRAM]
                                     resident memory of the app after a tour of every screen and theme, against the
                                     bare Raylib window's (3 runs)
          window-frames <level> <seconds> [fen] [--app PROGRAM]
                                     the app's frames on the board of such a game, resumed with a click (xdotool)
          startup [runs] [busy] [--app PROGRAM]
                                     cold starts of the app and of a bare Raylib window in turn (default
                                     15 runs; busy: threads that load the machine meanwhile; --app: an
                                     installed game, such as /usr/bin/kingside, instead of the Release build)
          strength [--plan levels|ratings|all] [--games N] [--rating-games N] [--ratings FROM-TO]
                   [--pairings LIST] [--parallel N] [--stockfish PATH] [--elo N] [--stockfish-ms N]
                   [--guard-ms N] [--move-limit N] [--openings FILE] [--out FILE] [--record FILE]
                                     rate the levels and the rating steps in games against
                                     Stockfish and each other
        """;

    /// <summary>
    /// Returns 1 for a usage error and 2 for an invalid FEN; otherwise the code is the command's
    /// own, 0 from those that finish in this class. Exceptions other than UsageException pass
    /// through to the caller.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        try
        {
            // With no arguments there is no message to give, so Fail gets null and prints the
            // usage alone. The length test has to come first, since args[0] would throw on an
            // empty array.
            return args.Length == 0 ? Fail(null) : args[0] switch
            {
                "perft" => WithDepth(args, output, RunPerft),
                "divide" => WithDepth(args, output, RunDivide),
                "perft-race" => RunPerftRace(args, output),
                "search" => RunSearch(args, output),
                "hint" => RunHint(args, output),
                "suite" => RunSuite(args, output),
                "window-game" => RunWindowGame(args, output),
                "window-frames" => RunWindowFrames(args, output),
                "startup" => RunStartup(args, output),
                "memory" => RunMemory(args, output),
                "save-cost" => RunSaveCost(args, output),
                "game-memory" => RunGameMemory(args, output),
                "pgn-read" => Done(() => PgnReading.Run(output)),
                "review" => RunReview(args, output),
                "games-list" => GamesList.Run(args.Length > 1 ? Number(args, 1, "games", 1, 1_000_000) : 10_000, args.Length > 2 ? Number(args, 2, "seconds", 1, 600) : 10, output),
                "strength" => Strength.StrengthCommand.Run(args[1..], output),
                _ => Fail($"unknown command \"{args[0]}\""),
            };
        }
        catch (UsageException e)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>
    /// Shared start of perft and divide: the depth is read from index 1, the FEN from index 2 on,
    /// and the command gets an engine already set to that position. A bad depth throws before the
    /// position is looked at.
    /// </summary>
    private static int WithDepth(string[] args, TextWriter output, Action<ChessMng, int, TextWriter> command)
    {
        var depth = Number(args, 1, "depth", 1, 20);
        if (!TryPosition(args, 2, output, out var fen))
        {
            return 2;
        }

        var engine = new ChessMng();
        engine.GameStart(fen);
        command(engine, depth, output);
        return 0;
    }

    /// <summary>
    /// The clock runs around the count alone; the engine was made and the position set up by
    /// WithDepth before it starts.
    /// </summary>
    private static void RunPerft(ChessMng engine, int depth, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var nodes = Perft.Count(engine, depth);
        clock.Stop();
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"perft depth={depth} nodes={nodes} ms={clock.ElapsedMilliseconds} nps={NodesPerSecond(nodes, clock.Elapsed)}"));
    }

    /// <summary>
    /// The total is summed from the root moves' counts, not counted separately.
    /// </summary>
    private static void RunDivide(ChessMng engine, int depth, TextWriter output)
    {
        long total = 0;
        foreach (var (move, nodes) in Perft.Divide(engine, depth))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{LongAlgebraic.Format(move)}: {nodes}"));
            total += nodes;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total: {total}"));
    }

    /// <summary>
    /// The --deep flag may stand before or after the rounds: it is noted and removed first, so that
    /// in "perft-race --deep 8" the 8 moves to index 1 and is read as the rounds.
    /// </summary>
    private static int RunPerftRace(string[] args, TextWriter output)
    {
        var deep = args.Contains("--deep");
        args = [.. args.Where(a => a != "--deep")];
        return PerftRace.Run(args.Length > 1 ? Number(args, 1, "rounds", 1, 100) : 5, deep, output);
    }

    private static int RunSearch(string[] args, TextWriter output)
    {
        var level = Number(args, 1, "level", 1, 5);
        if (!TryPosition(args, 2, output, out var fen))
        {
            return 2;
        }

        output.WriteLine(Describe(SearchRun.Run(fen, level, hint: false)));
        return 0;
    }

    /// <summary>
    /// Both arguments are optional, so the first one decides: if it is made of digits alone it is
    /// the level and the FEN starts at index 2, otherwise the FEN starts at index 1 and level 3
    /// stays. A FEN's first field contains slashes, so it is not taken for a level. "hint 9" parses
    /// as a number and is then refused by Number's range of 1 to 5.
    /// </summary>
    private static int RunHint(string[] args, TextWriter output)
    {
        var level = 3;
        var fenStart = 1;
        if (args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            level = Number(args, 1, "level", 1, 5);
            fenStart = 2;
        }

        if (!TryPosition(args, fenStart, output, out var fen))
        {
            return 2;
        }

        output.WriteLine(Describe(SearchRun.Run(fen, level, hint: true)));
        return 0;
    }

    /// <summary>
    /// Blank lines and lines starting with # are skipped. An empty list still prints a total line,
    /// with zero nodes.
    /// </summary>
    private static int RunSuite(string[] args, TextWriter output)
    {
        var level = Number(args, 1, "level", 1, 5);
        if (args.Length < 3 || !File.Exists(args[2]))
        {
            throw new UsageException(args.Length < 3 ? "suite needs a file of FEN lines" : $"no file \"{args[2]}\"");
        }

        var lines = File.ReadAllLines(args[2])
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToList();
        // The whole list is checked before the first search, so a bad line near the end stops the
        // run at once instead of after minutes of searching.
        foreach (var line in lines)
        {
            if (ChessMng.NormalizeFen(line, out var reason) is null)
            {
                output.WriteLine($"invalid fen: {reason}: {line}");
                return 2;
            }
        }

        long totalNodes = 0;
        var totalTime = TimeSpan.Zero;
        foreach (var line in lines)
        {
            // The null-forgiving mark holds because the loop above has already returned if any
            // line failed to normalize.
            var result = SearchRun.Run(ChessMng.NormalizeFen(line, out _)!, level, hint: false);
            totalNodes += result.Nodes;
            totalTime += result.Elapsed;
            output.WriteLine($"{Describe(result)} fen={line}");
        }

        // The overall speed comes from summed nodes over summed time, so long searches weigh more
        // than they would in an average of the lines' speeds.
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"total nodes={totalNodes} ms={(long)totalTime.TotalMilliseconds} nps={NodesPerSecond(totalNodes, totalTime)}"));
        return 0;
    }

    /// <summary>The program given with --app, taken out of the arguments; null without one.</summary>
    private static string? GivenApp(ref string[] args)
    {
        // The option may stand anywhere after the command. Callers must take it out before reading
        // by index: "startup 20 --app /bin/x 4" becomes "startup 20 4", with runs at 1 and busy at
        // 2.
        var at = Array.IndexOf(args, "--app");
        if (at < 0)
        {
            return null;
        }

        var app = at + 1 < args.Length ? args[at + 1] : throw new UsageException("--app needs a program");
        if (!File.Exists(app))
        {
            throw new UsageException($"no program \"{app}\"");
        }

        // The value is known to exist here, so at + 2 is at most the array's length and the second
        // range is empty when the program came last.
        args = [.. args[..at], .. args[(at + 2)..]];
        return app;
    }

    /// <summary>
    /// The busy count may be 0, which is also its default; to give it, the runs must be given
    /// before it.
    /// </summary>
    private static int RunStartup(string[] args, TextWriter output)
    {
        var app = GivenApp(ref args);
        return StartupRace.Run(
            args.Length > 1 ? Number(args, 1, "runs", 1, 200) : 15,
            args.Length > 2 ? Number(args, 2, "busy", 0, 64) : 0,
            app,
            output);
    }

    private static int RunSaveCost(string[] args, TextWriter output)
    {
        var plies = args.Length > 1 ? Number(args, 1, "plies", 0, 2000) : 80;
        output.WriteLine(SaveCost.Run(plies, 200));
        return 0;
    }

    /// <summary>
    /// The seed defaults to a fixed 7, so repeated runs start the random game from the same seed.
    /// </summary>
    private static int RunGameMemory(string[] args, TextWriter output)
    {
        var plies = args.Length > 1 ? Number(args, 1, "plies", 2, 1000) : 300;
        var seed = args.Length > 2 ? Number(args, 2, "seed", 0, int.MaxValue) : 7;
        GameMemory.Run(plies, seed, output);
        return 0;
    }

    /// <summary>
    /// The level and the folder are required and are checked before the position. The folder is
    /// made absolute, so the printed line names the full path even when a relative one was typed.
    /// </summary>
    private static int RunWindowGame(string[] args, TextWriter output)
    {
        var level = Number(args, 1, "level", 1, 5);
        if (args.Length < 3)
        {
            throw new UsageException("window-game needs a settings folder");
        }

        if (!TryPosition(args, 3, output, out var fen))
        {
            return 2;
        }

        WindowGame.Write(Path.GetFullPath(args[2]), level, fen);
        output.WriteLine($"saved a level {level} game, the computer to move, into {Path.GetFullPath(args[2])}");
        return 0;
    }

    private static int RunMemory(string[] args, TextWriter output)
    {
        var app = GivenApp(ref args);
        return WindowMemory.Run(app, args.Length > 1 ? Number(args, 1, "runs", 1, 50) : 3, output);
    }

    /// <summary>
    /// Unlike the other commands, a missing FEN means WindowFrames.MidGame and not the starting
    /// position. That is why the length is tested before TryPosition, which would otherwise
    /// overwrite fen with its own default.
    /// </summary>
    private static int RunWindowFrames(string[] args, TextWriter output)
    {
        var app = GivenApp(ref args);
        var level = Number(args, 1, "level", 1, 5);
        var seconds = Number(args, 2, "seconds", 1, 3600);
        var fen = WindowFrames.MidGame;
        if (args.Length > 3 && !TryPosition(args, 3, output, out fen))
        {
            return 2;
        }

        return WindowFrames.Run(app, level, seconds, fen, output);
    }

    /// <summary>
    /// One line of key=value pairs, formatted with the invariant culture so that the output does
    /// not change with the machine's language.
    /// </summary>
    private static string Describe(SearchRun.Result result) => string.Create(
        CultureInfo.InvariantCulture,
        $"bestmove={LongAlgebraic.Format(result.Move)} score={result.Score} depth={result.Depth} nodes={result.Nodes} ms={(long)result.Elapsed.TotalMilliseconds} nps={NodesPerSecond(result.Nodes, result.Elapsed)}");

    /// <summary>
    /// Joins everything from start on with spaces, so a FEN can be typed without quotes: its six
    /// fields arrive as six arguments. With nothing there the starting position is used. On failure
    /// the reason is printed, fen is empty and the caller must return without using it.
    /// </summary>
    private static bool TryPosition(string[] args, int start, TextWriter output, out string fen)
    {
        var text = args.Length > start ? string.Join(' ', args[start..]) : ChessMng.DefaultPos;
        var normalized = ChessMng.NormalizeFen(text, out var reason);
        fen = normalized ?? string.Empty;
        if (normalized is null)
        {
            output.WriteLine("invalid fen: " + reason);
            return false;
        }

        return true;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+3" and " 5" are refused as well as words. A
    /// missing argument, one too large for an int and one outside min to max all end in the same
    /// message, both bounds being allowed.
    /// </summary>
    private static int Number(string[] args, int index, string name, int min, int max)
    {
        if (args.Length <= index
            || !int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            || value < min || value > max)
        {
            throw new UsageException($"{name} must be a number from {min} to {max}");
        }

        return value;
    }

    /// <summary>
    /// Cuts --stockfish and its value out before the games and depth are read by index. The path is
    /// passed on without a check that the file exists, and null is passed when the option is
    /// absent.
    /// </summary>
    private static int RunReview(string[] args, TextWriter output)
    {
        var at = Array.IndexOf(args, "--stockfish");
        string? stockfish = null;
        if (at >= 0)
        {
            stockfish = at + 1 < args.Length ? args[at + 1] : throw new UsageException("--stockfish needs a program");
            args = [.. args[..at], .. args[(at + 2)..]];
        }

        return ReviewBench.Run(
            args.Length > 1 ? Number(args, 1, "games", 1, 100) : 5,
            args.Length > 2 ? Number(args, 2, "depth", 1, 12) : GameAnalysis.DeeperDepth,
            stockfish,
            output);
    }

    /// <summary>
    /// Gives a command without a result of its own the exit code 0; an exception from it passes on,
    /// so 0 means it ran to its end.
    /// </summary>
    private static int Done(Action command)
    {
        command();
        return 0;
    }

    /// <summary>
    /// Writes to the error stream, not to the output writer, so redirected results stay free of
    /// usage text.
    /// </summary>
    private static int Fail(string? message)
    {
        if (message is not null)
        {
            Console.Error.WriteLine(message);
        }

        Console.Error.WriteLine(Usage);
        return 1;
    }

    /// <summary>
    /// An elapsed time of zero gives the node count itself instead of a division by zero. Fractions
    /// are cut off: 1000 nodes in 0.3 seconds give 3333.
    /// </summary>
    internal static long NodesPerSecond(long nodes, TimeSpan elapsed) =>
        elapsed.TotalSeconds > 0 ? (long)(nodes / elapsed.TotalSeconds) : nodes;

    /// <summary>
    /// Private, so nothing outside this class can throw it; its message is shown to the user as it
    /// stands.
    /// </summary>
    private sealed class UsageException(string message) : Exception(message);
}
