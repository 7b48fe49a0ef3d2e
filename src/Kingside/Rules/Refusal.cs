using System.Collections.ObjectModel;
using System.Globalization;

namespace Kingside.Rules;

/// <summary>
/// Why a text from outside (a position, a typed move, a game) was refused, as a key of the "UI"
/// texts, its English format and the arguments that fill it. A side or a wing comes as a
/// <see cref="Side"/> or a <see cref="CastlingWing"/> for the text layer to put in words, an
/// inner reason as a <see cref="Refusal"/>; a quoted piece of the input is already a short
/// printable excerpt.
/// </summary>
public class Refusal
{
    internal Refusal(string key, string englishFormat, params object[] args)
    {
        Key = key;
        EnglishFormat = englishFormat;
        Args = Array.AsReadOnly(args);
    }

    public string Key { get; }

    public string EnglishFormat { get; }

    /// <summary>Numbers, excerpts of the input, <see cref="Side"/>, <see cref="CastlingWing"/> and <see cref="Refusal"/> values.</summary>
    public ReadOnlyCollection<object> Args { get; }

    /// <summary>The reason in English.</summary>
    public string English => string.Format(CultureInfo.InvariantCulture, EnglishFormat, [.. Args.Select(EnglishWord)]);

    public override string ToString() => English;

    private static object EnglishWord(object arg) => arg switch
    {
        Side side => side == Side.White ? "White" : "Black",
        CastlingWing wing => wing == CastlingWing.KingSide ? "king side" : "queen side",
        Refusal inner => inner.English,
        _ => arg,
    };
}
