using System.Buffers.Binary;
using System.IO.Compression;

namespace Kingside.Desktop.Tests;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG file (what the program saves as screenshots).</summary>
internal sealed class PngPixels
{
    private readonly byte[] pixels;
    private readonly int channels;

    private PngPixels(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var at = ((y * Width) + x) * channels;
            return (pixels[at], pixels[at + 1], pixels[at + 2]);
        }
    }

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

    public static PngPixels Read(string path)
    {
        var file = File.ReadAllBytes(path);
        var at = 8;
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0 || (data[9] != 2 && data[9] != 6))
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced RGB or RGBA pictures are read");
                }

                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }

            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new PngPixels(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = (y * (stride + 1)) + 1;
            for (var x = 0; x < stride; x++)
            {
                int left = x >= channels ? result[(y * stride) + x - channels] : 0;
                int up = y > 0 ? result[((y - 1) * stride) + x] : 0;
                int corner = x >= channels && y > 0 ? result[((y - 1) * stride) + x - channels] : 0;
                var value = raw[source + x];
                result[(y * stride) + x] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + left),
                    2 => (byte)(value + up),
                    3 => (byte)(value + ((left + up) / 2)),
                    4 => (byte)(value + Paeth(left, up, corner)),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                };
            }
        }

        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
