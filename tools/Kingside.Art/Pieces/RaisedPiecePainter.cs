using Kingside.Art.Boards;
using Kingside.Art.Drawing;
using Kingside.Art.Output;
using Kingside.Art.Themes;
using SkiaSharp;

namespace Kingside.Art.Pieces;

/// <summary>
/// Draws a raised piece into an 80 x 160 reference cell: each solid is lit as a turned surface
/// (its width and slope read row by row from its own mask), veined like marble, then outlined.
/// </summary>
internal static class RaisedPiecePainter
{
    private const int PixelWidth = 160;
    private const int PixelHeight = 320;
    private const float UnitsToPixels = 1.6f;

    /// <summary>
    /// From design units to pixels: shrunk a little about the axis and lifted so the foot stands
    /// inside the lower square rather than on its front edge.
    /// </summary>
    private static readonly SKMatrix Placement = SKMatrix.CreateScale(UnitsToPixels, UnitsToPixels)
        .PreConcat(SKMatrix.CreateTranslation(0, -5))
        .PreConcat(SKMatrix.CreateScale(0.92f, 0.92f, 50, 0));

    private static readonly (float X, float Y, float Z) Light = Normalize(-0.5f, -0.55f, 0.67f);
    private static readonly (float X, float Y, float Z) HalfVector = Normalize(Light.X, Light.Y, Light.Z + 1);

    private enum Surface
    {
        Side,
        Top,
        Hollow,
    }

    public static void Draw(SKCanvas canvas, RaisedShape shape, PieceColors colors, int seed)
    {
        using var layer = new SKBitmap(new SKImageInfo(PixelWidth, PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var piece = new SKCanvas(layer))
        {
            piece.Clear(SKColors.Transparent);
            piece.SetMatrix(Placement);
            DrawContactShadow(piece);
            using var edge = StrokePaint(colors.Shade.WithAlpha(150), 0.7f);
            foreach (var part in shape.Parts)
            {
                Composite(piece, part.Side, colors, Surface.Side, seed, part.Carved);
                piece.DrawPath(part.Side, edge);
                if (part.Top is { } top)
                {
                    using var face = new SKPath();
                    face.AddOval(top);
                    Composite(piece, face, colors, part.HollowTop ? Surface.Hollow : Surface.Top, seed);
                    piece.DrawPath(face, edge);
                }
            }

            using (var marks = new SKPaint())
            {
                marks.IsAntialias = true;
                marks.Color = colors.Outline.WithAlpha(235);
                piece.DrawPath(shape.Marks, marks);
            }

            using var silhouette = Silhouette(shape);
            using var outline = StrokePaint(colors.Outline.WithAlpha(235), 2.1f);
            piece.DrawPath(silhouette, outline);
        }

        using var image = SKImage.FromBitmap(layer);
        using var paint = new SKPaint();
        canvas.DrawImage(image, new SKRect(0, 0, PixelWidth / Picture.Scale, PixelHeight / Picture.Scale), new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    private static void DrawContactShadow(SKCanvas canvas)
    {
        using var shadow = new SKPaint();
        shadow.IsAntialias = true;
        shadow.Color = new SKColor(0, 0, 0, 110);
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        canvas.DrawOval(new SKRect(12, 179, 90, 195), shadow);
    }

    private static SKPath Silhouette(RaisedShape shape)
    {
        var union = new SKPath();
        foreach (var part in shape.Parts)
        {
            var next = union.Op(part.Side, SKPathOp.Union)!;
            union.Dispose();
            union = next;
        }

        return union;
    }

    private static SKPaint StrokePaint(SKColor color, float width)
    {
        var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = color;
        return paint;
    }

    private static void Composite(SKCanvas canvas, SKPath path, PieceColors colors, Surface surface, int seed, bool carved = false)
    {
        var mask = Rasterize(path);
        var normals = surface != Surface.Side ? null : carved ? ReliefNormals(mask) : TurnedNormals(mask);
        var pixels = new byte[PixelWidth * PixelHeight * 4];
        for (var y = 0; y < PixelHeight; y++)
        {
            for (var x = 0; x < PixelWidth; x++)
            {
                var a = mask[y * PixelWidth + x];
                if (a == 0)
                {
                    continue;
                }

                var n = normals?[y * PixelWidth + x] ?? (0, -1, 0);
                var color = SurfaceColor(colors, surface, x, y, n, seed);
                var i = (y * PixelWidth + x) * 4;
                pixels[i] = (byte)(color.Red * a / 255);
                pixels[i + 1] = (byte)(color.Green * a / 255);
                pixels[i + 2] = (byte)(color.Blue * a / 255);
                pixels[i + 3] = a;
            }
        }

        using var image = SKImage.FromPixelCopy(new SKImageInfo(PixelWidth, PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul), pixels);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(image, 0, 0);
        canvas.Restore();
    }

    /// <summary>
    /// Normals of a surface of revolution: each row's width and centre come from the mask, the
    /// slope from the change of width over a few rows.
    /// </summary>
    private static (float X, float Y, float Z)[] TurnedNormals(byte[] mask)
    {
        var half = new float[PixelHeight];
        var centre = new float[PixelHeight];
        for (var y = 0; y < PixelHeight; y++)
        {
            float sum = 0, moment = 0;
            for (var x = 0; x < PixelWidth; x++)
            {
                var a = mask[y * PixelWidth + x] / 255f;
                sum += a;
                moment += a * (x + 0.5f);
            }

            half[y] = sum / 2;
            centre[y] = sum > 0 ? moment / sum : 0;
        }

        var normals = new (float X, float Y, float Z)[PixelWidth * PixelHeight];
        for (var y = 0; y < PixelHeight; y++)
        {
            if (half[y] <= 0)
            {
                continue;
            }

            var slope = Slope(half, y);
            for (var x = 0; x < PixelWidth; x++)
            {
                var u = Math.Clamp((x + 0.5f - centre[y]) / half[y], -1f, 1f);
                normals[y * PixelWidth + x] = Normalize(u, -slope, MathF.Sqrt(MathF.Max(0, 1 - u * u)));
            }
        }

        return normals;
    }

    /// <summary>Normals of a rounded relief: the slope of the blurred mask, steepest at the edge.</summary>
    private static (float X, float Y, float Z)[] ReliefNormals(byte[] mask)
    {
        const float Depth = 14f;
        var height = new float[mask.Length];
        for (var i = 0; i < mask.Length; i++)
        {
            height[i] = mask[i] / 255f;
        }

        for (var pass = 0; pass < 3; pass++)
        {
            BoxBlur(height, 1, PixelWidth, PixelWidth, PixelHeight, 4);
            BoxBlur(height, PixelWidth, 1, PixelHeight, PixelWidth, 4);
        }

        var normals = new (float X, float Y, float Z)[mask.Length];
        for (var y = 1; y < PixelHeight - 1; y++)
        {
            for (var x = 1; x < PixelWidth - 1; x++)
            {
                var i = y * PixelWidth + x;
                var gx = (height[i + 1] - height[i - 1]) / 2;
                var gy = (height[i + PixelWidth] - height[i - PixelWidth]) / 2;
                normals[i] = Normalize(-gx * Depth, -gy * Depth, 1);
            }
        }

        return normals;
    }

    /// <summary>Running mean along lines: <paramref name="step"/> within a line, <paramref name="lineStep"/> between lines.</summary>
    private static void BoxBlur(float[] data, int step, int lineStep, int length, int lines, int radius)
    {
        var line = new float[length];
        for (var l = 0; l < lines; l++)
        {
            var start = l * lineStep;
            for (var i = 0; i < length; i++)
            {
                line[i] = data[start + i * step];
            }

            for (var i = 0; i < length; i++)
            {
                float sum = 0;
                for (var k = -radius; k <= radius; k++)
                {
                    sum += line[Math.Clamp(i + k, 0, length - 1)];
                }

                data[start + i * step] = sum / (2 * radius + 1);
            }
        }
    }

    /// <summary>Change of half width per row, over a few rows so the steps of the mask do not show.</summary>
    private static float Slope(float[] half, int y)
    {
        const int Reach = 3;
        var top = y;
        var bottom = y;
        while (top > y - Reach && top > 0 && half[top - 1] > 0.5f)
        {
            top--;
        }

        while (bottom < y + Reach && bottom < half.Length - 1 && half[bottom + 1] > 0.5f)
        {
            bottom++;
        }

        return bottom > top ? (half[bottom] - half[top]) / (bottom - top) : 0f;
    }

    private static SKColor SurfaceColor(PieceColors colors, Surface surface, int x, int y, (float X, float Y, float Z) n, int seed)
    {
        var vein = MarbleVeins.Amount(x * 2.5f, y * 2.5f, seed, 1f);
        var body = Hex.Mix(colors.Body, colors.Vein, vein * 0.85f);
        var diffuse = MathF.Max(0, n.X * Light.X + n.Y * Light.Y + n.Z * Light.Z);
        var lit = 0.3f + 0.85f * diffuse;
        if (surface == Surface.Hollow)
        {
            lit *= 0.45f;
        }

        var color = lit < 1 ? Hex.Mix(colors.Shade, body, lit) : Hex.Mix(body, colors.Highlight, Math.Min(1, (lit - 1) * 3));
        if (surface == Surface.Side)
        {
            var specular = MathF.Pow(MathF.Max(0, n.X * HalfVector.X + n.Y * HalfVector.Y + n.Z * HalfVector.Z), 28);
            color = Hex.Mix(color, SKColors.White, specular * 0.6f);
        }

        return color;
    }

    private static byte[] Rasterize(SKPath path)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(PixelWidth, PixelHeight, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.SetMatrix(Placement);
            using var paint = new SKPaint();
            paint.IsAntialias = true;
            paint.Color = SKColors.White;
            canvas.DrawPath(path, paint);
        }

        return bitmap.GetPixelSpan().ToArray();
    }

    private static (float X, float Y, float Z) Normalize(float x, float y, float z)
    {
        var length = MathF.Sqrt(x * x + y * y + z * z);
        return (x / length, y / length, z / length);
    }
}
