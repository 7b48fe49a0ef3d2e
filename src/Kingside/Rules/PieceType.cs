namespace Kingside.Rules;

/// <summary>Piece kinds as the board view names them.</summary>
public enum PieceType
{
    Pawn = 0,
    Knight = 1,
    Bishop = 2,
    Rook = 3,
    Queen = 4,
    King = 5,
}
