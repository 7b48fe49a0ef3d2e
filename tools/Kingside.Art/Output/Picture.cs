using SkiaSharp;

namespace Kingside.Art.Output;

/// <summary>
/// One PNG to write: its path under Resources, its size in reference units, and a drawing
/// routine that works in those units (the file holds twice as many pixels each way).
/// </summary>
internal sealed record Picture(string RelativePath, int Width, int Height, Action<SKCanvas> Draw)
{
    public const int Scale = 2;

    public int PixelWidth => Width * Scale;

    public int PixelHeight => Height * Scale;
}
