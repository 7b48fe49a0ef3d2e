/*
 * Draws the four pictures for the end of a game. Each public method first lays down a Halo in its
 * accent colour, then paints its subject over it from back to front. Win and TimeOut are built
 * here from paths and simple shapes, while Loss and Draw place the king from FlatOutlines through
 * FlatPiecePainter. Those two change the canvas transform and must restore it before returning or
 * before placing the next piece.
 */
using Kingside.Art.Drawing;
using Kingside.Art.Pieces;
using Kingside.Art.Themes;
using SkiaSharp;

namespace Kingside.Art.Interface;

/// <summary>Game-end pictures, 160 x 160: win (trophy), loss (toppled king), draw (two kings), time-out (clock).</summary>
internal static class ResultIcons
{
    public const int Size = 160;

    public static void Win(SKCanvas canvas)
    {
        Halo(canvas, UiPalette.Gold);
        var light = Hex.Mix(UiPalette.Gold, SKColors.White, 0.45f);
        var dark = Hex.Mix(UiPalette.Gold, SKColors.Black, 0.35f);
        using (var handles = Pen.Stroke(UiPalette.Gold, 8))
        {
            using var arcs = new SKPath();
            // A sweep of 180 from 90 degrees gives the left half of the oval, and from 270 the
            // right half. The handles are drawn before the cup so that it covers their inner ends.
            arcs.AddArc(new SKRect(34, 46, 62, 82), 90, 180);
            arcs.AddArc(new SKRect(98, 46, 126, 82), 270, 180);
            canvas.DrawPath(arcs, handles);
        }

        using var cup = new SKPath();
        cup.MoveTo(50, 40);
        cup.LineTo(110, 40);
        cup.CubicTo(110, 76, 98, 94, 80, 96);
        cup.CubicTo(62, 94, 50, 76, 50, 40);
        cup.Close();
        // Stem and plates overlap their neighbours by two units, for example 110 to 112, so that
        // no gap opens between them.
        cup.AddRect(new SKRect(73, 94, 87, 112));
        cup.AddRoundRect(new SKRect(58, 110, 102, 122), 3, 3);
        cup.AddRoundRect(new SKRect(52, 120, 108, 130), 3, 3);
        // Simplify merges the overlapping parts into one outline; without it the edge stroke would
        // also run along the hidden seams inside the trophy.
        using var solid = cup.Simplify()!;
        using (var fill = new SKPaint())
        {
            fill.IsAntialias = true;
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(50, 0),
                new SKPoint(110, 0),
                [light, UiPalette.Gold, dark],
                [0.15f, 0.5f, 1f],
                SKShaderTileMode.Clamp);
            canvas.DrawPath(solid, fill);
        }

        using var edge = Pen.Stroke(dark, 2.5f);
        canvas.DrawPath(solid, edge);
        using var star = Star(80, 62, 12, 5.5f);
        using var starFill = Pen.Fill(Hex.Mix(UiPalette.Gold, SKColors.White, 0.75f));
        canvas.DrawPath(star, starFill);
    }

    public static void Loss(SKCanvas canvas)
    {
        Halo(canvas, UiPalette.TextMuted);
        using (var floor = Pen.Stroke(UiPalette.TextMuted.WithAlpha(160), 4))
        {
            canvas.DrawLine(30, 108, 130, 108, floor);
        }

        var grey = new PieceColors(Hex.Color(0xE4E8EF), Hex.Color(0xB7BECB), Hex.Color(0x7D8596), Hex.Color(0x1E2230), Hex.Color(0xB7BECB));
        canvas.Save();
        // The transform nearest the drawing applies first: scale, shift, quarter turn
        // anticlockwise, move to the centre. A point at (40, 37.6) scales to (50, 47), shifts to
        // (0, 0), is unmoved by the turn and lands on (80, 80). The king's top ends up pointing
        // left.
        canvas.Translate(80, 80);
        canvas.RotateDegrees(-90);
        canvas.Translate(-50, -47);
        canvas.Scale(1.25f);
        FlatPiecePainter.Draw(canvas, FlatOutlines.For('K'), grey);
        canvas.Restore();
    }

    public static void Draw(SKCanvas canvas)
    {
        Halo(canvas, UiPalette.Teal);
        var theme = GreenIvoryTheme.Create();
        canvas.Save();
        // Catalogue gives a flat piece an 80-unit square, which becomes 84 here. The kings thus
        // span 10 to 94 and 66 to 150, with equal margins, and the white one, drawn second, covers
        // the overlap.
        canvas.Translate(10, 34);
        canvas.Scale(1.05f);
        FlatPiecePainter.Draw(canvas, FlatOutlines.For('K'), theme.Black);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(66, 34);
        canvas.Scale(1.05f);
        FlatPiecePainter.Draw(canvas, FlatOutlines.For('K'), theme.White);
        canvas.Restore();
    }

    public static void TimeOut(SKCanvas canvas)
    {
        Halo(canvas, UiPalette.Gold);
        using var ring = Pen.Stroke(UiPalette.Gold, 9);
        using var face = Pen.Fill(Hex.Mix(UiPalette.Card, SKColors.White, 0.08f));
        canvas.DrawCircle(80, 88, 44, face);
        canvas.DrawCircle(80, 88, 44, ring);
        using var cap = Pen.Fill(UiPalette.Gold);
        canvas.DrawRoundRect(new SKRect(70, 26, 90, 36), 3, 3, cap);
        canvas.DrawRect(new SKRect(76, 34, 84, 44), cap);
        using var knob = Pen.Stroke(UiPalette.Gold, 7);
        canvas.DrawLine(114, 50, 122, 42, knob);
        using var ticks = Pen.Stroke(UiPalette.TextMuted, 4);
        for (var i = 0; i < 12; i++)
        {
            // Sine for x and minus cosine for y make angle 0 point up and run clockwise in steps
            // of 30 degrees. Tick 3 goes from (108, 88) to (116, 88).
            var a = i * MathF.PI / 6;
            // Ticks 0, 3, 6 and 9 start further in and so are longer; the outer ends share radius
            // 36, inside the ring.
            var inner = i % 3 == 0 ? 28f : 32f;
            canvas.DrawLine(80 + inner * MathF.Sin(a), 88 - inner * MathF.Cos(a), 80 + 36 * MathF.Sin(a), 88 - 36 * MathF.Cos(a), ticks);
        }

        using var hands = Pen.Stroke(UiPalette.Text, 6);
        canvas.DrawLine(80, 88, 80, 60, hands);
        // This shorter hand points to four o'clock, the longer one to twelve.
        canvas.DrawLine(80, 88, 99, 99, hands);
        using var pin = Pen.Fill(UiPalette.Gold);
        canvas.DrawCircle(80, 88, 6, pin);
    }

    private static void Halo(SKCanvas canvas, SKColor accent)
    {
        using var glow = new SKPaint();
        glow.IsAntialias = true;
        // The glow's alpha drops from 70 at the centre to 28 at radius 54.6 and reaches 0 at the
        // circle's edge, so no rim is visible.
        glow.Shader = SKShader.CreateRadialGradient(
            new SKPoint(80, 80),
            78,
            [accent.WithAlpha(70), accent.WithAlpha(28), accent.WithAlpha(0)],
            [0f, 0.7f, 1f],
            SKShaderTileMode.Clamp);
        canvas.DrawCircle(80, 80, 78, glow);
    }

    /// <summary>
    /// Ten points, 36 degrees apart, alternate between the two radii, beginning with a tip straight
    /// up: for Win that is (80, 50). The caller disposes the returned path.
    /// </summary>
    private static SKPath Star(float cx, float cy, float outer, float inner)
    {
        var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = i * MathF.PI / 5;
            var x = cx + r * MathF.Sin(a);
            var y = cy - r * MathF.Cos(a);
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        path.Close();
        return path;
    }
}
