/*
 * Drives the puzzle list through the headless screen: which puzzles are open, marked and selected,
 * and what happens when one is started, solved or cannot be loaded. A test usually sets the solved
 * records first, then opens the panel, taps items by their puzzle number, and reads the scene, the
 * player's counters and the board data. A puzzle's number is its group × 100 plus its place from
 * zero, so 203 is the fourth of the second group. The helpers at the end find the parts of a list
 * item and check a selection as a whole.
 */
using System.Globalization;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

public class ChallengePanelTests
{
    /// <summary>
    /// Two groups of ten, 100 to 109 and 200 to 209, in list order; the comparisons below rely on
    /// that order.
    /// </summary>
    private static readonly int[] AllPuzzles = [.. Enumerable.Range(100, 10), .. Enumerable.Range(200, 10)];

    /// <summary>
    /// The first five puzzles are open from the start; a later one opens when those before it are
    /// all solved, across the group border too. With 100-104 and 106 solved, 105 is open, but 106
    /// stays locked and shows no solved mark because 105 is missing.
    /// </summary>
    [Theory]
    [InlineData("", "100-104", "")]
    [InlineData("100-104", "100-105", "100-104")]
    [InlineData("100-108", "100-109", "100-108")]
    [InlineData("100-109", "100-109 200", "100-109")]
    [InlineData("100-109 200 201", "100-109 200-202", "100-109 200 201")]
    [InlineData("102", "100-104", "102")]
    [InlineData("100-104 106", "100-105", "100-104")]
    public void SolvedPuzzlesOpenTheNextOnes(string solved, string open, string marked)
    {
        using var scope = new BoardScope();
        Solve(scope, solved);
        Open(scope);

        Assert.Equal(Numbers(open), AllPuzzles.Where(n => !Lock(scope, n).Shown));
        Assert.Equal(Numbers(open), AllPuzzles.Where(n => Item(scope, n).Button!.Enabled));
        Assert.Equal(Numbers(marked), AllPuzzles.Where(n => SolvedMark(scope, n).Shown));
        // TapTargets reads the numbers from the screen description: "item
        // ChallengePanel.ClickItem:105" is split at the space and then at the colon, which gives
        // 105. This checks that locked items are not offered as controls, apart from how they
        // look.
        Assert.Equal(Numbers(open), TapTargets(scope));
        Assert.Equal([100], AllPuzzles.Where(n => Highlight(scope, n).Shown));
    }

    [Fact]
    public void TheSelectionShowsItsMarksAndSurvivesClosingTheList()
    {
        using var scope = new BoardScope();
        Solve(scope, "100 101");
        Open(scope);
        AssertSelected(scope, 100, solved: true);
        Assert.Equal("Level 1 · Mate in One · Solved", scope.TextOf("ChallengePanel.Selection"));
        Assert.Equal(("Solved 2/10", "Solved 0/10"), (scope.TextOf("ChallengePanel.Solved:1"), scope.TextOf("ChallengePanel.Solved:2")));

        scope.Headless.Tap("ChallengePanel.ClickItem:102");
        AssertSelected(scope, 102, solved: false);
        Assert.Equal("Level 3 · Mate in One", scope.TextOf("ChallengePanel.Selection"));
        // Puzzle 100 is solved but no longer selected, so its mark must have gone back from the
        // selected look (child 1) to the ordinary one (child 0).
        Assert.True(SolvedMark(scope, 100).Children[0].Shown);
        Assert.False(SolvedMark(scope, 100).Children[1].Shown);

        scope.Headless.Tap("ChallengePanel.ClickBack");
        Assert.False(scope.IsShown(PanelType.ChallengePanel));
        Assert.Equal("Show : HomePanel", scope.Infos.Last(l => l.StartsWith("Show : ", StringComparison.Ordinal)));
        Open(scope);
        AssertSelected(scope, 102, solved: false);

        scope.Headless.Tap("ChallengePanel.ClickItem:101");
        // The back key has to act like the panel's own back button: it returns to the home panel
        // and keeps the selection.
        scope.Headless.PressBack();
        Assert.False(scope.IsShown(PanelType.ChallengePanel));
        Assert.Equal(PanelType.HomePanel, scope.Panels.Top?.Type);
        Open(scope);
        AssertSelected(scope, 101, solved: true);
    }

    [Fact]
    public void ALockedPuzzleCannotBeSelectedOrStarted()
    {
        using var scope = new BoardScope();
        Open(scope);
        var panel = Panel(scope);

        scope.Headless.Tap("ChallengePanel.ClickItem:105");
        // Calling the handler directly goes round the disabled button, so the panel itself must
        // refuse locked puzzles, and also 150, which is not in the list.
        panel.ClickItem(105);
        panel.ClickItem(200);
        panel.ClickItem(150);
        Assert.Equal(100, panel.selectIndex);
        Assert.Equal([100], AllPuzzles.Where(n => Highlight(scope, n).Shown));
        scope.Headless.PressBack();

        // A selection locked again since it was made (the records were reset) goes back to the first puzzle.
        Solve(scope, "100-107");
        Open(scope);
        scope.Headless.Tap("ChallengePanel.ClickItem:108");
        // The panel object was fetched before the list was closed and opened again, so this relies
        // on the same object being shown each time.
        Assert.Equal(108, panel.selectIndex);
        scope.Headless.PressBack();
        scope.Player.ChallengeData!.Clear();
        Open(scope);
        Assert.True(Lock(scope, 108).Shown);
        AssertSelected(scope, 100, solved: false);

        // No game is in progress in this test, so the puzzle starts without the confirmation that
        // the tests below have to answer.
        scope.Headless.Tap("ChallengePanel.ClickStartChallenge");
        Assert.Equal(100, scope.Data.ChallengeID);
        Assert.Equal(ResourceLoader.Default.Text("ChallengeData/1/0"), scope.Fen);
    }

    /// <summary>
    /// The resource path is made of the group and the place within it, so 203 is "2/3". The
    /// displayed level counts through both groups: 10 + 3 + 1 = 14.
    /// </summary>
    [Theory]
    [InlineData(100, "", "ChallengeData/1/0", 1, "Lvl. 1: One Move")]
    [InlineData(203, "100-109 200-202", "ChallengeData/2/3", 2, "Lvl. 14: Two Move")]
    public void APuzzleStartsFromTheList(int id, string solved, string resource, int moves, string level)
    {
        using var scope = new BoardScope().TwoPlayers();
        // With a game under way, starting a puzzle must ask first.
        scope.Play("e2e4");
        Solve(scope, solved);
        // Read after the two-player game has begun, so the difference of one checked below comes
        // from the puzzle alone.
        var started = scope.Player.ChallengeTotalGame;
        Open(scope);

        scope.Headless.Tap("ChallengePanel.ClickItem:" + id.ToString(CultureInfo.InvariantCulture));
        scope.Headless.Tap("ChallengePanel.ClickStartChallenge");
        Assert.Equal("A game is in progress. Starting a new one ends it for good.", scope.TextOf("ConfirmPanel.Text"));
        scope.Headless.Tap("ConfirmPanel.ClickLeave");
        scope.Headless.Step();

        Assert.False(scope.IsShown(PanelType.ChallengePanel));
        // Starting closes the list straight onto the board; unlike going back, it must not show
        // the home panel on the way.
        Assert.DoesNotContain("Show : HomePanel", scope.Infos);
        var data = scope.Data;
        Assert.Equal((id, moves, true, GameState.Playing), (data.ChallengeID, data.ChallengeMovecount, data.IsChallenge, data.GameState));
        Assert.Equal(ResourceLoader.Default.Text(resource), scope.Fen);
        Assert.Equal(started + 1, scope.Player.ChallengeTotalGame);
        Assert.Equal(level, scope.TextOf("BoardUIMng.LevelWinRate"));
    }

    [Fact]
    public void APuzzleSolvedOnTheBoardIsMarkedInTheListAndOpensTheNext()
    {
        using var scope = new BoardScope();
        // Puzzle 203 can be tapped only when the twelve before it and 202 are solved.
        Solve(scope, "100-109 200-202");
        Open(scope);
        scope.Headless.Tap("ChallengePanel.ClickItem:203");
        scope.Headless.Tap("ChallengePanel.ClickStartChallenge");
        scope.Headless.Step();

        scope.PlayPuzzle("d1d8 e7d8q");
        scope.Headless.RunFor(0.6);
        Assert.Equal("You solved for Challenge: Lvl.14 Two Move", scope.TextOf("WinPanel.PlayerInfo"));
        scope.Headless.Tap("WinPanel.ClickOK");

        Assert.True(scope.IsShown(PanelType.ChallengePanel));
        Assert.True(SolvedMark(scope, 203).Shown);
        // Coming back from the win panel keeps 203 selected, now with its solved look, and 204 has
        // opened behind it.
        AssertSelected(scope, 203, solved: true);
        Assert.Equal(Numbers("100-109 200-204"), TapTargets(scope));
        Assert.Equal("Solved 4/10", scope.TextOf("ChallengePanel.Solved:2"));
    }

    /// <summary>
    /// A null file text and a text that is no position must both end in the same message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a position")]
    public void APuzzleThatCannotBeReadIsToldAndNothingElseChanges(string? fileText)
    {
        using var resources = new ResourceFolder();
        using var scope = new BoardScope(resources: resources.Loader).TwoPlayers();
        scope.Play("e2e4");
        var fen = scope.Fen;
        // Set to a known value, so that an id written before the puzzle proved unreadable would be
        // noticed.
        scope.Data.ChallengeID = 0;
        var started = (scope.Player.ChallengeTotalGame, scope.Player.Player2TotalGame);
        Open(scope);
        scope.Headless.Tap("ChallengePanel.ClickItem:101");

        // The file is changed just for the attempt to start, after the puzzle has been selected in
        // the list.
        using (resources.Change("ChallengeData/1/1.txt", fileText))
        {
            scope.Headless.Tap("ChallengePanel.ClickStartChallenge");
            scope.Headless.Tap("ConfirmPanel.ClickLeave");
            scope.Headless.Step();
        }

        Assert.Contains(scope.Errors, e => e.StartsWith("Load text error in : ChallengeData/1/1", StringComparison.Ordinal));
        Assert.True(scope.IsShown(PanelType.AlertPanel));
        Assert.Equal("Level 2 could not be loaded: its puzzle file is missing or damaged.", scope.TextOf("AlertPanel.Desc"));
        Assert.True(scope.IsShown(PanelType.ChallengePanel));
        var data = scope.Data;
        // The player has already agreed to leave the game, yet it must go on with the same
        // position, because the puzzle that was to replace it could not be read.
        Assert.Equal((false, 0, GameState.Playing, fen), (data.IsChallenge, data.ChallengeID, data.GameState, scope.Fen));
        Assert.Equal(started, (scope.Player.ChallengeTotalGame, scope.Player.Player2TotalGame));

        scope.Headless.Tap("AlertPanel.ClickClose");
        Assert.Equal(PanelType.ChallengePanel, scope.Panels.Top!.Type);
        scope.Headless.Tap("ChallengePanel.ClickItem:100");
        scope.Headless.Tap("ChallengePanel.ClickStartChallenge");
        // The confirmation appears again because the two-player game is still in progress; a
        // readable puzzle then starts normally, which shows that the failed attempt left the panel
        // usable.
        scope.Headless.Tap("ConfirmPanel.ClickLeave");
        scope.Headless.Step();
        Assert.Equal((true, 100), (data.IsChallenge, data.ChallengeID));
    }

    private static void Open(BoardScope scope)
    {
        // The step after Show lets the scene take in the change before a test reads or taps it.
        scope.Panels.Show(PanelType.ChallengePanel);
        scope.Headless.Step();
    }

    private static ChallengePanel Panel(BoardScope scope) => (ChallengePanel)scope.Panels.GetPanel(PanelType.ChallengePanel)!;

    private static SceneItem Item(BoardScope scope, int puzzle) =>
        scope.Headless.Item("ChallengePanel.ClickItem:" + puzzle.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// This helper and the two below pick parts by their position among the item's children: 1 is
    /// the highlight, 2 the solved mark, 3 the lock. Reordering the children of a list item means
    /// changing these numbers as well.
    /// </summary>
    private static SceneItem Highlight(BoardScope scope, int puzzle) => Item(scope, puzzle).Children[1];

    private static SceneItem SolvedMark(BoardScope scope, int puzzle) => Item(scope, puzzle).Children[2];

    private static SceneItem Lock(BoardScope scope, int puzzle) => Item(scope, puzzle).Children[3];

    /// <summary>The selected puzzle: its highlight alone shown, with the unsolved marker or the solved mark's selected look.</summary>
    private static void AssertSelected(BoardScope scope, int puzzle, bool solved)
    {
        Assert.Equal(puzzle, Panel(scope).selectIndex);
        Assert.Equal([puzzle], AllPuzzles.Where(n => Highlight(scope, n).Shown));
        Assert.Equal(!solved, Highlight(scope, puzzle).Children[0].Shown);
        Assert.Equal(solved, SolvedMark(scope, puzzle).Shown);
        // Checked for unsolved puzzles too: the mark as a whole is hidden then, but its children
        // must already be set to the selected look.
        Assert.Equal((false, true), (SolvedMark(scope, puzzle).Children[0].Shown, SolvedMark(scope, puzzle).Children[1].Shown));
    }

    /// <summary>The puzzles whose items the automation lists as controls a tap reaches.</summary>
    private static IEnumerable<int> TapTargets(BoardScope scope) =>
        ScreenDescription.Describe(scope.Panels).Split('\n')
            .Where(l => l.StartsWith("item ChallengePanel.ClickItem:", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split(' ')[1].Split(':')[1], CultureInfo.InvariantCulture));

    private static void Solve(BoardScope scope, string numbers)
    {
        foreach (var number in Numbers(numbers))
        {
            scope.Player.SetChallengeSolved(number);
        }
    }

    /// <summary>Puzzle numbers written as "100-104 200".</summary>
    private static int[] Numbers(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).SelectMany(part =>
        {
            // "100-104" gives the ends 100 and 104 and so five numbers. A single "200" is both
            // first and last end and gives one; an empty text has no parts and gives none.
            var ends = part.Split('-').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
            return Enumerable.Range(ends[0], ends[^1] - ends[0] + 1);
        })];
}
