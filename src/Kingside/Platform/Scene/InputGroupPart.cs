namespace Kingside.Platform.Scene;

/// <summary>Lets taps and drags reach the item's subtree, or keeps them out of it.</summary>
public sealed class InputGroupPart
{
    public InputGroupPart(bool letsInputThrough = true)
    {
        LetsInputThrough = letsInputThrough;
    }

    public bool LetsInputThrough { get; set; }

    internal InputGroupPart Copy() => (InputGroupPart)MemberwiseClone();
}
