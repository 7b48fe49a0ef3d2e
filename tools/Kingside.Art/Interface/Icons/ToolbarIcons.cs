/*
 * Draws the game toolbar's glyphs as line art in one text colour. The methods are independent of
 * one another: each takes its paints from Pen, builds its shape from fixed coordinates in a
 * 64-unit box and leaves the canvas transform as it found it. InterfaceCatalogue pairs them with
 * file names and calls them through delegates. Round caps and joins add half the stroke width
 * beyond the coordinates, so points near the edge need that room.
 */
using SkiaSharp;

namespace Kingside.Art.Interface.Icons;

/// <summary>Game screen toolbar glyphs, 64 x 64: menu, undo, hint, theme, history, settings, and the board's flip.</summary>
internal static class ToolbarIcons
{
    public static void Menu(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        foreach (var y in new[] { 19f, 32f, 45f })
        {
            canvas.DrawLine(13, y, 51, y, pen);
        }
    }

    public static void Undo(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        using var path = new SKPath();
        path.MoveTo(17, 25);
        path.LineTo(38, 25);
        path.CubicTo(56, 25, 56, 49, 38, 49);
        path.LineTo(24, 49);
        // The arrowhead is a second contour in the same path; its tip at x = 16 lies just past the
        // shaft's start at 17, so the two strokes merge.
        path.MoveTo(27, 14);
        path.LineTo(16, 25);
        path.LineTo(27, 36);
        canvas.DrawPath(path, pen);
    }

    public static void Hint(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        using var bulb = new SKPath();
        bulb.MoveTo(25, 41);
        bulb.CubicTo(25, 35, 16, 32, 16, 23);
        bulb.CubicTo(16, 14, 23, 8, 32, 8);
        bulb.CubicTo(41, 8, 48, 14, 48, 23);
        bulb.CubicTo(48, 32, 39, 35, 39, 41);
        bulb.Close();
        canvas.DrawPath(bulb, pen);
        canvas.DrawLine(26, 48, 38, 48, pen);
        canvas.DrawLine(28.5f, 55, 35.5f, 55, pen);
        using var thin = Pen.Stroke(UiPalette.Text, 3.5f);
        using var glint = new SKPath();
        // The arc runs from 195 to 265 degrees, the upper left of a circle of radius 10 inside the
        // bulb.
        glint.AddArc(new SKRect(22, 14, 42, 34), 195, 70);
        canvas.DrawPath(glint, thin);
    }

    public static void Theme(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        using var palette = new SKPath();
        palette.MoveTo(32, 9);
        palette.CubicTo(46, 9, 56, 18, 56, 29);
        palette.CubicTo(56, 37, 50, 40, 44, 38);
        palette.CubicTo(38, 36, 34, 40, 37, 46);
        palette.CubicTo(40, 52, 36, 56, 30, 55);
        palette.CubicTo(17, 54, 8, 44, 8, 31);
        palette.CubicTo(8, 18, 18, 9, 32, 9);
        palette.Close();
        canvas.DrawPath(palette, pen);
        using var dot = Pen.Fill(UiPalette.Text);
        foreach (var (x, y) in new (float, float)[] { (20, 36), (20, 24), (30, 18), (42, 21) })
        {
            canvas.DrawCircle(x, y, 3.8f, dot);
        }
    }

    public static void History(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        using var dot = Pen.Fill(UiPalette.Text);
        foreach (var y in new[] { 18f, 32f, 46f })
        {
            canvas.DrawCircle(15, y, 3.6f, dot);
            canvas.DrawLine(25, y, 51, y, pen);
        }
    }

    public static void Settings(SKCanvas canvas)
    {
        using var gear = new SKPath();
        const int Teeth = 8;
        for (var i = 0; i < Teeth * 4; i++)
        {
            // Four points make up one tooth, 32 points in all, 11.25 degrees apart. The half-step
            // shift puts points 0 and 1 at -5.625 and +5.625 degrees, so the first tooth is
            // centred on the horizontal axis.
            var angle = (i - 0.5f) * MathF.PI * 2 / (Teeth * 4);
            // Points 0 and 1 of a group form the tooth's tip at radius 25, points 2 and 3 the gap
            // at 19; the sloping flanks come from the lines between them.
            var r = (i % 4) is 0 or 1 ? 25f : 19f;
            var x = 32 + r * MathF.Cos(angle);
            var y = 32 + r * MathF.Sin(angle);
            if (i == 0)
            {
                gear.MoveTo(x, y);
            }
            else
            {
                gear.LineTo(x, y);
            }
        }

        gear.Close();
        using var pen = Pen.Stroke(UiPalette.Text, 4.5f);
        canvas.DrawPath(gear, pen);
        canvas.DrawCircle(32, 32, 7.5f, pen);
    }

    /// <summary>Two arrows chasing each other round: the board turned over.</summary>
    public static void Flip(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        using var path = new SKPath();
        path.AddArc(new SKRect(12, 12, 52, 52), 200, 140);
        path.MoveTo(45, 14);
        path.LineTo(48, 24);
        path.LineTo(38, 26);
        // The lower half repeats the upper one turned 180 degrees about (32, 32): the arrow corner
        // (48, 24) becomes (16, 40). Move a point in one half and its partner must move too.
        path.AddArc(new SKRect(12, 12, 52, 52), 20, 140);
        path.MoveTo(19, 50);
        path.LineTo(16, 40);
        path.LineTo(26, 38);
        canvas.DrawPath(path, pen);
    }
}
