namespace Kingside.Rules;

/// <summary>How a game in PGN ended: "1-0", "0-1", "1/2-1/2", or "*" while it goes on.</summary>
public enum PgnResult
{
    Unfinished = 0,
    WhiteWins = 1,
    BlackWins = 2,
    Draw = 3,
}
