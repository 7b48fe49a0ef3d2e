/*
 * Checks LanguageTexts.ReadAll on the shipped resources and on small resource folders built for
 * each case. A language is kept only if the configuration names it and its UI file can be read; a
 * failure leaves that language out with a warning and does not stop the others. Warnings are
 * gathered by a MemoryLogSink added to the log for the length of the call.
 */
using Kingside.Desktop.Preview;
using Kingside.Platform;

namespace Kingside.Desktop.Tests;

[Collection(PreviewCollection.Name)]
public class LanguageTextsTests
{
    [Fact]
    public void TheShippedLanguagesAreReadInTheirConfiguredOrder()
    {
        var all = LanguageTexts.ReadAll(ResourceLoader.Default);
        Assert.Equal(["English", "Chinese", "German"], all.Select(l => l.Language));
        Assert.Equal(["Themes", "主题", "Designs"], all.Select(l => l.Texts["Themes.Title"]));
    }

    /// <summary>
    /// The cases are no configuration file, a wrong top level, a language without a folder, and one
    /// with damaged JSON. In the third, "Default" points to English again, yet English is kept
    /// once.
    /// </summary>
    [Theory]
    [InlineData(null, "LocalizationConfig is missing; no language lines are shown", "")]
    [InlineData("[\"English\"]", "LocalizationConfig cannot be read (the top level is Array, not an object); no language lines are shown", "")]
    [InlineData("{ \"English\": \"English\", \"Klingon\": \"Klingon\", \"Default\": \"English\" }", "Localization/Klingon/UI cannot be read; Klingon is left out", "English")]
    [InlineData("{ \"English\": \"English\", \"Broken\": \"Broken\" }", "Localization/Broken/UI cannot be read (", "English")]
    public void ALanguageThatCannotBeReadIsLeftOutWithAWarning(string? config, string warning, string kept)
    {
        var root = Path.Combine(Path.GetTempPath(), "kingside-languages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Localization", "English"));
        Directory.CreateDirectory(Path.Combine(root, "Localization", "Broken"));
        File.WriteAllText(Path.Combine(root, "Localization", "English", "UI.json"), """{ "Themes.Title": "Themes" }""");
        // The text ends right after the colon, so the file exists but its JSON is incomplete.
        File.WriteAllText(Path.Combine(root, "Localization", "Broken", "UI.json"), """{ "Themes.Title": """);
        if (config is not null)
        {
            File.WriteAllText(Path.Combine(root, "LocalizationConfig.json"), config);
        }

        var sink = new MemoryLogSink();
        // The sink is added before the read that logs, and taken out in the finally block because
        // the log is shared by the whole process.
        Log.AddSink(sink);
        try
        {
            var all = LanguageTexts.ReadAll(new ResourceLoader(root));
            Assert.Equal(kept, string.Join(",", all.Select(l => l.Language)));
            // Only the beginning is compared: for the broken file, a reason follows the opening
            // bracket that the test leaves open.
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(warning, StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
            Directory.Delete(root, recursive: true);
        }
    }
}
