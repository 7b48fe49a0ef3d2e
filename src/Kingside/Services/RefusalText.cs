using Kingside.Rules;

namespace Kingside.Services;

/// <summary>The reasons a position, a typed move or a game from outside is refused, in the language in use.</summary>
public static class RefusalText
{
    private const string Group = "UI";

    /// <summary>
    /// The reason as a sentence of the current language; the English reason when the language
    /// lacks its key.
    /// </summary>
    public static string Describe(LanguageService texts, Refusal refusal)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(refusal);
        object[] args = [.. refusal.Args.Select(arg => Word(texts, arg))];
        return texts.GetFromFile(Group, refusal.Key, refusal.English, args);
    }

    private static object Word(LanguageService texts, object arg) => arg switch
    {
        Side.White => texts.GetFromFile(Group, "Setup.White", "White"),
        Side.Black => texts.GetFromFile(Group, "Setup.Black", "Black"),
        CastlingWing.KingSide => texts.GetFromFile(Group, "Fen.KingSide", "king side"),
        CastlingWing.QueenSide => texts.GetFromFile(Group, "Fen.QueenSide", "queen side"),
        Refusal inner => Describe(texts, inner),
        _ => arg,
    };
}
