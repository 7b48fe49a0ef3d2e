namespace Kingside.Rules;

/// <summary>
/// One game of a PGN text as <see cref="Pgn.Entries"/> found it, its moves not yet replayed: its
/// tags, the number of half-moves of its main line, its result, whether a result token ended it
/// (a game cut off mid-write has none), why it has no reading when the scan already tells, its
/// own text, and where it starts in the whole text (its character index and line).
/// </summary>
public sealed record PgnEntry(
    IReadOnlyList<KeyValuePair<string, string>> Tags,
    int Plies,
    PgnResult Result,
    bool Ended,
    Refusal? Refusal,
    string Text,
    int Start,
    int Line)
{
    /// <summary>The value of the last tag of that name, or null.</summary>
    public string? Tag(string name) => Tags.LastOrDefault(t => t.Key == name).Value;
}
