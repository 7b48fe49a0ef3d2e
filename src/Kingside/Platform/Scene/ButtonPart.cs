namespace Kingside.Platform.Scene;

/// <summary>
/// Makes the item a button: a press and a release on it is a tap, which runs <see cref="Tapped"/>.
/// While held down it is drawn pressed (tinted by <see cref="PressedTint"/> and a little smaller).
/// Taps reach it from the item's own picture or any picture below it in the tree.
/// </summary>
public sealed class ButtonPart
{
    public ButtonPart(Action? tapped = null)
    {
        Tapped = tapped;
    }

    public Action? Tapped { get; set; }

    /// <summary>A disabled button ignores presses and shows no pressed state.</summary>
    public bool Enabled { get; set; } = true;

    public bool Pressed { get; internal set; }

    public Rgba PressedTint { get; set; } = new(200, 200, 200);

    internal ButtonPart Copy()
    {
        var copy = (ButtonPart)MemberwiseClone();
        copy.Pressed = false;
        return copy;
    }
}
