namespace Kingside.Records;

/// <summary>State of the current game.</summary>
public enum GameState
{
    /// <summary>No game in progress, or nothing worth saving.</summary>
    GameStart = 0,
    Playing = 1,
    GameEnd = 2,
}
