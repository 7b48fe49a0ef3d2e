namespace Kingside.Platform.Scene;

/// <summary>The direction a scroll view moves its content in.</summary>
public enum ScrollAxis
{
    Vertical,
    Horizontal,
}
