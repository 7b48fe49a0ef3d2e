namespace Kingside.Rules;

/// <summary>
/// One move. Two moves are equal when their origin, target and promotion letter agree;
/// the other fields describe the move and take no part in equality.
/// </summary>
public struct Move : IEquatable<Move>
{
    public bool color;
    public int from;
    public int to;
    public int moveType;
    public char promotion;
    public char CapturePiece;
    public char Piece;

    /// <summary>The move with every field zero or false.</summary>
    public static Move Empty => default;

    public static bool operator ==(Move left, Move right) =>
        left.from == right.from && left.to == right.to && left.promotion == right.promotion;

    public static bool operator !=(Move left, Move right) => !(left == right);

    public readonly bool Equals(Move other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Move other && this == other;

    public override readonly int GetHashCode() => HashCode.Combine(from, to, promotion);

    /// <summary>Diagnostic form such as Pe2-e4 or nf6xe4.</summary>
    public override readonly string ToString()
    {
        var letter = color ? char.ToUpperInvariant(Piece) : Piece;
        var separator = CapturePiece != '\0' ? 'x' : '-';
        return $"{letter}{Helper.GetAlge(from)}{separator}{Helper.GetAlge(to)}";
    }
}
