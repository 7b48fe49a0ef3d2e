namespace Kingside.Rules;

/// <summary>
/// The occupant of a board slot: a colour (true = White) and a lower-case kind letter.
/// The default value is the empty slot.
/// </summary>
public readonly struct Piece : IEquatable<Piece>
{
    public readonly bool Color;
    public readonly char Type;

    public Piece(bool color, char type)
    {
        Color = color;
        Type = type;
    }

    /// <summary>The empty slot.</summary>
    public static Piece None => default;

    public bool IsEmpty => Type == '\0';

    /// <summary>The letter used in text: upper case for White.</summary>
    public char Symbol => Color ? char.ToUpperInvariant(Type) : Type;

    public static bool operator ==(Piece left, Piece right) => left.Equals(right);

    public static bool operator !=(Piece left, Piece right) => !left.Equals(right);

    public bool Equals(Piece other) => Type == other.Type && (Type == '\0' || Color == other.Color);

    public override bool Equals(object? obj) => obj is Piece other && Equals(other);

    public override int GetHashCode() => IsEmpty ? 0 : (Type << 1) | (Color ? 1 : 0);

    public override string ToString() => IsEmpty ? string.Empty : (Color ? "w" : "b") + Type;
}
