/*
 * Checks that the shipped font's codepoint list has every character the localization JSON draws.
 * LanguageFiles finds the documents under the test output folder, Characters walks one parsed
 * document recursively, and Visible splits its strings into runes. The test gathers what is
 * lacking over all files before it asserts, so one failure names the complete set.
 */
using System.Text;
using System.Text.Json;
using Kingside.Platform;

namespace Kingside.Tests.Resources;

public class FontCoverageTests
{
    private static string Resource(string relative) => Path.Combine(AppContext.BaseDirectory, "Resources", relative);

    /// <summary>
    /// The config file is prepended because it lies beside the language folders, which are searched
    /// only one level deep.
    /// </summary>
    private static IEnumerable<string> LanguageFiles() =>
        Directory.GetDirectories(Resource("Localization"))
            .SelectMany(language => Directory.GetFiles(language, "*.json"))
            .Prepend(Resource("LocalizationConfig.json"));

    /// <summary>The characters of every key and text in a JSON document, less control characters (line breaks draw nothing).</summary>
    private static IEnumerable<Rune> Characters(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().SelectMany(p => Visible(p.Name).Concat(Characters(p.Value))),
        JsonValueKind.Array => element.EnumerateArray().SelectMany(Characters),
        JsonValueKind.String => Visible(element.GetString()!),
        _ => [],
    };

    /// <summary>
    /// Runes, not chars, so a surrogate pair is looked up as the one code point the font lists.
    /// </summary>
    private static IEnumerable<Rune> Visible(string text) => text.EnumerateRunes().Where(r => !Rune.IsControl(r)).ToList();

    [Fact]
    public void EveryCharacterOfEveryLanguageFileIsInTheShippedFont()
    {
        var listed = ShippedFont.ReadCodepoints(Resource(ShippedFont.CodepointsFile), out var error);
        Assert.True(listed is not null, error);

        var files = LanguageFiles().ToList();
        var lacking = new List<string>();
        var seen = new HashSet<Rune>();
        foreach (var file in files)
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var rune in Characters(document.RootElement).Distinct())
            {
                // Filled before the lookup, so the superset check below holds even when characters
                // are lacking.
                seen.Add(rune);
                if (!listed.Contains(rune.Value))
                {
                    lacking.Add($"{Path.GetRelativePath(Resource(string.Empty), file)}: '{rune}' U+{rune.Value:X4}");
                }
            }
        }

        // Keys and Chinese texts were read: the walk is not looking at nothing.
        Assert.Superset(new HashSet<Rune>([new Rune('.'), new Rune('将'), new Rune('ä')]), seen);
        Assert.Empty(lacking);
    }
}
