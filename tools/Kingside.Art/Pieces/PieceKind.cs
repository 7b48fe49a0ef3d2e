namespace Kingside.Art.Pieces;

/// <summary>Piece letters in the order the file names use them.</summary>
internal static class PieceKind
{
    public const string Letters = "PNBRQK";
}
