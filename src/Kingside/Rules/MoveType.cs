namespace Kingside.Rules;

/// <summary>Bit flags describing a move; a <see cref="Move"/> keeps them as an int.</summary>
[Flags]
public enum MoveType
{
    Normal = 1,
    Capture = 2,
    LongMove = 4,
    EnPassant = 8,
    Promotion = 16,
    KSideCastle = 32,
    QSideCastle = 64,
}
