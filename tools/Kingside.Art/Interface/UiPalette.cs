/*
 * Holds the colours that the interface painters share; changing one recolours the pictures drawn
 * with it, and variants come from WithAlpha or Hex.Mix, which leave these values as they are.
 */
using Kingside.Art.Drawing;
using SkiaSharp;

namespace Kingside.Art.Interface;

/// <summary>The interface colours.</summary>
internal static class UiPalette
{
    public static readonly SKColor Background = Hex.Color(0x1E2230);
    public static readonly SKColor Card = Hex.Color(0x2A3042);
    public static readonly SKColor Gold = new(227, 174, 0);
    public static readonly SKColor Teal = new(0, 146, 146);
    public static readonly SKColor Text = Hex.Color(0xF2F2F2);
    public static readonly SKColor TextMuted = Hex.Color(0xA8B0C0);
}
