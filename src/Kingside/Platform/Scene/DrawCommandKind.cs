namespace Kingside.Platform.Scene;

public enum DrawCommandKind
{
    /// <summary>A sprite (or a plain fill when there is none) over a rectangle of the item.</summary>
    Picture,

    /// <summary>One line of text whose top-left corner is at the rectangle's location.</summary>
    Text,

    /// <summary>Later commands are clipped to <see cref="DrawCommand.Clip"/> until the matching end.</summary>
    ClipBegin,
    ClipEnd,
}
