namespace Kingside.Records;

/// <summary>How a game ended.</summary>
public enum GameEndInfo
{
    /// <summary>Checkmate.</summary>
    Win = 0,
    TimeOut = 1,

    /// <summary>A puzzle not solved within its move count.</summary>
    Fail = 2,

    /// <summary>Only a statistics category: insufficient material, repetition and the fifty-move rule count as draws.</summary>
    Draw = 3,
    Stalemate = 4,
    InsufficientMaterial = 5,
    ThreefoldRepeat = 6,
    FiftyRoundDraw = 7,

    /// <summary>The side that resigned loses: the human against the computer, the side to move of two players.</summary>
    Resign = 8,
}
