/*
 * Tests the statistics screen: the figures it works out from the player's record, its folding
 * level rows, its scrolling and its reset. A typical test fills the record, may put a game on the
 * board with Start, calls Open and then compares displayed texts or positions. The order matters,
 * because starting a game can change the record and the screen has to allow for the game still in
 * play. Levels are numbered from 1 in the displayed item names but from 0 in the record's arrays,
 * in IsLevelOpen and in the ClickLevel buttons.
 */
using System.Globalization;
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

public class StatisticPanelTests
{
    private const string Owner = "StatisticPanel.";
    /// <summary>
    /// LevelRow reads the texts in this order, so the expected arrays must list games, won, drawn,
    /// lost and streak in the same order.
    /// </summary>
    private static readonly string[] LevelFigures = ["P1LvTotalGame", "P1LvWin", "P1LvDrawn", "P1LvLost", "P1LvWinStreak"];

    /// <summary>
    /// The game on the board when the screen opens, a level, that level's record (games, won,
    /// drawn, streak) before the game starts, and the level's row: games, won, drawn, lost, streak.
    /// </summary>
    public static TheoryData<string, int, int[], string[]> LevelRows => new()
    {
        { "none", 2, [3, 1, 1, 1], ["3", "1 (33%)", "1 (33%)", "1 (33%)", "1"] },
        { "level 2", 2, [2, 1, 0, 0], ["2", "1 (50%)", "0", "1 (50%)", "0"] },
        { "level 2", 2, [0, 0, 0, 0], ["0", "0", "0", "0", "0"] },
        { "level 3", 2, [3, 1, 1, 1], ["3", "1 (33%)", "1 (33%)", "1 (33%)", "1"] },
        { "none", 5, [8, 1, 0, 0], ["8", "1 (13%)", "0", "7 (88%)", "0"] },
        { "none", 1, [3, 2, 2, 0], ["3", "2 (67%)", "2 (67%)", "0", "0"] },
        { "puzzle", 4, [3, 1, 0, 1], ["3", "1 (33%)", "0", "2 (67%)", "1"] },
        { "two players", 2, [3, 1, 1, 0], ["3", "1 (33%)", "1 (33%)", "1 (33%)", "0"] },
        { "custom", 2, [3, 1, 1, 0], ["3", "1 (33%)", "1 (33%)", "1 (33%)", "0"] },
    };

    /// <summary>
    /// The record is given no lost figure, so the row has to derive it as games less won less
    /// drawn. For level 5 that is 8 - 1 - 0 = 7; 1/8 is 12.5% and shows as 13%, 7/8 is 87.5% and
    /// shows as 88%, so the shares can add up to more than 100. With 3 games, 2 won and 2 drawn the
    /// difference is -1, and the row shows 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelRows))]
    public void ALevelRowLeavesOutOnlyItsOwnGameInProgress(string game, int level, int[] before, string[] row)
    {
        using var scope = new BoardScope();
        var record = scope.Player;
        (record.P1LvTotalGame[level - 1], record.P1LvGameWon[level - 1], record.P1LvGameDrawn[level - 1], record.P1LvWinStreak[level - 1]) = (before[0], before[1], before[2], before[3]);
        // The record is filled first, so anything the start adds comes on top of it. With level 2
        // on the board and 2 games before, the row must still say 2, and with 0 before it must say
        // 0.
        Start(scope, game);

        Open(scope);
        TapLevel(scope, level - 1);
        Assert.Equal("Difficulty: " + level.ToString(CultureInfo.InvariantCulture), scope.TextOf(Owner + "DifficulText:" + level.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(row, LevelRow(scope, level));
    }

    /// <summary>
    /// A game in play is normally left out of its level's row, but this one already has a recorded
    /// win. Leaving it out would show 0 games beside 1 win, so the row must keep it and read 1
    /// game, 100% won, streak 1.
    /// </summary>
    [Fact]
    public void AWinTakenBackAndPlayedOnStaysAmongTheGames()
    {
        // As though the game had been started, and counted, from the setup screen.
        using var scope = new BoardScope().ResumeOnePlayer("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", 2);
        scope.Data.StartCounted = true;
        scope.Player.P1LvTotalGame[1] = 1;
        // The rook mates on the back rank, because the king's own pawns fill f7, g7 and h7, so the
        // win is recorded before the undo.
        scope.Play("a1a8");
        scope.Headless.Tap("GamePageMng.ClickUndo");
        // Gives the undo time to finish before the game state is read.
        scope.Headless.RunFor(1);
        Assert.Equal(GameState.Playing, scope.Data.GameState);

        Open(scope);
        scope.Headless.Tap(Owner + "ClickLevel:1");
        Assert.Equal(["1", "1 (100%)", "0", "0", "1"], LevelRow(scope, 2));
    }

    /// <summary>The game on the board; a level-2 game started after the others is left out again, a puzzle never counts here.</summary>
    [Theory]
    [InlineData("none")]
    [InlineData("level 2")]
    [InlineData("puzzle")]
    public void AllLevelsTogetherAddTheLevelsUp(string game)
    {
        using var scope = new BoardScope();
        var record = scope.Player;
        (record.P1LvTotalGame[0], record.P1LvGameWon[0], record.P1LvGameDrawn[0], record.P1LvWinStreak[0]) = (3, 2, 1, 2);
        (record.P1LvTotalGame[1], record.P1LvGameWon[1], record.P1LvWinStreak[1]) = (3, 1, 1);
        (record.P1LvTotalGame[4], record.P1LvWinStreak[4]) = (1, 3);
        Start(scope, game);

        Open(scope);
        // The sums over the levels: games 3 + 3 + 1 = 7, won 2 + 1 = 3, drawn 1, lost 7 - 3 - 1 =
        // 3 and streaks 2 + 1 + 3 = 6. The shares are taken from the summed games, so 3/7 gives
        // 43% and 1/7 gives 14%.
        Assert.Equal(["7", "3 (43%)", "1 (14%)", "3 (43%)", "6"], Enumerable.Range(1, 5).Select(i => scope.TextOf(Owner + "P1TotalData:" + i.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>The game on the board, then two-player games and puzzle games as shown, with 5 two-player and 7 puzzle games and puzzles 100 and 205 solved before it started.</summary>
    [Theory]
    [InlineData("none", "5", "7")]
    [InlineData("two players", "5", "7")]
    [InlineData("custom", "5", "7")]
    [InlineData("level 2", "5", "7")]
    [InlineData("puzzle", "5", "8")]
    public void TwoPlayerAndPuzzleRows(string game, string twoPlayer, string puzzles)
    {
        using var scope = new BoardScope();
        var record = scope.Player;
        (record.Player2TotalGame, record.ChallengeTotalGame) = (5, 7);
        record.SetChallengeSolved(100);
        record.SetChallengeSolved(205);
        // Unlike a two-player game, a puzzle shows in its count as soon as it is on the board: 7 +
        // 1 = 8, while the two-player row stays at 5.
        Start(scope, game);

        Open(scope);
        Assert.Equal(twoPlayer, scope.TextOf(Owner + "P2TotalGames"));
        Assert.Equal(puzzles, scope.TextOf(Owner + "ChallengeTotalGames"));
        Assert.Equal("2 / 20", scope.TextOf(Owner + "ChallengeFinished"));
    }

    [Fact]
    public void ALevelRowFoldsOpenAndShutAndTheRowsBelowMoveWithIt()
    {
        using var scope = new BoardScope();
        var panel = Open(scope);
        var view = scope.Headless.Root.Find("StatisticView")!.Scroll!;
        var chart = panel.ContentRect.Position.Y;
        Assert.Equal(1150, panel.ContentRect.Size.Y);
        Assert.All(Enumerable.Range(1, 5), k => Assert.False(scope.Headless.Root.Find($"LevelDetail{k}")!.IsShownInTree));
        // The scroll range is everything above and including the list, less the height of the
        // viewport that shows it.
        Assert.Equal(chart + 1150 - view.Content.Parent!.Size.Y, view.MaxOffset);
        var below = new[] { "LevelItem3", "LevelItem4", "LevelItem5", "TwoPlayerItem", "ChallengeItem", Owner + "ResetData" };
        var shut = Tops(scope, below);
        var aboveTop = Top(scope, "LevelItem2");

        scope.Headless.Tap(Owner + "ClickLevel:1");
        Assert.True(panel.IsLevelOpen[1]);
        Assert.True(scope.Headless.Root.Find("LevelDetail2")!.IsShownInTree);
        var header = scope.Headless.Item(Owner + "ClickLevel:1");
        Assert.True(header.Child("OpenMark")!.Shown);
        Assert.False(header.Child("ClosedMark")!.Shown);
        // An open detail block adds 250 units to the list, so the rows below move by exactly that
        // much and the height goes from 1150 to 1400.
        Assert.Equal(shut.Select(y => y + 250), Tops(scope, below));
        Assert.Equal(aboveTop, Top(scope, "LevelItem2"));
        Assert.Equal(1400, panel.ContentRect.Size.Y);
        Assert.Equal(chart + 1400 - view.Content.Parent!.Size.Y, view.MaxOffset);

        // A tap on the detail block itself leaves the row open.
        scope.Headless.TapAt(scope.Headless.Item("LevelDetail2").CanvasCenter);
        Assert.True(panel.IsLevelOpen[1]);

        scope.Headless.Tap(Owner + "ClickLevel:0");
        // Two open rows add up: 1150 + 2 x 250 = 1650. Level 1 lies above all the rows in the
        // list, so they move by 500 in total.
        Assert.Equal(1650, panel.ContentRect.Size.Y);
        Assert.Equal(shut.Select(y => y + 500), Tops(scope, below));

        scope.Headless.Tap(Owner + "ClickLevel:0");
        scope.Headless.Tap(Owner + "ClickLevel:1");
        Assert.Equal(shut, Tops(scope, below));
        Assert.Equal(1150, panel.ContentRect.Size.Y);
        Assert.False(scope.Headless.Root.Find("LevelDetail2")!.IsShownInTree);

        // Valid indexes run from 0 to 4; one past either end must be ignored without throwing or
        // changing the height.
        panel.ClickLevel(5);
        panel.ClickLevel(-1);
        Assert.Equal(1150, panel.ContentRect.Size.Y);
    }

    [Fact]
    public void TheScreenKeepsItsOpenRowsAndFitsATallCanvas()
    {
        using var scope = new BoardScope();
        var panel = Open(scope);
        scope.Headless.Tap(Owner + "ClickLevel:2");
        scope.Headless.Tap(Owner + "ClickBack");
        Assert.False(scope.IsShown(PanelType.StatisticPanel));

        // The canvas changes shape while the screen is closed, so the next opening has to lay the
        // list out for the new height.
        scope.Headless.Host.Layout = LayoutScaler.Fit(new Vector2(540, 1170));
        scope.Headless.Step();
        Open(scope);
        // The panel obtained at the first opening is still the one in use, and its open row has
        // survived the closing.
        Assert.True(panel.IsLevelOpen[2]);
        var view = scope.Headless.Root.Find("StatisticView")!;
        // The view reaches from its own top down to the bottom edge of the canvas.
        Assert.Equal(scope.Headless.Root.Size.Y - view.Position.Y, view.Size.Y);
        // 1400 is the folded height of 1150 plus 250 for the one row that stayed open.
        Assert.Equal(panel.ContentRect.Position.Y + 1400 - view.Size.Y, view.Scroll!.MaxOffset);
        view.Scroll.ScrollToEnd();
        scope.Headless.Step();
        Assert.True(TapTargets.Reaches(scope.Headless.Root, scope.Headless.Item(Owner + "ResetData"), out _));

        scope.Headless.PressBack();
        Assert.False(scope.IsShown(PanelType.StatisticPanel));
    }

    [Fact]
    public void AResetConfirmedZeroesEveryFigureAtOnceButKeepsTheSolvedPuzzles()
    {
        using var scope = new BoardScope();
        var record = scope.Player;
        // Totals run from 4 to 8, with 2 won, 1 drawn and a streak of 1 at each level, so lost
        // runs from 1 to 5. No figure is zero beforehand, which lets the check after the reset
        // catch one that was missed.
        for (var i = 0; i < PlayerData.LevelCount; i++)
        {
            (record.P1LvTotalGame[i], record.P1LvGameWon[i], record.P1LvGameDrawn[i], record.P1LvWinStreak[i]) = (4 + i, 2, 1, 1);
        }

        (record.Player2TotalGame, record.ChallengeTotalGame) = (3, 9);
        record.SetChallengeSolved(101);
        record.SetChallengeSolved(102);
        record.SetChallengeSolved(200);
        Open(scope);
        // Opening a row moves only the rows below it in the list, so working from the last level
        // to the first does not shift the headers still to be tapped.
        for (var i = PlayerData.LevelCount - 1; i >= 0; i--)
        {
            TapLevel(scope, i);
        }

        // A snapshot of the texts, compared by content after both ways of cancelling.
        var shown = Figures(scope);
        Assert.Equal("4", shown["P1LvTotalGame:1"]);
        Assert.Equal("2 (50%)", shown["P1LvWin:1"]);

        // Cancelled, by its button or by the back key: nothing changes.
        scope.Headless.Wheel("StatisticView", -40);
        scope.Headless.Tap(Owner + "ResetData");
        Assert.Same(scope.Panels.GetPanel(PanelType.ConfirmPanel), scope.Panels.Top);
        scope.Headless.Tap("ConfirmPanel.ClickCancel");
        Assert.Same(scope.Panels.GetPanel(PanelType.StatisticPanel), scope.Panels.Top);
        scope.Headless.Tap(Owner + "ResetData");
        scope.Headless.PressBack();
        Assert.Same(scope.Panels.GetPanel(PanelType.StatisticPanel), scope.Panels.Top);
        Assert.Equal(shown, Figures(scope));
        // Level 5 was given 4 + 4 = 8 games; the stored record must be untouched as well as the
        // screen.
        Assert.Equal(8, record.P1LvTotalGame[4]);

        scope.Headless.Tap(Owner + "ResetData");
        scope.Headless.Tap("ConfirmPanel.ClickReset");
        Assert.Same(scope.Panels.GetPanel(PanelType.StatisticPanel), scope.Panels.Top);
        // A zero count is shown as a bare 0 without a percentage, so one comparison fits all the
        // figures.
        Assert.All(Figures(scope), f => Assert.Equal("0", f.Value));
        // The solved puzzles are not among the names Figures reads, because they must survive the
        // reset.
        Assert.Equal("3 / 20", scope.TextOf(Owner + "ChallengeFinished"));
        Assert.Equal(3, record.GetChallengeFinished());
        Assert.Equal(0, record.Player1TotalGame() + record.Player1WinningStreak() + record.Player2TotalGame + record.ChallengeTotalGame);
    }

    [Fact]
    public void AListTallerThanTheWindowShowsItScrollsAndResetIsReachedByScrolling()
    {
        using var scope = new BoardScope();
        ScreenShape.Resize(scope, ScreenShape.Default);
        var panel = Open(scope);
        var root = scope.Headless.Root;
        var reset = root.Find(Owner + "ResetData")!;
        // At the top of the list only the bottom edge fades, to show that more follows; at the end
        // of the list it is the other way round.
        Assert.True(panel.ShowsScrollBar && panel.FadesAtBottom && !panel.FadesAtTop);
        Assert.False(TapTargets.Reaches(root, reset, out _));

        scope.Headless.Wheel("StatisticView", -20);
        scope.Headless.Step();
        Assert.True(panel.ShowsScrollBar && panel.FadesAtTop && !panel.FadesAtBottom);
        var thumb = root.Find("StatisticScrollThumb")!;
        var track = root.Find("StatisticScrollTrack")!;
        // The integer third argument means decimal places, not a tolerance. At the end of the list
        // the thumb's lower edge meets the end of the track.
        Assert.Equal(track.Size.Y, thumb.Position.Y + thumb.Size.Y, 1);
        scope.Headless.Tap(Owner + "ResetData");
        Assert.Same(scope.Panels.GetPanel(PanelType.ConfirmPanel), scope.Panels.Top);
    }

    [Fact]
    public void OpeningARowBelowTheWindowScrollsItsFiguresIntoView()
    {
        using var scope = new BoardScope();
        ScreenShape.Resize(scope, ScreenShape.Default);
        var panel = Open(scope);
        // Opening level 1 first pushes the level 5 row another 250 units down, so its detail block
        // has to be scrolled to.
        scope.Headless.Tap(Owner + "ClickLevel:0");
        TapLevel(scope, 4);
        scope.Headless.Step();
        var view = TapTargets.CanvasBounds(scope.Headless.Item("StatisticView"));
        var detail = TapTargets.CanvasBounds(scope.Headless.Item("LevelDetail5"));
        // The header must stay in view too: scrolling just far enough for the figures may not push
        // the tapped row out at the top.
        Assert.True(detail.Bottom <= view.Bottom && TapTargets.CanvasBounds(scope.Headless.Item(Owner + "ClickLevel:4")).Top >= view.Top, $"{detail} is not inside {view}");
        Assert.True(panel.ShowsScrollBar && panel.FadesAtTop);
    }

    private static Setting_StatisticPanel Open(BoardScope scope)
    {
        // The step after Show lets the screen settle before a test reads texts or positions.
        scope.Panels.Show(PanelType.StatisticPanel);
        scope.Headless.Step();
        return (Setting_StatisticPanel)scope.Panels.GetPanel(PanelType.StatisticPanel)!;
    }

    /// <summary>Scrolls the page until the header of level row <paramref name="index"/> can be tapped, as a player would, and taps it.</summary>
    private static void TapLevel(BoardScope scope, int index)
    {
        var header = scope.Headless.Item(Owner + "ClickLevel:" + index.ToString(CultureInfo.InvariantCulture));
        // Wheels one notch at a time towards the end of the list. The limit of 40 keeps a header
        // that cannot be reached from looping forever; the tap is then tried anyway.
        for (var notch = 0; !TapTargets.Reaches(scope.Headless.Root, header, out _) && notch < 40; notch++)
        {
            scope.Headless.Wheel("StatisticView", -1);
        }

        scope.Headless.Tap(header);
    }

    /// <summary>
    /// Puts the named game on the board. The names are those used in the test data, and an unknown
    /// one throws, so a mistyped case fails instead of running with no game.
    /// </summary>
    private static void Start(BoardScope scope, string game)
    {
        switch (game)
        {
            case "none":
                break;
            case "level 2":
                scope.OnePlayer(2);
                break;
            case "level 3":
                scope.OnePlayer(3);
                break;
            case "puzzle":
                scope.Puzzle(100);
                break;
            case "two players":
                scope.TwoPlayers();
                break;
            case "custom":
                scope.Custom("4k3/8/8/8/8/8/4P3/4K3 w - - 0 1");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(game), game, "no such game");
        }
    }

    private static string[] LevelRow(BoardScope scope, int level) =>
        [.. LevelFigures.Select(f => scope.TextOf(Owner + f + ":" + level.ToString(CultureInfo.InvariantCulture)))];

    /// <summary>Every figure of the screen (all levels, each level, two-player and puzzle games) by its name without the owner.</summary>
    private static Dictionary<string, string> Figures(BoardScope scope)
    {
        // Five levels with 5 figures and 1 total each, plus the two game counts, make 5 x 6 + 2 =
        // 32 names. They must be distinct, as ToDictionary throws on a repeated key.
        var names = Enumerable.Range(1, 5).SelectMany(k => LevelFigures.Select(f => $"{f}:{k}").Append($"P1TotalData:{k}"))
            .Append("P2TotalGames").Append("ChallengeTotalGames");
        return names.ToDictionary(n => n, n => scope.TextOf(Owner + n));
    }

    private static float Top(BoardScope scope, string item) => scope.Headless.Root.Find(item)!.Position.Y;

    /// <summary>
    /// Keeps the order of the given items, so two results can be compared position by position.
    /// </summary>
    private static float[] Tops(BoardScope scope, string[] items) => [.. items.Select(i => Top(scope, i))];
}
