/*
 * Draws the small status marks. Lock is a shape of its own, while Solved and Selected are the same
 * Badge with other colours for disc and tick. Badge paints from back to front: shadow, disc, rim,
 * tick.
 */
using Kingside.Art.Drawing;
using SkiaSharp;

namespace Kingside.Art.Interface;

/// <summary>Small marks, 48 x 48: lock and solved (puzzle list), selected (chosen theme).</summary>
internal static class Marks
{
    public const int Size = 48;

    public static void Lock(SKCanvas canvas)
    {
        // The shackle goes first because its legs run down to y = 23, past the body's top edge at
        // 21; the body then covers their round ends.
        using var shackle = Pen.Stroke(UiPalette.TextMuted, 5);
        using var arch = new SKPath();
        arch.MoveTo(15, 23);
        arch.LineTo(15, 16);
        arch.CubicTo(15, 6, 33, 6, 33, 16);
        arch.LineTo(33, 23);
        canvas.DrawPath(arch, shackle);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(9, 21, 39, 43), 5, 5);
        body.AddCircle(24, 30, 3.5f);
        body.AddRect(new SKRect(22.5f, 31, 25.5f, 37));
        body.FillType = SKPathFillType.EvenOdd;
        using var fill = Pen.Fill(UiPalette.TextMuted);
        canvas.DrawPath(body, fill);
    }

    public static void Solved(SKCanvas canvas) => Badge(canvas, UiPalette.Teal, UiPalette.Text);

    public static void Selected(SKCanvas canvas) => Badge(canvas, UiPalette.Gold, UiPalette.Background);

    private static void Badge(SKCanvas canvas, SKColor disc, SKColor tick)
    {
        using (var shadow = Pen.Shadow(90, 2))
        {
            // The shadow's centre is one unit lower than the disc's, so it shows mostly below.
            canvas.DrawCircle(24, 25, 20, shadow);
        }

        using (var fill = Pen.Fill(disc))
        {
            canvas.DrawCircle(24, 24, 20, fill);
        }

        using (var rim = Pen.Stroke(Hex.Mix(disc, SKColors.White, 0.35f), 1.5f))
        {
            // A 1.5 wide stroke at radius 19.25 reaches from 18.5 to 20, so the rim ends flush
            // with the disc.
            canvas.DrawCircle(24, 24, 19.25f, rim);
        }

        using var pen = Pen.Stroke(tick, 4.5f);
        using var path = new SKPath();
        path.MoveTo(14.5f, 24.5f);
        path.LineTo(21, 31);
        path.LineTo(33.5f, 17.5f);
        canvas.DrawPath(path, pen);
    }
}
