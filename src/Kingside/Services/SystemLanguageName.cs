/*
 * Turns a culture into one English language name by its two-letter language code. Chinese is
 * handled apart, because its code does not tell simplified from traditional script; the other
 * codes go through a fixed table. A culture without a name, or a language the table does not list,
 * gives Unknown rather than an exception.
 */
using System.Globalization;

namespace Kingside.Services;

/// <summary>Maps a culture to the English name of its language, as game engines name system languages.</summary>
internal static class SystemLanguageName
{
    public const string Unknown = "Unknown";

    /// <summary>
    /// Several codes may share a name: iw and in are older codes for he and id, and sr, hr and bs
    /// all give SerboCroatian.
    /// </summary>
    private static readonly Dictionary<string, string> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hi"] = "Hindi",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    public static string Of(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        // The invariant culture has an empty name and stands for no language.
        if (culture.Name.Length == 0)
        {
            return Unknown;
        }

        var code = culture.TwoLetterISOLanguageName;
        if (string.Equals(code, "zh", StringComparison.OrdinalIgnoreCase))
        {
            return IsTraditionalChinese(culture.Name) ? "Traditional" : "Chinese";
        }

        return ByIsoCode.TryGetValue(code, out var name) ? name : Unknown;
    }

    // The script subtag decides; without one, the regions that write traditional characters do.
    private static bool IsTraditionalChinese(string cultureName)
    {
        var subtags = cultureName.Split('-', '_');
        // Skips the language itself. The first script subtag ends the search, so zh-Hant-CN is
        // traditional in spite of its region and zh-Hans-HK is not.
        foreach (var subtag in subtags.Skip(1))
        {
            if (subtag.Equals("Hant", StringComparison.OrdinalIgnoreCase) || subtag.Equals("CHT", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }

            if (subtag.Equals("Hans", StringComparison.OrdinalIgnoreCase) || subtag.Equals("CHS", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        // Reached only when no script subtag was found: zh-TW gives true, zh-CN and plain zh give
        // false.
        return subtags.Skip(1).Any(s => s.ToUpperInvariant() is "TW" or "HK" or "MO");
    }
}
