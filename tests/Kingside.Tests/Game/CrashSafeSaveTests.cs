/*
 * Ends a scope without pausing or closing it, then opens another on the same store, which
 * therefore finds only what was saved during play. The tests compare position, move log, clocks
 * and game totals across that gap, including a game cut off during the computer's turn. They also
 * cover which games are no longer offered afterwards.
 */
using Kingside.Platform;

namespace Kingside.Tests.Game;

/// <summary>The game in progress is in the store after every move, so a process killed between two moves resumes where it stood.</summary>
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
            // Time passes after the last save, so the clocks read below differ from the stored
            // ones.
            scope.Headless.RunFor(1.5);
            fen = scope.Fen;
            log = scope.LogTexts;
            clocks = (scope.Data.Timer1, scope.Data.Timer2);
        }

        using var again = AfterACrash(store);
        Assert.True(again.Data.CanRestore);
        again.Board.Session.LoadGame();
        again.Headless.Step();
        Assert.Equal(fen, again.Fen);
        Assert.Equal(log, again.LogTexts);
        Assert.Equal("1", again.TextOf("BoardUIMng.CapturedUIArr:5"));

        // The clocks as they stood at the last move: Black's second and a half since then is not lost to it.
        Assert.Equal(clocks.White, again.Data.Timer1);
        Assert.InRange(again.Data.Timer2 - clocks.Black, 1.4f, 1.9f);
    }

    [Fact]
    public void TheSaveAfterTheHumansMoveHoldsThePositionBeforeTheComputersReplyAndUncountsNothing()
    {
        var store = new MemoryPreferenceStore();
        using (var scope = new BoardScope(store).OnePlayer(5))
        {
            scope.Play("e2e4");
            // The reply may come before a search is ever observed, so either sign of the
            // computer's turn ends the wait.
            scope.StepUntil(() => scope.Board.IsSearching || scope.Engine.History.Count == 2, "the computer's turn");
            // Levels count from 1 and the array from 0, so level 5 is at index 4.
            Assert.Equal(1, scope.Player.P1LvTotalGame[4]);
            scope.Board.Session.StopSearch();
        }

        using var again = AfterACrash(store);
        // Still 1 after the restart: the interrupted game stays counted and is not counted again.
        Assert.Equal(1, again.Player.P1LvTotalGame[4]);
        Assert.True(again.Data.CanRestore);
        again.Board.Session.LoadGame();
        again.Headless.Step();
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", again.Data.FenforRestore);
        // The reply is searched for anew after loading, which brings the history to White's move
        // plus one.
        again.WaitForComputer();
        Assert.Equal(2, again.Engine.History.Count);
    }

    /// <summary>
    /// One undo after e2e4 leaves no moves and nothing to resume; after e2e4 e7e5 it leaves White's
    /// move, which is enough.
    /// </summary>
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

            Assert.Equal(1, scope.Player.Player2TotalGame);
        }

        using var again = AfterACrash(store);
        Assert.Equal(resumable, again.Data.CanRestore);
        // The total is stored separately from the resumable game, so it remains 1 even where that
        // game is gone.
        Assert.Equal(1, again.Player.Player2TotalGame);
    }
}
