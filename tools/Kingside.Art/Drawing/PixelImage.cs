/*
 * Calls the colour function once per pixel, row by row, and packs the results into an RGBA buffer
 * that becomes the image; the colour's own alpha is ignored.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kingside.Art.Drawing;

/// <summary>Builds an opaque image pixel by pixel.</summary>
internal static class PixelImage
{
    public static SKImage Create(int width, int height, Func<int, int, SKColor> colorAt)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = colorAt(x, y);
                var i = (y * width + x) * 4;
                pixels[i] = c.Red;
                pixels[i + 1] = c.Green;
                pixels[i + 2] = c.Blue;
                pixels[i + 3] = 255;
            }
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        // Skia reads the array through a raw address, so the garbage collector must not move it
        // until the copy is made.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), width * 4);
            // The image owns its copy of the pixels, which lets the buffer be unpinned on return.
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
        }
    }
}
