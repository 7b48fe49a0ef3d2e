using System.Collections.ObjectModel;
using System.Globalization;

namespace Kingside.Rules;

/// <summary>
/// Why the FEN gate refused a text, as a key of the "UI" texts, its English format and the
/// arguments that fill it. A side or a wing comes as a <see cref="Side"/> or a
/// <see cref="CastlingWing"/> for the text layer to put in words; a quoted piece of the input is
/// already a short printable excerpt.
/// </summary>
public sealed class FenRefusal
{
    internal FenRefusal(string key, string englishFormat, params object[] args)
    {
        Key = key;
        EnglishFormat = englishFormat;
        Args = Array.AsReadOnly(args);
    }

    public string Key { get; }

    public string EnglishFormat { get; }

    /// <summary>Numbers, excerpts of the input, <see cref="Side"/> and <see cref="CastlingWing"/> values.</summary>
    public ReadOnlyCollection<object> Args { get; }

    /// <summary>The reason in English, as <see cref="ChessMng.ValidateFen(string, out string)"/> gives it.</summary>
    public string English => string.Format(CultureInfo.InvariantCulture, EnglishFormat, [.. Args.Select(EnglishWord)]);

    public override string ToString() => English;

    private static object EnglishWord(object arg) => arg switch
    {
        Side side => side == Side.White ? "White" : "Black",
        CastlingWing wing => wing == CastlingWing.KingSide ? "king side" : "queen side",
        _ => arg,
    };
}
