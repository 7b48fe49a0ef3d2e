using System.Text;
using System.Text.Json;

namespace Kingside.Art.Fonts;

/// <summary>The characters the game's font is cut to: those of the language files, ASCII, Latin-1 and some punctuation.</summary>
internal static class FontCharacters
{
    /// <summary>Punctuation the interface uses beyond ASCII and Latin-1.</summary>
    private const string Punctuation = "–—‘’“”…•←→↑↓×÷€·";

    /// <summary>The language configuration and every file of every language, in name order.</summary>
    public static IReadOnlyList<string> LanguageFiles(string resources)
    {
        var languages = Directory.GetDirectories(Path.Combine(resources, "Localization")).Order(StringComparer.Ordinal);
        return [Path.Combine(resources, "LocalizationConfig.json"), .. languages.SelectMany(l => Directory.GetFiles(l, "*.json").Order(StringComparer.Ordinal))];
    }

    /// <summary>The characters of every key and text of the files, less control characters (line breaks draw nothing).</summary>
    public static SortedSet<int> Of(IEnumerable<string> jsonFiles)
    {
        var found = new SortedSet<int>();
        foreach (var file in jsonFiles)
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            Collect(document.RootElement, found);
        }

        return found;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation, whatever the texts hold today.</summary>
    public static SortedSet<int> Fixed()
    {
        var found = new SortedSet<int>(Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)));
        found.UnionWith(Punctuation.EnumerateRunes().Select(r => r.Value));
        return found;
    }

    private static void Collect(JsonElement element, SortedSet<int> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    Add(property.Name, found);
                    Collect(property.Value, found);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    Collect(item, found);
                }

                break;
            case JsonValueKind.String:
                Add(element.GetString()!, found);
                break;
        }
    }

    private static void Add(string text, SortedSet<int> found)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
            {
                found.Add(rune.Value);
            }
        }
    }
}
