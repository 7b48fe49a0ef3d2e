/*
 * Checks which language a LanguageService settles on, given the player's choice, the device's
 * language and the configuration. The configuration and the texts go into a LanguageScope first,
 * because the scope builds its service on first use. Where three languages are written, the text
 * under "Name" is the language's own name, so a lookup also proves whose folder was loaded.
 */
using Kingside.Services;

namespace Kingside.Tests.Services;

public class LanguageSelectionTests
{
    private const string WithDefault = """
        { "a": "English", "b": "German", "c": "Chinese", "Default": "Chinese" }
        """;

    private const string WithoutDefault = """{ "a": "German", "b": "Chinese" }""";

    /// <summary>
    /// Names match by exact case, so "german" misses "German" and lands on the default, Chinese.
    /// Without a "Default" entry the last resort is English, even though that configuration does
    /// not list it.
    /// </summary>
    [Theory]
    [InlineData(WithDefault, "German", "German")]
    [InlineData(WithDefault, "English", "English")]
    [InlineData(WithDefault, "Japanese", "Chinese")]
    [InlineData(WithDefault, "german", "Chinese")]
    [InlineData(WithoutDefault, "Japanese", "English")]
    [InlineData(WithoutDefault, "Chinese", "Chinese")]
    public void TheDeviceLanguageWinsWhenConfiguredThenTheDefaultThenEnglish(string config, string device, string expected)
    {
        using var scope = new LanguageScope(device).Config(config);
        foreach (var name in new[] { "English", "German", "Chinese" })
        {
            scope.Group(name, "UI", $$"""{ "Name": "{{name}}" }""");
        }

        Assert.Equal(expected, scope.Service.Language.Name);
        Assert.Equal(expected, scope.Service.GetFromFile("UI", "Name", "-"));
        Assert.Empty(scope.Problems);
    }

    /// <summary>The player's choice, the device's language, the language used and the warnings.</summary>
    [Theory]
    [InlineData("German", "Chinese", "German", 0)]
    [InlineData("", "Chinese", "Chinese", 0)]
    [InlineData(null, "Japanese", "Chinese", 0)]
    [InlineData("Klingon", "English", "English", 1)]
    [InlineData("Klingon", "Japanese", "Chinese", 1)]
    public void ThePlayersChoiceWinsWhenItIsOffered(string? chosen, string device, string expected, int warnings)
    {
        using var scope = new LanguageScope(device).Config(WithDefault);
        foreach (var name in new[] { "English", "German", "Chinese" })
        {
            scope.Group(name, "UI", $$"""{ "Name": "{{name}}" }""");
        }

        // Built by hand because the scope's own service takes no player's choice. The scope still
        // supplies the folder and captures the log.
        var service = new LanguageService(new Kingside.Platform.ResourceLoader(scope.Root), device, chosen: chosen);
        Assert.Equal(expected, service.Language.Name);
        Assert.Equal(warnings, scope.Problems.Count);
        // Equal to the total above, so no other warning can hide among the problems.
        Assert.Equal(warnings, scope.Problems.Count(p => p.Message == $"The language chosen, {chosen}, is not offered; the device's language is used"));
        // Japanese is not configured, so Offered gives the default, whatever the player chose.
        Assert.Equal("Chinese", service.Offered("Japanese").Name);
        Assert.Equal("German", service.Offered("German").Name);
    }

    [Theory]
    [InlineData("German", 3)]
    [InlineData("Unknown", 1)]
    public void LanguagesFollowTheConfigurationInDocumentOrderAndTheLastMatchIsUsed(string device, int chosen)
    {
        using var scope = new LanguageScope(device)
            .Config("""{ "Default": "German", "x": "English", "y": "German" }""")
            .Group("German", "UI", """{ "A": "a" }""");
        var service = scope.Service;

        // "Default" counts as an entry like the others, so German appears twice.
        Assert.Equal(["German", "English", "German"], service.LanguageNames);
        Assert.Equal(["English", "German", "English", "German"], service.Languages.Select(l => l.Name));
        Assert.Same(LanguageInfo.English, service.Languages[0]);
        // Device "German" matches entries 1 and 3 and takes 3; "Unknown" matches none and takes
        // the default's own entry, 1. Assert.Same is needed, since the two are equal by name.
        Assert.Same(service.Languages[chosen], service.Language);
    }

    [Fact]
    public void LanguagesAreEqualByExactName()
    {
        Assert.Equal(new LanguageInfo("German"), new LanguageInfo("German"));
        Assert.Equal(new LanguageInfo("German").GetHashCode(), new LanguageInfo("German").GetHashCode());
        Assert.NotEqual(new LanguageInfo("German"), new LanguageInfo("german"));
        Assert.Equal("English", LanguageInfo.English.Name);
    }
}
