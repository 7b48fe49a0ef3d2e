/*
 * Paints a flat chess piece as a stack of layers on the caller's canvas: a blurred shadow, a
 * sideways gradient, a darkening towards the foot, the inner lines and marks, and last the
 * outline. The order matters, since each layer is laid over those before it. Draw works in the
 * shape's own units under one scale, and its outer Save and Restore give the caller its matrix and
 * clip back.
 */
using Kingside.Art.Themes;
using SkiaSharp;

namespace Kingside.Art.Pieces;

/// <summary>Draws a flat piece into an 80 x 80 reference square.</summary>
internal static class FlatPiecePainter
{
    /// <summary>
    /// A shape 100 units wide comes out 80 wide. Stroke widths and offsets shrink with it, so the
    /// 3.4 outline ends up 2.72 wide.
    /// </summary>
    private const float UnitsToReference = 0.8f;

    public static void Draw(SKCanvas canvas, PieceShape shape, PieceColors colors)
    {
        canvas.Save();
        canvas.Scale(UnitsToReference);

        using (var shadow = new SKPaint())
        {
            shadow.IsAntialias = true;
            shadow.Color = new SKColor(0, 0, 0, 80);
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
            canvas.Save();
            canvas.Translate(0.8f, 2.2f);
            canvas.DrawPath(shape.Body, shadow);
            canvas.Restore();
        }

        var bounds = shape.Body.Bounds;
        using (var fill = new SKPaint())
        {
            fill.IsAntialias = true;
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(bounds.Left, 0),
                new SKPoint(bounds.Right, 0),
                [colors.Body, colors.Highlight, colors.Body, colors.Shade],
                [0f, 0.3f, 0.62f, 1f],
                SKShaderTileMode.Clamp);
            canvas.DrawPath(shape.Body, fill);
        }

        // Two stops of alpha 0 leave the upper 55 % of the body untouched; below that the shade
        // grows to alpha 110 at the foot.
        using (var depth = new SKPaint())
        {
            depth.IsAntialias = true;
            depth.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, bounds.Top),
                new SKPoint(0, bounds.Bottom),
                [colors.Shade.WithAlpha(0), colors.Shade.WithAlpha(0), colors.Shade.WithAlpha(110)],
                [0f, 0.55f, 1f],
                SKShaderTileMode.Clamp);
            canvas.DrawPath(shape.Body, depth);
        }

        canvas.Save();
        // Lines may run past the silhouette; the clip cuts them at its edge.
        canvas.ClipPath(shape.Body, SKClipOperation.Intersect, true);
        using (var line = new SKPaint())
        {
            line.IsAntialias = true;
            line.Style = SKPaintStyle.Stroke;
            line.StrokeWidth = 2.4f;
            line.StrokeCap = SKStrokeCap.Round;
            line.Color = colors.Outline;
            canvas.DrawPath(shape.Lines, line);
            line.Style = SKPaintStyle.Fill;
            canvas.DrawPath(shape.Marks, line);
        }

        // The clip must go before the outline is drawn, or the outer half of that stroke would be
        // lost.
        canvas.Restore();

        using (var outline = new SKPaint())
        {
            outline.IsAntialias = true;
            outline.Style = SKPaintStyle.Stroke;
            outline.StrokeWidth = 3.4f;
            outline.StrokeJoin = SKStrokeJoin.Round;
            outline.Color = colors.Outline;
            canvas.DrawPath(shape.Body, outline);
        }

        canvas.Restore();
    }
}
