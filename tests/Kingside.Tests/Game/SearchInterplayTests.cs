using Kingside.Records;
using Kingside.Rules;
using Kingside.Screens;

namespace Kingside.Tests.Game;

/// <summary>
/// While the computer searches, its worker owns the rules engine: the frame shows, saves and
/// describes the position from the search's backup, and whatever must change the engine waits.
/// </summary>
[Collection(EngineCollection.Name)]
public class SearchInterplayTests
{
    [Fact]
    public void DuringASearchTheFrameShowsAndDescribesTheSearchsBackup()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();
        var ai = BoardScope.Ai;

        Assert.Equal(ai.FenBackup, BoardScope.Board.PositionFen);
        Assert.Equal(ai.HistoryBackup.Select(h => h.move), BoardScope.Board.HistoryNewestFirst.Select(h => h.move));
        Assert.Equal(3, ai.HistoryBackup.Length);
        Assert.Contains("\nposition " + ai.FenBackup + "\n", ScreenDescription.Describe(scope.Headless.Host), StringComparison.Ordinal);

        // Each of these frames would fail on a read of the engine that a Debug build guards.
        for (var theme = 0; theme < 4; theme++)
        {
            scope.Headless.Tap("GamePageMng.ClickTheme");
        }

        scope.Headless.Tap("GamePageMng.ClickHint");
        scope.Headless.Tap("GamePageMng.ClickHistoryButton");
        scope.Headless.Tap("HistoryPanel.ClickClose");
        Assert.True(ai.thinking, "the search ended before the frames that were to run during it");

        scope.WaitForComputer();
        Assert.Equal(4, BoardScope.Engine.History.Count);
        Assert.Equal(scope.Placement.Split(' ')[0], scope.ShownPlacement);
    }

    [Fact]
    public void ANewGameStartedDuringASearchBeginsOnceTheSearchsPositionIsBack()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();

        BoardScope.Board.StartNewGame(3, true, 1, 1, false);
        scope.StepUntil(() => !BoardScope.Board.EngineBusy, "the search to stop");
        scope.Headless.RunFor(1);

        Assert.Equal(ChessMng.DefaultPos, scope.Fen);
        Assert.Equal(0, BoardScope.Engine.History.Count);
        Assert.Equal(ChessMng.DefaultPos.Split(' ')[0], scope.ShownPlacement);
        Assert.Empty(scope.LogTexts);
        Assert.All(Kingside.Game.BoardUIMng.TypeIndex, l => Assert.Equal("0", scope.Counter(l).Count));
        Assert.False(BoardScope.Data.IsOnePlayer);
        Assert.False(BoardScope.Ai.thinking);

        scope.PlayAll("e2e4", "e7e5");
        Assert.Equal(["e2-e4", "e7-e5"], scope.LogTexts);
    }

    [Fact]
    public void TheHistoryPanelOpenedDuringASearchListsTheMovesOnTheBoard()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();

        scope.Headless.Tap("GamePageMng.ClickHistoryButton");

        var listed = scope.Headless.Item("HistoryPanel").Descendants()
            .Where(i => i.Name.StartsWith("HistoryPanel.Log:", StringComparison.Ordinal)).Select(i => i.Text!.Value).ToList();
        Assert.Equal(BoardScope.Ai.HistoryBackup.Length, listed.Count);
        Assert.Equal("e2-e4", listed[0]);
        Assert.Equal("d2-d4", listed[2]);
        Assert.Equal(scope.LogTexts, listed);
        Assert.True(BoardScope.Ai.thinking, "the search ended before the panel opened");
        Assert.Equal(GameState.Playing, BoardScope.Data.GameState);
    }

#if DEBUG
    [Fact]
    public void InADebugBuildReadingTheEngineFromAnotherThreadDuringASearchThrows()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();

        Assert.Throws<InvalidOperationException>(() => BoardScope.Engine.GenerateFEN());
        Assert.Throws<InvalidOperationException>(() => BoardScope.Engine.GetMove(true, -1));

        BoardScope.Board.StopSearch();
        scope.StepUntil(() => !BoardScope.Board.EngineBusy, "the search to stop");
        Assert.Equal(BoardScope.Ai.FenBackup, BoardScope.Engine.GenerateFEN());
    }
#endif
}
