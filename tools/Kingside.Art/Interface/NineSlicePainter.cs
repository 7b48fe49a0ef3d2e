/*
 * Paints the stretchable panel and button backgrounds. Both methods derive a rectangle from size
 * and margin, then lay down shadow, fill and rim in that order; Button adds a sheen before the
 * rim. Offset and Inset return shifted or shrunk copies of that rectangle. Size, margin and Corner
 * belong together: a card's fixed border is 16 + 24 = 40, which leaves 48 of its 128 units to
 * stretch, and a button's is 32, which leaves 32 of 96.
 */
using Kingside.Art.Drawing;
using SkiaSharp;

namespace Kingside.Art.Interface;

/// <summary>
/// Rounded panels meant to be stretched as nine slices: a rounded rectangle of corner 24 inside a
/// transparent margin that holds its shadow. Border inset = margin + 24 on every side.
/// </summary>
internal static class NineSlicePainter
{
    public const float Corner = 24;
    public const int CardSize = 128;
    public const int CardMargin = 16;
    public const int ButtonSize = 96;
    public const int ButtonMargin = 8;

    public static void Card(SKCanvas canvas)
    {
        var rect = new SKRect(CardMargin, CardMargin, CardSize - CardMargin, CardSize - CardMargin);
        using (var shadow = Pen.Shadow(110, 6))
        {
            canvas.DrawRoundRect(Offset(rect, 3), Corner, Corner, shadow);
        }

        using (var fill = Pen.Fill(UiPalette.Card))
        {
            canvas.DrawRoundRect(rect, Corner, Corner, fill);
        }

        using var rim = Pen.Stroke(SKColors.White.WithAlpha(18), 1);
        // Half the stroke width is taken off the sides and the radius alike, so the rim stays
        // inside the fill and its corners remain concentric with it.
        canvas.DrawRoundRect(Inset(rect, 0.5f), Corner - 0.5f, Corner - 0.5f, rim);
    }

    /// <summary>
    /// A null border gives an edge mixed from the fill and black.
    /// </summary>
    public static void Button(SKCanvas canvas, SKColor fill, SKColor? border)
    {
        var rect = new SKRect(ButtonMargin, ButtonMargin, ButtonSize - ButtonMargin, ButtonSize - ButtonMargin);
        using (var shadow = Pen.Shadow(90, 3))
        {
            canvas.DrawRoundRect(Offset(rect, 2), Corner, Corner, shadow);
        }

        using (var paint = Pen.Fill(fill))
        {
            canvas.DrawRoundRect(rect, Corner, Corner, paint);
        }

        using (var sheen = new SKPaint())
        {
            sheen.IsAntialias = true;
            sheen.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, rect.Top),
                new SKPoint(0, rect.Top + Corner),
                [SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0)],
                SKShaderTileMode.Clamp);
            canvas.Save();
            // The clip keeps the square sheen strip within the rounded corners; Restore lifts it
            // again before the rim is drawn.
            canvas.ClipRoundRect(new SKRoundRect(rect, Corner, Corner), SKClipOperation.Intersect, true);
            canvas.DrawRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + Corner), sheen);
            canvas.Restore();
        }

        var edge = border ?? Hex.Mix(fill, SKColors.Black, 0.25f);
        using var rim = Pen.Stroke(edge, 1.5f);
        canvas.DrawRoundRect(Inset(rect, 0.75f), Corner - 0.75f, Corner - 0.75f, rim);
    }

    private static SKRect Offset(SKRect r, float dy) => new(r.Left, r.Top + dy, r.Right, r.Bottom + dy);

    private static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);
}
