/*
 * Runs a rating match from arguments to report. Run checks the options, programs, openings and Elo
 * range, then has Pairings or NamedPairings decide who meets whom. Play puts every game in one
 * queue that worker threads empty, each with engine processes of its own, and returns sorted
 * records. Report tallies those records by their index into the pairing list, so that list must
 * keep its order from Play to Report. It then fits ratings around the fixed Stockfish settings
 * and, if asked, has Write merge them into a saved table.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kingside.Records;

namespace Kingside.Bench.Strength;

/// <summary>
/// Rates the levels and the rating steps in games against Stockfish at limited strength and
/// against each other, over openings played with both colours, several games at once with an
/// engine process per seat. Prints the pairings, the ratings that fit them and what placed each.
/// </summary>
internal static class StrengthCommand
{
    /// <summary>
    /// Pairings counts down from this level and Named refuses a higher one, so both follow when it
    /// changes.
    /// </summary>
    public const int TopLevel = 5;

    public const string InstallHint =
        "Stockfish was not found. Install it (Debian and Ubuntu: sudo apt-get install stockfish, which puts it at /usr/games/stockfish) or give its path with --stockfish <path>.";

    /// <summary>
    /// Returns 0 after a report, 1 for arguments that cannot be used and 2 when a program or the
    /// openings cannot be used. Every check comes before Play, so a bad setting costs no games.
    /// </summary>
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

        // The engine is looked for beside the bench's own binaries, and SeatProcesses hands this
        // path to the dotnet host as its argument.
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

        // Without --elo the anchor is the weakest setting the engine reports. A given value also
        // replaces that minimum in Pairings, where it decides which rating steps meet Stockfish at
        // their own rating.
        var elo = options.StockfishElo ?? info.MinElo;
        if (elo < info.MinElo || elo > info.MaxElo)
        {
            Console.Error.WriteLine($"{info.Name} takes UCI_Elo from {info.MinElo} to {info.MaxElo}");
            return 1;
        }

        if (Pairings(elo, options, openings.Count, output, out problem) is not { } pairings)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // The check above covers only the anchor. Rating steps and named pairings bring Stockfish
        // settings of their own: "s9000" gets through Named, which does not know the engine's
        // range, and is stopped here.
        if (pairings.SelectMany(p => new[] { p.First, p.Second }).FirstOrDefault(c => c.IsStockfish && (c.Elo < info.MinElo || c.Elo > info.MaxElo)) is { } outside)
        {
            Console.Error.WriteLine($"{outside.Name}: {info.Name} takes UCI_Elo from {info.MinElo} to {info.MaxElo}");
            return 1;
        }

        // The same text goes to the console and into the saved table, where it tells what the
        // ratings were measured against.
        var anchorText = $"{info.Name}, UCI_LimitStrength at UCI_Elo {elo} (its weakest) and up, {options.StockfishMs} ms a move";
        output.WriteLine($"strength: {pairings.Sum(p => p.Games)} games on {options.Parallel} cores; {openings.Count} openings, each with both colours");
        output.WriteLine($"  anchor: {anchorText}; levels search to their own depth (guard {options.GuardMs} ms a move); draws by the game's rules or at {options.MoveLimit} plies");

        // The clock starts after the checks, so the progress lines and the run time in the report
        // count play only.
        var clock = Stopwatch.StartNew();
        var games = Play(pairings, openings, options, new EnginePrograms(stockfish, HostProgram(), kingside), output, clock);
        clock.Stop();

        Report(pairings, games, anchorText, options, clock.Elapsed, output);
        return 0;
    }

    /// <summary>
    /// Null comes only from NamedPairings, with the problem set. Named pairings replace the plan
    /// altogether, so --plan and the rating range add nothing to them.
    /// </summary>
    private static List<Pairing>? Pairings(int stockfishMin, StrengthOptions options, int openings, TextWriter output, out string problem)
    {
        problem = string.Empty;
        if (options.Pairings is { } named)
        {
            return NamedPairings(named, options, out problem);
        }

        var pairings = new List<Pairing>();
        if (options.Plan is "levels" or "all")
        {
            // Levels 2 to 5 choose without chance: one opening and colour between two of them is one game, however often played.
            var distinct = 2 * openings;
            // With 50 openings there are 100 distinct games, so a wish for 400 is cut to 100 here.
            // Repeats would add no information yet narrow the error. The pairings against
            // Stockfish below keep the full number.
            var chainGames = Math.Min(options.Games, distinct);
            if (chainGames < options.Games)
            {
                output.WriteLine($"  level against level: {chainGames} games, as many as there are openings and colours");
            }

            var anchor = Contender.Stockfish(stockfishMin, options.StockfishMs);
            // Meeting the anchor ties each level directly to a known rating.
            for (var level = TopLevel; level >= 1; level--)
            {
                pairings.Add(new Pairing(Level(level, options), anchor, options.Games));
            }

            // Neighbouring levels meet as well, which gives the fit a second path to a level whose
            // score against Stockfish is all or nothing. The top level has no neighbour above, so
            // the loop starts one below it.
            for (var level = TopLevel - 1; level >= 1; level--)
            {
                pairings.Add(new Pairing(Level(level, options), Level(level + 1, options), chainGames));
            }
        }

        if (options.Plan is "ratings" or "all")
        {
            pairings.AddRange(RatingPairings(stockfishMin, options));
        }

        return pairings;
    }

    /// <summary>
    /// The rating steps' pairings. From Stockfish's weakest setting up a step meets Stockfish at
    /// its own rating; below it a step meets the
    /// next two steps up, and the levels within reach (level 3 from 700, levels 1 and 2 up to 600); the
    /// four steps below it meet that weakest setting too.
    /// </summary>
    private static List<Pairing> RatingPairings(int stockfishMin, StrengthOptions options)
    {
        // The full list is kept beside the chosen steps because opponents are looked up in it.
        // With --ratings 600-800, step 800 still meets the steps above it although they are not
        // measured themselves.
        var steps = Kingside.Ai.RatingProfile.Ratings.ToList();
        var chosen = steps.Where(r => r >= options.MinRating && r <= options.MaxRating).ToList();
        var games = options.RatingGames;
        var pairings = new List<Pairing>();
        foreach (var rating in chosen)
        {
            var step = Rated(rating, options);
            // A step within Stockfish's range gets this one pairing, and the continue skips all
            // the weaker opponents below.
            if (rating >= stockfishMin)
            {
                pairings.Add(new Pairing(step, Contender.Stockfish(rating, options.StockfishMs), games));
                continue;
            }

            // Only steps near the weakest setting meet it, since a far weaker one would score next
            // to nothing. With a weakest setting of 1350, a step at 950 is the lowest that could
            // qualify.
            if (rating >= stockfishMin - 400)
            {
                pairings.Add(new Pairing(step, Contender.Stockfish(stockfishMin, options.StockfishMs), games));
            }

            // The links upward chain the low steps to those that meet Stockfish. The filter drops
            // ratings that are not steps, such as those past the top of the list.
            foreach (var above in new[] { rating + Kingside.Ai.RatingProfile.Step, rating + (2 * Kingside.Ai.RatingProfile.Step) }.Where(steps.Contains))
            {
                pairings.Add(new Pairing(step, Rated(above, options), games));
            }

            // Both ends count, and a step from 1300 down gets here only if it lies below
            // Stockfish's weakest setting.
            if (rating is >= 700 and <= 1300)
            {
                pairings.Add(new Pairing(step, Level(3, options), games));
            }

            if (rating <= 600)
            {
                pairings.Add(new Pairing(step, Level(1, options), games));
                pairings.Add(new Pairing(step, Level(2, options), games));
            }
        }

        return pairings;
    }

    /// <summary>
    /// Pairings as "first-second:games" joined by commas, each side "level N", "rating N" or
    /// "Stockfish N" (or l, r, s and the number), or "level N/MS" for a level at MS ms a move.
    /// </summary>
    private static List<Pairing>? NamedPairings(string text, StrengthOptions options, out string problem)
    {
        problem = string.Empty;
        var pairings = new List<Pairing>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Anything but one colon followed by a positive even number leaves games at 0, which
            // the next test refuses. "r600-l1:100" gives the sides "r600-l1" and 100 games, while
            // "r600-l1:101" gives 0. The number must be even so that each opening is played with
            // both colours.
            var (sides, games) = part.Split(':') is [var s, var g] && int.TryParse(g, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && n % 2 == 0
                ? (s, n) : (part, 0);
            var names = sides.Split('-', StringSplitOptions.TrimEntries);
            // One bad part refuses the whole text, so a run never starts with only some of the
            // pairings asked for.
            if (games == 0 || names.Length != 2 || Named(names[0], options) is not { } first || Named(names[1], options) is not { } second)
            {
                problem = $"--pairings: \"{part}\" is not \"first-second:games\" with sides such as level 3, rating 800 or Stockfish 1400 and an even number of games";
                return null;
            }

            pairings.Add(new Pairing(first, second, games));
        }

        return pairings;
    }

    /// <summary>
    /// Turns one side's name into a contender, or null if it names none. Spaces and case do not
    /// matter, so "Level 3" and "l3" are the same.
    /// </summary>
    private static Contender? Named(string name, StrengthOptions options)
    {
        var compact = name.Replace(" ", string.Empty, StringComparison.Ordinal).ToLowerInvariant();
        // "level 3/200" splits into "level3" and "200", and the first half goes through this
        // method again. The test on Level lets only levels take a time: "r600/200" falls through
        // and fails below, as "600/200" is not a number.
        if (compact.Split('/') is [var level, var ms] && Named(level, options) is { Level: > 0 } timed
            && int.TryParse(ms, NumberStyles.None, CultureInfo.InvariantCulture, out var moveMs) && moveMs > 0)
        {
            return Contender.KingsideTimed(timed.Level, moveMs);
        }

        // TrimStart removes any leading run of these letters, not whole words, so "l3" and
        // "level3" both leave "3". The first letter alone then decides the kind. An empty name
        // fails to parse here, so compact[0] below always exists.
        var digits = compact.TrimStart("levelratingstockfish".ToCharArray());
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return null;
        }

        return compact[0] switch
        {
            'l' when number is >= 1 and <= TopLevel => Level(number, options),
            'r' when Kingside.Ai.RatingProfile.Ratings.Contains(number) => Rated(number, options),
            's' => Contender.Stockfish(number, options.StockfishMs),
            _ => null,
        };
    }

    /// <summary>
    /// Levels are given the guard time, rating steps the time Stockfish gets. Changing
    /// --stockfish-ms therefore affects the steps as well.
    /// </summary>
    private static Contender Level(int level, StrengthOptions options) => Contender.Kingside(level, options.GuardMs);

    private static Contender Rated(int rating, StrengthOptions options) => Contender.Rated(rating, options.StockfishMs);

    /// <summary>
    /// Plays all games on options.Parallel threads and returns once the last has ended. The queue
    /// is full before any thread starts, so a failed TryDequeue means there is no work left.
    /// </summary>
    private static List<GameRecord> Play(
        List<Pairing> pairings, IReadOnlyList<IReadOnlyList<string>> openings, StrengthOptions options, EnginePrograms programs, TextWriter output, Stopwatch clock)
    {
        // Interleaved, so that every pairing has about as many games done at any time.
        var queue = new ConcurrentQueue<(int Pairing, int Game)>();
        // With pairings of 400 and 100 games, the first 100 rounds queue one game of each and the
        // other 300 rounds only the first pairing's.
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
        // About forty progress lines in a long run: 2000 games give one every 50. The minimum of 1
        // keeps the remainder below from dividing by zero when there are fewer than 40 games.
        var every = Math.Max(1, total / 40);
        var workers = Enumerable.Range(0, options.Parallel).Select(_ => new Thread(() =>
        {
            // Made inside the thread, so no two workers talk to the same engine process, and
            // disposed when the worker runs out of games.
            using var seats = new SeatProcesses(programs);
            while (queue.TryDequeue(out var next))
            {
                var pairing = pairings[next.Pairing];
                // Two games in a row share an opening with colours swapped. With 50 openings,
                // games 0 and 1 use opening 0, games 2 and 3 opening 1, and game 100 begins again
                // at opening 0.
                var opening = next.Game / 2 % openings.Count;
                var firstIsWhite = next.Game % 2 == 0;
                var (white, black) = firstIsWhite ? (pairing.First, pairing.Second) : (pairing.Second, pairing.First);
                var started = Stopwatch.StartNew();
                var (whitePoints, reason, plies, guardHits) = MatchGame.Play(
                    seats.For(white, 0), seats.For(black, 1), openings[opening], options.MoveLimit, options.GuardMs, out var failed);
                // The failed game still counts with the points and reason that MatchGame gave it.
                // Dropping the process makes the next call of For start a new one.
                if (failed is { } seat)
                {
                    Console.Error.WriteLine($"{pairing.Name}, opening {opening + 1}: {reason}; its process is started again");
                    seats.Drop(seat.Process);
                }

                // Points are turned to the first contender's side, as Tally expects: a win for
                // White is 1 when the first had White and 0 when the second had it. A draw stays
                // 0.5.
                results.Add(new GameRecord(next.Pairing, opening, firstIsWhite, firstIsWhite ? whitePoints : 1 - whitePoints, reason, plies, started.Elapsed, guardHits));
                var done = results.Count;
                if (done % every == 0 || done == total)
                {
                    // The workers share one writer, so the lock keeps their lines from mixing.
                    lock (output)
                    {
                        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {done}/{total} games, {clock.Elapsed.TotalMinutes:F1} min"));
                    }
                }
            }
        })
        { IsBackground = true, Name = "strength games" }).ToList();
        workers.ForEach(w => w.Start());
        // Joining every thread before the results are read means that no game is still being
        // added.
        workers.ForEach(w => w.Join());
        // The bag keeps no useful order, as games end in any sequence. False sorts before true, so
        // the game in which the first contender had White comes first.
        return [.. results.OrderBy(r => r.Pairing).ThenBy(r => r.Opening).ThenBy(r => !r.FirstIsWhite)];
    }

    private static void Report(List<Pairing> pairings, List<GameRecord> games, string anchorText, StrengthOptions options, TimeSpan elapsed, TextWriter output)
    {
        // A tally has the same index as its pairing, and the loops below rely on that.
        var tallies = pairings.Select((p, i) => Tally.Of(games.Where(g => g.Pairing == i))).ToList();
        output.WriteLine();
        output.WriteLine("pairing                         games    +    =    -   score   Elo diff   ±95%");
        for (var i = 0; i < pairings.Count; i++)
        {
            var t = tallies[i];
            var estimate = EloEstimate.Of(t);
            // Without an estimate there is no finite difference to print, so a side with no points
            // shows "none" and otherwise "all".
            var difference = estimate is { } e ? string.Create(CultureInfo.InvariantCulture, $"{e.Difference,8:F0}   {e.Error95,4:F0}") : (t.Points <= 0 ? "    none" : "     all");
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{pairings[i].Name,-30} {t.Games,6} {t.Wins,4} {t.Draws,4} {t.Losses,4}  {100 * t.Score,5:F1}%  {difference}"));
        }

        // Pairings of the same two sides, in either order, count as one.
        var joined = pairings.Select((p, i) => (p.First.Name, p.Second.Name, tallies[i])).ToList();
        // These are the fixed points of the fit, keyed by name. DistinctBy is needed because one
        // setting often occurs in several pairings, and ToDictionary throws on a repeated key.
        var anchors = pairings.SelectMany(p => new[] { p.First, p.Second }).Where(c => c.IsStockfish).DistinctBy(c => c.Name).ToDictionary(c => c.Name, c => (double)c.Elo);
        var fitted = RatingFit.Fit(joined, anchors).ToDictionary(r => r.Player);
        // Levels come first, since false sorts before true, and the rating steps follow by rating.
        // A Level of 0 marks a step.
        var contenders = pairings.SelectMany(p => new[] { p.First, p.Second }).Where(c => !c.IsStockfish).DistinctBy(c => c.Name)
            .OrderBy(c => c.Level == 0).ThenBy(c => c.Level).ThenBy(c => c.Rating).ToList();

        output.WriteLine();
        output.WriteLine("player         Elo   ±95%   games   off label   placed by");
        foreach (var c in contenders)
        {
            if (!fitted.TryGetValue(c.Name, out var r))
            {
                output.WriteLine($"{c.Name,-12}   not placed: it won or lost every game on every path to Stockfish");
                continue;
            }

            // Only rating steps carry a label to compare with: a step of 800 fitted at 830 shows
            // +30. Levels get blanks to keep the columns in line.
            var off = c.Rating > 0 ? string.Create(CultureInfo.InvariantCulture, $"{r.Elo - c.Rating,+6:+0;-0}") : "      ";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c.Name,-12} {r.Elo,5:F0} {r.Error95,6:F0} {r.Games,7}   {off}      {PlacedBy(c.Name, joined)}"));
        }

        output.WriteLine();
        output.WriteLine("How: each Stockfish setting counts as its UCI_Elo. The ratings are those that explain every pairing's");
        output.WriteLine("score best under the Elo curve, draws counting half; games counts the games of a player's own pairings.");
        output.WriteLine("Errors are 95 % intervals carried through the whole network of pairings, with each pairing's spread of points.");
        var reasons = games.GroupBy(g => g.Reason).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}");
        output.WriteLine($"Endings: {string.Join(", ", reasons)}.");
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Moves that reached the {options.GuardMs} ms guard: {games.Sum(g => g.GuardHits)}. Mean game {games.Average(g => g.Duration.TotalSeconds):F1} s, {games.Average(g => g.Plies):F0} plies; the run took {elapsed.TotalMinutes:F1} min."));

        if (options.Out is { } file)
        {
            // A run of the steps alone places the levels only roughly, through the steps: their entries stay.
            var written = options.Plan == "ratings" && options.Pairings is null ? contenders.Where(c => c.Level == 0).ToList() : contenders;
            Write(file, anchorText, written, fitted, joined);
            output.WriteLine($"Wrote {file}.");
        }

        if (options.Record is { } record)
        {
            var text = new StringBuilder("pairing,opening,first_white,first_points,reason,plies,seconds\n");
            foreach (var g in games)
            {
                // Openings are numbered from 1, as in the error messages. The invariant culture
                // keeps a decimal comma from splitting a number into two columns.
                text.Append(CultureInfo.InvariantCulture, $"{pairings[g.Pairing].Name},{g.Opening + 1},{g.FirstIsWhite},{g.FirstPoints},{g.Reason},{g.Plies},{g.Duration.TotalSeconds:F2}\n");
            }

            File.WriteAllText(record, text.ToString());
            output.WriteLine($"Wrote {record}.");
        }
    }

    /// <summary>The table with what this run placed; the entries of an earlier table that this run did not measure stay.</summary>
    private static void Write(string file, string anchorText, List<Contender> contenders, Dictionary<string, RatingFit.Result> fitted, List<(string, string, Tally)> joined)
    {
        // The earlier table is read first and then overlaid, so measuring a few steps does not
        // lose the others. A contender the fit could not place is skipped and keeps its earlier
        // entry. The anchor text is always this run's.
        var earlier = File.Exists(file) ? StrengthTable.FromJson(File.ReadAllText(file)) : null;
        var levels = (earlier?.Levels ?? []).ToDictionary(l => l.Level);
        var ratings = (earlier?.Ratings ?? []).ToDictionary(r => r.Rating);
        foreach (var c in contenders.Where(c => fitted.ContainsKey(c.Name)))
        {
            var r = fitted[c.Name];
            var (elo, error, by) = ((int)Math.Round(r.Elo), (int)Math.Round(r.Error95), PlacedBy(c.Name, joined));
            if (c.Level > 0)
            {
                levels[c.Level] = new LevelStrength(c.Level, elo, error, r.Games, by);
            }
            else
            {
                ratings[c.Rating] = new RatingStrength(c.Rating, elo, error, r.Games, by);
            }
        }

        // Sorting gives the file the same order whichever entries were added or replaced.
        var table = new StrengthTable(anchorText, [.. levels.Values.OrderBy(l => l.Level)]) { Ratings = [.. ratings.Values.OrderBy(r => r.Rating)] };
        File.WriteAllText(file, table.ToJson());
    }

    /// <summary>A player's opponents with the games against each, as "Stockfish 1350 (800), level 3 (200)".</summary>
    private static string PlacedBy(string player, List<(string First, string Second, Tally Tally)> joined) => string.Join(", ", joined
        .Where(j => j.First == player || j.Second == player)
        .GroupBy(j => j.First == player ? j.Second : j.First)
        .Select(g => $"{g.Key} ({g.Sum(j => j.Tally.Games)})"));

    /// <summary>
    /// A given path is used or refused, never replaced by another copy found elsewhere. Otherwise
    /// the first match in PATH order wins.
    /// </summary>
    public static string? FindStockfish(string? given)
    {
        if (given is not null)
        {
            return File.Exists(given) ? given : null;
        }

        // /usr/games comes last because the Debian package installs there and PATH may not include
        // it.
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator).Append("/usr/games");
        var names = OperatingSystem.IsWindows() ? new[] { "stockfish.exe" } : ["stockfish"];
        return folders.SelectMany(f => names.Select(n => Path.Combine(f, n))).FirstOrDefault(File.Exists);
    }

    /// <summary>The dotnet host that runs the bench, to run the engine program the same way.</summary>
    private static string HostProgram() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
