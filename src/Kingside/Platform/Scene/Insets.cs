namespace Kingside.Platform.Scene;

/// <summary>Widths of the four borders of a nine-slice picture, in the picture's pixels.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static Insets All(float width) => new(width, width, width, width);
}
