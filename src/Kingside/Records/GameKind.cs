namespace Kingside.Records;

/// <summary>Who plays the game on the board.</summary>
public enum GameKind
{
    /// <summary>The human against the computer at a strength level.</summary>
    OnePlayer,

    /// <summary>Two people on this machine; a pasted position or game too.</summary>
    TwoPlayers,

    /// <summary>A mate puzzle, White to play against the computer.</summary>
    Puzzle,
}
