using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.RegularExpressions;

namespace Kingside.Rules;

/// <summary>
/// Standard algebraic notation ("Nf3", "exd6", "Rae1", "e8=Q+", "O-O-O#") of the moves of the
/// position the engine stands in, and reading a typed or pasted move in that notation or in long
/// algebraic ("e2e4", "e7e8q", "e2-e4", "Ng1-f3"). Neither leaves the engine changed. The game's
/// own move log keeps a text of its own (<see cref="MoveLogText"/>).
/// </summary>
public static partial class San
{
    /// <summary>What a reading found; the PGN reader words the failures its own way.</summary>
    internal enum Outcome
    {
        Found,
        Empty,
        NotAMove,
        NotLegal,
        Ambiguous,
    }

    private const int CaptureFlags = (int)(MoveType.Capture | MoveType.EnPassant);

    /// <summary>
    /// The SAN of a legal move of the side to move, before it is made, with "+" or "#" when it
    /// gives check or mate. Throws when the move is not legal here.
    /// </summary>
    public static string Write(ChessMng engine, Move move)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var legal = engine.GetMove(true, -1);
        var index = legal.IndexOf(move);
        if (index < 0)
        {
            throw new ArgumentException($"{move} is not legal in {engine.GenerateFEN()}", nameof(move));
        }

        return Write(engine, legal[index], legal);
    }

    /// <summary>
    /// Reads a move of the side to move: SAN with or without "+", "#", "!", "?" or "e.p.", a
    /// superfluous disambiguation, "0-0" for "O-O", the capture "x" left out, a promotion letter
    /// of either case with or without "="; or long algebraic. An "x" that is given must capture.
    /// Gives the legal move, or false with the reason: empty, not a move, not legal here, or
    /// ambiguous (naming the candidates, as for a promotion without its piece). Capitals of
    /// <paramref name="pieceLetters"/> (a language's king, queen, rook, bishop and knight) read as
    /// those pieces too; a refusal quotes the text as it was given.
    /// </summary>
    public static bool Read(ChessMng engine, string? text, out Move move, [NotNullWhen(false)] out Refusal? refusal, string pieceLetters = PieceLetters.English)
    {
        ArgumentNullException.ThrowIfNull(engine);
        move = Move.Empty;
        var outcome = Find(engine, text is null ? null : PieceLetters.ToEnglish(text, pieceLetters), out move, out var candidates);
        var quoted = FenExcerpt.Of((text ?? string.Empty).Trim());
        refusal = outcome switch
        {
            Outcome.Found => null,
            Outcome.Empty => new("San.Empty", "No move was given"),
            Outcome.NotAMove => new("San.NotAMove", "\"{0}\" is not a move", quoted),
            Outcome.NotLegal => new("San.NotLegal", "\"{0}\" is not legal here", quoted),
            _ => new("San.Ambiguous", "\"{0}\" could be {1}", quoted, candidates),
        };
        return refusal is null;
    }

    /// <summary>The SAN of <paramref name="move"/>, one of <paramref name="legal"/> (the legal moves of the position).</summary>
    internal static string Write(ChessMng engine, in Move move, List<Move> legal)
    {
        var body = Body(move, legal);
        engine.ExecuteMove(move, false);
        var mark = engine.CheckMark();
        engine.UndoMove();
        return body + mark;
    }

    /// <summary>
    /// The legal move the text names, or why none: with <see cref="Outcome.Ambiguous"/> the
    /// candidates' SAN joined by ", ".
    /// </summary>
    internal static Outcome Find(ChessMng engine, string? text, out Move move, out string candidates)
    {
        move = Move.Empty;
        candidates = string.Empty;
        var core = WithoutSuffixes((text ?? string.Empty).Trim());
        if (core.Length == 0)
        {
            return string.IsNullOrWhiteSpace(text) ? Outcome.Empty : Outcome.NotAMove;
        }

        var legal = engine.GetMove(true, -1);
        var castling = Castling().Match(core);
        List<Move> matches;
        if (castling.Success)
        {
            var flag = castling.Groups["long"].Success ? MoveType.QSideCastle : MoveType.KSideCastle;
            matches = legal.FindAll(m => Helper.CheckMoveType(m, flag));
        }
        else if (LongAlgebraic.TryRead(core, typed: true, out var pattern) || TryRead(core, out pattern))
        {
            matches = legal.FindAll(m => pattern.Fits(m));
        }
        else
        {
            return Outcome.NotAMove;
        }

        if (matches.Count == 1)
        {
            move = matches[0];
            return Outcome.Found;
        }

        if (matches.Count == 0)
        {
            return Outcome.NotLegal;
        }

        candidates = string.Join(", ", matches.Select(m => Write(engine, m, legal)));
        return Outcome.Ambiguous;
    }

    /// <summary>Reads SAN proper, which names of the origin no more than its file or rank; a pawn when no piece is named.</summary>
    private static bool TryRead(string text, out MovePattern pattern)
    {
        pattern = default;
        var parts = Notation().Match(text);
        if (!parts.Success || !Helper.TryGetSquare(parts.Groups["to"].ValueSpan, out var to))
        {
            return false;
        }

        var letter = parts.Groups["piece"];
        var file = parts.Groups["file"];
        var rank = parts.Groups["rank"];
        var promotion = parts.Groups["promotion"];
        pattern = new MovePattern(
            letter.Success ? char.ToLowerInvariant(letter.Value[0]) : 'p',
            file.Success ? Helper.ColumnOf(file.Value[0]) : -1,
            rank.Success ? Helper.RowOf(rank.Value[0]) : -1,
            to,
            parts.Groups["x"].Success,
            promotion.Success ? char.ToLowerInvariant(promotion.Value[0]) : '\0');
        return true;
    }

    private static string Body(in Move move, List<Move> legal)
    {
        if (Helper.CheckMoveType(move, MoveType.KSideCastle))
        {
            return "O-O";
        }

        if (Helper.CheckMoveType(move, MoveType.QSideCastle))
        {
            return "O-O-O";
        }

        var capture = (move.moveType & CaptureFlags) != 0;
        var origin = Helper.GetAlge(move.from);
        var text = new StringBuilder(8);
        if (move.Piece == 'p')
        {
            if (capture)
            {
                text.Append(origin[0]);
            }
        }
        else
        {
            text.Append(char.ToUpperInvariant(move.Piece)).Append(Disambiguation(move, legal, origin));
        }

        if (capture)
        {
            text.Append('x');
        }

        text.Append(Helper.GetAlge(move.to));
        if (Helper.CheckMoveType(move, MoveType.Promotion))
        {
            text.Append('=').Append(char.ToUpperInvariant(move.promotion));
        }

        return text.ToString();
    }

    /// <summary>Origin file, else rank, else both, as far as another piece of the kind can reach the same square.</summary>
    private static string Disambiguation(in Move move, List<Move> legal, string origin)
    {
        var rival = false;
        var sameFile = false;
        var sameRank = false;
        foreach (var other in legal)
        {
            if (other.Piece == move.Piece && other.to == move.to && other.from != move.from)
            {
                rival = true;
                sameFile |= Helper.Column(other.from) == Helper.Column(move.from);
                sameRank |= Helper.Row(other.from) == Helper.Row(move.from);
            }
        }

        return !rival ? string.Empty : !sameFile ? origin[..1] : !sameRank ? origin[1..] : origin;
    }

    /// <summary>The text without trailing check, mate and judgement marks and "e.p.".</summary>
    private static string WithoutSuffixes(string text)
    {
        var end = text.Length;
        while (true)
        {
            while (end > 0 && text[end - 1] is '+' or '#' or '!' or '?')
            {
                end--;
            }

            if (end >= 4 && text.AsSpan(end - 4, 4).Equals("e.p.", StringComparison.OrdinalIgnoreCase))
            {
                end -= 4;
                while (end > 0 && char.IsWhiteSpace(text[end - 1]))
                {
                    end--;
                }

                continue;
            }

            return text[..end];
        }
    }

    [GeneratedRegex("^[O0o]-[O0o](?<long>-[O0o])?$")]
    private static partial Regex Castling();

    // Lower-case piece letters are taken except "b", which is a file. An origin named in full is
    // long algebraic, read before this.
    [GeneratedRegex("^(?<piece>[PNBRQKnrqk])?(?:(?<file>[a-h])|(?<rank>[1-8]))?(?<x>[x:])?(?<to>[a-h][1-8])(?:=?(?<promotion>[QRBNqrbn]))?$")]
    private static partial Regex Notation();
}
