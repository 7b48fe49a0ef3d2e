using SkiaSharp;

namespace Kingside.Art.Pieces;

/// <summary>
/// A flat piece: the silhouette (filled and outlined), inner lines stroked in the outline colour,
/// and small marks (eye, slit) filled in the outline colour.
/// </summary>
internal sealed record PieceShape(SKPath Body, SKPath Lines, SKPath Marks);
