namespace Kingside.Rules;

/// <summary>A game read from PGN and replayed: where it starts, its moves in order, its tags and result.</summary>
public sealed class PgnGame
{
    internal PgnGame(string startFen, List<Move> moves, List<string> sanMoves, List<KeyValuePair<string, string>> tags, PgnResult result, string finalFen)
    {
        StartFen = startFen;
        Moves = moves.AsReadOnly();
        SanMoves = sanMoves.AsReadOnly();
        Tags = tags.AsReadOnly();
        Result = result;
        FinalFen = finalFen;
    }

    /// <summary>The standard position, or the FEN tag's position in the six-field form of the FEN gate.</summary>
    public string StartFen { get; }

    /// <summary>The moves as the legal generator gives them, oldest first, ready for <see cref="ChessMng.ExecuteMove"/>.</summary>
    public IReadOnlyList<Move> Moves { get; }

    /// <summary>Each move's SAN as this game writes it (not as the text spelt it).</summary>
    public IReadOnlyList<string> SanMoves { get; }

    /// <summary>Every tag in the order of the text, values unescaped.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Tags { get; }

    /// <summary>The result that ends the move text, else the Result tag's, else unfinished.</summary>
    public PgnResult Result { get; }

    /// <summary>The position after the last move.</summary>
    public string FinalFen { get; }

    /// <summary>The value of the last tag of that name (names compare exactly), or null.</summary>
    public string? Tag(string name) => Tags.LastOrDefault(t => t.Key == name).Value;
}
