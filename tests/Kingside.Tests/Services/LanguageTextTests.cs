/*
 * Checks how scene labels get their texts: LanguageText.Attach ties a label to a group and key,
 * ActivateIn fills the attached labels under an item, and SetText takes a label over for good.
 * ChangeUpper is tested apart, as it only needs labels and a culture.
 */
using System.Globalization;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Services;

namespace Kingside.Tests.Services;

public class LanguageTextTests
{
    private static SceneItem Label(string name, string text) => new(name) { Text = new TextPart(text) };

    [Fact]
    public void ALabelFillsItselfOnEachActivationUntilSetTextHasRun()
    {
        using var scope = new LanguageScope().Group("English", "UI", """{ "Play.Player": "Player", "Greeting": "Hello {0}" }""");
        var screen = new SceneItem("Screen");
        var known = screen.Add(Label("Known", "scene text"));
        var missing = screen.Add(Label("Missing", "kept text"));
        var plain = screen.Add(Label("Plain", "untouched"));
        var knownText = LanguageText.Attach(known, "UI", "Play.Player");
        LanguageText.Attach(missing, "UI", "No.Such.Key");

        LanguageText.ActivateIn(screen, scope.Service);
        Assert.Equal(("Player", "kept text", "untouched"), (known.Text!.Value, missing.Text!.Value, plain.Text!.Value));
        LanguageText.ActivateIn(screen, scope.Service);
        // The missing key is looked up on both activations, hence two warnings, while the label
        // keeps its scene text.
        Assert.Equal(2, scope.Sink.Count(LogLevel.Warning, "Localization Key Not Found : No.Such.Key"));

        Assert.Equal("Hello Ann", knownText.SetText(scope.Service, "UI", "Greeting", "Ann"));
        Assert.True(knownText.issetText);
        // A value that neither the key nor SetText would give, so a refill by the next activation
        // would show.
        known.Text.Value = "changed by the screen";
        LanguageText.ActivateIn(screen, scope.Service);
        Assert.Equal("changed by the screen", known.Text.Value);
    }

    [Fact]
    public void ALabelWithoutGroupOrKeyIsLeftAlone()
    {
        using var scope = new LanguageScope().Group("English", "UI", """{ "A": "a" }""");
        var label = Label("L", "as laid out");
        // An empty group leaves the label unbound in effect, though attaching is allowed; an item
        // without a Text part is refused at Attach.
        LanguageText.Attach(label, "", "A");
        LanguageText.ActivateIn(label, scope.Service);
        Assert.Equal("as laid out", label.Text!.Value);
        Assert.Throws<ArgumentException>(() => LanguageText.Attach(new SceneItem("NoText"), "UI", "A"));
    }

    /// <summary>
    /// Turkish capitalises i to a dotted İ, so the same "ileri" differs between the two cultures.
    /// </summary>
    [Theory]
    [InlineData("en-US", "new game", "NEW GAME")]
    [InlineData("tr-TR", "ileri", "İLERİ")]
    [InlineData("en-US", "ileri", "ILERI")]
    public void CapitalsFollowTheLanguageRules(string culture, string text, string upper)
    {
        var label = Label("Button", text);
        new ChangeUpper { BtnName = [label] }.Start(CultureInfo.GetCultureInfo(culture));
        Assert.Equal(upper, label.Text!.Value);
        // Without buttons or a culture, Start must simply not throw.
        new ChangeUpper().Start();
    }
}
