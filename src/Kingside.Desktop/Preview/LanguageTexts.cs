/*
 * Reads the configuration for the language names, then one UI text file for each name, into
 * dictionaries that compare keys by ordinal value. A configuration that is missing or unreadable
 * ends the reading with an empty list, while a bad language file costs only that language.
 */
using Kingside.Platform;
using Kingside.Services;

namespace Kingside.Desktop.Preview;

/// <summary>The UI texts of one shipped language.</summary>
internal sealed record LanguageTexts(string Language, IReadOnlyDictionary<string, string> Texts)
{
    private const string ConfigResource = "LocalizationConfig";
    private const string Group = "UI";

    /// <summary>
    /// Every language the configuration names, each with its UI texts, in the configuration's
    /// order; a language whose file is missing or broken is left out with a warning.
    /// </summary>
    public static IReadOnlyList<LanguageTexts> ReadAll(ResourceLoader resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var config = resources.Text(ConfigResource);
        if (config is null)
        {
            Log.Warning($"{ConfigResource} is missing; no language lines are shown");
            return [];
        }

        if (!JsonTextObject.TryRead(config, out var members, out var problem))
        {
            Log.Warning($"{ConfigResource} cannot be read ({problem}); no language lines are shown");
            return [];
        }

        var all = new List<LanguageTexts>();
        // Null and empty names are dropped and a repeated name counts once, at its first place;
        // names that differ in case remain separate.
        foreach (var name in members.Select(m => m.Text).OfType<string>().Where(n => n.Length > 0).Distinct(StringComparer.Ordinal))
        {
            var path = $"Localization/{name}/{Group}";
            var text = resources.Text(path);
            if (text is null || !JsonTextObject.TryRead(text, out var entries, out problem))
            {
                // The parser's problem is added only when there was a text to parse; for a missing
                // file it could be left from an earlier one.
                Log.Warning($"{path} cannot be read{(text is null ? string.Empty : $" ({problem})")}; {name} is left out");
                continue;
            }

            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in entries)
            {
                // A null value is left out, so a lookup misses the key and LanguageLines falls
                // back to the English name.
                if (value is not null)
                {
                    texts[key] = value;
                }
            }

            all.Add(new LanguageTexts(name, texts));
        }

        return all;
    }
}
