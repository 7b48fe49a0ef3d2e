/*
 * Walks through the screens as a player would, by taps, the back key and the clipboard, and checks
 * which panel ends up on top and what the game data then holds. OnHome starts most tests on the
 * home screen, and Top names the top panel or gives null when only the board is left. Panels that
 * come in or go out over time need Step or RunFor before the next check. Where a test reads the
 * store, it checks that a game was saved or left alone.
 */
using System.Numerics;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

public class NavigationTests
{
    private static BoardScope OnHome(IPreferenceStore? store = null)
    {
        var scope = new BoardScope(store);
        scope.Panels.Start();
        scope.Headless.Step();
        return scope;
    }

    /// <summary>
    /// Null means that no panel is open and the board has the screen to itself.
    /// </summary>
    private static string? Top(BoardScope scope) => scope.Panels.Top?.Type.ToString();

    [Fact]
    public void TheBackKeyClosesTheTopPanelOrQuitsFromHome()
    {
        using var scope = OnHome();
        Assert.Equal("HomePanel", Top(scope));

        // Settings over home: the first press closes them, the second quits.
        scope.Headless.Tap("HomePanel.ClickSetting");
        Assert.Equal("SettingPanel", Top(scope));
        scope.Headless.PressBack();
        Assert.Equal("HomePanel", Top(scope));
        // Closing a panel must use up the press, so quitting takes another one from home.
        Assert.False(scope.Headless.Device.QuitRequested);

        // A setup screen closes back to home.
        scope.Headless.Tap("HomePanel.Click2playerGame");
        Assert.Equal("PvPstartPanel", Top(scope));
        scope.Headless.PressBack();
        Assert.Equal("HomePanel", Top(scope));
        Assert.True(scope.Headless.Item("HomePanel").Shown);

        // On the board with nothing open the back key shows the menu, and closes it again.
        scope.Headless.Tap("HomePanel.Click2playerGame");
        scope.Headless.Tap("PvPstartPanel.ClickPvPStart");
        Assert.Null(Top(scope));
        scope.Headless.PressBack();
        Assert.Equal("GameMenuPanel", Top(scope));
        scope.Headless.PressBack();
        Assert.Null(Top(scope));

        // A panel the back key may not close stays, with its log line.
        scope.PlayAll("f2f3", "e7e5", "g2g4", "d8h4");
        // The four half-moves are the fool's mate. Time has to run on for the win panel to come up
        // before it is read.
        scope.Headless.RunFor(0.6);
        Assert.Equal("WinPanel", Top(scope));
        scope.Headless.PressBack();
        Assert.Equal("WinPanel", Top(scope));
        // An ignored press and a refused one both leave the panel in place, so the log line proves
        // that the press arrived.
        Assert.Contains("can not back, Promotion Panel", scope.Infos);

        scope.Headless.Tap("WinPanel.ClickMainMenu");
        Assert.Equal("HomePanel", Top(scope));
        scope.Headless.PressBack();
        Assert.True(scope.Headless.Device.QuitRequested);
    }

    [Fact]
    public void AKeyWithoutAPanelOnlyWritesItsLogLine()
    {
        using var scope = OnHome();
        scope.Panels.Show(PanelType.LosePanel);
        Assert.Equal("Show : LosePanel", scope.Infos.Last());
        // Asking for such a key must neither throw nor disturb the panel on top.
        Assert.Equal("HomePanel", Top(scope));
    }

    [Fact]
    public void TheBackKeyLeavesAPanelAloneWhileItIsComingIn()
    {
        using var scope = OnHome();
        scope.Panels.Show(PanelType.MorePanel);
        scope.Headless.Step();
        // After a single step the panel is still on its way in, so this press must do nothing. The
        // same press 0.6 seconds later closes it.
        scope.Headless.PressBack();
        Assert.Equal("MorePanel", Top(scope));
        scope.Headless.RunFor(0.6);
        scope.Headless.PressBack();
        // Going out takes time too, so the panel counts as hidden only after this run.
        scope.Headless.RunFor(0.6);
        Assert.Equal("HomePanel", Top(scope));
        Assert.False(scope.Headless.Root.Find("MorePanel")!.Shown);
    }

    [Fact]
    public void TheSetupScreensShowTheRememberedChoicesAndTheirRules()
    {
        using var scope = OnHome();
        scope.Headless.Tap("HomePanel.Click1playerGame");
        var one = (StartPanel)scope.Panels.GetPanel(PanelType.PvEstartPanel)!;
        // The choices on an empty store: strength 3, timer 1, added time 1 and White.
        Assert.Equal((3, 1, 1, true), (one.difficult, one.timer, one.addTime, one.playerColor));
        Assert.True(scope.Headless.Item("PvEstartPanel.SetDifficult:3").Children[1].Shown);
        // Timer 1 offers no added time, so that choice stays hidden.
        Assert.False(one.AddTimeTransform.Shown);
        Assert.True(one.whiteIcon.Children[1].Shown && !one.blackIcon.Children[1].Shown);

        // Black and strength 5, remembered for the two-player screen's game.
        scope.Headless.Tap("PvEstartPanel.SetColor");
        scope.Headless.Tap("PvEstartPanel.SetDifficult:5");
        scope.Headless.Tap("PvEstartPanel.ClickPvEStart");
        // Starting the game is what this test relies on to carry the panel's choices into the
        // remembered settings.
        Assert.Equal((5, false), (scope.Data.PvEDifficultySetting, scope.Data.PvEPlayerColorSetting));
        // The player has Black, so the computer must move without waiting for one.
        scope.StepUntil(() => scope.Engine.History.Count == 1, "the computer's first move");

        scope.Headless.Tap("GamePageMng.ClickGameMenu");
        scope.Headless.Tap("GameMenuPanel.Click2playerGame");
        var two = (StartPanel)scope.Panels.GetPanel(PanelType.PvPstartPanel)!;
        Assert.True(scope.Headless.Item("PvPstartPanel.SetFlip:true").Children[1].Shown);
        scope.Headless.Tap("PvPstartPanel.SetTimer:3");
        Assert.True(two.AddTimeTransform.Shown);
        scope.Headless.Tap("PvPstartPanel.SetAddTime:4");
        scope.Headless.Tap("PvPstartPanel.SetTimer:1");
        // Going back to timer 1 also resets the added time: the 4 chosen under timer 3 becomes 1,
        // so no hidden choice is carried into the game.
        Assert.Equal((1, 1), (two.timer, two.addTime));
        Assert.False(two.AddTimeTransform.Shown);
        scope.Headless.Tap("PvPstartPanel.ClickPvPStart");
        // The game against the computer is still running, so the start waits for an answer, and
        // only ClickLeave lets it go on.
        Assert.Equal("A game against the computer is in progress. Starting a new one counts it as a loss.", scope.TextOf("ConfirmPanel.Text"));
        scope.Headless.Tap("ConfirmPanel.ClickLeave");
        Assert.Equal((1, 1), (scope.Data.PvPTimerSetting, scope.Data.PvPAddTimeSetting));
        // A two-player game leaves the strength and colour of the game before it in place, so 5
        // and Black are still there.
        Assert.Equal((false, 5, false), (scope.Data.IsOnePlayer, scope.Data.Difficulty, scope.Data.PlayerColor));
    }

    [Theory]
    [InlineData(1, 60, 60)]
    [InlineData(4, 40, 80)]
    public void TheColourChoicesShowTheThemesKings(int theme, float width, float height)
    {
        using var scope = OnHome();
        // The theme is set before the setup screen is opened and its kings are looked at.
        scope.Data.Theme = theme;
        scope.Headless.Tap("HomePanel.Click1playerGame");
        var panel = (StartPanel)scope.Panels.GetPanel(PanelType.PvEstartPanel)!;

        // The choice of a colour shows its king; the random choice both, smaller.
        foreach (var images in new[] { panel.WhiteIconImage, panel.BlackIconImage })
        {
            Assert.Equal(new Vector2(width, height), images[0].Size);
            // Under Random each king has two thirds of its size: 60 by 60 becomes 40 by 40, and 40
            // by 80 becomes about 26.7 by 53.3.
            Assert.Equal(new Vector2(width, height) * 2 / 3, images[1].Size);
        }

        Assert.All(panel.BlackIconImage, i => Assert.Equal($"{theme}_bK@2x", i.Image!.Sprite!.Name));
    }

    [Fact]
    public void LeavingThroughTheMenuSavesTheGameAndHomeOffersToResumeIt()
    {
        using var scope = OnHome();
        // With an empty store there is nothing to resume, so the button is hidden. Find is used as
        // the item is not on screen.
        Assert.False(scope.Headless.Root.Find("HomePanel.ClickResumeGame")!.Shown);
        scope.Headless.Tap("HomePanel.Click2playerGame");
        scope.Headless.Tap("PvPstartPanel.ClickPvPStart");
        scope.PlayAll("e2e4", "e7e5");
        scope.Headless.Tap("GamePageMng.ClickGameMenu");
        scope.Headless.Tap("GameMenuPanel.ClickBacktoHomePanel");
        Assert.Equal("HomePanel", Top(scope));
        Assert.True(scope.Data.CanRestore);
        // The store is read while the scope is still open, so leaving by the menu must have
        // written the game already.
        Assert.Contains("<CanRestore>true</CanRestore>", scope.Store.GetString(GameData.StoreKey), StringComparison.Ordinal);

        // A double click resumes one game.
        var home = (HomePanel)scope.Panels.GetPanel(PanelType.HomePanel)!;
        // Both calls come before any step is run, as two quick clicks would.
        home.ClickResumeGame();
        home.ClickResumeGame();
        scope.Headless.Step(2);
        Assert.Null(Top(scope));
        // The position keeps e6 as the en passant square after e7-e5, though no white pawn can
        // take there. White is to move in move 2.
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", scope.Fen);
        Assert.Equal(["e2-e4", "e7-e5"], scope.LogTexts);
        // A second resume would have played the moves again and given four entries.
        Assert.Equal(2, scope.Engine.History.Count);
    }

    [Theory]
    [InlineData("", "The clipboard holds no text")]
    [InlineData("   ", "The clipboard holds no text")]
    [InlineData("hello", "Not a valid position: A position needs 6 fields separated by spaces, found 1")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 1", "Not a valid position: White has no king")]
    public void ClipboardTextThatIsNoPositionKeepsHomeAndSaysWhy(string clipboard, string message)
    {
        using var scope = OnHome();
        // Kept for the comparison below: a refused position must leave the stored game as it was.
        var saved = scope.Store.GetString(GameData.StoreKey);
        scope.Headless.Device.Clipboard = clipboard;
        scope.Headless.Tap("HomePanel.ClickCustomizedGame");
        Assert.Equal("AlertPanel", Top(scope));
        Assert.Equal(message, scope.TextOf("AlertPanel.Desc"));
        Assert.True(scope.Headless.Item("HomePanel").Shown);
        Assert.Equal(saved, scope.Store.GetString(GameData.StoreKey));

        scope.Headless.Tap("AlertPanel.ClickClose");
        Assert.Equal("HomePanel", Top(scope));
    }

    [Fact]
    public void AFourFieldPositionOnTheClipboardStartsATwoPlayerGame()
    {
        using var scope = OnHome();
        scope.Headless.Device.Clipboard = "4k3/8/8/8/8/8/8/4K2R w K -";
        scope.Headless.Tap("HomePanel.ClickCustomizedGame");
        Assert.Equal("PastedGamePanel", Top(scope));
        scope.Headless.Tap("PastedGamePanel.ClickTwoPlayers");
        Assert.Null(Top(scope));
        // The two fields left out are filled in as 0 for the half-move clock and 1 for the move
        // number.
        Assert.Equal("4k3/8/8/8/8/8/8/4K2R w K - 0 1", scope.Fen);
        Assert.False(scope.Data.IsOnePlayer);
        // A pasted game for two players runs without a clock, so dashes stand in the timer's
        // place.
        Assert.Equal("——", scope.TextOf("BoardUIMng.TimerUI1"));
    }

    [Fact]
    public void ARefusalIsExplainedInThePlayersLanguage()
    {
        // Built by hand because OnHome takes no language.
        using var scope = new BoardScope(language: "German");
        scope.Panels.Start();
        scope.Headless.Step();
        scope.Headless.Device.Clipboard = "8/8/8/8/8/8/8/8 w - - 0 1";
        scope.Headless.Tap("HomePanel.ClickCustomizedGame");
        // The reason after the colon has to be translated as well, not only the sentence around
        // it.
        Assert.Equal("Keine gültige Stellung: Weiß hat keinen König", scope.TextOf("AlertPanel.Desc"));
    }
}
