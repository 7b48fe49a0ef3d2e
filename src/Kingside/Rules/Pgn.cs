using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Kingside.Rules;

/// <summary>
/// Games as PGN text: written from a start position and the moves played, read back by
/// replaying them. Both replay on an engine of their own, leaving the game's untouched.
/// </summary>
public static class Pgn
{
    public const string Event = "Kingside";

    /// <summary>The Site tag names this program, as an online game names its server; the machine is not named.</summary>
    public const string Site = "Kingside";

    /// <summary>No move-text line is longer.</summary>
    public const int LineWidth = 80;

    /// <summary>
    /// The game as PGN: the seven tag roster, SetUp and FEN when <paramref name="startFen"/> is not
    /// the standard position, TimeControl when given, the further tags (an empty name or value is written "?"), then
    /// the SAN move text with move numbers and the result, wrapped at <see cref="LineWidth"/>. <paramref name="moves"/> are the moves played
    /// from the start, oldest first. Throws when the start position is refused by the FEN gate
    /// or a move is not legal where it stands.
    /// </summary>
    public static string Write(string startFen, IReadOnlyList<Move> moves, PgnDescription description)
    {
        ArgumentNullException.ThrowIfNull(moves);
        ArgumentNullException.ThrowIfNull(description);
        var start = StartPosition(startFen);
        var engine = new ChessMng();
        engine.GameStart(start);
        var sanMoves = new List<string>(moves.Count);
        for (var i = 0; i < moves.Count; i++)
        {
            var legal = engine.GetMove(true, -1);
            var index = legal.IndexOf(moves[i]);
            if (index < 0)
            {
                throw new ArgumentException($"Move {i + 1}, {moves[i]}, is not legal in {engine.GenerateFEN()}", nameof(moves));
            }

            sanMoves.Add(San.Write(engine, legal[index], legal));
            engine.ExecuteMove(legal[index], false);
        }

        return Write(start, sanMoves, description);
    }

    /// <summary>
    /// As the other <c>Write</c>, from the moves' SAN as each was kept when it was played; touches
    /// no engine, so it serves while a search runs. The SAN texts are written as they are.
    /// </summary>
    public static string Write(string startFen, IReadOnlyList<string> sanMoves, PgnDescription description)
    {
        ArgumentNullException.ThrowIfNull(sanMoves);
        ArgumentNullException.ThrowIfNull(description);
        var start = StartPosition(startFen);
        var result = ResultText(description.Result);
        var text = new StringBuilder();
        AppendTag(text, "Event", Event);
        AppendTag(text, "Site", Site);
        AppendTag(text, "Date", description.Date.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture));
        AppendTag(text, "Round", "-");
        AppendTag(text, "White", description.White);
        AppendTag(text, "Black", description.Black);
        AppendTag(text, "Result", result);
        if (start != ChessMng.DefaultPos)
        {
            AppendTag(text, "SetUp", "1");
            AppendTag(text, "FEN", start);
        }

        if (!string.IsNullOrWhiteSpace(description.TimeControl))
        {
            AppendTag(text, "TimeControl", description.TimeControl);
        }

        foreach (var (name, value) in description.MoreTags ?? [])
        {
            AppendTag(text, name, value);
        }

        text.Append('\n');
        AppendMoveText(text, start, sanMoves, null, result);
        return text.ToString();
    }

    /// <summary>
    /// A game read from PGN written again with its own tags, each move followed by its
    /// annotation (NAGs and comments, or empty), in the form other programs read.
    /// </summary>
    public static string WriteAnnotated(PgnGame game, IReadOnlyList<string> annotations)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(annotations);
        var text = new StringBuilder();
        var result = ResultText(game.Result);
        foreach (var (name, value) in game.Tags)
        {
            AppendTag(text, name, name == "Result" ? result : value);
        }

        text.Append('\n');
        AppendMoveText(text, game.StartFen, game.SanMoves, annotations, result);
        return text.ToString();
    }

    /// <summary>The move text: numbers, moves and their annotations, the result, filled to <see cref="LineWidth"/>.</summary>
    private static void AppendMoveText(StringBuilder text, string start, IReadOnlyList<string> sanMoves, IReadOnlyList<string>? annotations, string result)
    {
        var fields = ChessMng.SplitFen(start);
        var whiteToMove = fields[1] == "w";
        var number = int.Parse(fields[5], CultureInfo.InvariantCulture);
        var line = new StringBuilder(LineWidth);
        for (var i = 0; i < sanMoves.Count; i++)
        {
            if (whiteToMove)
            {
                AppendWrapped(text, line, number.ToString(CultureInfo.InvariantCulture) + ".");
            }
            else if (i == 0 || !string.IsNullOrEmpty(annotations?[i - 1]))
            {
                AppendWrapped(text, line, number.ToString(CultureInfo.InvariantCulture) + "...");
            }

            AppendWrapped(text, line, sanMoves[i]);
            if (annotations is not null && i < annotations.Count)
            {
                foreach (var token in annotations[i].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    AppendWrapped(text, line, token);
                }
            }

            number += whiteToMove ? 0 : 1;
            whiteToMove = !whiteToMove;
        }

        AppendWrapped(text, line, result);
        text.Append(line).Append('\n');
    }

    /// <summary>
    /// Reads the first game of a PGN text (see <see cref="PgnScanner"/> for what it reads) and
    /// replays it from the standard position or the FEN tag's (through the FEN gate, after the
    /// repairs the common readers make). A move that does not read, is not legal or is ambiguous
    /// is refused naming its move number and side; so is a game that goes on past move 9000.
    /// </summary>
    public static bool Read(string? text, [NotNullWhen(true)] out PgnGame? game, [NotNullWhen(false)] out Refusal? refusal)
    {
        game = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            refusal = new("Pgn.Empty", "The text is empty");
            return false;
        }

        if (new PgnScanner(text, stopAtRefusal: true, keepMoves: true).Next() is not { } scanned)
        {
            refusal = new("Pgn.NoGame", "The text has neither tags nor moves");
            return false;
        }

        return Replay(scanned, out game, out refusal);
    }

    /// <summary>
    /// Every game of a PGN text, split without replaying its moves: its tags, how many moves its
    /// main line has, whether a result ended it, and its own text for <see cref="Read"/>.
    /// </summary>
    public static IEnumerable<PgnEntry> Entries(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var scanner = new PgnScanner(text, stopAtRefusal: false, keepMoves: false);
        while (scanner.Next() is { } scanned)
        {
            var result = scanned.Result ?? scanned.Tags.FindLast(t => t.Key == "Result").Value;

            // The line break after the result goes with the game.
            var length = scanned.Length;
            length += scanned.Start + length < text.Length && text[scanned.Start + length] == '\n' ? 1 : 0;
            yield return new PgnEntry(
                scanned.Tags,
                scanned.Plies,
                ParseResult(result),
                scanned.Result is not null,
                scanned.Refusal,
                text.Substring(scanned.Start, length),
                scanned.Start,
                scanned.Line);
        }
    }

    private static bool Replay(ScannedGame scanned, [NotNullWhen(true)] out PgnGame? game, [NotNullWhen(false)] out Refusal? refusal)
    {
        game = null;
        refusal = scanned.Refusal;
        if (refusal is not null)
        {
            return false;
        }

        var tags = scanned.Tags;
        var start = ChessMng.DefaultPos;
        if (tags.FindLast(t => t.Key == "FEN").Value is { } fenTag)
        {
            if (ChessMng.ReadPastedFen(FenValidator.RepairForPgn(fenTag), out var fenRefusal) is not { } position)
            {
                refusal = new("Pgn.FenTag", "The FEN tag is refused: {0}", fenRefusal!);
                return false;
            }

            start = position;
        }

        var tokens = scanned.Moves;
        var moves = new List<Move>(tokens.Count);
        var sanMoves = new List<string>(tokens.Count);
        var engine = new ChessMng();
        engine.GameStart(start);
        foreach (var token in tokens)
        {
            var number = engine.Round;
            if (number > FenValidator.MaxMoveNumber)
            {
                refusal = new("Pgn.TooLong", "The game goes on past move {0}, longer than any legal game", FenValidator.MaxMoveNumber);
                return false;
            }

            var side = engine.Turn ? Side.White : Side.Black;
            var outcome = San.Find(engine, token, out var move, out var candidates);

            // Readers take a capture sign on a move that captures nothing as the move without it.
            if (outcome == San.Outcome.NotLegal && token.AsSpan().IndexOfAny('x', ':') >= 0
                && San.Find(engine, token.Replace("x", "", StringComparison.Ordinal).Replace(":", "", StringComparison.Ordinal), out var plain, out _) == San.Outcome.Found)
            {
                (outcome, move) = (San.Outcome.Found, plain);
            }

            if (outcome != San.Outcome.Found)
            {
                refusal = MoveRefusal(outcome, number, side, FenExcerpt.Of(token), candidates);
                return false;
            }

            sanMoves.Add(San.Write(engine, move));
            engine.ExecuteMove(move, false);
            moves.Add(move);
        }

        var result = ParseResult(scanned.Result ?? tags.FindLast(t => t.Key == "Result").Value);
        game = new PgnGame(start, moves, sanMoves, tags, result, engine.GenerateFEN());
        return true;
    }

    public static string ResultText(PgnResult result) => result switch
    {
        PgnResult.WhiteWins => "1-0",
        PgnResult.BlackWins => "0-1",
        PgnResult.Draw => "1/2-1/2",
        _ => "*",
    };

    private static PgnResult ParseResult(string? text) => text switch
    {
        "1-0" => PgnResult.WhiteWins,
        "0-1" => PgnResult.BlackWins,
        "1/2-1/2" or "½-½" or "1/2" => PgnResult.Draw,
        _ => PgnResult.Unfinished,
    };

    private static Refusal MoveRefusal(San.Outcome outcome, int number, Side side, string quoted, string candidates) => outcome switch
    {
        San.Outcome.NotLegal => new("Pgn.NotLegal", "Move {0} for {1}, \"{2}\", is not legal here", number, side, quoted),
        San.Outcome.Ambiguous => new("Pgn.Ambiguous", "Move {0} for {1}, \"{2}\", could be {3}", number, side, quoted, candidates),
        _ => new("Pgn.NotAMove", "Move {0} for {1}, \"{2}\", is not a move", number, side, quoted),
    };

    private static string StartPosition(string startFen) =>
        ChessMng.ReadPastedFen(startFen, out var refusal)
        ?? throw new ArgumentException("The start position is refused: " + refusal, nameof(startFen));

    private static void AppendTag(StringBuilder text, string name, string value)
    {
        text.Append('[').Append(name).Append(" \"");
        if (string.IsNullOrWhiteSpace(value))
        {
            value = "?";
        }

        foreach (var c in value)
        {
            if (c is '"' or '\\')
            {
                text.Append('\\');
            }

            text.Append(char.IsControl(c) ? ' ' : c);
        }

        text.Append("\"]\n");
    }

    /// <summary>Adds a token to the line being filled, first moving a full line into the text.</summary>
    private static void AppendWrapped(StringBuilder text, StringBuilder line, string token)
    {
        if (line.Length > 0 && line.Length + 1 + token.Length > LineWidth)
        {
            text.Append(line).Append('\n');
            line.Clear();
        }

        if (line.Length > 0)
        {
            line.Append(' ');
        }

        line.Append(token);
    }
}
