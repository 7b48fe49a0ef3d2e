using Kingside.Platform.Scene;

namespace Kingside.Game.Look;

/// <summary>The colours of the interface around the board.</summary>
public static class Palette
{
    public static readonly Rgba Background = Rgba.FromHex("#1E2230");
    public static readonly Rgba Card = Rgba.FromHex("#2A3042");
    public static readonly Rgba Raised = Rgba.FromHex("#353C52");
    public static readonly Rgba Gold = new(227, 174, 0);
    public static readonly Rgba Teal = new(0, 146, 146);
    public static readonly Rgba Text = Rgba.FromHex("#F2F2F2");
    public static readonly Rgba DimText = Rgba.FromHex("#A8B0C0");
    public static readonly Rgba DarkText = Rgba.FromHex("#1E2230");

    /// <summary>A review's marks: "??", "?" and "?!".</summary>
    public static readonly Rgba Blunder = Rgba.FromHex("#E5604D");
    public static readonly Rgba Mistake = Rgba.FromHex("#EE9A3A");
    public static readonly Rgba Inaccuracy = Rgba.FromHex("#E6CF5C");

    /// <summary>Laid over the board while a panel is open.</summary>
    public static readonly Rgba Dim = new(8, 10, 16, 170);
}
