namespace Kingside.Platform.Scene;

/// <summary>
/// Draws a picture over the item's box, multiplied by <see cref="Tint"/>; without a sprite it
/// fills the box with the tint. With <see cref="NineSlice"/> set, the borders keep their size and
/// only the middle stretches.
/// </summary>
public sealed class ImagePart
{
    public ImagePart(Sprite? sprite = null)
    {
        Sprite = sprite;
    }

    public Sprite? Sprite { get; set; }

    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Whether a tap on this picture stops here (it is a hit-test target).</summary>
    public bool TakesTaps { get; set; } = true;

    /// <summary>Border insets in the sprite's pixels, or null to stretch the whole picture.</summary>
    public Insets? NineSlice { get; set; }

    internal ImagePart Copy() => (ImagePart)MemberwiseClone();
}
