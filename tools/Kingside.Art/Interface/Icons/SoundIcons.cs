/*
 * Draws the two sound glyphs: On and Off share the Speaker body, which ends at x = 31, and put two
 * arcs or a cross in the space to its right.
 */
using SkiaSharp;

namespace Kingside.Art.Interface.Icons;

/// <summary>Sound on and sound off, 64 x 64.</summary>
internal static class SoundIcons
{
    public static void On(SKCanvas canvas)
    {
        Speaker(canvas);
        using var pen = Pen.Stroke(UiPalette.Text);
        using var waves = new SKPath();
        // Angles run clockwise from the right, so -45 with a sweep of 90 bows rightwards; AddArc
        // opens a new contour, so no line joins the two waves.
        waves.AddArc(new SKRect(26, 22, 46, 42), -45, 90);
        waves.AddArc(new SKRect(22, 12, 58, 52), -48, 96);
        canvas.DrawPath(waves, pen);
    }

    public static void Off(SKCanvas canvas)
    {
        Speaker(canvas);
        using var pen = Pen.Stroke(UiPalette.Text);
        canvas.DrawLine(41, 24, 55, 40, pen);
        canvas.DrawLine(55, 24, 41, 40, pen);
    }

    private static void Speaker(SKCanvas canvas)
    {
        using var body = new SKPath();
        body.MoveTo(9, 25);
        body.LineTo(18, 25);
        body.LineTo(31, 13);
        body.LineTo(31, 51);
        body.LineTo(18, 39);
        body.LineTo(9, 39);
        body.Close();
        using var fill = Pen.Fill(UiPalette.Text);
        using var pen = Pen.Stroke(UiPalette.Text, 3);
        canvas.DrawPath(body, fill);
        canvas.DrawPath(body, pen);
    }
}
