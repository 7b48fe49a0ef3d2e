using SkiaSharp;

namespace Kingside.Art.Themes;

/// <summary>How one side's pieces are coloured: a lit side, the body, the shaded side and the edge.</summary>
internal sealed record PieceColors(SKColor Highlight, SKColor Body, SKColor Shade, SKColor Outline, SKColor Vein);
