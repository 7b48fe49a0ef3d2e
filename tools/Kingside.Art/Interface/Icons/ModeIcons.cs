/*
 * Draws icons for the ways to play, and two for actions, in fixed coordinates on the caller's
 * canvas. The single and the paired figure both come from Person, which places, scales and
 * restores the canvas itself. The pair also relies on PersonOutline to erase part of the rear
 * figure before the front one is drawn.
 */
using SkiaSharp;

namespace Kingside.Art.Interface.Icons;

/// <summary>Puzzle, one player, two players, paste and the check tick, 64 x 64.</summary>
internal static class ModeIcons
{
    public static void Puzzle(SKCanvas canvas)
    {
        using var piece = new SKPath();
        piece.MoveTo(12, 22);
        piece.LineTo(25, 22);
        // The top and right sides bulge outwards while the left one curves in, from x = 12 to 21,
        // all in one closed contour.
        piece.CubicTo(22, 17, 24, 10, 31, 10);
        piece.CubicTo(38, 10, 40, 17, 37, 22);
        piece.LineTo(50, 22);
        piece.LineTo(50, 33);
        piece.CubicTo(55, 30, 60, 33, 60, 39);
        piece.CubicTo(60, 45, 55, 48, 50, 45);
        piece.LineTo(50, 55);
        piece.LineTo(12, 55);
        piece.LineTo(12, 44);
        piece.CubicTo(16, 46, 21, 43, 21, 38.5f);
        piece.CubicTo(21, 34, 16, 31, 12, 33);
        piece.Close();
        using var pen = Pen.Stroke(UiPalette.Text, 4.5f);
        canvas.DrawPath(piece, pen);
    }

    public static void OnePlayer(SKCanvas canvas)
    {
        Person(canvas, 32, 0, 1f);
    }

    public static void TwoPlayers(SKCanvas canvas)
    {
        // The order matters: rear figure, erased area, front figure.
        Person(canvas, 42, -4, 0.8f);
        canvas.Save();
        // Must match the front Person call below, whose dy of 2 gives 32 + 2 = 34, with the same
        // scale.
        canvas.Translate(24, 34);
        canvas.Scale(0.82f);
        using var outline = PersonOutline();
        using var clear = Pen.Stroke(SKColors.Transparent, 14);
        // Clear mode wipes the pixels it covers, background included; a transparent colour in the
        // normal mode would change nothing. The stroke reaches 7 x 0.82 = 5.74 past the outline,
        // wider than the front pen's 2.5, which leaves a gap around the figure.
        clear.BlendMode = SKBlendMode.Clear;
        canvas.DrawPath(outline, clear);
        clear.Style = SKPaintStyle.Fill;
        canvas.DrawPath(outline, clear);
        canvas.Restore();
        Person(canvas, 24, 2, 0.82f);
    }

    public static void Paste(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text, 4.5f);
        canvas.DrawRoundRect(new SKRect(13, 13, 51, 57), 5, 5, pen);
        using var fill = Pen.Fill(UiPalette.Text);
        // The filled clip spans 7 to 18 and so covers the board's top edge at 13.
        canvas.DrawRoundRect(new SKRect(22, 7, 42, 18), 3.5f, 3.5f, fill);
        using var thin = Pen.Stroke(UiPalette.Text, 3.5f);
        canvas.DrawLine(21, 30, 43, 30, thin);
        canvas.DrawLine(21, 38, 43, 38, thin);
        canvas.DrawLine(21, 46, 35, 46, thin);
    }

    public static void Check(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text, 6);
        using var tick = new SKPath();
        tick.MoveTo(14, 33);
        tick.LineTo(27, 46);
        tick.LineTo(51, 20);
        canvas.DrawPath(tick, pen);
    }

    private static void Person(SKCanvas canvas, float x, float dy, float scale)
    {
        canvas.Save();
        canvas.Translate(x, 32 + dy);
        canvas.Scale(scale);
        // Dividing by the scale cancels it, so lines stay 5 thick: at 0.8 the pen is 6.25, drawn
        // as 5.
        using var pen = Pen.Stroke(UiPalette.Text, 5 / scale);
        canvas.DrawCircle(0, -12, 10, pen);
        using var shoulders = new SKPath();
        shoulders.MoveTo(-19, 24);
        shoulders.CubicTo(-19, 8, -10, 3, 0, 3);
        shoulders.CubicTo(10, 3, 19, 8, 19, 24);
        canvas.DrawPath(shoulders, pen);
        canvas.Restore();
    }

    /// <summary>The filled area of a person, to clear room for one standing in front.</summary>
    private static SKPath PersonOutline()
    {
        // Repeats the head and shoulders of Person, so change both together. Closed along the
        // bottom so that the body can be filled; the caller disposes of the path.
        var path = new SKPath();
        path.AddCircle(0, -12, 10);
        path.MoveTo(-19, 24);
        path.CubicTo(-19, 8, -10, 3, 0, 3);
        path.CubicTo(10, 3, 19, 8, 19, 24);
        path.Close();
        return path;
    }
}
