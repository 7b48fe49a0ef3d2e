/*
 * Draws the toggle switch in its two states. On and Off pass colours and the knob's position to
 * the shared Draw, which paints track, optional rim, knob shadow and knob in that order. The knob
 * centres 68 and 28 lie 20 units either side of the middle, 48.
 */
using Kingside.Art.Drawing;
using SkiaSharp;

namespace Kingside.Art.Interface;

/// <summary>Toggle switch looks, 96 x 56: teal track with the knob right, grey track with it left.</summary>
internal static class Switches
{
    public const int Width = 96;
    public const int Height = 56;

    public static void On(SKCanvas canvas) => Draw(canvas, UiPalette.Teal, null, 68, UiPalette.Text);

    public static void Off(SKCanvas canvas) =>
        Draw(canvas, Hex.Color(0x3A4156), UiPalette.TextMuted.WithAlpha(110), 28, UiPalette.TextMuted);

    private static void Draw(SKCanvas canvas, SKColor track, SKColor? border, float knobX, SKColor knob)
    {
        var rect = new SKRect(6, 8, 90, 48);
        // The radius is half the track's height of 40, so the ends are full half circles.
        using (var fill = Pen.Fill(track))
        {
            canvas.DrawRoundRect(rect, 20, 20, fill);
        }

        if (border is { } edge)
        {
            using var rim = Pen.Stroke(edge, 2);
            // Inset by half its width of 2, the rim ends flush with the track.
            canvas.DrawRoundRect(new SKRect(7, 9, 89, 47), 19, 19, rim);
        }

        using (var shadow = Pen.Shadow(100, 2))
        {
            canvas.DrawCircle(knobX, 30, 15, shadow);
        }

        using var paint = Pen.Fill(knob);
        canvas.DrawCircle(knobX, 28, 15, paint);
    }
}
