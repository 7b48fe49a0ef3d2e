/*
 * Checks GetFromFile, which finds a text by group and key, formats it with the arguments, and
 * gives the caller's fallback when either is missing. The tests write small groups through
 * LanguageScope and then compare the returned text and the captured problems, since a failed
 * lookup shows up in both.
 */
using Kingside.Platform;

namespace Kingside.Tests.Services;

public class LookupTests
{
    /// <summary>
    /// Holds a placeholder so that a formatted fallback would be noticed: with "Ada" it must still
    /// come back as "fallback {0}".
    /// </summary>
    private const string Fallback = "fallback {0}";

    /// <summary>
    /// Group and key are case-sensitive: "ui" and "greeting" both miss. With null or empty
    /// arguments the text is not formatted, so "Hello {0}" keeps its placeholder.
    /// </summary>
    [Theory]
    [InlineData("UI", "Greeting", new[] { "Ada" }, "Hello Ada", null)]
    [InlineData("UI", "Greeting", null, "Hello {0}", null)]
    [InlineData("UI", "Greeting", new string[] { }, "Hello {0}", null)]
    [InlineData("UI", "Pair", new[] { "1", "2" }, "2 then 1", null)]
    [InlineData("UI", "Plain", new[] { "unused" }, "Plain", null)]
    [InlineData("Menu", "Greeting", new[] { "Ada" }, Fallback, "Localization File Not Found : Menu")]
    [InlineData("ui", "Greeting", null, Fallback, "Localization File Not Found : ui")]
    [InlineData("UI", "Missing", new[] { "Ada" }, Fallback, "Localization Key Not Found : Missing")]
    [InlineData("UI", "greeting", null, Fallback, "Localization Key Not Found : greeting")]
    public void LookupsFormatOnlyFoundTextsAndFallBackWithOneWarning(
        string group, string key, string[]? args, string expected, string? warning)
    {
        using var scope = new LanguageScope().Group("English", "UI", """
            { "Greeting": "Hello {0}", "Pair": "{1} then {0}", "Plain": "Plain" }
            """);

        var text = args is null
            ? scope.Service.GetFromFile(group, key, Fallback)
            : scope.Service.GetFromFile(group, key, Fallback, [.. args]);

        Assert.Equal(expected, text);
        // The whole list is compared, so a row without a warning also proves that nothing was
        // logged.
        LogEntry[] lines = warning is null ? [] : [new(LogLevel.Warning, warning)];
        Assert.Equal(lines, scope.Problems);
    }

    [Fact]
    public void EveryFailedLookupLogsAgain()
    {
        using var scope = new LanguageScope().Group("English", "UI", """{ "A": "a" }""");

        scope.Service.GetFromFile("UI", "B", "b");
        scope.Service.GetFromFile("UI", "B", "b");
        scope.Service.GetFromFile("Other", "A", "a");

        // Repeats are not suppressed: two misses of B and one of the group Other make three
        // problems.
        Assert.Equal(2, scope.Sink.Count(LogLevel.Warning, "Localization Key Not Found : B"));
        Assert.Equal(1, scope.Sink.Count(LogLevel.Warning, "Localization File Not Found : Other"));
        Assert.Equal(3, scope.Problems.Count);
    }

    [Fact]
    public void ATextThatIsNoFormatStringIsReturnedAsItIsWithAnError()
    {
        using var scope = new LanguageScope().Group("English", "UI", """{ "Broken": "Level {0" }""");

        // The unclosed brace makes formatting fail. The key was found, so its raw text is returned
        // and not the fallback.
        Assert.Equal("Level {0", scope.Service.GetFromFile("UI", "Broken", "fallback", 3));

        var line = Assert.Single(scope.Problems);
        Assert.Equal(LogLevel.Error, line.Level);
        // Only the start is fixed; whatever follows the group and key is left open.
        Assert.StartsWith("Localization Format Error : UI : Broken", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AKeyInTwoGroupsWarnsOnceAndEachGroupAnswersItsOwnText()
    {
        using var scope = new LanguageScope()
            .Group("English", "Menu", """{ "Title": "Menu title", "Close": "Close" }""")
            .Group("English", "UI", """{ "Title": "UI title", "Open": "Open" }""");
        var service = scope.Service;

        Assert.Equal(["Menu", "UI"], service.Files);
        Assert.Equal("Menu title", service.GetFromFile("Menu", "Title", "-"));
        Assert.Equal("UI title", service.GetFromFile("UI", "Title", "-"));
        // Strings merges the groups, and the first text loaded under a key stays: Menu comes
        // before UI, so UI's Title is reported as the duplicate. Lookups by group are not
        // affected.
        Assert.Equal("Menu title", service.Strings["Title"]);
        // Menu's keys come first, then the one key that UI adds.
        Assert.Equal(["Title", "Close", "Open"], service.Strings.Keys);
        Assert.Equal([new LogEntry(LogLevel.Warning, "Duplicate string : UI : Title")], scope.Problems);
    }
}
