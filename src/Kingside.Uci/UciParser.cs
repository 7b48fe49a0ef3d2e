/*
 * Splits a line at white space, finds the first command word and gives the words after it to the
 * reader for that command: Alone, Position, Go or SetOption. The result is a UciCommand record;
 * nothing is run here and no state is kept between lines. Unusable input is reported in the
 * result: left-out words become Notes on a command that still stands, an unreadable position
 * becomes RefusedPosition, and a bad option or unknown line becomes Ignored. Go feeds its numbers
 * one at a time through With, which builds up the GoLimits.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kingside.Ai;
using Kingside.Rules;

namespace Kingside.Uci;

/// <summary>Reads one line of the protocol into a command; a line it cannot use becomes <see cref="UciCommand.Ignored"/> with the reason.</summary>
internal static partial class UciParser
{
    /// <summary>
    /// Marks where the next parameter starts when Go skips a bad value or a list of moves. Each
    /// word Go has a case for must be here, or it would be swallowed as part of the parameter
    /// before it.
    /// </summary>
    private static readonly string[] GoWords =
        ["depth", "movetime", "wtime", "btime", "winc", "binc", "movestogo", "infinite", "ponder", "nodes", "mate", "searchmoves"];

    /// <summary>
    /// Matching is case-sensitive. A word added here also needs its own arm in Parse, whose last
    /// arm takes whatever is left as setoption.
    /// </summary>
    private static readonly string[] CommandWords = ["uci", "isready", "ucinewgame", "stop", "quit", "position", "go", "setoption"];

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpaceRuns();

    public static UciCommand Parse(string line)
    {
        // Trimming first keeps empty words off both ends; a blank line then splits into a single
        // empty word, which the next test catches.
        var words = WhiteSpaceRuns().Split(line.Trim());
        if (words is [""])
        {
            return new UciCommand.Ignored(string.Empty);
        }

        // Words before the first command word are skipped, as the protocol asks.
        var at = Array.FindIndex(words, CommandWords.Contains);
        if (at < 0)
        {
            return new UciCommand.Ignored($"unknown command \"{Quote(words[0])}\"");
        }

        var word = words[at];
        var rest = words.AsSpan(at + 1);
        var command = word switch
        {
            "uci" => Alone(rest, word, new UciCommand.Identify()),
            "isready" => Alone(rest, word, new UciCommand.IsReady()),
            "ucinewgame" => Alone(rest, word, new UciCommand.NewGame()),
            "stop" => Alone(rest, word, new UciCommand.Stop()),
            "quit" => Alone(rest, word, new UciCommand.Quit()),
            "position" => Position(rest),
            "go" => Go(rest),
            _ => SetOption(rest),
        };
        // The copy keeps the command's own record type. For "xyz go depth 0" the note on "xyz"
        // comes first, then Go's note on the depth.
        return at == 0 ? command : command with { Notes = [SkippedWords(words.AsSpan(0, at)), .. command.Notes] };
    }

    /// <summary>A short printable excerpt of a word of the input, for a reason.</summary>
    public static string Quote(string word) => FenExcerpt.Of(word);

    /// <summary>The command; words after it, which it does not take, are left out with a note.</summary>
    private static UciCommand Alone(ReadOnlySpan<string> rest, string word, UciCommand command) =>
        rest.IsEmpty ? command : command with { Notes = [$"{word} takes nothing after it: \"{Quote(string.Join(' ', rest.ToArray()))}\" left out"] };

    private static string SkippedWords(ReadOnlySpan<string> words) =>
        $"\"{Quote(string.Join(' ', words.ToArray()))}\" before the command is not understood; left out";

    /// <summary>
    /// The FEN and the moves are passed on as text, unchecked. "position fen moves e2e4" is
    /// refused, because the setup before "moves" is then only "fen".
    /// </summary>
    private static UciCommand Position(ReadOnlySpan<string> rest)
    {
        var movesAt = rest.IndexOf("moves");
        var setup = movesAt < 0 ? rest : rest[..movesAt];
        string[] moves = movesAt < 0 ? [] : rest[(movesAt + 1)..].ToArray();
        return setup switch
        {
            ["startpos"] => new UciCommand.SetPosition(null, moves),
            ["fen"] => new UciCommand.RefusedPosition("position fen needs a FEN"),
            ["fen", ..] => new UciCommand.SetPosition(string.Join(' ', setup[1..].ToArray()), moves),
            ["startpos", var extra, ..] => new UciCommand.RefusedPosition($"position startpos: \"{Quote(extra)}\" where \"moves\" or the end belongs"),
            _ => new UciCommand.RefusedPosition("position needs startpos or fen"),
        };
    }

    private static UciCommand.Go Go(ReadOnlySpan<string> rest)
    {
        var limits = new GoLimits();
        var dropped = new List<string>();
        for (var i = 0; i < rest.Length; i++)
        {
            var word = rest[i];
            switch (word)
            {
                case "infinite":
                    limits = limits with { Infinite = true };
                    break;
                case "ponder":
                    dropped.Add("go ponder: this engine does not ponder, so it searches now");
                    break;
                case "searchmoves":
                    // Stops on the last move, so the for loop's own step lands on the next
                    // parameter: in "searchmoves e2e4 d2d4 depth 6" the depth is still read.
                    while (i + 1 < rest.Length && !GoWords.Contains(rest[i + 1]))
                    {
                        i++;
                    }

                    dropped.Add("go searchmoves is not supported; every move is searched");
                    break;
                case "depth" or "movetime" or "wtime" or "btime" or "winc" or "binc" or "movestogo" or "nodes" or "mate":
                    var value = i + 1 < rest.Length ? ReadNumber(rest[i + 1]) : null;
                    // In "go depth x wtime 5000" the "x" is skipped with one note. In "go depth
                    // wtime 5000" nothing is skipped, so the clock is still read.
                    if (value is null)
                    {
                        // A word that is no parameter of its own is taken as the bad value.
                        if (i + 1 < rest.Length && !GoWords.Contains(rest[i + 1]))
                        {
                            i++;
                        }

                        dropped.Add($"go {word} needs a whole number; left out");
                        break;
                    }

                    // Steps over the number even when With turns the parameter down, so it is not
                    // reported again as an unknown word.
                    i++;
                    limits = With(limits, word, value.Value, dropped);
                    break;
                default:
                    dropped.Add($"go: \"{Quote(word)}\" is not a go parameter; left out");
                    break;
            }
        }

        return new UciCommand.Go(limits) { Notes = dropped };
    }

    /// <summary>
    /// Returns the limits with one value set, or unchanged with a note added to dropped. A repeated
    /// parameter overwrites the earlier one.
    /// </summary>
    private static GoLimits With(GoLimits limits, string word, long value, List<string> dropped)
    {
        // A depth, movetime or movestogo below 1 fails its guard and falls to the default case.
        // TimeBudget.For divides the clock by MovesToGo, so a zero must not get through.
        var positive = value >= 1;
        switch (word)
        {
            case "depth" when positive:
                // Capped before the cast, which could otherwise wrap: 3000000000 becomes
                // 2147483647.
                return limits with { Depth = (int)Math.Min(value, int.MaxValue) };
            case "movetime" when positive:
                return limits with { MoveTime = value };
            case "movestogo" when positive:
                return limits with { MovesToGo = (int)Math.Min(value, int.MaxValue) };
            case "wtime":
                // A negative clock becomes 0, not null, so it still counts as a time limit:
                // TimeBudget.For then gives its 1 ms minimum instead of no limit.
                return limits with { WhiteTime = Math.Max(0, value) };
            case "btime":
                return limits with { BlackTime = Math.Max(0, value) };
            case "winc":
                return limits with { WhiteIncrement = Math.Max(0, value) };
            case "binc":
                return limits with { BlackIncrement = Math.Max(0, value) };
            case "nodes" or "mate":
                dropped.Add($"go {word} is not supported; left out");
                return limits;
            default:
                dropped.Add($"go {word} must be 1 or more; left out");
                return limits;
        }
    }

    /// <summary>
    /// Takes digits with an optional sign; "1.5", "1,000" and numbers too large for a long give
    /// null.
    /// </summary>
    private static long? ReadNumber(string word) =>
        long.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static UciCommand SetOption(ReadOnlySpan<string> rest)
    {
        if (rest is not ["name", _, ..])
        {
            return new UciCommand.Ignored("setoption needs \"name <option>\"");
        }

        // The first word is "name", so valueAt is never 0 and the slice below is valid. Both name
        // and value may run over several words, joined again by single spaces.
        var valueAt = rest.IndexOf("value");
        var name = string.Join(' ', (valueAt < 0 ? rest[1..] : rest[1..valueAt]).ToArray());
        var value = valueAt < 0 ? string.Empty : string.Join(' ', rest[(valueAt + 1)..].ToArray());
        // Digits only: a sign, an overflow or a missing value gives null, which fails the range
        // checks below.
        var number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
        if (name.Equals("Level", StringComparison.OrdinalIgnoreCase))
        {
            return number is >= 1 and <= 5 ? new UciCommand.SetLevel(number.Value) : new UciCommand.Ignored($"Level must be 1 to 5, not \"{Quote(value)}\"");
        }

        if (name.Equals("UCI_LimitStrength", StringComparison.OrdinalIgnoreCase))
        {
            return bool.TryParse(value, out var on) ? new UciCommand.SetLimitStrength(on) : new UciCommand.Ignored($"UCI_LimitStrength must be true or false, not \"{Quote(value)}\"");
        }

        if (name.Equals("UCI_Elo", StringComparison.OrdinalIgnoreCase))
        {
            // The range is checked on the rating as sent, before it is moved to a step.
            if (number is not { } rating || rating < RatingProfile.MinRating || rating > RatingProfile.MaxRating)
            {
                return new UciCommand.Ignored($"UCI_Elo must be {RatingProfile.MinRating} to {RatingProfile.MaxRating}, not \"{Quote(value)}\"");
            }

            var step = RatingProfile.Nearest(rating);
            return step == rating
                ? new UciCommand.SetElo(step)
                : new UciCommand.SetElo(step) { Notes = [$"UCI_Elo goes in steps of {RatingProfile.Step}: {rating} plays as {step}"] };
        }

        return new UciCommand.Ignored($"no option named \"{Quote(name)}\"");
    }
}
