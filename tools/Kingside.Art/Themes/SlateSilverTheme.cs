/*
 * Supplies the slate and silver look, the only listed theme with the Brushed finish.
 */
using Kingside.Art.Drawing;

namespace Kingside.Art.Themes;

/// <summary>Theme 3: slate blue and pale blue-grey squares, silver and deep navy pieces.</summary>
internal static class SlateSilverTheme
{
    /// <summary>
    /// Number matches this theme's third place in Theme.All; the list is ordered by hand, so keep
    /// both in step when adding or moving themes.
    /// </summary>
    public static Theme Create() => new(
        Number: 3,
        LightSquare: Hex.Color(0xD3DCE6),
        DarkSquare: Hex.Color(0x5D7794),
        Finish: SquareFinish.Brushed,
        FrameLine: Hex.Color(0x2F3F55),
        White: new PieceColors(Hex.Color(0xFFFFFF), Hex.Color(0xDCE3EA), Hex.Color(0x98A6B6), Hex.Color(0x1A2434), Hex.Color(0xC3CDD8)),
        Black: new PieceColors(Hex.Color(0x3F5683), Hex.Color(0x1C2A4C), Hex.Color(0x0B1330), Hex.Color(0xD6DFEB), Hex.Color(0x2A3B62)),
        Raised: false);
}
