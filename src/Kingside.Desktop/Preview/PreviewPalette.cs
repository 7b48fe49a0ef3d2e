/*
 * Colours shared by the preview's cards, labels, piece strip and theme tabs, both for text and for
 * tinting the plain shapes that replace missing pictures.
 */
using Kingside.Platform.Scene;

namespace Kingside.Desktop.Preview;

/// <summary>The colours of the interface around the board.</summary>
internal static class PreviewPalette
{
    public static readonly Rgba Background = Rgba.FromHex("#1E2230");
    public static readonly Rgba Card = Rgba.FromHex("#2A3042");
    public static readonly Rgba Gold = new(227, 174, 0);
    public static readonly Rgba Teal = new(0, 146, 146);
    public static readonly Rgba BrightText = Rgba.FromHex("#F2F2F2");
    public static readonly Rgba DimText = Rgba.FromHex("#A8B0C0");
}
