namespace Kingside.Rules;

/// <summary>Moves as origin, target and promotion letter (e2e4, e1g1, e7e8q): the notation of UCI.</summary>
public static class LongAlgebraic
{
    public static string Format(Move move) =>
        Helper.GetAlge(move.from) + Helper.GetAlge(move.to) + (move.promotion != '\0' ? move.promotion.ToString() : "");

    /// <summary>The legal move of the side to move that the text names; false for text of another shape or a move not legal here.</summary>
    public static bool TryFind(ChessMng engine, string text, out Move move)
    {
        ArgumentNullException.ThrowIfNull(engine);
        move = Move.Empty;
        if (text is not { Length: 4 or 5 }
            || !Helper.TryGetSquare(text.AsSpan(0, 2), out var from)
            || !Helper.TryGetSquare(text.AsSpan(2, 2), out var to))
        {
            return false;
        }

        var promotion = text.Length == 5 ? text[4] : '\0';
        if (promotion is not ('\0' or 'q' or 'r' or 'b' or 'n'))
        {
            return false;
        }

        foreach (var legal in engine.GetMove(true, from))
        {
            if (legal.to == to && legal.promotion == promotion)
            {
                move = legal;
                return true;
            }
        }

        return false;
    }
}
