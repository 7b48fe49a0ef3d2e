/*
 * Drives the settings screen and the panels behind it: switches, themes, rules, the support
 * report, the privacy and terms pages, and the layout on tall windows. OnSettings starts the
 * panels, runs one frame and taps through from the home screen; the caller disposes the scope it
 * returns. Results are read from the game data, the shown items and the headless device, which
 * records the clipboard, files and opened addresses. A restart is played by opening a second scope
 * on the same preference store.
 */
using System.Numerics;
using Kingside.Platform;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

public class SettingsTests
{
    private static BoardScope OnSettings(IPreferenceStore? store = null, string language = "English")
    {
        var scope = new BoardScope(store, language);
        scope.Panels.Start();
        scope.Headless.Step();
        scope.Headless.Tap("HomePanel.ClickSetting");
        return scope;
    }

    [Fact]
    public void TheSwitchesAreKeptAcrossARestart()
    {
        var store = new MemoryPreferenceStore();
        using (var scope = OnSettings(store))
        {
            // The part after the colon is the value a tap sets, not the present one. The item for
            // false is shown while the sound is on, and after the restart the item for true shows
            // that it is off.
            Assert.True(scope.Headless.Item("SettingPanel.ClickSoundOpen:false").Shown);
            Assert.False(scope.Headless.Root.Find("SettingPanel.ClickMoveTipsOpen:true")!.Shown);
            scope.Headless.Tap("SettingPanel.ClickSoundOpen:false");
            scope.Headless.Tap("SettingPanel.ClickMoveTipsOpen:false");
            Assert.Equal((false, false), (scope.Data.SoundOpen, scope.Data.MoveTips));
            // The device is closed before the second scope opens, so whatever that one finds must
            // have come through the store.
            scope.Headless.Device.Close();
        }

        using var again = OnSettings(store);
        Assert.Equal((false, false), (again.Data.SoundOpen, again.Data.MoveTips));
        Assert.True(again.Headless.Item("SettingPanel.ClickSoundOpen:true").Shown);
        Assert.True(again.Headless.Item("SettingPanel.ClickMoveTipsOpen:true").Shown);
    }

    [Fact]
    public void ChoosingAThemeMarksItAndRedrawsTheBoardAndTheSettings()
    {
        using var scope = OnSettings();
        Assert.Equal("Theme_s_1@2x", scope.Headless.Item("ThemeImage").Image!.Sprite!.Name);
        scope.Headless.Tap("SettingPanel.ClickThemes");
        var themes = (Setting_ThemePanel)scope.Panels.GetPanel(PanelType.ThemePanel)!;
        // Themes are numbered from 1 and ThemeItem from 0, so theme 1 is item 0 and theme 4 below
        // is item 3.
        Assert.True(themes.SelectMark.IsInside(themes.ThemeItem[0]));

        scope.Headless.Tap("ThemePanel.ClickThemeBtn:4");
        Assert.Equal(4, scope.Data.Theme);
        Assert.True(themes.SelectMark.IsInside(themes.ThemeItem[3]));
        // The board has changed while the theme panel is still open; the picture in the settings
        // is looked at after going back.
        Assert.Equal("ChessBoard_4@2x", scope.Board.chessBoardUI.Image!.Sprite!.Name);
        scope.Headless.Tap("ThemePanel.ClickBack");
        Assert.Equal("Theme_s_4@2x", scope.Headless.Item("ThemeImage").Image!.Sprite!.Name);
        Assert.Equal("Raised Marble", scope.TextOf("SettingPanel.ThemeName"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    [InlineData("German")]
    public void TheRulesTextIsAsTallAsItsLinesInTheFont(string language)
    {
        using var scope = OnSettings(language: language);
        scope.Headless.Tap("SettingPanel.ClickRuleBtn");
        var rules = (Setting_RulePanel)scope.Panels.GetPanel(PanelType.RulesPanel)!;
        var text = rules.RuleText.Text!;
        // Breaks the text as the panel should, with the same size, width and fonts, so that the
        // expected height follows from the real line count.
        var lines = Kingside.Platform.Scene.TextLayout.Lines(text.Value, text.Size, rules.RuleText.Size.X, wrap: true, scope.Headless.Fonts);
        // Keeps an empty or cut text from passing, since its height could still match its few
        // lines.
        Assert.True(lines.Count > 20, $"{language}: {lines.Count} lines");
        // The content is the height of the lines plus a fixed 100, compared to one decimal place.
        Assert.Equal((lines.Count * text.Size * Kingside.Platform.Scene.TextLayout.LineSpacing) + 100, rules.Content.Size.Y, 1);
        Assert.Equal(rules.Content.Size.Y, rules.RuleText.Size.Y);
    }

    [Fact]
    public void NoLineOfTheChineseRulesStartsWithClosingPunctuationOrEndsWithOpening()
    {
        using var scope = OnSettings(language: "Chinese");
        scope.Headless.Tap("SettingPanel.ClickRuleBtn");
        var rules = (Setting_RulePanel)scope.Panels.GetPanel(PanelType.RulesPanel)!;
        var text = rules.RuleText.Text!;
        // Spaces and line feeds are left out on both sides of the comparison, as they may vanish
        // where a line is broken.
        var everyCharacter = text.Value.Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);

        // The panel's own width, then narrower ones, so that each mark comes to a line's edge somewhere.
        for (var width = rules.RuleText.Size.X; width >= 200; width -= 10)
        {
            var lines = Kingside.Platform.Scene.TextLayout.Lines(text.Value, text.Size, width, wrap: true, scope.Headless.Fonts);
            // Blank lines have no first or last character to look at.
            foreach (var line in lines.Where(l => l.Length > 0))
            {
                Assert.False("，。、；：！？）」』】〉》…,.;:!?)".Contains(line[0], StringComparison.Ordinal), $"width {width}: a line starts with '{line[0]}': {line}");
                Assert.False("（「『【〈《“".Contains(line[^1], StringComparison.Ordinal), $"width {width}: a line ends with '{line[^1]}': {line}");
            }

            // The lines joined together must give the whole text again, so no character is lost or
            // doubled to keep the marks off the edges.
            Assert.Equal(everyCharacter, string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SupportPutsAReportOnTheClipboardAndInAFileAndSaysWhatHappened(bool canWrite)
    {
        using var scope = OnSettings();
        var device = scope.Headless.Device;
        // Set before the tap, because the report is written while the tap is handled.
        device.CanWriteFiles = canWrite;
        scope.Headless.Tap("SettingPanel.ClickSupport");

        var report = device.Clipboard;
        // The comparison stops after "System: ", whose value depends on the machine running the
        // test.
        Assert.StartsWith("Version: 1.0.0\nDevice: Headless\nRegion: en-US\nLanguage: English\nSystem: ", report, StringComparison.Ordinal);
        Assert.Empty(device.OpenedUrls);
        Assert.Equal("AlertPanel", scope.Panels.Top?.Type.ToString());
        var message = scope.TextOf("AlertPanel.Desc");
        Assert.Contains("No mail program was opened and nothing was sent", message, StringComparison.Ordinal);
        if (canWrite)
        {
            // Single fails unless there is exactly one file, then hands it over as path and text.
            // The text must equal the clipboard's.
            var (path, text) = Assert.Single(device.Files);
            Assert.Equal((Path.Combine(device.SettingsFolder, SettingPanel.SupportFile), report), (path, text));
            Assert.EndsWith("The report is saved as " + path, message, StringComparison.Ordinal);
        }
        else
        {
            // Without a file the report is still on the clipboard, as checked above, and the
            // message has to say that saving failed.
            Assert.Empty(device.Files);
            Assert.Contains("it could not be saved as a file", message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("SettingPanel.ClickPrivacyBtn", "PrivacyPolicy.html", "The privacy policy is in the file ")]
    [InlineData("SettingPanel.ClickServiceTerms", "TermsOfService.html", "The terms of service are in the file ")]
    public void ThePagesOpenFromTheGamesOwnResourcesOrThePlayerLearnsWhereTheyAre(string button, string page, string where)
    {
        using var scope = OnSettings();
        scope.Headless.Tap(button);
        // Exactly one address may have been opened, and it must be a local file, not a page on the
        // web.
        var address = new Uri(Assert.Single(scope.Headless.Device.OpenedUrls));
        Assert.True(address.IsFile);
        Assert.Equal(Path.Combine(ResourceLoader.Default.Root, "Pages", page), address.LocalPath);
        // Reading the file also proves that it exists, since a missing one would throw.
        Assert.Contains("<title>Kingside Chess", File.ReadAllText(address.LocalPath), StringComparison.Ordinal);
        Assert.Equal("SettingPanel", scope.Panels.Top?.Type.ToString());

        // From here the device refuses to open addresses, so the same tap must lead to an alert
        // that tells the player the file's path.
        scope.Headless.Device.OpensUrls = false;
        scope.Headless.Tap(button);
        Assert.Equal("AlertPanel", scope.Panels.Top?.Type.ToString());
        Assert.Equal("No browser could be opened. " + where + address.LocalPath, scope.TextOf("AlertPanel.Desc"));
    }

    /// <summary>
    /// The canvas grows only for windows more than twice as tall as wide: 2340 / 1080 is about 2.17
    /// and counts as tall, while 2160 / 1080 is exactly 2 and does not, nor does 960 / 540 at about
    /// 1.78.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(1080, 2160, false)]
    [InlineData(540, 960, false)]
    public void ATallScreenGetsATallerCanvasWithTheButtonsAtTheBottom(float width, float height, bool tall)
    {
        using var scope = new BoardScope().TwoPlayers();
        var buttons = scope.Board.BottomButtons;
        // Measured before the window changes, while the canvas still has the reference height. The
        // same gap is expected on the new canvas, which shows that the buttons moved down with its
        // lower edge.
        var bottomGap = LayoutScaler.ReferenceHeight - (buttons.Position.Y + buttons.Size.Y);
        scope.Headless.Device.ScreenSize = new Vector2(width, height);
        // Setting the screen size alone leaves the old layout in place, so the test fits a new one
        // and runs a frame to apply it.
        scope.Headless.Host.Layout = LayoutScaler.Fit(scope.Headless.Device.ScreenSize);
        scope.Headless.Step();

        var canvas = scope.Headless.Root.Size.Y;
        Assert.Equal(tall, canvas > LayoutScaler.ReferenceHeight);
        Assert.Equal(canvas - bottomGap, buttons.Position.Y + buttons.Size.Y, 1);
        Assert.Equal(tall ? 1.22f : 1f, scope.Panels.HomeBg!.Scale.X, 3);
        // The note is logged only for a tall window, height first: "ScreenRatio: 2340 * 1080".
        Assert.Equal(tall, scope.Infos.Contains("ScreenRatio: " + height.ToString(System.Globalization.CultureInfo.InvariantCulture) + " * " + width.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        scope.Headless.Tap("GamePageMng.ClickUndo");
    }
}
