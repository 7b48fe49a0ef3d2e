using Kingside.Rules;

namespace Kingside.Screens;

/// <summary>What was read from the clipboard: a position in FEN, or a whole game.</summary>
public sealed record PastedGame(string Fen, PgnGame? Game)
{
    /// <summary>Whose move it is where the game would go on.</summary>
    public bool WhiteToMove => (Game?.FinalFen ?? Fen).Split(' ') is not [_, "b", ..];
}
