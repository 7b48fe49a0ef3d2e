using System.Text;

namespace Kingside.Rules;

/// <summary>
/// The move log's own text: the piece letter, both squares and "-" or "x" ("Pe2-e4", "Qh5xf7#",
/// "Pe7-e8=Q", "O-O"). It is not SAN, which <see cref="San"/> writes; the log and the games
/// stored with it keep this form.
/// </summary>
public static class MoveLogText
{
    /// <summary>The text of a move that has just been made, with "+" or "#" when it gave check or mate.</summary>
    public static string Write(ChessMng engine, Move move)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Body(move) + engine.CheckMark();
    }

    /// <summary>The legal move of the side to move whose text is the given one once both are <see cref="Clean"/>ed, or null.</summary>
    public static Move? Read(ChessMng engine, string text)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var wanted = Clean(text);
        foreach (var move in engine.GetMove(true, -1))
        {
            // The check mark is cleaned away on both sides, so the text without it is compared.
            if (Clean(Body(move)) == wanted)
            {
                return move;
            }
        }

        return null;
    }

    /// <summary>The text without "-", "=", "+", "#", "?" and "!".</summary>
    internal static string Clean(string text)
    {
        var clean = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is not ('-' or '=' or '+' or '#' or '?' or '!'))
            {
                clean.Append(c);
            }
        }

        return clean.ToString();
    }

    private static string Body(in Move move)
    {
        if (Helper.CheckMoveType(move, MoveType.KSideCastle))
        {
            return "O-O";
        }

        if (Helper.CheckMoveType(move, MoveType.QSideCastle))
        {
            return "O-O-O";
        }

        var text = new StringBuilder(8);
        text.Append(char.ToUpperInvariant(move.Piece))
            .Append(Helper.GetAlge(move.from))
            .Append(Helper.CheckMoveType(move, MoveType.Capture | MoveType.EnPassant) ? 'x' : '-')
            .Append(Helper.GetAlge(move.to));
        if (Helper.CheckMoveType(move, MoveType.Promotion))
        {
            text.Append('=').Append(char.ToUpperInvariant(move.promotion));
        }

        return text.ToString();
    }
}
