using Kingside.Tests.Shared;

namespace Kingside.Desktop.Tests;

/// <summary>The colours of a PNG file's pixels (what the program saves as screenshots), with averages over small squares.</summary>
internal sealed class PngPixels
{
    private readonly PngImage image;

    private PngPixels(PngImage image)
    {
        this.image = image;
    }

    public int Width => image.Width;

    public int Height => image.Height;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var (r, g, b, _) = image.Pixel(x, y);
            return (r, g, b);
        }
    }

    public static PngPixels Read(string path) => new(PngImage.Read(path));

    /// <summary>The mean colour of the square of pixels within <paramref name="radius"/> of a point.</summary>
    public (double R, double G, double B) Mean(int x, int y, int radius)
    {
        double r = 0, g = 0, b = 0;
        var count = 0;
        for (var j = y - radius; j <= y + radius; j++)
        {
            for (var i = x - radius; i <= x + radius; i++)
            {
                var pixel = this[i, j];
                (r, g, b, count) = (r + pixel.R, g + pixel.G, b + pixel.B, count + 1);
            }
        }

        return (r / count, g / count, b / count);
    }

    /// <summary>How far, on average over the square of pixels within <paramref name="radius"/> of a point, the pixels lie from a colour (the largest channel difference of each).</summary>
    public double MeanDistance(int x, int y, int radius, (double R, double G, double B) colour)
    {
        double sum = 0;
        var count = 0;
        for (var j = y - radius; j <= y + radius; j++)
        {
            for (var i = x - radius; i <= x + radius; i++)
            {
                var (r, g, b) = this[i, j];
                sum += Math.Max(Math.Abs(r - colour.R), Math.Max(Math.Abs(g - colour.G), Math.Abs(b - colour.B)));
                count++;
            }
        }

        return sum / count;
    }
}
