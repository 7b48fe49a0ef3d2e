/*
 * Checks how a game flows: turns, undo, the computer's reply, hints, promotion, clocks, pausing
 * and saving. Each test takes the session of a fresh SessionDriver, starts a game, and then feeds
 * it moves and time through Play, Run, RunUntil or Tick. The driver notes what the session reports
 * as short texts in Events, so the order of the reports can be checked as well as the state they
 * lead to. A game has to be started before a move is looked up, since Positions.Find takes it from
 * the session's engine.
 */
using Kingside.Game;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Game;

/// <summary>The game's flow driven through its session alone, without a board screen.</summary>
public class GameSessionTests
{
    [Fact]
    public void TwoPlayersMoveInTurnAndAnUndoTakesOnePlyBack()
    {
        using var driver = new SessionDriver();
        var session = driver.Session;
        session.StartNewGame(3, true, 1, 1, isOnePlayer: false);
        // The move is looked up once and offered twice: e2e4 belongs to White, so the second offer
        // must fail by returning false.
        var kingsPawn = Positions.Find(session.Engine, "e2e4");
        Assert.True(session.Play(kingsPawn));
        Assert.False(session.Play(kingsPawn), "White's move again, on Black's turn");
        Assert.True(driver.Play("e7e5"));

        Assert.Equal(["e4", "e5"], session.Plies.Select(p => p.San));
        Assert.Equal(("1", "Pe2-e4"), (session.Plies[0].LogLabel, session.Plies[0].LogText));
        // A move is reported before the turn that follows it, and the refused second offer of e2e4
        // leaves no entry.
        Assert.Equal(["started", "turn HumanToMove", "played e2e4", "turn HumanToMove", "played e7e5", "turn HumanToMove"], driver.Events);

        Assert.True(session.Undo());
        Assert.Equal("taken back e7e5", driver.Events[^2]);
        Assert.Single(session.Plies);
        Assert.False(session.Engine.Turn);
        Assert.True(driver.Data.CanRestore);
    }

    [Fact]
    public void TheComputerAnswersAfterItsPauseAndAnUndoTakesBothPliesBack()
    {
        using var driver = new SessionDriver();
        var session = driver.Session;
        session.StartNewGame(1, true, 1, 1, isOnePlayer: true);
        driver.Play("d2d4");
        Assert.Equal(TurnState.ComputerThinking, session.State);
        // The reply is not there after 0.25 seconds but is after 0.35, which holds the computer's
        // pause between the two.
        driver.Run(0.25);
        Assert.Single(session.Plies);

        driver.Run(0.1);
        Assert.Equal(2, session.Plies.Count);
        Assert.Equal(TurnState.HumanToMove, session.State);
        Assert.True(session.Engine.Turn);

        // Against the computer one undo removes the reply and the human's move together, so the
        // human is to move again.
        Assert.True(session.Undo());
        Assert.Empty(session.Plies);
        Assert.Equal(ChessMng.DefaultPos, session.PositionFen);
        Assert.Equal(TurnState.HumanToMove, session.State);
    }

    [Fact]
    public void MateEndsTheGameCountsItAndOpensTheEndScreenAfterAPause()
    {
        using var driver = new SessionDriver();
        var session = driver.Session;
        session.StartNewGame(3, true, 1, 1, isOnePlayer: false);
        // Looked up while f2f3 is still legal, and kept to show that Play refuses a move once the
        // game has ended.
        var before = Positions.Find(session.Engine, "f2f3");
        // The queen's move to h4 is mate, so Black wins: hence the count for player 2 and the
        // result 0-1 below.
        foreach (var move in new[] { "f2f3", "e7e5", "g2g4", "d8h4" })
        {
            driver.Play(move);
        }

        Assert.Equal(TurnState.Ending, session.State);
        Assert.Equal(GameState.GameEnd, driver.Data.GameState);
        Assert.False(driver.Data.CanRestore);
        Assert.Equal("ending Win", driver.Events[^1]);
        Assert.False(session.Play(before));

        driver.Run(0.6);
        Assert.Equal((TurnState.Over, "shown Win"), (session.State, driver.Events[^1]));
        Assert.Equal(1, driver.Player.Player2TotalGame);
        Assert.Contains("0-1", session.GamePgn("A", "B"), StringComparison.Ordinal);
    }

    [Fact]
    public void APromotionWaitsForTheChoiceAndTheChoiceIsPlayed()
    {
        using var driver = new SessionDriver();
        var session = driver.Session;
        Assert.True(session.StartCustomizedGame("4k3/P7/8/8/8/8/8/4K3 w - - 0 1"));
        Assert.True(session.BeginPromotion());
        // e1e2 is legal in this position, so the open promotion is what refuses it.
        Assert.False(driver.Play("e1e2"), "no other move while the chooser is open");

        var knight = Positions.Find(session.Engine, "a7a8n");
        Assert.True(session.CommitPromotion(knight));
        Assert.Equal("a8=N", session.Plies[0].San);
        Assert.False(session.CommitPromotion(knight));
    }

    [Fact]
    public void AClockThatRunsOutLosesTheGameForItsSide()
    {
        using var driver = new SessionDriver();
        var session = driver.Session;
        session.StartNewGame(3, true, timer: 2, addTime: 1, isOnePlayer: false);
        // Timer setting 2 gives 300 seconds, and time that passes with the board not in front is
        // not taken off.
        session.Tick(100, boardInFront: false);
        Assert.Equal(300f, driver.Data.Timer1);

        session.Tick(301, boardInFront: true);
        Assert.Equal(TurnState.Ending, session.State);
        Assert.True(session.TimedOutWhite);
        Assert.Equal("ending TimeOut", driver.Events[^1]);
    }

    [Fact]
    public void APauseAtTheStartSetsTheGameAsideAndTheResumeBringsItBack()
    {
        using var driver = new SessionDriver();
        var session = driver.Session;
        session.StartNewGame(2, true, 1, 1, isOnePlayer: true);
        Assert.Equal(1, driver.Player.P1LvTotalGame[1]);

        // No move has been made, so the pause also takes back the count for level 2, kept at index
        // 1. After the resume and the first move it stands at 1 again, not 2.
        session.Pause();
        Assert.Equal((TurnState.NoGame, false, 0), (session.State, driver.Data.CanRestore, driver.Player.P1LvTotalGame[1]));
        session.ResumeAfterPause();
        Assert.Equal(TurnState.HumanToMove, session.State);

        driver.Play("e2e4");
        Assert.Equal(1, driver.Player.P1LvTotalGame[1]);
    }

    [Fact]
    public void AHintIsFoundForTheHumanAndNotPlayed()
    {
        using var driver = new SessionDriver();
        var session = driver.Session;
        driver.Data.Difficulty = 5;
        Assert.True(session.StartCustomizedGame(Positions.Kiwipete));
        session.RequestHint();
        Assert.Equal(TurnState.HintThinking, session.State);
        // Castling is legal here, but no move is taken while the hint is being searched.
        Assert.False(driver.Play("e1g1"));

        driver.RunUntil(() => session.State == TurnState.HumanToMove);
        // Exactly one hint may be reported; the text after the prefix names a move that must be
        // among those the engine gives for this position.
        var hint = Assert.Single(driver.Events, e => e.StartsWith("hint ", StringComparison.Ordinal));
        Assert.Contains(Positions.Find(session.Engine, hint["hint ".Length..]), session.Engine.GetMove(true, -1));
        Assert.Empty(session.Plies);
    }

    [Fact]
    public void AMoveWhoseShowingFailsIsTakenBackWhole()
    {
        using var driver = new SessionDriver();
        var session = driver.Session;
        session.StartNewGame(3, true, 2, 2, isOnePlayer: false);
        driver.Play("e2e4");
        var before = (session.PositionFen, driver.Data.Timer1, driver.Data.Timer2, session.Plies.Count);
        // Subscribed after e2e4, so that the first move goes through and the failure strikes while
        // e7e5 is being shown.
        session.MovePlayed += _ => throw new InvalidOperationException("the view failed");

        // Play still answers true, though the move does not stand. The game has a clock with an
        // increment, so an increment left behind would show in the comparison below.
        Assert.True(driver.Play("e7e5"));

        Assert.Equal(before, (session.PositionFen, driver.Data.Timer1, driver.Data.Timer2, session.Plies.Count));
        Assert.Equal(TurnState.HumanToMove, session.State);
        Assert.Contains("reset", driver.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGameIsNotSavedAtItsStartAndSavedFromItsFirstMove(bool puzzle)
    {
        using var driver = new SessionDriver();
        var session = driver.Session;
        // An earlier save, which a game without a move must not overwrite.
        driver.Data.FenforRestore = "earlier";
        if (puzzle)
        {
            (driver.Data.ChallengeID, driver.Data.ChallengeMovecount) = (100, 1);
            Assert.True(session.StartChallengeGame("6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1"));
        }
        else
        {
            session.StartNewGame(3, true, 1, 1, isOnePlayer: false);
        }

        session.Pause();
        Assert.Equal((false, "earlier"), (driver.Data.CanRestore, driver.Data.FenforRestore));

        session.ResumeAfterPause();
        // The puzzle move avoids the mate on a8, since a game that has ended cannot be restored.
        driver.Play(puzzle ? "a1a2" : "e2e4");
        Assert.True(driver.Data.CanRestore);
        Assert.Equal(session.PositionFen, driver.Data.FenforRestore);
    }
}
