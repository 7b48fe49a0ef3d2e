using SkiaSharp;

namespace Kingside.Art.Themes;

/// <summary>A board and piece look, numbered as the game numbers them.</summary>
internal sealed record Theme(
    int Number,
    SKColor LightSquare,
    SKColor DarkSquare,
    SquareFinish Finish,
    SKColor FrameLine,
    PieceColors White,
    PieceColors Black,
    bool Raised)
{
    public static IReadOnlyList<Theme> All { get; } =
    [
        ClassicWoodTheme.Create(),
        GreenIvoryTheme.Create(),
        SlateSilverTheme.Create(),
        MarbleTheme.Create(),
    ];

    public PieceColors Side(bool white) => white ? White : Black;
}
