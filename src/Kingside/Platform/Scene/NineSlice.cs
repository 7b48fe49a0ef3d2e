using System.Drawing;

namespace Kingside.Platform.Scene;

/// <summary>Cuts a picture into corners that keep their size, edges that stretch one way and a middle that stretches both.</summary>
public static class NineSlice
{
    /// <summary>
    /// The patches that cover <paramref name="destination"/>. Borders are <paramref name="border"/>
    /// sprite pixels, drawn at <paramref name="pixelsPerUnit"/>; a box too small for both borders
    /// shrinks them in proportion. Empty patches are left out.
    /// </summary>
    public static List<NineSlicePatch> Patches(RectangleF destination, float pixelWidth, float pixelHeight, Insets border, float pixelsPerUnit)
    {
        Span<NineSlicePatch> patches = stackalloc NineSlicePatch[9];
        var count = Patches(destination, pixelWidth, pixelHeight, border, pixelsPerUnit, patches);
        return [.. patches[..count]];
    }

    /// <summary>The same patches written into <paramref name="patches"/> (room for nine), for drawing every frame; returns how many.</summary>
    public static int Patches(RectangleF destination, float pixelWidth, float pixelHeight, Insets border, float pixelsPerUnit, Span<NineSlicePatch> patches)
    {
        var left = border.Left / pixelsPerUnit;
        var right = border.Right / pixelsPerUnit;
        var top = border.Top / pixelsPerUnit;
        var bottom = border.Bottom / pixelsPerUnit;
        if (left + right > destination.Width && left + right > 0)
        {
            var shrink = destination.Width / (left + right);
            left *= shrink;
            right *= shrink;
        }

        if (top + bottom > destination.Height && top + bottom > 0)
        {
            var shrink = destination.Height / (top + bottom);
            top *= shrink;
            bottom *= shrink;
        }

        ReadOnlySpan<float> destX = [destination.Left, destination.Left + left, destination.Right - right, destination.Right];
        ReadOnlySpan<float> destY = [destination.Top, destination.Top + top, destination.Bottom - bottom, destination.Bottom];
        ReadOnlySpan<float> sourceX = [0, border.Left, pixelWidth - border.Right, pixelWidth];
        ReadOnlySpan<float> sourceY = [0, border.Top, pixelHeight - border.Bottom, pixelHeight];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var width = destX[column + 1] - destX[column];
                var height = destY[row + 1] - destY[row];
                if (width <= 0 || height <= 0)
                {
                    continue;
                }

                patches[count++] = new NineSlicePatch(
                    new RectangleF(destX[column], destY[row], width, height),
                    RectangleF.FromLTRB(sourceX[column], sourceY[row], sourceX[column + 1], sourceY[row + 1]));
            }
        }

        return count;
    }
}
