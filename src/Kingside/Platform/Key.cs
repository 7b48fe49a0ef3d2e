namespace Kingside.Platform;

/// <summary>The keys the game listens to besides typed characters and the back key.</summary>
public enum Key
{
    Enter,
    Backspace,
    Left,
    Right,
    Up,
    Down,
    C,
    Z,
}
