/*
 * Drives the review screen, which analyses a finished or running game and shows marks,
 * evaluations, accuracies and reasons ply by ply. Most tests start from FoolsMate, open the review
 * by a tap and step frames in WaitForReview until the searches are done, because the marks are
 * complete only then. Plies count from 1, and 0 is the position before the first move. Other tests
 * reach the review from the game menu and from the list of kept games.
 */
using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

public class ReviewPanelTests
{
    private static ReviewPanel Panel(BoardScope scope) => (ReviewPanel)scope.Panels.GetPanel(PanelType.ReviewPanel)!;

    /// <summary>Fool's mate between two players, its end screen open.</summary>
    private static BoardScope FoolsMate(string language = "English")
    {
        var scope = new BoardScope(language: language).TwoPlayers();
        scope.PlayAll("f2f3", "e7e5", "g2g4", "d8h4");
        // The end screen does not open on the mating move itself, so game time has to pass first.
        scope.Headless.RunFor(1);
        Assert.True(scope.IsShown(PanelType.WinPanel));
        return scope;
    }

    /// <summary>
    /// Steps frames until the analysis reports its end. While the panel has no review yet the
    /// comparison with true is false, so the wait goes on rather than failing on null.
    /// </summary>
    private static void WaitForReview(BoardScope scope) =>
        scope.StepUntil(() => Panel(scope).Review?.Analysis.IsDone == true, "the review's searches", realTime: true);

    [Fact]
    public void TheEndScreensReviewMarksTheBlunderFillsTheEvalsAndTheAccuraciesAndSaysWhy()
    {
        using var scope = FoolsMate();
        scope.Headless.Tap("WinPanel.ClickReview");
        Assert.Equal(PanelType.ReviewPanel, scope.Panels.Top?.Type);
        WaitForReview(scope);
        scope.Headless.Step();

        Assert.Equal("4/4", scope.TextOf("ReviewPanel.Progress"));
        // Ply 3 is 2. g4, the move that lets Qh4 mate; it alone gets a mark.
        Assert.Equal(["", "", "??", ""], Enumerable.Range(1, 4).Select(p => scope.TextOf($"ReviewPanel.Mark:{p}")));
        // The minus sign stands for Black's advantage: after ply 3 Black mates in one, after ply 4
        // White is mated.
        Assert.Equal(("#-1", "#-0"), (scope.TextOf("ReviewPanel.Eval:3"), scope.TextOf("ReviewPanel.Eval:4")));
        var white = int.Parse(scope.TextOf("ReviewPanel.Accuracy:White").TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("100%", scope.TextOf("ReviewPanel.Accuracy:Black"));
        // White's figure comes out of real searches, so only a range is asked for.
        Assert.InRange(white, 0, 60);

        // The last move is shown first; the blunder, with the better move as the arrow and why.
        Assert.Equal(4, Panel(scope).ShownPly);
        Assert.False(scope.Headless.Root.Find("ReviewBoardArrow")!.Shown);
        scope.Headless.Tap("ReviewPanel.ClickPly:3");
        Assert.Equal("allows mate in 1", scope.TextOf("ReviewPanel.Why:3"));
        Assert.StartsWith("2. g4??", scope.TextOf("ReviewPanel.Current"), StringComparison.Ordinal);
        Assert.True(scope.Headless.Item("ReviewBoardArrow").Shown);
        Assert.True(scope.Headless.Item("ReviewPanel.ClickRetry").Shown);
    }

    [Fact]
    public void ArrowKeysAndTheButtonsStepThroughTheGameAndCtrlCCopiesItAnnotated()
    {
        using var scope = FoolsMate();
        scope.Headless.Tap("WinPanel.ClickReview");
        WaitForReview(scope);
        // The review opens at ply 4. Left leads to 3, and the four taps below to 2, 1, 0 and 0
        // again, so the last one checks that stepping back stops at the start.
        scope.Headless.Press(Key.Left);
        scope.Headless.Step();
        Assert.Equal(3, Panel(scope).ShownPly);
        scope.Headless.Tap("ReviewPanel.ClickPrev");
        scope.Headless.Tap("ReviewPanel.ClickPrev");
        scope.Headless.Tap("ReviewPanel.ClickPrev");
        scope.Headless.Tap("ReviewPanel.ClickPrev");
        Assert.Equal((0, "Start position"), (Panel(scope).ShownPly, scope.TextOf("ReviewPanel.Current")));
        scope.Headless.Press(Key.Right);
        scope.Headless.Step();
        scope.Headless.Tap("ReviewPanel.ClickNext");
        Assert.Equal(2, Panel(scope).ShownPly);
        // The position is worked out by PositionAfter from the review's moves; it is not read off
        // the board drawn.
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/8/5P2/PPPPP1PP/RNBQKBNR w KQkq e6 0 2", PositionAfter(scope, Panel(scope).ShownPly));

        scope.Headless.Press(Key.C, control: true);
        scope.Headless.Step();
        // $4 is the PGN code for "??". PGN text is broken into lines, so line ends become spaces
        // before the search, or a break inside the passage would hide it.
        Assert.Contains("2. g4 $4 { [%eval #-1] }", scope.Headless.Device.Clipboard.ReplaceLineEndings(" "), StringComparison.Ordinal);
        Assert.Equal("The game is on the clipboard as PGN.", scope.Panels.Notice.Text);

        scope.Headless.PressBack();
        scope.Headless.Step();
        Assert.Equal(PanelType.WinPanel, scope.Panels.Top?.Type);
    }

    [Fact]
    public void RetryPlaysTheComputerFromBeforeTheMarkedMoveAndCountsNothing()
    {
        using var scope = FoolsMate();
        // Copied, because comparing the live array with itself at the end would prove nothing.
        var games = scope.Player.P1LvTotalGame.ToArray();
        scope.Data.PvEDifficultySetting = 2;
        scope.Headless.Tap("WinPanel.ClickReview");
        WaitForReview(scope);
        // Ply 3 is White's move, so the retry gives the player White and starts from the position
        // after 1. f3 e5.
        scope.Headless.Tap("ReviewPanel.ClickPly:3");
        scope.Headless.Tap("ReviewPanel.ClickRetry");
        scope.Headless.Step();

        Assert.Null(scope.Panels.Top);
        Assert.Equal((GameKind.OnePlayer, 2, true), (scope.Data.Kind, scope.Data.Difficulty, scope.Data.PlayerColor));
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/8/5P2/PPPPP1PP/RNBQKBNR w KQkq e6 0 2", scope.Fen);
        scope.Play("e2e4");
        scope.WaitForComputer();
        Assert.Equal(games, scope.Player.P1LvTotalGame);
        // Two moves from before the blunder, the player's e4 and the computer's reply.
        Assert.Equal(4, scope.Engine.History.Count);
    }

    [Fact]
    public void TheMenuReviewsAPastedGameAndTheListAKeptOne()
    {
        using var scope = new BoardScope();
        Assert.True(Kingside.Rules.Pgn.Read("1. e4 e5 2. Nf3 d6 3. Ng5 Qxg5", out var pasted, out _));
        scope.Session.StartFromPgn(pasted);
        scope.Headless.Step();
        scope.Panels.Show(PanelType.GameMenuPanel);
        scope.Headless.Tap("GameMenuPanel.ClickReview");
        WaitForReview(scope);
        scope.Headless.Step();
        scope.Headless.Tap("ReviewPanel.ClickPly:5");
        // Ply 5 is 3. Ng5, where the queen on d8 takes the knight along the open diagonal, while
        // the pawn on d2 still blocks the bishop on c1.
        Assert.Equal(("?", "loses the knight"), (scope.TextOf("ReviewPanel.Mark:5"), scope.TextOf("ReviewPanel.Why:5")));
        scope.Headless.PressBack();
        Assert.Equal(PanelType.GameMenuPanel, scope.Panels.Top?.Type);

        // A move of its own, and the pasted game is kept when it is given up.
        scope.Headless.Tap("GameMenuPanel.ClickClose");
        // Six plies were pasted and White is to move, so this is the seventh, the count expected
        // of the kept game at the end.
        scope.Play("d2d4");
        scope.Panels.Show(PanelType.GameMenuPanel);
        scope.Headless.Tap("GameMenuPanel.ClickResign");
        scope.Headless.Tap("ConfirmPanel.ClickResign");
        scope.Headless.RunFor(1);
        scope.Headless.Tap("WinPanel.ClickMainMenu");
        scope.Headless.Tap("HomePanel.ClickGames");
        scope.Headless.Tap("GamesPanel.ClickGame:1");
        Assert.Equal(PanelType.ReviewPanel, scope.Panels.Top?.Type);
        Assert.Equal(7, Panel(scope).Review!.Plies);
    }

    [Fact]
    public void TheReviewWaitsForTheComputersSearchToEndBeforeItsOwnBegin()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();
        scope.Panels.Show(PanelType.GameMenuPanel);
        scope.Headless.Tap("GameMenuPanel.ClickReview");
        var analysis = Panel(scope).Review!.Analysis;
        // The search runs beside the frames, and the short sleep gives it time. The review must
        // not begin its own in any of these frames.
        while (scope.Board.IsSearching)
        {
            Assert.False(analysis.IsStarted);
            scope.Headless.Step();
            Thread.Sleep(1);
        }

        // The end of the search is noticed in a frame, so one more is needed before the analysis
        // starts.
        scope.Headless.Step();
        Assert.True(analysis.IsStarted);
        Assert.Equal(3, Panel(scope).Review!.Plies);
    }

    [Fact]
    public void WhyIsSaidInThePlayersLanguage()
    {
        using var scope = FoolsMate("German");
        scope.Headless.Tap("WinPanel.ClickReview");
        WaitForReview(scope);
        scope.Headless.Tap("ReviewPanel.ClickPly:3");
        Assert.Equal("lässt Matt in 1 zu", scope.TextOf("ReviewPanel.Why:3"));
    }

    /// <summary>
    /// Replays the review's first moves on an engine of its own, leaving the game's engine
    /// untouched. GameStart has to come first, as the review may begin from a position other than
    /// the usual one; zero plies give that starting position.
    /// </summary>
    private static string PositionAfter(BoardScope scope, int plies)
    {
        var engine = new Kingside.Rules.ChessMng();
        var review = Panel(scope).Review!;
        engine.GameStart(review.Game.StartFen);
        foreach (var move in review.Game.Moves.Take(plies))
        {
            engine.ExecuteMove(move, false);
        }

        return engine.GenerateFEN();
    }
}
