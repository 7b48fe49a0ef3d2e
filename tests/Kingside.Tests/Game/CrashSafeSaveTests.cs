using Kingside.Platform;
using Kingside.Records;

namespace Kingside.Tests.Game;

/// <summary>The game in progress is in the store after every move, so a process killed between two moves resumes where it stood.</summary>
[Collection(EngineCollection.Name)]
public class CrashSafeSaveTests
{
    /// <summary>A fresh process on the same store: nothing was saved on the way out.</summary>
    private static BoardScope AfterACrash(IPreferenceStore store) => new(store);

    [Fact]
    public void EachMoveIsInTheStoreAndAKilledGameResumesAtIt()
    {
        var store = new MemoryPreferenceStore();
        string fen;
        IReadOnlyList<string> log;
        (float White, float Black) clocks;
        using (var scope = new BoardScope(store).TwoPlayers(timer: 2, addTime: 2))
        {
            scope.PlayAll("e2e4", "d7d5", "e4d5");
            scope.Headless.RunFor(1.5);
            fen = scope.Fen;
            log = scope.LogTexts;
            clocks = (BoardScope.Data.Timer1, BoardScope.Data.Timer2);
        }

        using var again = AfterACrash(store);
        Assert.True(BoardScope.Data.CanRestore);
        BoardScope.Board.Session.LoadGame();
        again.Headless.Step();
        Assert.Equal(fen, again.Fen);
        Assert.Equal(log, again.LogTexts);
        Assert.Equal("1", again.TextOf("BoardUIMng.CapturedUIArr:5"));

        // The clocks as they stood at the last move: Black's second and a half since then is not lost to it.
        Assert.Equal(clocks.White, BoardScope.Data.Timer1);
        Assert.InRange(BoardScope.Data.Timer2 - clocks.Black, 1.4f, 1.9f);
    }

    [Fact]
    public void TheSaveAfterTheHumansMoveHoldsThePositionBeforeTheComputersReplyAndUncountsNothing()
    {
        var store = new MemoryPreferenceStore();
        using (var scope = new BoardScope(store).OnePlayer(5))
        {
            scope.Play("e2e4");
            scope.StepUntil(() => BoardScope.Board.IsSearching || BoardScope.Engine.History.Count == 2, "the computer's turn");
            Assert.Equal(1, PlayerData.Instance.P1LvTotalGame[4]);
            BoardScope.Board.Session.StopSearch();
        }

        using var again = AfterACrash(store);
        Assert.Equal(1, PlayerData.Instance.P1LvTotalGame[4]);
        Assert.True(BoardScope.Data.CanRestore);
        BoardScope.Board.Session.LoadGame();
        again.Headless.Step();
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", BoardScope.Data.FenforRestore);
        again.WaitForComputer();
        Assert.Equal(2, BoardScope.Engine.History.Count);
    }

    [Theory]
    [InlineData(new[] { "f2f3", "e7e5", "g2g4", "d8h4" }, false)]
    [InlineData(new[] { "e2e4", "undo" }, false)]
    [InlineData(new[] { "e2e4", "e7e5", "undo" }, true)]
    public void AGameEndedOrTakenBackToItsStartIsNotOfferedForResuming(string[] steps, bool resumable)
    {
        var store = new MemoryPreferenceStore();
        using (var scope = new BoardScope(store).TwoPlayers())
        {
            foreach (var step in steps)
            {
                if (step == "undo")
                {
                    scope.Headless.Tap("GamePageMng.ClickUndo");
                }
                else
                {
                    scope.Play(step);
                }
            }

            Assert.Equal(1, PlayerData.Instance.Player2TotalGame);
        }

        using var again = AfterACrash(store);
        Assert.Equal(resumable, BoardScope.Data.CanRestore);
        Assert.Equal(1, PlayerData.Instance.Player2TotalGame);
    }
}
