using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kingside.Records;

namespace Kingside.Bench.Strength;

/// <summary>
/// Rates the levels: each against Stockfish at its weakest limited strength, and each against
/// the level above, over openings played with both colours, several games at once with an engine
/// process per seat. Prints the pairings, the levels' ratings and how they were placed.
/// </summary>
internal static class StrengthCommand
{
    public const int TopLevel = 5;

    public const string InstallHint =
        "Stockfish was not found. Install it (Debian and Ubuntu: sudo apt-get install stockfish, which puts it at /usr/games/stockfish) or give its path with --stockfish <path>.";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (StrengthOptions.Parse(args, out var problem) is not { } options)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        if (FindStockfish(options.Stockfish) is not { } stockfish)
        {
            Console.Error.WriteLine(InstallHint);
            return 2;
        }

        var kingside = Path.Combine(AppContext.BaseDirectory, "Kingside.Uci.dll");
        if (!File.Exists(kingside))
        {
            Console.Error.WriteLine($"The engine program is missing: {kingside} (build bench/Kingside.Bench, which builds src/Kingside.Uci)");
            return 2;
        }

        if (Openings.Read(options.Openings, out problem) is not { } openings)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        if (StockfishInfo.Read(stockfish) is not { } info)
        {
            Console.Error.WriteLine($"{stockfish} does not answer as a UCI engine with UCI_Elo");
            return 2;
        }

        var elo = options.StockfishElo ?? info.MinElo;
        if (elo < info.MinElo || elo > info.MaxElo)
        {
            Console.Error.WriteLine($"{info.Name} takes UCI_Elo from {info.MinElo} to {info.MaxElo}");
            return 1;
        }

        var anchor = Contender.Stockfish(elo, options.StockfishMs);
        var pairings = Pairings(anchor, options, openings.Count, output);
        var anchorText = $"{info.Name}, UCI_LimitStrength at UCI_Elo {elo} (its weakest), {options.StockfishMs} ms a move";
        output.WriteLine($"strength: {pairings.Sum(p => p.Games)} games on {options.Parallel} cores; {openings.Count} openings, each with both colours");
        output.WriteLine($"  anchor: {anchorText}; levels search to their own depth (guard {options.GuardMs} ms a move); draws by the game's rules or at {options.MoveLimit} plies");

        var clock = Stopwatch.StartNew();
        var games = Play(pairings, openings, options, new EnginePrograms(stockfish, HostProgram(), kingside), output, clock);
        clock.Stop();

        Report(pairings, games, elo, anchor.Name, anchorText, options, clock.Elapsed, output);
        return 0;
    }

    private static List<Pairing> Pairings(Contender anchor, StrengthOptions options, int openings, TextWriter output)
    {
        // Levels 2 to 5 choose without chance: one opening and colour between two of them is one game, however often played.
        var distinct = 2 * openings;
        var chainGames = Math.Min(options.Games, distinct);
        if (chainGames < options.Games)
        {
            output.WriteLine($"  level against level: {chainGames} games, as many as there are openings and colours");
        }

        var pairings = new List<Pairing>();
        for (var level = TopLevel; level >= 1; level--)
        {
            pairings.Add(new Pairing(Contender.Kingside(level, options.GuardMs), anchor, options.Games));
        }

        for (var level = TopLevel - 1; level >= 1; level--)
        {
            pairings.Add(new Pairing(Contender.Kingside(level, options.GuardMs), Contender.Kingside(level + 1, options.GuardMs), chainGames));
        }

        return pairings;
    }

    private static List<GameRecord> Play(
        List<Pairing> pairings, IReadOnlyList<IReadOnlyList<string>> openings, StrengthOptions options, EnginePrograms programs, TextWriter output, Stopwatch clock)
    {
        // Interleaved, so that every pairing has about as many games done at any time.
        var queue = new ConcurrentQueue<(int Pairing, int Game)>();
        for (var game = 0; game < pairings.Max(p => p.Games); game++)
        {
            for (var p = 0; p < pairings.Count; p++)
            {
                if (game < pairings[p].Games)
                {
                    queue.Enqueue((p, game));
                }
            }
        }

        var total = queue.Count;
        var results = new ConcurrentBag<GameRecord>();
        var every = Math.Max(1, total / 40);
        var workers = Enumerable.Range(0, options.Parallel).Select(_ => new Thread(() =>
        {
            using var seats = new SeatProcesses(programs);
            while (queue.TryDequeue(out var next))
            {
                var pairing = pairings[next.Pairing];
                var opening = next.Game / 2 % openings.Count;
                var firstIsWhite = next.Game % 2 == 0;
                var (white, black) = firstIsWhite ? (pairing.First, pairing.Second) : (pairing.Second, pairing.First);
                var started = Stopwatch.StartNew();
                var (whitePoints, reason, plies, guardHits) = MatchGame.Play(
                    seats.For(white, 0), seats.For(black, 1), openings[opening], options.MoveLimit, options.GuardMs, out var failed);
                if (failed is { } seat)
                {
                    Console.Error.WriteLine($"{pairing.Name}, opening {opening + 1}: {reason}; its process is started again");
                    seats.Drop(seat.Process);
                }

                results.Add(new GameRecord(next.Pairing, opening, firstIsWhite, firstIsWhite ? whitePoints : 1 - whitePoints, reason, plies, started.Elapsed, guardHits));
                var done = results.Count;
                if (done % every == 0 || done == total)
                {
                    lock (output)
                    {
                        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {done}/{total} games, {clock.Elapsed.TotalMinutes:F1} min"));
                    }
                }
            }
        })
        { IsBackground = true, Name = "strength games" }).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        return [.. results.OrderBy(r => r.Pairing).ThenBy(r => r.Opening).ThenBy(r => !r.FirstIsWhite)];
    }

    private static void Report(
        List<Pairing> pairings, List<GameRecord> games, int elo, string anchorName, string anchorText, StrengthOptions options, TimeSpan elapsed, TextWriter output)
    {
        var tallies = pairings.Select((p, i) => Tally.Of(games.Where(g => g.Pairing == i))).ToList();
        output.WriteLine();
        output.WriteLine("pairing                         games    +    =    -   score   Elo diff   ±95%");
        for (var i = 0; i < pairings.Count; i++)
        {
            var t = tallies[i];
            var estimate = EloEstimate.Of(t);
            var difference = estimate is { } e ? string.Create(CultureInfo.InvariantCulture, $"{e.Difference,8:F0}   {e.Error95,4:F0}") : (t.Points <= 0 ? "    none" : "     all");
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{pairings[i].Name,-30} {t.Games,6} {t.Wins,4} {t.Draws,4} {t.Losses,4}  {100 * t.Score,5:F1}%  {difference}"));
        }

        var againstAnchor = new Dictionary<int, Tally>();
        var againstAbove = new Dictionary<int, Tally>();
        for (var i = 0; i < pairings.Count; i++)
        {
            (pairings[i].Second.IsStockfish ? againstAnchor : againstAbove)[pairings[i].First.Level] = tallies[i];
        }

        var placements = Placement.All(TopLevel, elo, anchorName, againstAnchor, againstAbove);
        output.WriteLine();
        output.WriteLine("level     Elo   ±95%   games   placed by");
        foreach (var p in placements)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{p.Level,5} {p.Elo,7:F0} {p.Error95,6:F0} {p.Games,7}   {p.AnchoredBy}"));
        }

        foreach (var missing in Enumerable.Range(1, TopLevel).Where(l => placements.All(p => p.Level != l)))
        {
            output.WriteLine($"{missing,5}   not placed: it won or lost every game against both its opponents");
        }

        output.WriteLine();
        output.WriteLine($"How: {anchorName} counts as {elo}. Each level is placed by its games against it, or, through its games");
        output.WriteLine("against the next level up once that is placed, with that level's error added in, whichever gives the");
        output.WriteLine("narrower interval; games counts every game its rating rests on, those of the chain above included.");
        output.WriteLine("Errors are 95 % intervals of the score carried through the Elo curve; draws count half.");
        var reasons = games.GroupBy(g => g.Reason).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}");
        output.WriteLine($"Endings: {string.Join(", ", reasons)}.");
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Moves that reached the {options.GuardMs} ms guard: {games.Sum(g => g.GuardHits)}. Mean game {games.Average(g => g.Duration.TotalSeconds):F1} s, {games.Average(g => g.Plies):F0} plies; the run took {elapsed.TotalMinutes:F1} min."));

        if (options.Out is { } file)
        {
            var table = new StrengthTable(anchorText, [.. placements.Select(p => new LevelStrength(p.Level, (int)Math.Round(p.Elo), (int)Math.Round(p.Error95), p.Games, p.AnchoredBy))]);
            File.WriteAllText(file, table.ToJson());
            output.WriteLine($"Wrote {file}.");
        }

        if (options.Record is { } record)
        {
            var text = new StringBuilder("pairing,opening,first_white,first_points,reason,plies,seconds\n");
            foreach (var g in games)
            {
                text.Append(CultureInfo.InvariantCulture, $"{pairings[g.Pairing].Name},{g.Opening + 1},{g.FirstIsWhite},{g.FirstPoints},{g.Reason},{g.Plies},{g.Duration.TotalSeconds:F2}\n");
            }

            File.WriteAllText(record, text.ToString());
            output.WriteLine($"Wrote {record}.");
        }
    }

    public static string? FindStockfish(string? given)
    {
        if (given is not null)
        {
            return File.Exists(given) ? given : null;
        }

        var folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator).Append("/usr/games");
        var names = OperatingSystem.IsWindows() ? new[] { "stockfish.exe" } : ["stockfish"];
        return folders.SelectMany(f => names.Select(n => Path.Combine(f, n))).FirstOrDefault(File.Exists);
    }

    /// <summary>The dotnet host that runs the bench, to run the engine program the same way.</summary>
    private static string HostProgram() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
