/*
 * Flattens a history entry into a struct and rebuilds it, holding the two kings as plain integers
 * so that a stored record shares no array with its source.
 */
namespace Kingside.Rules;

/// <summary>The compact form in which <see cref="HistoryStack"/> keeps a <see cref="HistoryMove"/>.</summary>
internal struct UndoRecord
{
    public Move Move;
    public int WhiteKing;
    public int BlackKing;
    public bool Turn;
    public bool WKingside;
    public bool WQueenside;
    public bool BKingside;
    public bool BQueenside;
    public int EnPassant;
    public int HalfRound;
    public int Round;

    /// <summary>
    /// A missing king is stored as 0: null kings give 0 and 0, a lone [60] gives 60 and 0.
    /// </summary>
    public static UndoRecord From(in HistoryMove record) => new()
    {
        Move = record.move,
        WhiteKing = record.kings is { Length: > 0 } ? record.kings[0] : 0,
        BlackKing = record.kings is { Length: > 1 } ? record.kings[1] : 0,
        Turn = record.turn,
        WKingside = record.wKingsideCastle,
        WQueenside = record.wQueensideCastle,
        BKingside = record.bKingsideCastle,
        BQueenside = record.bQueensideCastle,
        EnPassant = record.EnPassant,
        HalfRound = record.HalfRound,
        Round = record.Round,
    };

    /// <summary>
    /// Each call allocates a new two-element kings array, so an entry stored with null kings comes
    /// back with [0, 0], not null.
    /// </summary>
    public readonly HistoryMove ToHistoryMove() => new()
    {
        move = Move,
        kings = [WhiteKing, BlackKing],
        turn = Turn,
        wKingsideCastle = WKingside,
        wQueensideCastle = WQueenside,
        bKingsideCastle = BKingside,
        bQueensideCastle = BQueenside,
        EnPassant = EnPassant,
        HalfRound = HalfRound,
        Round = Round,
    };
}
