namespace Kingside.Rules;

/// <summary>How much the FEN gate asks of a position beyond what the engine can play safely.</summary>
public enum FenGate
{
    /// <summary>Pasted by a player: a position a game can reach, with counters in the game's bounds.</summary>
    Pasted,

    /// <summary>Reached by the game's own play and read back: as pasted, with the counters as high as play takes them.</summary>
    Reached,

    /// <summary>
    /// For analysis: one king a side and the side not to move not in check; a castling right or
    /// an en-passant square the position cannot have is dropped.
    /// </summary>
    Analysis,
}
