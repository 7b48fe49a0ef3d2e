/*
 * Supplies the marble look, the only listed theme that sets Raised and the only one using the
 * Marble finish.
 */
using Kingside.Art.Drawing;

namespace Kingside.Art.Themes;

/// <summary>Theme 4: white and grey-green marble squares, tall raised marble pieces.</summary>
internal static class MarbleTheme
{
    /// <summary>
    /// Within each side, highlight, body and shade run from light to dark; keep that order when
    /// changing colours.
    /// </summary>
    public static Theme Create() => new(
        Number: 4,
        LightSquare: Hex.Color(0xECEAE4),
        DarkSquare: Hex.Color(0x7D9285),
        Finish: SquareFinish.Marble,
        FrameLine: Hex.Color(0x3E4E45),
        White: new PieceColors(Hex.Color(0xFFFFFF), Hex.Color(0xEEEBE4), Hex.Color(0xA9A398), Hex.Color(0x34332F), Hex.Color(0xC9C3B8)),
        Black: new PieceColors(Hex.Color(0x5F7168), Hex.Color(0x33403A), Hex.Color(0x121A17), Hex.Color(0xD2DBD5), Hex.Color(0x56665E)),
        Raised: true);
}
