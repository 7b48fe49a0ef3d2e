/*
 * Checks the settings screen's language and coordinates switches: their effect at once, on screens
 * already laid out too, and their survival of a restart. OnHome starts a scope on a given store
 * and device language, and a second scope on the same store shows what was kept. Closing the
 * device comes before the store is read or used again.
 */
using System.Globalization;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

public class LanguageChoiceTests
{
    private const string Owner = "SettingPanel.";

    private static BoardScope OnHome(IPreferenceStore store, string device = "en-US")
    {
        var scope = new BoardScope(store);
        // The device's language is set before Start, so it is in place when the first screen comes
        // up.
        scope.Headless.Device.Language = CultureInfo.GetCultureInfo(device);
        scope.Panels.Start();
        scope.Headless.Step();
        return scope;
    }

    /// <summary>The caption of a button, hidden or not.</summary>
    private static string Caption(BoardScope scope, string button) =>
        scope.Headless.Root.Find(button)!.Descendants().First(d => d.Text is not null).Text!.Value;

    /// <summary>
    /// Children[1] is the mark on a language button. Exactly one must show, and its key is the
    /// language's name or SystemLanguage.
    /// </summary>
    private static string Chosen(BoardScope scope) =>
        Assert.Single(((SettingPanel)scope.Panels.GetPanel(PanelType.SettingPanel)!).LanguageBtns, b => b.Value.Children[1].Shown).Key;

    [Fact]
    public void ALanguageChosenShowsEveryScreenInItAtOnceAndIsKeptAcrossARestart()
    {
        var store = new MemoryPreferenceStore();
        using (var scope = OnHome(store))
        {
            scope.Headless.Tap("HomePanel.Click1playerGame");
            scope.Headless.Tap("PvEstartPanel.ClickPvEStart");
            scope.Play("e2e4");
            scope.WaitForComputer();
            // ToArray copies the squares of the last move, so the later comparison is with their
            // state before the language changed and not with the same list.
            var indicators = scope.Board.last2Move.ToArray();
            scope.Headless.Tap("GamePageMng.ClickSettingPanel");
            Assert.Equal(SettingPanel.SystemLanguage, Chosen(scope));
            scope.Headless.Tap(Owner + "ClickLanguage:German");

            // The screen on top, the board beneath it, and screens laid out long ago, with their arguments.
            Assert.Equal("Einstellungen", scope.TextOf(Owner + "Title"));
            Assert.Equal("Klassisches Holz", scope.TextOf(Owner + "ThemeName"));
            Assert.Equal("Spieler", scope.Board.Player1.Value);
            // The setup screen was laid out in English and is closed by now. Its text must change
            // its words yet keep its argument, 1010.
            Assert.Equal("etwa 1010", scope.Headless.Root.Find("PvEstartPanel.LevelElo:3")!.Text!.Value);
            Assert.Equal("Ein Spieler", Caption(scope, "HomePanel.Click1playerGame"));
            Assert.Equal("German", Chosen(scope));
            Assert.Equal(indicators, scope.Board.last2Move);
            scope.Headless.Tap(Owner + "ClickStatisticsBtn");
            Assert.Equal("Schwierigkeit: 1", scope.TextOf("StatisticPanel.DifficulText:1"));
            scope.Headless.Device.Close();
        }

        Assert.Contains("<Language>German</Language>", store.GetString(SettingsData.StoreKey), StringComparison.Ordinal);
        using var again = OnHome(store);
        // This scope's device is English, so German can only have come from the store.
        Assert.Equal("German", again.Context.Texts.Language.Name);
        Assert.Equal("Ein Spieler", Caption(again, "HomePanel.Click1playerGame"));
    }

    [Theory]
    [InlineData("de-DE", "Einstellungen")]
    [InlineData("zh-CN", "设置")]
    [InlineData("fr-FR", "Settings")]
    public void TheSystemChoiceFollowsTheDevicesLanguage(string device, string title)
    {
        var store = new MemoryPreferenceStore();
        // A stored Chinese makes the start differ from the system choice, so the tap has something
        // to change even on the zh-CN device.
        store.SetString(SettingsData.StoreKey, "<SettingsData><Language>Chinese</Language></SettingsData>");
        using var scope = OnHome(store, device);
        scope.Headless.Tap("HomePanel.ClickSetting");
        Assert.Equal("Chinese", Chosen(scope));
        scope.Headless.Tap(Owner + "ClickLanguage:" + SettingPanel.SystemLanguage);
        // French has no texts here, so the fr-FR device gets the English title.
        Assert.Equal(title, scope.TextOf(Owner + "Title"));
        Assert.Equal(SettingPanel.SystemLanguage, Chosen(scope));
        // The system choice clears the stored name instead of writing down the device's current
        // language.
        Assert.Equal(string.Empty, scope.Records.Settings.Language);
    }

    [Fact]
    public void TheCoordinatesSwitchHidesTheBoardsLettersAndDigitsAndIsKept()
    {
        var store = new MemoryPreferenceStore();
        using (var scope = OnHome(store))
        {
            // Eight letters and eight digits make the 16 labels. The list is taken once, so the
            // later checks show these same labels being hidden.
            var labels = scope.Board.BoardColumn.SelectMany(strip => strip).ToList();
            Assert.Equal(16, labels.Count);
            Assert.All(labels, l => Assert.True(l.Shown));
            scope.Headless.Tap("HomePanel.ClickSetting");
            scope.Headless.Tap(Owner + "ClickCoordinatesOpen:false");
            Assert.All(labels, l => Assert.False(l.Shown));
            // The switch is a pair of buttons, and once the coordinates are off the one that turns
            // them on must be showing.
            Assert.True(scope.Headless.Item(Owner + "ClickCoordinatesOpen:true").Shown);
            scope.Headless.Device.Close();
        }

        using var again = OnHome(store);
        // Checked before the settings are opened, so the kept choice has to reach the board at
        // start.
        Assert.All(again.Board.BoardColumn.SelectMany(strip => strip), l => Assert.False(l.Shown));
        again.Headless.Tap("HomePanel.ClickSetting");
        again.Headless.Tap(Owner + "ClickCoordinatesOpen:true");
        Assert.All(again.Board.BoardColumn.SelectMany(strip => strip), l => Assert.True(l.Shown));
    }
}
