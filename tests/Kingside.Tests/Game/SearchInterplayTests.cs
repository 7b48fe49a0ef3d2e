/*
 * Checks what the page, the session and the history panel do while a computer search is running.
 * Each test gets that state from SearchingAfterTwoMoves, acts on the board through taps or the
 * session, and compares the engine, the shown placement and the move log. Two tests also assert
 * that the search is still running after their taps, since a search that had already ended would
 * make their other assertions say nothing about the overlap.
 */
using Kingside.Records;
using Kingside.Rules;
using Kingside.Screens;

namespace Kingside.Tests.Game;

/// <summary>
/// While the computer searches, its worker owns the rules engine: the frame shows, saves and
/// describes the position from the search's backup, and whatever must change the engine waits.
/// </summary>
public class SearchInterplayTests
{
    [Fact]
    public void DuringASearchTheFrameShowsAndDescribesThePositionOnTheBoard()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();
        var position = scope.Engine.GenerateFEN();

        // Three plies stand at this point: e2-e4, the computer's reply and d2-d4. The search is
        // finding the fourth, which the count after WaitForComputer confirms.
        Assert.Equal(3, scope.Engine.History.Count);
        Assert.Contains("\nposition " + position + "\n", ScreenDescription.Describe(scope.Panels), StringComparison.Ordinal);

        foreach (var theme in BoardTheme.All)
        {
            scope.Headless.Tap("GamePageMng.ClickTheme");
        }

        scope.Headless.Tap("GamePageMng.ClickHint");
        scope.Headless.Tap("GamePageMng.ClickHistoryButton");
        scope.Headless.Tap("HistoryPanel.ClickClose");
        Assert.True(scope.Board.IsSearching, "the search ended before the frames that were to run during it");
        Assert.Equal(position, scope.Engine.GenerateFEN());

        scope.WaitForComputer();
        Assert.Equal(4, scope.Engine.History.Count);
        Assert.Equal(scope.Placement.Split(' ')[0], scope.ShownPlacement);
    }

    [Fact]
    public void ANewGameStartedDuringASearchBeginsAtOnceAndTheSearchIsDropped()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();

        scope.Board.Session.StartNewGame(3, true, 1, 1, false);
        // A second of frames gives a late result of the dropped search time to be played; the
        // empty history and log below show that none was.
        scope.Headless.RunFor(1);

        Assert.Equal(ChessMng.DefaultPos, scope.Fen);
        Assert.Equal(0, scope.Engine.History.Count);
        Assert.Equal(ChessMng.DefaultPos.Split(' ')[0], scope.ShownPlacement);
        Assert.Empty(scope.LogTexts);
        Assert.All(Kingside.Game.BoardUIMng.TypeIndex, l => Assert.Equal("0", scope.Counter(l).Count));
        Assert.False(scope.Data.IsOnePlayer);
        Assert.False(scope.Board.IsSearching);

        // Both sides can be moved by hand because the new game is not a one-player game.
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
        Assert.Equal(scope.Engine.History.Count, listed.Count);
        Assert.Equal("e2-e4", listed[0]);
        Assert.Equal("d2-d4", listed[2]);
        // Same moves in the same order as the page's own log, the computer's reply at index 1
        // included.
        Assert.Equal(scope.LogTexts, listed);
        Assert.True(scope.Board.IsSearching, "the search ended before the panel opened");
        Assert.Equal(GameState.Playing, scope.Data.GameState);
    }
}
