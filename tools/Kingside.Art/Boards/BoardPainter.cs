using Kingside.Art.Drawing;
using Kingside.Art.Themes;
using SkiaSharp;

namespace Kingside.Art.Boards;

/// <summary>
/// The 64 squares of a theme, a1 dark at the bottom left, with a thin frame line on the edge.
/// Also draws a corner of the board for the theme previews.
/// </summary>
internal static class BoardPainter
{
    public const int Size = 640;

    public static void Draw(SKCanvas canvas, Theme theme)
    {
        DrawSquares(canvas, theme, 8, Size / 8f, 0);
        using var frame = new SKPaint();
        frame.IsAntialias = true;
        frame.Style = SKPaintStyle.Stroke;
        frame.StrokeWidth = 1.5f;
        frame.Color = theme.FrameLine.WithAlpha(200);
        canvas.DrawRect(new SKRect(0.75f, 0.75f, Size - 0.75f, Size - 0.75f), frame);
    }

    /// <summary>
    /// Draws <paramref name="count"/> x <paramref name="count"/> squares of the given size from the
    /// canvas origin; <paramref name="topRank"/> is the board row (0 = rank 8) of the first row.
    /// </summary>
    public static void DrawSquares(SKCanvas canvas, Theme theme, int count, float square, int topRank)
    {
        var pixels = (int)MathF.Round(square * count * 2);
        var pixelSquare = square * 2;
        using var image = PixelImage.Create(pixels, pixels, (x, y) =>
        {
            var col = Math.Min((int)(x / pixelSquare), count - 1);
            var row = Math.Min((int)(y / pixelSquare), count - 1) + topRank;
            var dark = (col + row) % 2 == 1;
            var seed = 101 + row * 8 + col + theme.Number * 1000;
            return SquareColor(theme, dark, x * 1280f / (pixelSquare * 8), y * 1280f / (pixelSquare * 8), seed);
        });
        using var paint = new SKPaint();
        canvas.DrawImage(image, new SKRect(0, 0, square * count, square * count), new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    private static SKColor SquareColor(Theme theme, bool dark, float x, float y, int seed)
    {
        var baseColor = dark ? theme.DarkSquare : theme.LightSquare;
        switch (theme.Finish)
        {
            case SquareFinish.Wood:
                return WoodGrain.At(baseColor, x, y, seed);
            case SquareFinish.Marble:
                var vein = dark ? Hex.Mix(baseColor, SKColors.White, 0.45f) : Hex.Mix(baseColor, Hex.Color(0x8A8F8C), 0.6f);
                return MarbleVeins.At(baseColor, vein, x, y, seed, 1f);
            case SquareFinish.Brushed:
                var streak = Noise.Value(x / 260f, y / 1.5f, seed) - 0.5f;
                var cloud = Noise.Fractal(x / 300f, y / 300f, seed + 3, 2) - 0.5f;
                var k = 1f + 0.035f * streak + 0.04f * cloud;
                return new SKColor(
                    (byte)Math.Clamp(baseColor.Red * k, 0, 255),
                    (byte)Math.Clamp(baseColor.Green * k, 0, 255),
                    (byte)Math.Clamp(baseColor.Blue * k, 0, 255));
            default:
                return baseColor;
        }
    }
}
