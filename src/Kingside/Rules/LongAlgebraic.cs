namespace Kingside.Rules;

/// <summary>Moves as origin, target and promotion letter (e2e4, e1g1, e7e8q): the notation of UCI.</summary>
public static class LongAlgebraic
{
    // "b" is a file, so a lower-case bishop cannot stand first.
    private const string PieceLetters = "PNBRQKnrqk";
    private const string TypedPromotions = "QRBNqrbn";
    private const string Promotions = "qrbn";

    public static string Format(Move move) =>
        Helper.GetAlge(move.from) + Helper.GetAlge(move.to) + (move.promotion != '\0' ? move.promotion.ToString() : "");

    /// <summary>The legal move of the side to move that the text names; false for text of another shape or a move not legal here.</summary>
    public static bool TryFind(ChessMng engine, string text, out Move move)
    {
        ArgumentNullException.ThrowIfNull(engine);
        move = Move.Empty;
        if (text is null || !TryRead(text, typed: false, out var pattern))
        {
            return false;
        }

        // Without its letter a promotion fits all four, and names none of them.
        var fits = engine.GetMove(true, pattern.From).FindAll(m => pattern.Fits(m));
        move = fits.Count == 1 ? fits[0] : Move.Empty;
        return fits.Count == 1;
    }

    /// <summary>
    /// Reads the text as long algebraic: two square names and the promotion letter. A typed move
    /// may also have the piece letter first, "-", "x" or ":" between the squares (an "x" must
    /// capture), and "=" or upper case for the promotion ("Ng1-f3", "e5xd6", "e7-e8=Q").
    /// </summary>
    internal static bool TryRead(ReadOnlySpan<char> text, bool typed, out MovePattern pattern)
    {
        pattern = default;
        var piece = '\0';
        if (typed && text.Length > 0 && PieceLetters.Contains(text[0], StringComparison.Ordinal))
        {
            piece = char.ToLowerInvariant(text[0]);
            text = text[1..];
        }

        if (text.Length < 4 || !Helper.TryGetSquare(text[..2], out var from))
        {
            return false;
        }

        text = text[2..];
        var capture = false;
        if (typed && text[0] is '-' or 'x' or ':')
        {
            capture = text[0] != '-';
            text = text[1..];
        }

        if (text.Length < 2 || !Helper.TryGetSquare(text[..2], out var to))
        {
            return false;
        }

        text = text[2..];
        if (typed && text is ['=', _])
        {
            text = text[1..];
        }

        var promotion = '\0';
        if (text.Length == 1 && (typed ? TypedPromotions : Promotions).Contains(text[0], StringComparison.Ordinal))
        {
            promotion = char.ToLowerInvariant(text[0]);
        }
        else if (text.Length > 0)
        {
            return false;
        }

        pattern = new MovePattern(piece, Helper.Column(from), Helper.Row(from), to, capture, promotion);
        return true;
    }
}
