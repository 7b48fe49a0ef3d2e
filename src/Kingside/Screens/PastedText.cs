using System.Text.RegularExpressions;
using Kingside.Rules;

namespace Kingside.Screens;

/// <summary>
/// What a pasted text is: a position through the FEN gate, else a game in PGN, else neither,
/// with both reasons. Made on any thread; it holds values only.
/// </summary>
public sealed partial class PastedText
{
    private PastedText(string? fen, FenRefusal? fenRefusal, PgnGame? game, Refusal? gameRefusal, bool looksLikeGame)
    {
        Fen = fen;
        FenRefusal = fenRefusal;
        Game = game;
        GameRefusal = gameRefusal;
        LooksLikeGame = looksLikeGame;
    }

    /// <summary>The position in its six-field form, when the text is one.</summary>
    public string? Fen { get; }

    public FenRefusal? FenRefusal { get; }

    /// <summary>The game, when the text is no position but reads as a game.</summary>
    public PgnGame? Game { get; }

    public Refusal? GameRefusal { get; }

    /// <summary>The text has tags or numbered moves, so a refusal is best told as the game's.</summary>
    public bool LooksLikeGame { get; }

    public static PastedText Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (ChessMng.ReadPastedFen(text, out var fenRefusal) is { } fen)
        {
            return new(fen, null, null, null, false);
        }

        var read = Pgn.Read(text, out var game, out var gameRefusal);
        return new(null, fenRefusal, read ? game : null, gameRefusal, text.StartsWith('[') || NumberedMove().IsMatch(text));
    }

    [GeneratedRegex(@"(^|\s)1\s*\.")]
    private static partial Regex NumberedMove();
}
