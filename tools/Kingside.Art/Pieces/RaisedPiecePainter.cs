using Kingside.Art.Boards;
using Kingside.Art.Drawing;
using Kingside.Art.Output;
using Kingside.Art.Themes;
using SkiaSharp;

namespace Kingside.Art.Pieces;

/// <summary>
/// Draws a raised piece into an 80 x 112 reference cell: each solid is lit as a turned surface
/// (its width and slope read row by row from its own mask), veined like marble, then outlined.
/// </summary>
internal static class RaisedPiecePainter
{
    /// <summary>The cell in reference units: a square, and above it the 32-unit edge of the board's card, which a piece on the far rank may fill but not leave.</summary>
    public const int Width = 80;
    public const int Height = 112;

    private const int PixelWidth = Width * Picture.Scale;
    private const int PixelHeight = Height * Picture.Scale;

    // Design rows 20 (the tip of the king's cross) to 191 (the front of the foot) fill the picture
    // but for a margin at its top and the foot's lift above the square's front edge, in pixels.
    private const float DesignTop = 20;
    private const float DesignFoot = 191;
    private const float TopMargin = 6;
    private const float FootLift = 28;

    // Pixels per design unit across and down: fewer down, as a board seen from above foreshortens height.
    private const float Across = 1.3f;
    private const float Down = (PixelHeight - FootLift - TopMargin) / (DesignFoot - DesignTop);

    /// <summary>The outline's width in design units; a dark piece's is a broad light rim, without which it vanishes as a small icon on the dark cards.</summary>
    private const float Outline = 2.1f;
    private const float DarkPieceRim = 5f;

    /// <summary>From design units (a 100 x 200 box, axis at x = 50) to pixels.</summary>
    private static readonly SKMatrix Placement = SKMatrix.CreateScaleTranslation(Across, Down, (PixelWidth / 2f) - (50 * Across), TopMargin - (DesignTop * Down));

    private static readonly (float X, float Y, float Z) Light = Normalize(-0.5f, -0.55f, 0.67f);
    private static readonly (float X, float Y, float Z) HalfVector = Normalize(Light.X, Light.Y, Light.Z + 1);

    private enum Surface
    {
        Side,
        Top,
        Hollow,
    }

    public static void Draw(SKCanvas canvas, RaisedShape shape, PieceColors colors, int seed, bool white)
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
            using var outline = StrokePaint(colors.Outline.WithAlpha(235), white ? Outline : DarkPieceRim);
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
