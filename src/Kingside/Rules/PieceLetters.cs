namespace Kingside.Rules;

/// <summary>
/// The piece letters of a language's notation (German "KDTLS"), read as the English ones the
/// notation readers know. The English letters keep their meaning beside them.
/// </summary>
public static class PieceLetters
{
    /// <summary>King, queen, rook, bishop and knight, in the order a language's letters are given.</summary>
    public const string English = "KQRBN";

    /// <summary>The text with each of <paramref name="letters"/>' capitals replaced by the English letter of that piece.</summary>
    public static string ToEnglish(string text, string letters)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (letters is not { Length: 5 } || letters == English)
        {
            return text;
        }

        return string.Create(text.Length, (text, letters), static (chars, state) =>
        {
            for (var i = 0; i < chars.Length; i++)
            {
                var c = state.text[i];
                var piece = English.Contains(c, StringComparison.Ordinal) ? -1 : state.letters.IndexOf(c, StringComparison.Ordinal);
                chars[i] = piece >= 0 ? English[piece] : c;
            }
        });
    }
}
