/*
 * Supplies the wood look as one immutable Theme, which Theme.All creates once and lists first.
 */
using Kingside.Art.Drawing;

namespace Kingside.Art.Themes;

/// <summary>Theme 1: maple and walnut squares, boxwood and ebony pieces.</summary>
internal static class ClassicWoodTheme
{
    /// <summary>
    /// PieceColors arguments run highlight, body, shade, outline, vein; all share one type, so a
    /// swapped pair still compiles.
    /// </summary>
    public static Theme Create() => new(
        Number: 1,
        LightSquare: Hex.Color(0xE9CB9C),
        DarkSquare: Hex.Color(0xA5713F),
        Finish: SquareFinish.Wood,
        FrameLine: Hex.Color(0x5A3A1E),
        White: new PieceColors(Hex.Color(0xFFF3D9), Hex.Color(0xF0D9AC), Hex.Color(0xC49A5E), Hex.Color(0x2E1E10), Hex.Color(0xD9BC88)),
        Black: new PieceColors(Hex.Color(0x6A4E3A), Hex.Color(0x3A2A1E), Hex.Color(0x1A110B), Hex.Color(0xF2DEB8), Hex.Color(0x4A3626)),
        Raised: false);
}
