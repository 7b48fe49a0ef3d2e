namespace Kingside.Rules;

/// <summary>
/// What a move's text says of it, as the readers of <see cref="San"/> and <see cref="LongAlgebraic"/>
/// find it: the piece ('\0' for any), the origin's file and rank (−1 where the text leaves them
/// out), the target, whether it must capture, and the promotion ('\0' for any).
/// </summary>
internal readonly record struct MovePattern(char Piece, int File, int Rank, int To, bool Capture, char Promotion)
{
    private const int CastleFlags = (int)(MoveType.KSideCastle | MoveType.QSideCastle);
    private const int CaptureFlags = (int)(MoveType.Capture | MoveType.EnPassant);

    /// <summary>The origin's 0x88 index, or −1 as the move generator takes it for every piece when the text does not name it in full.</summary>
    public int From => FullOrigin ? (Rank * 16) + File : -1;

    private bool FullOrigin => File >= 0 && Rank >= 0;

    /// <summary>Castling fits only a text that names the king's square: in SAN it is "O-O" or "O-O-O".</summary>
    public bool Fits(in Move move) =>
        (Piece == '\0' || move.Piece == Piece)
        && move.to == To
        && (File < 0 || Helper.Column(move.from) == File)
        && (Rank < 0 || Helper.Row(move.from) == Rank)
        && ((move.moveType & CastleFlags) == 0 || FullOrigin)
        && (!Capture || (move.moveType & CaptureFlags) != 0)
        && (Promotion == '\0' || move.promotion == Promotion);
}
