namespace Kingside.Game;

/// <summary>Where the game on the board stands: whose move it is, or that it is ending or over.</summary>
public enum TurnState
{
    /// <summary>No game, or one still at its start that a save has set aside.</summary>
    NoGame,
    HumanToMove,
    ChoosingPromotion,

    /// <summary>The computer's turn: the short pause after the last move, then its search.</summary>
    ComputerThinking,
    HintThinking,

    /// <summary>The game has ended; the game-end screen opens after a pause.</summary>
    Ending,
    Over,
}
