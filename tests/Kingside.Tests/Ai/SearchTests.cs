using Kingside.Ai;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Ai;

[Collection(EngineCollection.Name)]
public class SearchTests
{
    private const string MiddleGame = "r1bqk2r/pp3ppp/2nbpn2/2pp4/3P4/2PBPN2/PP1N1PPP/R1BQK2R w KQkq - 0 7";
    private const string QuietMateInOne = "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1";

    private static ChessAIMng Ai => ChessAIMng.Instance;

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
        using var scope = new SearchScope(fen, level);
        var expected = ReferenceSearch.Run(level, hint);
        Assert.Equal(fen, scope.Engine.GenerateFEN());

        var move = scope.Search(hint);

        Assert.Equal(
            (Positions.Coordinates(expected.Move), expected.Score, expected.Depth, expected.Nodes),
            (Positions.Coordinates(move), Ai.LastScore, Ai.LastDepth, Ai.Nodes));
        Assert.Equal(fen, scope.Engine.GenerateFEN());
        Assert.Equal(0, scope.Engine.History.Count);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(1, true)]
    public void AMateInOneIsFoundAndEndsTheDeepening(int level, bool hint)
    {
        using var scope = new SearchScope(QuietMateInOne, level);
        var move = scope.Search(hint);
        Assert.Equal("a1a8", Positions.Coordinates(move));
        Assert.Equal(2, Ai.LastDepth);
        Assert.Equal(10000 - 1, Ai.LastScore);
    }

    [Fact]
    public void LevelTwoSeesAQuietMateOnlyWhenInCheckAtTheRoot()
    {
        using (var scope = new SearchScope(QuietMateInOne, 2))
        {
            var move = scope.Search();
            Assert.NotEqual("a1a8", Positions.Coordinates(move));
            Assert.True(Ai.LastScore < 9000);
        }

        using (var scope = new SearchScope("r3K3/1P6/8/8/8/1R6/8/k7 w - - 0 1", 2))
        {
            var move = scope.Search();
            scope.Engine.ExecuteMove(move, true);
            Assert.True(scope.Engine.CheckMate());
            Assert.True(Ai.LastScore > 9000);
        }
    }

    [Fact]
    public void LevelOneAnswersAtOnceWithALegalMove()
    {
        using var scope = new SearchScope(MiddleGame, 1);
        Ai.SeedRandomForTests(3);
        Ai.GetMove(0f, true);
        Assert.False(Ai.thinking);
        Assert.Contains(Ai.resultMove, scope.Engine.GetMove(true, -1));
        var first = Ai.resultMove;
        Ai.SeedRandomForTests(3);
        Ai.GetMove(0f, true);
        Assert.Equal(first, Ai.resultMove);
    }

    [Fact]
    public void TheSamePositionSearchedTwiceGivesTheSameResult()
    {
        using var scope = new SearchScope(Positions.Kiwipete, 5);
        var first = (scope.Search(), Ai.LastScore, Ai.Nodes);
        var second = (scope.Search(), Ai.LastScore, Ai.Nodes);
        Assert.Equal(first, second);
        Assert.True(first.Nodes > 10_000);
    }

    [Fact]
    public void TheRequestReturnsWhileTheWorkerSearches()
    {
        using var scope = new SearchScope(Positions.Kiwipete, 5);
        Ai.GetMove(0f, true);
        Assert.True(Ai.thinking);
        SearchScope.WaitUntilDone();
        Assert.NotEqual(Move.Empty, Ai.resultMove);
    }

    [Fact]
    public void ForceQuitUnwindsTheWorkerAndTheBackupsRestoreThePosition()
    {
        using var scope = new SearchScope(Positions.Kiwipete, 5);
        scope.Engine.Play("e1g1");
        var (fen, hash, counts) = (scope.Engine.GenerateFEN(), scope.Engine.CurrentHash, Counts(scope.Engine));

        Ai.GetMove(0f, true);
        Assert.Equal(fen, Ai.FenBackup);
        Assert.Single(Ai.HistoryBackup);
        Assert.Equal(hash, GameData.Instance.HashRestore);
        Thread.Sleep(20);
        Ai.ForceQuit = true;
        SearchScope.WaitUntilDone();

        Ai.RestorePositionFromBackup();
        Assert.Equal((fen, hash, counts, 1), (scope.Engine.GenerateFEN(), scope.Engine.CurrentHash, Counts(scope.Engine), scope.Engine.History.Count));

        Ai.GetMove(0f, true);
        SearchScope.WaitUntilDone();
        Assert.Equal(Move.Empty, Ai.resultMove);
        Ai.ForceQuit = false;
        Assert.Equal(fen, scope.Engine.GenerateFEN());
    }

    [Fact]
    public void TheWorkerStopsWhenItsClockHasRunDownByTheBudget()
    {
        using var scope = new SearchScope(Positions.Kiwipete, 5);
        var game = GameData.Instance;
        game.TimerSetting = 2;
        game.Timer1 = 300f;
        var untimed = ReferenceNodes(scope);

        Ai.GetMove(1f, true);
        Assert.True(Ai.IsWhite);
        game.Timer1 = 298.5f;
        SearchScope.WaitUntilDone();
        Assert.True(Ai.Nodes < untimed);
        Assert.Equal(Positions.Kiwipete, scope.Engine.GenerateFEN());
    }

    [Fact]
    public void RepetitionAndStalemateScoreZeroWithDepthLeftButNotAtALeaf()
    {
        using (var scope = new SearchScope(ChessMng.DefaultPos, 3))
        {
            scope.Engine.PlayAll("g1f3", "g8f6", "f3g1", "f6g8", "g1f3", "g8f6", "f3g1", "f6g8");
            Assert.True(scope.Engine.ThreefoldRepeat());
            Ai.PrepareForTests(3);
            Assert.Equal(0, Ai.Negamax(-10000, 10000, 2));
            scope.Engine.Play("e2e4");
            scope.Engine.UndoMove();
            Ai.PrepareForTests(3);
            Assert.Equal((int)Ai.EvaluateBoard(), Ai.Negamax(-10000, 10000, 0));
        }

        using (var scope = new SearchScope("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1", 3))
        {
            Ai.PrepareForTests(3);
            Assert.Equal(0, Ai.Negamax(-10000, 10000, 1));
            Ai.PrepareForTests(3);
            Assert.Equal((int)Ai.EvaluateBoard(), Ai.Negamax(-10000, 10000, 0));
            Assert.NotEqual(0, (int)Ai.EvaluateBoard());
        }
    }

    [Fact]
    public void AtTheFiftyMoveLimitMovesAreSearchedThenZeroIsReturned()
    {
        using var scope = new SearchScope("4k3/8/8/8/8/8/8/R3K3 w - - 100 80", 3);
        Ai.PrepareForTests(3);
        Assert.Equal(0, Ai.Negamax(-10000, 10000, 1));
        Assert.True(Ai.Nodes > 1);
    }

    [Fact]
    public void SavingDuringASearchWritesThePositionFromBeforeIt()
    {
        using var scope = new SearchScope(Positions.Kiwipete, 5);
        scope.Engine.Play("e1c1");
        var fen = scope.Engine.GenerateFEN();
        Ai.GetMove(0f, true);
        scope.Engine.SaveToDataFromBackup();
        Assert.Equal(fen, GameData.Instance.FenforRestore);
        Assert.Single(GameData.Instance.MoveStackforRestore!);
        Assert.Equal("e1c1", Positions.Coordinates(GameData.Instance.MoveStackforRestore![0].move));
    }

    private static long ReferenceNodes(SearchScope scope)
    {
        var game = GameData.Instance;
        var setting = game.TimerSetting;
        game.TimerSetting = 1;
        scope.Search();
        game.TimerSetting = setting;
        return Ai.Nodes;
    }

    private static string Counts(ChessMng engine) => string.Join(",", engine.historyHash.OrderBy(p => p.Key));
}
