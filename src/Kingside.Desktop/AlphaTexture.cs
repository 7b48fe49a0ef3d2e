using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// A texture of a picture that is white throughout, kept as its alpha alone: one byte a pixel
/// where gray and alpha took two, sampled as white with that alpha through the texture's swizzle.
/// Raylib has no such format, so the swizzle is set through OpenGL itself, where it can be.
/// </summary>
internal static partial class AlphaTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>The texture of a white gray-and-alpha picture with its mipmaps, as alpha only; null where the swizzle cannot be set.</summary>
    public static unsafe Texture2D? TryLoad(Image whiteGrayAlpha)
    {
        if (!OperatingSystem.IsLinux() || whiteGrayAlpha.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return null;
        }

        var pixels = 0;
        int width = whiteGrayAlpha.Width, height = whiteGrayAlpha.Height;
        for (var level = 0; level < whiteGrayAlpha.Mipmaps; level++)
        {
            pixels += width * height;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        var source = (byte*)whiteGrayAlpha.Data;
        var alpha = (byte*)Raylib.MemAlloc((uint)pixels);
        for (var i = 0; i < pixels; i++)
        {
            alpha[i] = source[(2 * i) + 1];
        }

        var image = new Image { Data = alpha, Width = whiteGrayAlpha.Width, Height = whiteGrayAlpha.Height, Mipmaps = whiteGrayAlpha.Mipmaps, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        try
        {
            Rlgl.EnableTexture(texture.Id);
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
            return null;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);
}
