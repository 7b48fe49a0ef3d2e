/*
 * Checks a hint as the player sees it: a tap on the hint button starts a search, and the move
 * found is shown by tinting its two squares. One test waits for the hint and plays it; the other
 * taps on the computer's turn, where no hint may come.
 */
using Kingside.Game;
using Kingside.Platform.Scene;

namespace Kingside.Tests.Game;

public class HintTests
{
    [Fact]
    public void AHintInAGameWithoutClockTintsTheMovesTwoSquaresAndTheHumanMayPlayIt()
    {
        using var scope = new BoardScope().OnePlayer(1);
        scope.Headless.Tap("GamePageMng.ClickHint");
        scope.StepUntil(() => !scope.Board.HintThinking, "the hint");

        var squares = Squares(scope);
        // The tints only point: no square becomes a target to tap, so the human still plays the
        // move in the usual way.
        Assert.DoesNotContain(squares, s => s.Image!.TakesTaps);
        var from = Assert.Single(squares, s => s.Image!.Tint == BoardUIMng.SelectColor).Name["square:".Length..];
        var to = Assert.Single(squares, s => s.Image!.Tint == BoardUIMng.MoveColor).Name["square:".Length..];
        Assert.All(squares.Where(s => s.Name != "square:" + from && s.Name != "square:" + to), s => Assert.Equal(BoardUIMng.ClearColor, s.Image!.Tint));

        scope.Play(from + to);
        // A first move cannot capture, castle or give check, so its log text is just the two
        // squares.
        Assert.Equal(from + "-" + to, scope.LogTexts[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHintOnTheComputersTurnIsRefused(bool whileSearching)
    {
        // A busy middle game, so that the strongest level searches long enough for the tap to fall inside the search.
        using var scope = new BoardScope().ResumeOnePlayer("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1", 5, white: false);
        if (whileSearching)
        {
            scope.StepUntil(() => scope.Board.IsSearching, "the computer's search");
        }

        scope.Headless.Tap("GamePageMng.ClickHint");
        // The refused tap neither starts a search nor stops the one under way.
        Assert.Equal(whileSearching, scope.Board.IsSearching);
        Assert.False(scope.Board.HintThinking);

        scope.WaitForComputer();
        Assert.Single(scope.Engine.History);
        Assert.False(scope.Board.HintThinking);
        Assert.All(Squares(scope), s => Assert.Equal(BoardUIMng.ClearColor, s.Image!.Tint));
    }

    private static List<SceneItem> Squares(BoardScope scope) =>
        [.. scope.Headless.Root.Descendants().Where(i => i.Name.StartsWith("square:", StringComparison.Ordinal))];
}
