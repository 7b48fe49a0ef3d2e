using SkiaSharp;

namespace Kingside.Art.Interface;

/// <summary>
/// The marks drawn on a square, 80 x 80: a move's target dot and a capture's ring (white, tinted
/// at run time), and the red glow under a king in check. And the frame of the side to move's
/// row, a nine-slice like the buttons (white, tinted at run time).
/// </summary>
internal static class BoardMarks
{
    public const int Size = 80;

    public static void Dot(SKCanvas canvas)
    {
        using var fill = Pen.Fill(SKColors.White);
        canvas.DrawCircle(Size / 2f, Size / 2f, 13, fill);
    }

    public static void Ring(SKCanvas canvas)
    {
        using var ring = Pen.Stroke(SKColors.White, 7);
        canvas.DrawCircle(Size / 2f, Size / 2f, 35.5f, ring);
    }

    /// <summary>Bright in the middle, fading out before the square's corners.</summary>
    public static void CheckGlow(SKCanvas canvas)
    {
        using var glow = new SKPaint();
        glow.IsAntialias = true;
        glow.Shader = SKShader.CreateRadialGradient(
            new SKPoint(Size / 2f, Size / 2f),
            Size * 0.7f,
            [new SKColor(255, 40, 30, 255), new SKColor(230, 0, 0, 235), new SKColor(170, 0, 0, 0)],
            [0f, 0.3f, 1f],
            SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, Size, Size), glow);
    }

    /// <summary>A line along the edge of a rounded box of corner 24, with a soft glow outside it; border inset = margin + 24.</summary>
    public static void Frame(SKCanvas canvas)
    {
        const float Margin = NineSlicePainter.ButtonMargin;
        const float Width = 3;
        var rect = new SKRect(Margin, Margin, NineSlicePainter.ButtonSize - Margin, NineSlicePainter.ButtonSize - Margin);
        var line = new SKRect(rect.Left + (Width / 2), rect.Top + (Width / 2), rect.Right - (Width / 2), rect.Bottom - (Width / 2));
        var corner = NineSlicePainter.Corner - (Width / 2);
        using (var glow = Pen.Stroke(SKColors.White.WithAlpha(110), Width + 2))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, 3);
            canvas.DrawRoundRect(line, corner, corner, glow);
        }

        using var pen = Pen.Stroke(SKColors.White, Width);
        canvas.DrawRoundRect(line, corner, corner, pen);
    }
}
