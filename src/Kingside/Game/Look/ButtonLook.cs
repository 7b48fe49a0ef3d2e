namespace Kingside.Game.Look;

/// <summary>The background of a button: gold for the main action, teal for the next, card colour for the rest.</summary>
public enum ButtonLook
{
    Primary,
    Secondary,
    Neutral,
}
