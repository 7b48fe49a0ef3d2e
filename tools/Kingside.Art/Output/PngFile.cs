using SkiaSharp;

namespace Kingside.Art.Output;

/// <summary>Renders a picture into a bitmap and writes it as PNG.</summary>
internal static class PngFile
{
    public static SKBitmap Render(Picture picture) => Render(picture.PixelWidth, picture.PixelHeight, canvas =>
    {
        canvas.Scale(Picture.Scale);
        picture.Draw(canvas);
    });

    /// <summary>A transparent bitmap of that many pixels, drawn on in pixels.</summary>
    public static SKBitmap Render(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    public static void Write(SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }
}
