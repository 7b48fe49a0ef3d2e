namespace Kingside.Game;

/// <summary>The computer's part in a game from a pasted position: its level, and the colour the human plays.</summary>
public readonly record struct ComputerOpponent(int Level, bool HumanWhite);
