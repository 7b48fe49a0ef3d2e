/*
 * Tests what the localization service does when its configuration, its text files or the fonts let
 * it down. Each test builds a LanguageScope with a device language, a configuration and groups of
 * texts, then reads Service and compares the outcome with the lines collected in Problems. The
 * common rule is that trouble is logged and never thrown, and a lookup still returns a text. The
 * checks on Problems also limit the number of lines, so an additional message breaks a test.
 */
using Kingside.Platform;
using Kingside.Services;

namespace Kingside.Tests.Services;

public class LanguageFileProblemTests
{
    private const string EnglishUi = """{ "Hello": "Hello" }""";

    [Theory]
    [InlineData(null, "LocalizationConfig not found")]
    [InlineData("[ \"German\" ]", "LocalizationConfig is not a JSON object")]
    [InlineData("\"German\"", "LocalizationConfig is not a JSON object")]
    [InlineData("{ \"Default\": \"German\"", "LocalizationConfig is not a JSON object")]
    public void AMissingOrBrokenConfigurationLogsOneErrorAndLeavesEnglish(string? config, string error)
    {
        using var scope = new LanguageScope("German")
            .Config(config)
            .Group("English", "UI", EnglishUi)
            .Group("German", "UI", EnglishUi);

        var service = scope.Service;

        // German is the device language and has files, yet it is not used, because only the
        // configuration makes a language available.
        Assert.Equal("English", service.Language.Name);
        Assert.Empty(service.LanguageNames);
        Assert.Equal("Hello", service.GetFromFile("UI", "Hello", "-"));
        var line = Assert.Single(scope.Problems);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith(error, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AConfigurationEntryThatNamesNoLanguageIsSkippedWithAnError()
    {
        using var scope = new LanguageScope()
            .Config("""{ "a": 5, "b": "", "Default": "German" }""")
            .Group("German", "UI", EnglishUi);

        // The bad entries come first and do not stop the valid one after them from being read and
        // chosen.
        Assert.Equal("German", scope.Service.Language.Name);
        Assert.Equal(["German"], scope.Service.LanguageNames);
        Assert.Equal(
            ["LocalizationConfig : a does not name a language; skipped", "LocalizationConfig : b does not name a language; skipped"],
            scope.Problems.Select(p => p.Message));
    }

    [Fact]
    public void ALanguageWithoutFilesLogsAnErrorAndEveryLookupFallsBack()
    {
        using var scope = new LanguageScope().Config("""{ "Default": "German" }""").Group("English", "UI", EnglishUi);
        var service = scope.Service;

        Assert.Equal("German", service.Language.Name);
        Assert.Empty(service.Files);
        // The caller's fallback is returned although English has a text for this key: a missing
        // file does not send the lookup to another language.
        Assert.Equal("fallback", service.GetFromFile("UI", "Hello", "fallback"));
        // The order shows when each line is written: the error when the language is loaded, the
        // warning when the lookup finds no such file.
        Assert.Equal(
            [new LogEntry(LogLevel.Error, "Localization Files Not Found : German"), new LogEntry(LogLevel.Warning, "Localization File Not Found : UI")],
            scope.Problems);
    }

    [Fact]
    public void ABrokenGroupIsSkippedWithOneErrorAndTheOthersLoad()
    {
        using var scope = new LanguageScope()
            .Group("English", "Broken", """{ "Title": "Tit""")
            .Group("English", "List", """[ "a", "b" ]""")
            .Group("English", "UI", """{ "Hello": "Hello", "Count": 3 }""");
        var service = scope.Service;

        // Broken ends inside a string and List is valid JSON but not an object, so neither counts
        // as a file; UI loads although one of its values is unusable.
        Assert.Equal(["UI"], service.Files);
        Assert.Equal("Hello", service.GetFromFile("UI", "Hello", "-"));
        // Count holds a number, so it is left out of the strings and reported by its own warning,
        // while Hello from the same file is kept.
        Assert.Equal(["Hello"], service.Strings.Keys);
        var problems = scope.Problems;
        Assert.Equal(3, problems.Count);
        Assert.StartsWith("Localization file skipped : English/Broken", problems[0].Message, StringComparison.Ordinal);
        Assert.StartsWith("Localization file skipped : English/List", problems[1].Message, StringComparison.Ordinal);
        Assert.Equal(new LogEntry(LogLevel.Warning, "Localization string is not text : UI : Count"), problems[2]);
        Assert.Equal([LogLevel.Error, LogLevel.Error], problems.Take(2).Select(p => p.Level));
    }

    [Fact]
    public void SwitchingToALanguageNotConfiguredLogsAndUsesEnglish()
    {
        using var scope = new LanguageScope("German")
            .Config("""{ "a": "German" }""")
            .Group("English", "UI", EnglishUi)
            .Group("German", "UI", """{ "Hello": "Hallo" }""");
        var service = scope.Service;
        Assert.Equal("Hallo", service.GetFromFile("UI", "Hello", "-"));

        service.SetLanguage(new LanguageInfo("Klingon"));

        // English serves as the last resort even though this configuration lists only German.
        Assert.Equal("English", service.Language.Name);
        Assert.Equal("Hello", service.GetFromFile("UI", "Hello", "-"));
        Assert.Equal([new LogEntry(LogLevel.Error, "Invalid Language: Klingon")], scope.Problems);
    }

    [Theory]
    [InlineData("German", "ü", "English")]
    [InlineData("German", "Ö", "German")]
    [InlineData("English", "H", "English")]
    public void ALanguageTheFontsCannotDrawFallsBackToEnglishWithOneWarning(string device, string missingGlyph, string expected)
    {
        using var scope = new LanguageScope(device)
            .Config("""{ "a": "German" }""")
            .Group("English", "UI", """{ "Hello": "Hello" }""")
            .Group("German", "UI", """{ "Hello": "Grüß dich", "Bye": "Tschüs\nbis bald" }""");
        var samples = new List<string>();
        // Set before Service is first read, so that the check of the fonts goes through this
        // function and its samples are recorded.
        scope.CanRender = sample =>
        {
            samples.Add(sample);
            return !sample.Contains(missingGlyph, StringComparison.Ordinal);
        };

        var service = scope.Service;

        Assert.Equal(expected, service.Language.Name);
        // The letter ü occurs in the German texts, so German is rejected; Ö does not occur in
        // them, so lacking it does no harm and German stays.
        Assert.Equal(expected == "English" ? "Hello" : "Grüß dich", service.GetFromFile("UI", "Hello", "-"));
        if (device == "German")
        {
            var sample = Assert.Single(samples);
            // Compared as sets, so neither the order of the letters nor repeats matter. The sample
            // draws on all the texts of the language, with the space and the line break removed.
            Assert.Equal("GrüßdichTschüsbisbald".ToHashSet(), sample.ToHashSet());
            Assert.DoesNotContain(sample, char.IsWhiteSpace);
        }
        else
        {
            // English is taken without asking the fonts, so lacking the H changes nothing and
            // there is no further fallback.
            Assert.Empty(samples);
        }

        // Only the case that really switches language may log, and then just one warning; the
        // other two must leave no line at all.
        LogEntry[] lines = device == "German" && expected == "English"
            ? [new(LogLevel.Warning, "Fonts cannot show German; using English")]
            : [];
        Assert.Equal(lines, scope.Problems);
    }
}
