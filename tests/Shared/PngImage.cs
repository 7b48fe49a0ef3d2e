/*
 * Decodes a PNG file into a flat array of samples that tests can query by coordinate. Read walks
 * the chunks, joins the compressed image data, inflates it and checks its length against the
 * header, then Unfilter turns the filtered rows back into plain samples. Pixel and Luma only index
 * that finished array, so format errors surface in Read, as InvalidDataException for the cases it
 * checks.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kingside.Tests.Shared;

/// <summary>
/// A minimal PNG reader for 8-bit grey, RGB, grey+alpha and RGBA images without interlacing:
/// enough to check the size, that the image data is complete, and sample pixels.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path}: not a PNG signature");
        }

        // Width doubles as the marker for a header seen: it stays 0 until IHDR is read, and the
        // check after the loop relies on that.
        int width = 0, height = 0, channels = 0;
        var idat = new MemoryStream();
        var ended = false;
        for (var pos = 8; pos + 8 <= bytes.Length && !ended;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new InvalidDataException($"{path}: expected 8-bit samples without interlacing");
                    }

                    channels = data[9] switch
                    {
                        0 => 1,
                        2 => 3,
                        4 => 2,
                        6 => 4,
                        _ => throw new InvalidDataException($"{path}: colour type {data[9]}"),
                    };
                    break;
                case "IDAT":
                    // One compressed stream may be split over several IDAT chunks, so the pieces
                    // are joined in file order and inflated only after the loop.
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            // The 12 covers the length, type and checksum fields of 4 bytes each; a 13-byte IHDR
            // at 8 puts the next chunk at 33.
            pos += 12 + length;
        }

        if (width == 0 || !ended)
        {
            throw new InvalidDataException($"{path}: IHDR or IEND missing");
        }

        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflater.CopyTo(raw);
        var stride = width * channels;
        // Each row carries one filter byte ahead of its samples: 10 x 4 RGB pixels need 4 * (1 +
        // 30) = 124 bytes.
        if (raw.Length != (long)height * (1 + stride))
        {
            throw new InvalidDataException($"{path}: image data holds {raw.Length} bytes, expected {height * (1 + stride)}");
        }

        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), height, stride, channels));
    }

    /// <summary>The pixel as RGBA.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        var i = (y * Width + x) * channels;
        return channels switch
        {
            1 => (pixels[i], pixels[i], pixels[i], 255),
            2 => (pixels[i], pixels[i], pixels[i], pixels[i + 1]),
            3 => (pixels[i], pixels[i + 1], pixels[i + 2], 255),
            _ => (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]),
        };
    }

    public double Luma(int x, int y)
    {
        var (r, g, b, _) = Pixel(x, y);
        return 0.299 * r + 0.587 * g + 0.114 * b;
    }

    private static byte[] Unfilter(byte[] raw, int height, int stride, int bpp)
    {
        var output = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours are taken from the output, not from raw, because the filters predict
                // from restored bytes; this is why rows and bytes must be processed in ascending
                // order. Left means the same channel one pixel back, and neighbours outside the
                // image count as 0.
                int left = x >= bpp ? output[row + x - bpp] : 0;
                int up = y > 0 ? output[row - stride + x] : 0;
                int upLeft = x >= bpp && y > 0 ? output[row - stride + x - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"filter type {filter}"),
                };
                // The sum is meant to wrap modulo 256: raw 200 plus predictor 100 gives 300,
                // stored as 44.
                output[row + x] = (byte)(raw[src + x] + predictor);
            }
        }

        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 15
        // the estimate is 15, the distances are 5, 5 and 0, and c wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
