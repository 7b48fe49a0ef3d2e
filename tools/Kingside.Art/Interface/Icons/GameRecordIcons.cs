using SkiaSharp;

namespace Kingside.Art.Interface.Icons;

/// <summary>The games kept and their review, 64 x 64; and the review's arrow head.</summary>
internal static class GameRecordIcons
{
    /// <summary>A white triangle pointing right, its tip on the right edge: tinted and turned by the review's arrow.</summary>
    public static void ArrowHead(SKCanvas canvas)
    {
        using var fill = Pen.Fill(SKColors.White);
        using var head = new SKPath();
        head.MoveTo(64, 32);
        head.LineTo(4, 4);
        head.LineTo(4, 60);
        head.Close();
        canvas.DrawPath(head, fill);
    }

    /// <summary>Two score sheets, the front one with its lines of moves.</summary>
    public static void Games(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text, 4.5f);
        using var back = new SKPath();
        back.MoveTo(22, 10);
        back.LineTo(48, 10);
        back.CubicTo(51, 10, 53, 12, 53, 15);
        back.LineTo(53, 44);
        canvas.DrawPath(back, pen);
        canvas.DrawRoundRect(new SKRect(12, 17, 45, 56), 4, 4, pen);
        using var thin = Pen.Stroke(UiPalette.Text, 3.5f);
        foreach (var y in new[] { 28f, 36.5f, 45f })
        {
            canvas.DrawLine(19, y, 24, y, thin);
            canvas.DrawLine(29, y, 38, y, thin);
        }
    }

    /// <summary>A magnifying glass over a rising and falling line.</summary>
    public static void Review(SKCanvas canvas)
    {
        using var thin = Pen.Stroke(UiPalette.Text, 3.5f);
        using var curve = new SKPath();
        curve.MoveTo(8, 44);
        curve.LineTo(16, 36);
        curve.LineTo(23, 41);
        curve.LineTo(31, 27);
        canvas.DrawPath(curve, thin);
        using var pen = Pen.Stroke(UiPalette.Text);
        canvas.DrawCircle(37, 25, 13, pen);
        canvas.DrawLine(46.5f, 34.5f, 56, 44, pen);
        using var inner = new SKPath();
        inner.MoveTo(29, 29);
        inner.LineTo(34, 24);
        inner.LineTo(38, 27);
        inner.LineTo(44, 20);
        canvas.DrawPath(inner, thin);
    }
}
