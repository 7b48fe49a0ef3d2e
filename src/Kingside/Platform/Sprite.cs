using System.Numerics;

namespace Kingside.Platform;

/// <summary>
/// A picture file known by its path and pixel size; the desktop loads its texture when first
/// drawn. A name ending in "@2x" holds two pixels per canvas unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string path, int pixelWidth, int pixelHeight)
    {
        Name = name;
        Path = path;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        PixelsPerUnit = name.EndsWith("@2x", StringComparison.Ordinal) ? 2 : 1;
    }

    public string Name { get; }

    public string Path { get; }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Its size in canvas units.</summary>
    public Vector2 Size => new Vector2(PixelWidth, PixelHeight) / PixelsPerUnit;

    public override string ToString() => Name;
}
