namespace Kingside.Art.Themes;

/// <summary>The surface drawn on the board's squares.</summary>
internal enum SquareFinish
{
    Flat,
    Wood,
    Brushed,
    Marble,
}
