namespace Kingside.Rules;

/// <summary>One game of a PGN text as the scanner split it, before its moves are replayed.</summary>
internal sealed class ScannedGame(int start, int line)
{
    /// <summary>Where the game's text begins, and on which line.</summary>
    public int Start { get; } = start;

    public int Line { get; } = line;

    /// <summary>The length of the game's text, its result included.</summary>
    public int Length { get; set; }

    public List<KeyValuePair<string, string>> Tags { get; } = [];

    /// <summary>How many move tokens the main line has.</summary>
    public int Plies { get; set; }

    /// <summary>The main line's move tokens, folded to ASCII, as the text spells them, when the scanner keeps them.</summary>
    public List<string> Moves { get; } = [];

    /// <summary>The result token that ended the move text, or null when the text ended first.</summary>
    public string? Result { get; set; }

    /// <summary>The first fault that leaves the game without a reading, or null.</summary>
    public Refusal? Refusal { get; private set; }

    public void Refuse(Refusal refusal) => Refusal ??= refusal;
}
