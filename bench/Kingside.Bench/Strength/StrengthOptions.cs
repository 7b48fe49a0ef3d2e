/*
 * Turns the strength command's arguments into an immutable set of settings. Parse begins with the
 * defaults and reads the arguments as pairs of name and value, replacing the record with a changed
 * copy for each pair, and stops at the first it refuses. Limits that depend on the engine or on
 * files are left to StrengthCommand.Run.
 */
using System.Globalization;

namespace Kingside.Bench.Strength;

/// <summary>The strength command's options, with their defaults.</summary>
internal sealed record StrengthOptions
{
    /// <summary>
    /// Games of each level against the anchor. Between two levels this is an upper limit, cut to
    /// the number of distinct games.
    /// </summary>
    public int Games { get; init; } = 400;

    /// <summary>Games of each pairing of a rating step.</summary>
    public int RatingGames { get; init; } = 200;

    /// <summary>What is measured: "levels", "ratings" or "all".</summary>
    public string Plan { get; init; } = "all";

    /// <summary>Pairings named instead of a plan's, as "rating 600-level 1:100,rating 700-Stockfish 1350:50" ("r600-l1:100" for short).</summary>
    public string? Pairings { get; init; }

    /// <summary>The rating steps measured, from and to.</summary>
    public int MinRating { get; init; } = int.MinValue;

    /// <summary>
    /// Both ends are included, and the defaults let every step through.
    /// </summary>
    public int MaxRating { get; init; } = int.MaxValue;

    /// <summary>
    /// The number of worker threads, each with engine processes of its own.
    /// </summary>
    public int Parallel { get; init; } = Environment.ProcessorCount;

    public string? Stockfish { get; init; }

    /// <summary>
    /// Null means the weakest setting the engine reports.
    /// </summary>
    public int? StockfishElo { get; init; }

    /// <summary>
    /// Milliseconds a move for Stockfish, and for the rating steps too.
    /// </summary>
    public int StockfishMs { get; init; } = 50;

    public int GuardMs { get; init; } = 5000;

    public int MoveLimit { get; init; } = 300;

    public string Openings { get; init; } = Path.Combine(AppContext.BaseDirectory, "openings.txt");

    public string? Out { get; init; }

    public string? Record { get; init; }

    /// <summary>The options of the arguments after the command's name; null with the reason for arguments it does not take.</summary>
    public static StrengthOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        var options = new StrengthOptions();
        problem = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            // Every option takes a value, so a name at the end of the list is refused before it is
            // looked at.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            if (value is null)
            {
                problem = $"{args[i]} needs a value";
                return null;
            }

            // Null for anything but plain digits above zero: "0", "-5" and a number too large for
            // an int all fail.
            int? number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
            // A known option whose value fails its condition falls through to null like an unknown
            // one. "--ratings 600-900" gives 600 and 900, while "-100-500" splits into three parts
            // and is refused.
            StrengthOptions? next = args[i] switch
            {
                "--games" when number is { } g && g % 2 == 0 => options with { Games = g },
                "--rating-games" when number is { } g && g % 2 == 0 => options with { RatingGames = g },
                "--plan" when value is "levels" or "ratings" or "all" => options with { Plan = value },
                "--pairings" => options with { Pairings = value },
                "--ratings" when value.Split('-') is [var from, var to] && int.TryParse(from, out var low) && int.TryParse(to, out var high)
                    => options with { MinRating = low, MaxRating = high },
                "--parallel" when number is { } p => options with { Parallel = p },
                "--stockfish" => options with { Stockfish = value },
                "--elo" when number is { } e => options with { StockfishElo = e },
                "--stockfish-ms" when number is { } s => options with { StockfishMs = s },
                "--guard-ms" when number is { } m => options with { GuardMs = m },
                "--move-limit" when number is { } l => options with { MoveLimit = l },
                "--openings" => options with { Openings = value },
                "--out" => options with { Out = value },
                "--record" => options with { Record = value },
                _ => null,
            };
            if (next is null)
            {
                problem = args[i] is "--games" or "--rating-games" ? $"{args[i]} needs an even number of games" : $"\"{args[i]} {value}\" is not an option of strength";
                return null;
            }

            // An option given twice keeps its last value.
            options = next;
            // Skips the value, and the loop's own step then reaches the next name.
            i++;
        }

        return options;
    }
}
