/*
 * Checks the computer player's search from outside, by running positions through SearchScope and
 * comparing what comes back. Most tests build a scope from a FEN and a level, run a request on its
 * SearchRunner and look at the move, score, depth, node count and Stopped flag of the result. Two
 * of them take their expected values from ReferenceSearch, run on the scope's engine before the
 * request. The last two skip the runner and call Negamax on the scope's Searcher, with
 * PrepareForTests before each call.
 */
using Kingside.Ai;
using Kingside.Rules;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Ai;

public class SearchTests
{
    private const string MiddleGame = "r1bqk2r/pp3ppp/2nbpn2/2pp4/3P4/2PBPN2/PP1N1PPP/R1BQK2R w KQkq - 0 7";
    /// <summary>
    /// Ra8 mates because the king on g8 is shut in by its own pawns on f7, g7 and h7. The move
    /// takes nothing, so a search that follows only captures would miss it.
    /// </summary>
    private const string QuietMateInOne = "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1";

    [Theory]
    [InlineData(ChessMng.DefaultPos, 4, false)]
    [InlineData(Positions.Kiwipete, 3, false)]
    [InlineData(Positions.Kiwipete, 4, false)]
    [InlineData(MiddleGame, 4, false)]
    [InlineData("3r1rk1/pp3ppp/2n1b3/2bqp3/8/2NP1NP1/PP2QPBP/R4RK1 w - - 0 14", 4, false)]
    [InlineData("8/6k1/6p1/3Q3p/7P/6PK/5q2/8 w - - 0 50", 5, false)]
    [InlineData("r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1", 4, false)]
    [InlineData(MiddleGame, 2, true)]
    [InlineData("rnbqkb1r/pp2pppp/3p1n2/8/3NP3/8/PPP2PPP/RNBQKB1R w KQkq - 1 5", 5, true)]
    public void ChoosesTheSameMoveAfterTheSameNodesAsThePlainSearch(string fen, int level, bool hint)
    {
        var scope = new SearchScope(fen, level);
        // The reference searches on the scope's own engine, and the request is then built from
        // that engine's history. The FEN check that follows proves the engine was left as it was,
        // so both searches start from the same position.
        var expected = ReferenceSearch.Run(scope.Engine, level, hint);
        Assert.Equal(fen, scope.Engine.GenerateFEN());

        var result = scope.Run(scope.Request(hint));

        Assert.Equal(
            (LongAlgebraic.Format(expected.Move), expected.Score, expected.Depth, expected.Nodes, false),
            (LongAlgebraic.Format(result.Move), result.Score, result.Depth, result.Nodes, result.Stopped));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(1, true)]
    public void AMateInOneIsFoundAndEndsTheDeepening(int level, bool hint)
    {
        var scope = new SearchScope(QuietMateInOne, level);
        var result = scope.Run(scope.Request(hint));
        // The score is 10000 less one for the single ply to the mate. Depth 2 is expected at each
        // of these levels, which shows that deepening stops once the mate is known.
        Assert.Equal(("a1a8", 2, 10000 - 1), (LongAlgebraic.Format(result.Move), result.Depth, result.Score));
    }

    [Fact]
    public void LevelTwoSeesAQuietMateOnlyWhenInCheckAtTheRoot()
    {
        // The request comes from a second scope with the same FEN; it carries the position itself,
        // so another scope's runner can search it.
        var quiet = new SearchScope(QuietMateInOne, 2).Run(new SearchScope(QuietMateInOne, 2).Request());
        Assert.NotEqual("a1a8", LongAlgebraic.Format(quiet.Move));
        Assert.True(quiet.Score < 9000);

        // White's king on e8 is in check from the rook on a8. Taking that rook with the b7 pawn
        // and making a queen mates: the queen holds the a-file and the rook on b3 the b-file, so
        // the king on a1 has no square.
        var checking = new SearchScope("r3K3/1P6/8/8/8/1R6/8/k7 w - - 0 1", 2);
        var result = checking.Run(checking.Request());
        checking.Engine.ExecuteMove(result.Move, true);
        Assert.True(checking.Engine.CheckMate());
        Assert.True(result.Score > 9000);
    }

    [Fact]
    public void LevelOneAnswersAtOnceWithALegalMoveDrawnFromItsRandomSource()
    {
        var scope = new SearchScope(MiddleGame, 1);
        var draws = Enumerable.Range(0, 2).Select(_ =>
        {
            // A new Random with the same seed for each draw makes both runs see the same numbers,
            // so equal moves show that the choice depends on nothing else.
            var search = new SearchRunner(new Random(3)).Start(scope.Request());
            // Checked straight after Start, without waiting: at level one the task has to be
            // complete when it is handed back.
            Assert.True(search.IsCompletedSuccessfully);
            return search.Result.Move;
        }).ToList();
        Assert.Contains(draws[0], scope.Engine.GetMove(true, -1));
        Assert.Equal(draws[0], draws[1]);
    }

    [Fact]
    public void TheSamePositionSearchedTwiceGivesTheSameResult()
    {
        var scope = new SearchScope(Positions.Kiwipete, 5);
        var first = scope.Run(scope.Request());
        var second = scope.Run(scope.Request());
        Assert.Equal((first.Move, first.Score, first.Nodes), (second.Move, second.Score, second.Nodes));
        // Guards against an empty success: two searches that hardly looked at anything would agree
        // as well.
        Assert.True(first.Nodes > 10_000);
    }

    [Fact]
    public void TheMovesOfTheRequestAreHistoryAsOnTheGamesEngine()
    {
        var scope = new SearchScope(ChessMng.DefaultPos, 4);
        // After these seven plies the start position has stood twice, and Black's f6g8 would bring
        // it a third time. The search can only know that from the moves before it.
        scope.Engine.PlayAll("g1f3", "g8f6", "f3g1", "f6g8", "g1f3", "g8f6", "f3g1");
        var expected = ReferenceSearch.Run(scope.Engine, 4, hint: false);

        var result = scope.Run(scope.Request());

        Assert.Equal(
            (LongAlgebraic.Format(expected.Move), expected.Score, expected.Nodes),
            (LongAlgebraic.Format(result.Move), result.Score, result.Nodes));
        // The same position sent without its moves gives another node count, so the history does
        // reach the search.
        Assert.NotEqual(result.Nodes, scope.Run(SearchRequest.ForLevel(4, false, scope.Engine.GenerateFEN(), [])).Nodes);
    }

    [Fact]
    public async Task TheRequestReturnsWhileTheWorkerSearchesOnAPositionOfItsOwn()
    {
        var scope = new SearchScope(Positions.Kiwipete, 5);
        scope.Engine.Play("e1g1");
        var before = Positions.State(scope.Engine);

        var search = scope.Runner.Start(scope.Request());
        // Kiwipete at level 5 takes long enough that the task is still running here; a Start that
        // searched on the calling thread would return it completed.
        Assert.False(search.IsCompleted);
        var result = await search.WaitAsync(TimeSpan.FromMinutes(2));

        Assert.NotEqual(Move.Empty, result.Move);
        // The state was taken before the start, so a worker moving pieces on the scope's engine
        // and not putting them back would show up here.
        Assert.Equal(before, Positions.State(scope.Engine));
    }

    [Fact]
    public async Task ACancelledOrTimedOutSearchEndsEarlyAndSaysSo()
    {
        var scope = new SearchScope(Positions.Kiwipete, 5);
        // Depth 20 is far more than can be finished in the times allowed, so only the token or the
        // deadline can end these searches.
        var deep = scope.Request() with { Depth = 20 };
        using var cancel = new CancellationTokenSource();
        var search = scope.Runner.Start(deep with { Cancellation = cancel.Token });
        await Task.Delay(20);
        await cancel.CancelAsync();
        // Cancelling gives an ordinary result with Stopped set; a task that ended as cancelled
        // would throw at this await instead.
        Assert.True((await search.WaitAsync(TimeSpan.FromSeconds(10))).Stopped);

        var timed = scope.Run(deep with { Deadline = SearchDeadline.After(TimeSpan.FromMilliseconds(50)) });
        Assert.True(timed.Stopped);
        // At least one depth must be finished, so that there is a move to play, and depth 20 must
        // not be reached.
        Assert.InRange(timed.Depth, 1, 19);

        var untimed = scope.Run(scope.Request());
        Assert.False(untimed.Stopped);
        Assert.True(scope.Run(scope.Request() with { Deadline = SearchDeadline.After(TimeSpan.Zero) }).Nodes < untimed.Nodes);
    }

    [Fact]
    public void RepetitionAndStalemateScoreZeroWithDepthLeftButNotAtALeaf()
    {
        {
            var scope = new SearchScope(ChessMng.DefaultPos, 3);
            // Eight knight moves bring the start position back after plies 4 and 8, which with the
            // beginning makes three times.
            scope.Engine.PlayAll("g1f3", "g8f6", "f3g1", "f6g8", "g1f3", "g8f6", "f3g1", "f6g8");
            Assert.True(scope.Engine.ThreefoldRepeat());
            scope.Searcher.PrepareForTests(3);
            Assert.Equal(0, scope.Searcher.Negamax(-10000, 10000, 2));
            scope.Engine.Play("e2e4");
            scope.Engine.UndoMove();
            scope.Searcher.PrepareForTests(3);
            // With no depth left the draw is not looked for, and the static evaluation comes back
            // as it is.
            Assert.Equal((int)scope.Searcher.EvaluateBoard(), scope.Searcher.Negamax(-10000, 10000, 0));
        }

        {
            // Black is stalemated: the king on h8 is not in check, but the queen on f7 covers g8,
            // g7 and h7.
            var scope = new SearchScope("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1", 3);
            scope.Searcher.PrepareForTests(3);
            Assert.Equal(0, scope.Searcher.Negamax(-10000, 10000, 1));
            scope.Searcher.PrepareForTests(3);
            Assert.Equal((int)scope.Searcher.EvaluateBoard(), scope.Searcher.Negamax(-10000, 10000, 0));
            // Without this the leaf check could pass on a score of zero, which would look the same
            // as the stalemate score.
            Assert.NotEqual(0, (int)scope.Searcher.EvaluateBoard());
        }
    }

    [Fact]
    public void AtTheFiftyMoveLimitMovesAreSearchedThenZeroIsReturned()
    {
        // The fifth FEN field sets the half-move count to 100, so the limit is already reached at
        // the root.
        var scope = new SearchScope("4k3/8/8/8/8/8/8/R3K3 w - - 100 80", 3);
        scope.Searcher.PrepareForTests(3);
        Assert.Equal(0, scope.Searcher.Negamax(-10000, 10000, 1));
        // More than one node means that moves were tried before the zero was returned.
        Assert.True(scope.Searcher.Nodes > 1);
    }
}
