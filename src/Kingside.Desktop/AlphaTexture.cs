using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// A picture that is white throughout, kept as its alpha alone: one byte a pixel where gray and
/// alpha took two, sampled as white with that alpha through the texture's swizzle. Raylib has no
/// such format, so the swizzle is set through OpenGL itself, where it can be.
/// </summary>
internal static unsafe partial class AlphaTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>The alpha of a white gray-and-alpha picture with its mipmaps, as a grayscale one; on any thread. The picture given is freed.</summary>
    public static Image FromWhiteGrayAlpha(Image whiteGrayAlpha)
    {
        var pixels = PixelCount(whiteGrayAlpha);
        var source = (byte*)whiteGrayAlpha.Data;
        var alpha = (byte*)Raylib.MemAlloc((uint)pixels);
        for (var i = 0; i < pixels; i++)
        {
            alpha[i] = source[(2 * i) + 1];
        }

        var image = whiteGrayAlpha with { Data = alpha, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(whiteGrayAlpha);
        return image;
    }

    /// <summary>The texture of such an alpha picture: white with that alpha; where the swizzle cannot be set, made white-gray-and-alpha instead.</summary>
    public static Texture2D Load(Image alpha)
    {
        var texture = Raylib.LoadTextureFromImage(alpha);
        try
        {
            Rlgl.EnableTexture(texture.Id);
            if (!OperatingSystem.IsLinux())
            {
                throw new DllNotFoundException("OpenGL is not libGL.so.1 here");
            }

            glTexParameteri(Texture2D, SwizzleR, One);
            glTexParameteri(Texture2D, SwizzleG, One);
            glTexParameteri(Texture2D, SwizzleB, One);
            glTexParameteri(Texture2D, SwizzleA, Red);
            Rlgl.DisableTexture();
            return texture;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Rlgl.DisableTexture();
            Raylib.UnloadTexture(texture);
            var whiteGrayAlpha = ToWhiteGrayAlpha(alpha);
            texture = Raylib.LoadTextureFromImage(whiteGrayAlpha);
            Raylib.UnloadImage(whiteGrayAlpha);
            return texture;
        }
    }

    private static Image ToWhiteGrayAlpha(Image alpha)
    {
        var pixels = PixelCount(alpha);
        var source = (byte*)alpha.Data;
        var pairs = (byte*)Raylib.MemAlloc((uint)(2 * pixels));
        for (var i = 0; i < pixels; i++)
        {
            pairs[2 * i] = 255;
            pairs[(2 * i) + 1] = source[i];
        }

        return alpha with { Data = pairs, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>Pixels of the picture and of all its mipmaps.</summary>
    private static int PixelCount(Image image)
    {
        var pixels = 0;
        int width = image.Width, height = image.Height;
        for (var level = 0; level < image.Mipmaps; level++)
        {
            pixels += width * height;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return pixels;
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);
}
