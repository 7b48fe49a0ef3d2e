/*
 * Checks looking back through a game's earlier positions without changing the game. The tests play
 * a few moves, enter a view with the arrow keys, the move log or the history panel, and leave it
 * with a key, a tap, a move or an undo. AssertViewing and AssertLive describe the two states: in a
 * view the banner names the position and no piece can be tapped; in the live game the shown
 * position is the game's own and pieces can be tapped.
 */
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Screens;

namespace Kingside.Tests.Game;

public class BrowseTests
{
    /// <summary>
    /// These hold only the piece placement, the first field of a FEN, which is what ShownPlacement
    /// is compared with.
    /// </summary>
    private const string AfterE4 = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR";
    private const string AfterE5 = "rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR";
    private const string AfterNf3 = "rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R";
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR";

    [Fact]
    public void TheArrowKeysStepThroughThePositionsReadOnlyAndBackToTheGame()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll("e2e4", "e7e5", "g1f3");
        // Kept so that each step back can be held against the full FEN, which must not change
        // while looking.
        var game = scope.Fen;

        (string Placement, string Banner)[] steps =
        [
            (AfterE5, "Viewing move 1... e5"),
            (AfterE4, "Viewing move 1. e4"),
            (Start, "Viewing the start position"),
            (Start, "Viewing the start position"),
        ];
        // From three plies, the first Left shows ply 2, then ply 1, then the start. The fourth
        // stays at the start, since there is nothing earlier.
        foreach (var (placement, banner) in steps)
        {
            scope.Headless.Press(Key.Left);
            AssertViewing(scope, placement, banner);
            Assert.Equal(game, scope.Fen);
            Assert.Equal(3, scope.Session.Plies.Count);
        }

        scope.Headless.Press(Key.Right);
        AssertViewing(scope, AfterE4, "Viewing move 1. e4");
        scope.Headless.Press(Key.Right);
        // Two steps right from ply 1 reach ply 3, the last one, and arriving there ends the view
        // instead of showing a banner for it.
        scope.Headless.Press(Key.Right);
        AssertLive(scope, AfterNf3);

        // The game goes on from where it stood.
        scope.Play("b8c6");
        Assert.Equal(4, scope.Session.Plies.Count);
    }

    [Fact]
    public void AMoveOfTheLogOrTheHistoryShowsItsPositionAndATapOnTheBoardComesBack()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll("e2e4", "e7e5", "g1f3");

        // Entries are numbered by ply from 1, so 1 is White's e4 and, in the history panel, 2 is
        // Black's e5.
        scope.Headless.Tap("MoveLogCtrl.ClickEntry:1");
        AssertViewing(scope, AfterE4, "Viewing move 1. e4");
        scope.Headless.Tap("BoardUIMng.ClickBackToGame");
        AssertLive(scope, AfterNf3);

        scope.Headless.Tap("GamePageMng.ClickHistoryButton");
        scope.Headless.Tap("HistoryPanel.ClickEntry:2");
        Assert.False(scope.IsShown(PanelType.HistoryPanel));
        AssertViewing(scope, AfterE5, "Viewing move 1... e5");

        // Any other action comes back first: a typed move is played on the game's position.
        scope.Headless.Type("Nc6");
        scope.Headless.Press(Key.Enter);
        scope.Headless.RunFor(0.35);
        AssertLive(scope, "r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R");
    }

    [Fact]
    public void TheCapturedStripFollowsThePositionShown()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll("e2e4", "d7d5", "e4d5");
        // White's third ply takes the pawn on d5, so one black pawn is counted and White leads by
        // one.
        Assert.Equal(("1", "+1"), (scope.Counter('p').Count, scope.Board.MaterialMarks[0].Text!.Value));

        scope.Headless.Press(Key.Left);
        // One ply back the pawn is still on the board, and an even balance is shown as empty text,
        // not as a zero.
        Assert.Equal(("0", string.Empty), (scope.Counter('p').Count, scope.Board.MaterialMarks[0].Text!.Value));
        scope.Headless.Press(Key.Right);
        Assert.Equal(("1", "+1"), (scope.Counter('p').Count, scope.Board.MaterialMarks[0].Text!.Value));
    }

    [Fact]
    public void TakingBackKeepsItsKeysAndLeavesTheViewFirst()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll("e2e4", "e7e5", "g1f3");
        scope.Headless.Press(Key.Left);
        scope.Headless.Press(Key.Left);

        // The view was two plies back, at e4, yet the undo removes the game's last ply, Nf3.
        // Ending at e5 with two log entries shows that it works on the game and not on the view.
        scope.Headless.Type("u");
        AssertLive(scope, AfterE5);
        Assert.Equal(2, scope.LogTexts.Count);

        scope.Headless.Press(Key.Left);
        // The view was already showing the e4 position, so what AssertLive adds is that the game
        // itself is now there and the banner is gone.
        scope.Headless.Press(Key.Z, control: true);
        AssertLive(scope, AfterE4);
    }

    [Fact]
    public void TheComputersMoveBringsTheBoardBackToTheGame()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();
        scope.Headless.Press(Key.Left);
        // The view is entered while the search is running, so the computer's move arrives with the
        // board showing an older position.
        scope.Headless.Press(Key.Left);
        Assert.True(scope.Board.IsBrowsing);

        scope.WaitForComputer();
        Assert.False(scope.Board.IsBrowsing);
        Assert.Equal(scope.Placement.Split(' ')[0], scope.ShownPlacement);
        // Four plies show that the computer's move was added to the game, and the pieces being
        // tappable again shows that play can go on.
        Assert.Equal(4, scope.Session.Plies.Count);
        Assert.NotEmpty(TapTargets.Reachable(scope.Headless.Root, i => i.Name == "PieceUI"));
    }

    private static void AssertViewing(BoardScope scope, string placement, string banner)
    {
        Assert.True(scope.Board.IsBrowsing);
        Assert.Equal(placement, scope.ShownPlacement);
        Assert.Equal(banner, scope.TextOf("BoardUIMng.Viewing"));
        Assert.Contains("position " + placement + " ", ScreenDescription.Describe(scope.Panels), StringComparison.Ordinal);
        // With no piece reachable by a tap, a move cannot be started from an old position.
        Assert.Empty(TapTargets.Reachable(scope.Headless.Root, i => i.Name == "PieceUI"));
    }

    private static void AssertLive(BoardScope scope, string placement)
    {
        Assert.False(scope.Board.IsBrowsing);
        Assert.Equal(placement, scope.ShownPlacement);
        // The shown pieces and the game's FEN are checked separately, because the board could
        // otherwise look right while the game stood elsewhere.
        Assert.Equal(placement, scope.Fen.Split(' ')[0]);
        Assert.False(scope.Headless.Root.Find("BrowseBanner")!.Shown);
        Assert.NotEmpty(TapTargets.Reachable(scope.Headless.Root, i => i.Name == "PieceUI"));
    }
}
