/*
 * Draws a faint full ring and over it an arc that fades in clockwise, both centred on (32, 32) so
 * that turning the image keeps the ring in place.
 */
using SkiaSharp;

namespace Kingside.Art.Interface;

/// <summary>Busy indicator, 64 x 64: a ring whose tail fades out, turned at run time.</summary>
internal static class Spinner
{
    public const int Size = 64;

    public static void Draw(SKCanvas canvas)
    {
        using var track = Pen.Stroke(UiPalette.Text.WithAlpha(30), 6);
        canvas.DrawCircle(32, 32, 22, track);
        using var arc = Pen.Stroke(UiPalette.Text, 6);
        arc.Shader = SKShader.CreateSweepGradient(
            new SKPoint(32, 32),
            [UiPalette.Text.WithAlpha(0), UiPalette.Text.WithAlpha(0), UiPalette.Text],
            [0f, 0.05f, 0.8f]);
        using var path = new SKPath();
        path.AddArc(new SKRect(10, 10, 54, 54), 18, 270);
        canvas.DrawPath(path, arc);
    }
}
