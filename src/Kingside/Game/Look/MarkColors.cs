using Kingside.Platform.Scene;

namespace Kingside.Game.Look;

/// <summary>The colours of the marks on the board, which must show on the light and the dark squares of every theme.</summary>
public static class MarkColors
{
    /// <summary>A selected piece's target dots and capture rings.</summary>
    public static readonly Rgba Target = new(16, 24, 32, 115);

    /// <summary>The last move's two squares: a yellow that none of the boards has.</summary>
    public static readonly Rgba LastMove = new(255, 226, 40, 135);
}
