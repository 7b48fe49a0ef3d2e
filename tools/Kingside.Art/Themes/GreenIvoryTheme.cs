/*
 * Supplies the green and ivory look, the only listed theme with the Flat finish.
 */
using Kingside.Art.Drawing;

namespace Kingside.Art.Themes;

/// <summary>Theme 2: tournament green and ivory squares, classic white and black pieces.</summary>
internal static class GreenIvoryTheme
{
    /// <summary>
    /// Black's outline, the fourth colour, is far lighter than its body, while White's is far
    /// darker, so each edge contrasts with its fill.
    /// </summary>
    public static Theme Create() => new(
        Number: 2,
        LightSquare: Hex.Color(0xEEEED2),
        DarkSquare: Hex.Color(0x6F9152),
        Finish: SquareFinish.Flat,
        FrameLine: Hex.Color(0x3F5A2C),
        White: new PieceColors(Hex.Color(0xFFFFFF), Hex.Color(0xF6F6F0), Hex.Color(0xC8C8BE), Hex.Color(0x1B1B1B), Hex.Color(0xE2E2DA)),
        Black: new PieceColors(Hex.Color(0x5A5A5A), Hex.Color(0x2E2E2E), Hex.Color(0x121212), Hex.Color(0xEDEDE6), Hex.Color(0x404040)),
        Raised: false);
}
