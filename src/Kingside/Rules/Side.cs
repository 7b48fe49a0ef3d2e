namespace Kingside.Rules;

/// <summary>A player's side, where a text names it rather than a board colour flag.</summary>
public enum Side
{
    White = 0,
    Black = 1,
}
