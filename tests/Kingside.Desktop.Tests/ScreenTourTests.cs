/*
 * Walks one long path through the program per language and window size, taking a screenshot at
 * each stop. The path depends on its own history: a saved game makes the resume button appear,
 * prepared PGN games fill the chart and the list, and the game copied midway is what the paste
 * screen later finds. Shot saves the picture and checks the script of the texts on display. Waits
 * before a shot name something only the wanted state shows, so that no picture is taken too early.
 */
using Xunit.Abstractions;

namespace Kingside.Desktop.Tests;

/// <summary>
/// Every screen a player can reach, visited with real clicks in each shipped language and in a
/// window of the usual shape and a tall one; a screenshot of each is kept in screenshots/ for a
/// person to look at, and every screen's texts are checked to be in the language chosen.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenTourTests(ITestOutputHelper output)
{
    /// <summary>
    /// Locale for the environment, tour name for the screenshots, and window size. Shot tells the
    /// language from the tour name, so a Chinese tour's name has to start with "chinese".
    /// </summary>
    public static readonly TheoryData<string, string, string> Tours = new()
    {
        { "en_US.UTF-8", "english", "540x960" },
        { "zh_CN.UTF-8", "chinese", "540x960" },
        { "de_DE.UTF-8", "german", "540x960" },
        { "en_US.UTF-8", "english-tall", "540x1170" },
        { "zh_CN.UTF-8", "chinese-tall", "540x1170" },
        { "de_DE.UTF-8", "german-tall", "540x1170" },
    };

    [DisplayTheory]
    [MemberData(nameof(Tours))]
    public void EveryScreenCanBeReachedAndIsShown(string locale, string name, string size)
    {
        // An unfinished two-player game of four plies with a clock; without it the home screen
        // would have no ClickResumeGame to check and resume.
        var root = SavedGame.Write(s => s.TwoPlayers(timer: 3, addTime: 2).PlayAll("e2e4", "d7d5", "e4d5", "g8f6"));
        // Written before the program starts, so the games count as kept from earlier. KeptGame
        // comes last, which makes it the newest; the list position used further down relies on
        // that.
        File.WriteAllText(Path.Combine(root, "Kingside", "games.pgn"), ChartGames() + "\n" + KeptGame);
        // Both variables are set, because LC_ALL overrides LANG where both are present.
        using var session = new WindowSession(root, ["--size", size], new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = locale });
        var home = session.WaitForScreen("HomePanel");
        Assert.Contains("HomePanel.ClickResumeGame", home.Items.Keys);
        Shot(session, name, "home");

        session.ClickTo("HomePanel.Click1playerGame", "PvEstartPanel");
        Shot(session, name, "setup-one-player");
        // The rating and its stepper appear once level 6 is chosen, so they are waited for before
        // the click on RatingUp.
        session.Click("PvEstartPanel.SetDifficult:6");
        session.WaitFor(b => b.Items.ContainsKey("PvEstartPanel.RatingUp") && b.Texts.ContainsKey("PvEstartPanel.Rating"), "the rating's stepper");
        session.Click("PvEstartPanel.RatingUp");
        session.WaitFor(b => b.Texts.GetValueOrDefault("PvEstartPanel.Rating") == "900", "the rating one step up");
        Shot(session, name, "setup-rating");
        session.ClickTo("PvEstartPanel.ClickBack", "HomePanel");
        session.ClickTo("HomePanel.Click2playerGame", "PvPstartPanel");
        // The increment row shows up after a timer is chosen, and the picture is meant to include
        // it.
        session.Click("PvPstartPanel.SetTimer:3");
        session.WaitFor(b => b.Items.ContainsKey("PvPstartPanel.SetAddTime:2"), "the increment row");
        Shot(session, name, "setup-two-players");
        session.ClickTo("PvPstartPanel.ClickBack", "HomePanel");

        session.ClickTo("HomePanel.ClickSetting", "SettingPanel");
        Shot(session, name, "settings");
        session.ClickTo("SettingPanel.ClickThemes", "ThemePanel");
        Shot(session, name, "themes");
        session.ClickTo("ThemePanel.ClickBack", "SettingPanel");
        session.ClickTo("SettingPanel.ClickRuleBtn", "RulesPanel");
        Shot(session, name, "rules");
        session.ClickTo("RulesPanel.ClickBack", "SettingPanel");
        session.ClickTo("SettingPanel.ClickStatisticsBtn", "StatisticPanel");
        // 48 games in fives make nine full groups and one of three, ten in all. The three newest
        // are wins, which fits group 1 reading 3-0-0.
        session.WaitFor(b => b.Texts.GetValueOrDefault("StatisticPanel.ChartGroup:1") == "3-0-0" && b.Texts.ContainsKey("StatisticPanel.ChartGroup:10"), "the chart of the last games at level 3");
        Shot(session, name, "statistics-chart");
        // The prepared games are at levels 3 and 4, so level 6 has none and its chart is empty.
        session.Click("StatisticPanel.ClickChartLevel:6");
        session.WaitFor(b => b.Texts.ContainsKey("StatisticPanel.ChartEmpty"), "the chart of the rating games, with none kept");
        Shot(session, name, "statistics-chart-empty");
        // ClickLevel counts from 0 and P1LvWin from 1, so both name the first level.
        session.Click("StatisticPanel.ClickLevel:0");
        session.WaitFor(b => b.Texts.ContainsKey("StatisticPanel.P1LvWin:1"), "the first level opened");
        Shot(session, name, "statistics");

        // Reset is at the end of the list, which a level opened makes taller than the usual window.
        session.Window.WheelDown(270, 500, 12);
        session.WaitFor(b => b.Items.ContainsKey("StatisticPanel.ResetData"), "the reset button scrolled into view");
        Shot(session, name, "statistics-end");
        session.ClickTo("StatisticPanel.ResetData", "ConfirmPanel");
        Shot(session, name, "confirm");
        session.ClickTo("ConfirmPanel.ClickCancel", "StatisticPanel");
        session.ClickTo("StatisticPanel.ClickBack", "SettingPanel");
        session.ClickTo("SettingPanel.ClickBack", "HomePanel");

        session.ClickTo("HomePanel.ClickChallenge", "ChallengePanel");
        Shot(session, name, "puzzles");
        session.ClickTo("ChallengePanel.ClickBack", "HomePanel");

        // Here the button leads to an alert; after ctrl+c further down, the same button opens
        // PastedGamePanel.
        session.ClickTo("HomePanel.ClickCustomizedGame", "AlertPanel");
        Shot(session, name, "alert");
        session.ClickTo("AlertPanel.ClickClose", "HomePanel");

        session.Resume();
        Shot(session, name, "board");
        session.ClickTo("GamePageMng.ClickHistoryButton", "HistoryPanel");
        Shot(session, name, "history");
        session.ClickTo("HistoryPanel.ClickClose", "Board");
        session.ClickTo("GamePageMng.ClickGameMenu", "GameMenuPanel");
        Shot(session, name, "menu");
        session.ClickTo("GameMenuPanel.ClickClose", "Board");

        // Left shows an earlier position and Right returns to the game. The Viewing text has to go
        // before the copy, so that the game is current again.
        session.Window.Key("Left");
        session.WaitFor(b => b.Texts.ContainsKey("BoardUIMng.Viewing"), "the earlier position");
        Shot(session, name, "browsing");
        session.Window.Key("Right");
        session.WaitFor(b => !b.Texts.ContainsKey("BoardUIMng.Viewing"), "the game again");
        // This copy has a second use: the paste screen at the end of the tour reads it.
        session.Window.Key("ctrl+c");
        session.WaitFor(b => b.Texts.ContainsKey("Notice.Text"), "the copy's notice");
        Shot(session, name, "notice");

        session.ClickTo("GamePageMng.ClickGameMenu", "GameMenuPanel");
        // Resigning ends the resumed game, which opens the way to WinPanel and its review and adds
        // the game to the list.
        session.ClickTo("GameMenuPanel.ClickResign", "ConfirmPanel");
        Shot(session, name, "resign");
        session.ClickTo("ConfirmPanel.ClickResign", "WinPanel");
        Shot(session, name, "game-end");
        session.ClickTo("WinPanel.ClickReview", "ReviewPanel");
        // Progress reaches 4/4 for the four saved plies; Black's accuracy is waited for as well,
        // since it starts as a dash.
        session.WaitFor(b => b.Texts.GetValueOrDefault("ReviewPanel.Progress") == "4/4" && b.Texts.GetValueOrDefault("ReviewPanel.Accuracy:Black", "–") != "–", "the review's searches");
        Shot(session, name, "review");
        // Ply 3 is White's second move, 2. exd5.
        session.Click("ReviewPanel.ClickPly:3");
        session.WaitFor(b => b.Texts.GetValueOrDefault("ReviewPanel.Current", string.Empty).StartsWith("2. exd5", StringComparison.Ordinal), "the third move shown");
        Shot(session, name, "review-move");
        session.Window.Key("Escape");
        session.WaitForScreen("WinPanel");
        session.ClickTo("WinPanel.ClickMainMenu", "HomePanel");
        session.ClickTo("HomePanel.ClickGames", "GamesPanel");
        Shot(session, name, "games");
        session.Click("GamesPanel.ClickExport");
        session.WaitFor(b => b.Texts.ContainsKey("Notice.Text"), "the export's notice");
        Shot(session, name, "games-exported");
        // The game just resigned stands first in the list, so KeptGame, the newest of the prepared
        // ones, is number 2. Its seven plies give 7/7.
        session.ClickTo("GamesPanel.ClickGame:2", "ReviewPanel");
        session.WaitFor(b => b.Texts.GetValueOrDefault("ReviewPanel.Progress") == "7/7" && b.Texts.GetValueOrDefault("ReviewPanel.Accuracy:Black", "–") != "–", "the kept game's review");
        // Ply 6 is 3... Qh4, which loses the queen to 4. Nxh4 and so has a reason to show.
        session.Click("ReviewPanel.ClickPly:6");
        session.WaitFor(b => b.Texts.ContainsKey("ReviewPanel.Why:6"), "why the sixth move was a mistake");
        Shot(session, name, "review-mistake");
        session.ClickTo("ReviewPanel.ClickBack", "GamesPanel");
        session.ClickTo("GamesPanel.ClickBack", "HomePanel");
        session.ClickTo("HomePanel.ClickChallenge", "ChallengePanel");
        session.Click("ChallengePanel.ClickStartChallenge");
        // The board alone is not enough: the notice with the puzzle's task belongs in the picture
        // too.
        session.WaitFor(b => b.Screen == "Board" && b.Texts.ContainsKey("Notice.Text"), "the puzzle's task");
        Shot(session, name, "puzzle");

        // The game copied above is still on the clipboard.
        session.ClickTo("GamePageMng.ClickGameMenu", "GameMenuPanel");
        session.ClickTo("GameMenuPanel.ClickBacktoHomePanel", "HomePanel");
        session.ClickTo("HomePanel.ClickCustomizedGame", "PastedGamePanel");
        Shot(session, name, "paste");
        session.ClickTo("PastedGamePanel.ClickBack", "HomePanel");

        session.Window.RequestClose();
        Assert.Equal(0, session.App.WaitForExit());
        Directory.Delete(root, recursive: true);
    }

    /// <summary>A kept game against the computer whose sixth move, 3... Qh4, leaves the queen to be taken.</summary>
    private const string KeptGame = "[Event \"Kingside\"]\n[Site \"Kingside\"]\n[Date \"2025.06.01\"]\n[Round \"-\"]\n[White \"Computer\"]\n[Black \"Player\"]\n"
        + "[Result \"1-0\"]\n[WhiteType \"program\"]\n[BlackType \"human\"]\n[Level \"4\"]\n[Termination \"normal\"]\n\n"
        + "1. e4 e5 2. Nf3 Nc6 3. Bc4 Qh4 4. Nxh4 1-0\n";

    /// <summary>48 games at level 3 that the player wins more often as they go on, the player White in every other one.</summary>
    private static string ChartGames()
    {
        // One letter per game from the player's side, oldest first: W won, D drawn, L lost.
        const string Results = "LLDLLLWLLLWLDLLWDLWLWLWDLWWLDWWWDWLWWWDWWLWWWWWW";
        return string.Join("\n", Results.Select((r, i) =>
        {
            var playerWhite = i % 2 == 0;
            // A PGN result is told from White's side, so the player's letter is turned round when
            // the player is Black. The first game, L as White, gives 0-1; the second, L as Black,
            // gives 1-0.
            var result = r == 'D' ? "1/2-1/2" : (r == 'W') == playerWhite ? "1-0" : "0-1";
            var (white, black) = playerWhite ? ("Player", "Computer") : ("Computer", "Player");
            // The day runs from 01 to 28 and starts over, so the 29th game is dated the 1st again;
            // the order in the file, not the date, tells which game is newer. The types follow the
            // colours, so the human is the player's side.
            return $"[Event \"Kingside\"]\n[Site \"Kingside\"]\n[Date \"2025.05.{(i % 28) + 1:00}\"]\n[Round \"-\"]\n[White \"{white}\"]\n[Black \"{black}\"]\n"
                + $"[Result \"{result}\"]\n[WhiteType \"{(playerWhite ? "human" : "program")}\"]\n[BlackType \"{(playerWhite ? "program" : "human")}\"]\n[Level \"3\"]\n\n1. e4 e5 2. Nf3 {result}\n";
        }));
    }

    /// <summary>
    /// Called once the wanted screen is up; it does not wait for one itself.
    /// </summary>
    private void Shot(WindowSession session, string tour, string screen)
    {
        // The block is taken before the picture, so the texts checked are those the caller waited
        // for.
        var block = session.Block;
        var path = session.Shot($"{tour}-{screen}");
        output.WriteLine(path);

        // A screen in Chinese shows Chinese characters; in the others, none (but the language choice, which names each language in its own).
        var chinese = block.Texts.Where(t => !t.Key.StartsWith("SettingPanel.ClickLanguage:", StringComparison.Ordinal)).Any(t => t.Value.Any(c => c is >= '\u4e00' and <= '\u9fff'));
        // The comparison works both ways: a Chinese tour without a Chinese character fails, and so
        // does another tour with one.
        Assert.True(chinese == tour.StartsWith("chinese", StringComparison.Ordinal), $"{tour} {screen}: texts {string.Join(" | ", block.Texts.Values)}");
    }
}
