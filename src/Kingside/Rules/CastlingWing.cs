namespace Kingside.Rules;

/// <summary>The half of the board a king castles towards.</summary>
public enum CastlingWing
{
    KingSide = 0,
    QueenSide = 1,
}
