/*
 * Creates the antialiased paints that the glyph and panel painters draw with. A call returns a new
 * paint that the caller owns and disposes, so a caller may alter it further, as Spinner does by
 * setting a shader.
 */
using SkiaSharp;

namespace Kingside.Art.Interface;

/// <summary>Paints for line glyphs: round-capped strokes and plain fills.</summary>
internal static class Pen
{
    public const float Line = 5f;

    public static SKPaint Stroke(SKColor color, float width = Line)
    {
        var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = color;
        return paint;
    }

    /// <summary>
    /// No style is set because a new SKPaint fills by default.
    /// </summary>
    public static SKPaint Fill(SKColor color)
    {
        var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Color = color;
        return paint;
    }

    public static SKPaint Shadow(byte alpha, float blur)
    {
        var paint = Fill(new SKColor(0, 0, 0, alpha));
        // The blur value is the Gaussian sigma, so the softness spreads well beyond that many
        // units.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        return paint;
    }
}
