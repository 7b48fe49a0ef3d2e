/*
 * Ends games by time-out, mate and stalemate and compares the statistics before and after. Each
 * one-player test first writes streaks for the level played and for a neighbouring one, so that a
 * result counted for the wrong level shows up. Time-outs are forced by setting a clock almost to
 * zero and stepping until the game stops. Levels count from 1 while the record's arrays count from
 * 0, so level 2 is index 1.
 */
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Game;

/// <summary>What the end of a one-player game adds to the statistics: time-outs and the winning streak.</summary>
public class ResultCountingTests
{
    /// <summary>
    /// The value of the timer setting, not a number of minutes.
    /// </summary>
    private const int FiveMinutes = 2;

    /// <summary>
    /// The streak starts at 2: a win makes it 3, a loss 0. The last two texts are what the
    /// statistics panel then shows as won and lost.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 3, "You Win !", "1 (100%)", "0")]
    [InlineData(true, 0, 0, "Computer Wins !", "0", "1 (100%)")]
    public void ATimeOutCountsOnceForTheSideWhoseClockDidNotRunOut(bool humanRunsOut, int won, int streak, string winner, string wonText, string lostText)
    {
        using var scope = new BoardScope().OnePlayer(2, timer: FiveMinutes);
        var record = scope.Player;
        record.P1LvWinStreak[1] = 2;
        record.P1LvWinStreak[0] = 5;
        if (humanRunsOut)
        {
            scope.Data.Timer1 = 0.01f;
        }
        else
        {
            // The human has to move first, since Black's clock runs only in Black's turn.
            scope.Tap("e2");
            scope.Tap("e4");
            scope.Data.Timer2 = 0.01f;
        }

        // Stops at the first frame after play ends, which leaves the pause before the end card for
        // the undo below.
        scope.StepUntil(() => scope.Data.GameState != GameState.Playing, "the time-out");
        Assert.Equal((1, won, 0, streak), (record.P1LvTotalGame[1], record.P1LvGameWon[1], record.P1LvGameDrawn[1], record.P1LvWinStreak[1]));

        // Taken back in the pause: the clock is still empty, the game ends on time again, and nothing more is counted.
        scope.Headless.Tap("GamePageMng.ClickUndo");
        scope.Headless.RunFor(1);
        Assert.Equal(GameState.GameEnd, scope.Data.GameState);
        Assert.Equal(winner, scope.TextOf("WinPanel.PlayerInfo"));
        Assert.Equal((1, won, 0, streak), (record.P1LvTotalGame[1], record.P1LvGameWon[1], record.P1LvGameDrawn[1], record.P1LvWinStreak[1]));
        Assert.Equal(5, record.P1LvWinStreak[0]);

        scope.Panels.Show(PanelType.StatisticPanel);
        scope.Headless.Tap("StatisticPanel.ClickLevel:1");
        // One start with no win and no draw must be shown as one loss, "1 (100%)".
        Assert.Equal(["1", wonText, "0", lostText], new[] { "P1LvTotalGame", "P1LvWin", "P1LvDrawn", "P1LvLost" }.Select(f => scope.TextOf($"StatisticPanel.{f}:2")));
    }

    [Fact]
    public void ATwoPlayerTimeOutCountsNothingButTheStart()
    {
        using var scope = new BoardScope().TwoPlayers(FiveMinutes);
        scope.Data.Timer1 = 0.01f;
        scope.StepUntil(() => scope.Data.GameState != GameState.Playing, "the time-out");
        var record = scope.Player;
        Assert.Equal(1, record.Player2TotalGame);
        // Goes through every level of all three arrays, so a result booked under any level would
        // fail.
        Assert.All([record.P1LvTotalGame, record.P1LvGameWon, record.P1LvWinStreak], levels => Assert.All(levels, n => Assert.Equal(0, n)));
    }

    /// <summary>A one-player position at level 3, the human's colour and move, whether the computer then mates, and the level's won, drawn and streak after a streak of 2.</summary>
    [Theory]
    [InlineData("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", true, "a1a8", false, 1, 0, 3)]
    [InlineData("6k1/p4ppp/8/8/8/8/8/1R4K1 b - - 0 1", false, "a7a6", true, 0, 0, 0)]
    [InlineData("7k/8/6K1/8/8/8/8/5Q2 w - - 0 1", true, "f1f7", false, 0, 1, 0)]
    public void AWinLengthensTheLevelsStreakAndALossOrDrawEndsIt(string fen, bool humanWhite, string move, bool computerMates, int won, int drawn, int streak)
    {
        // The three positions give a back-rank mate by White, a mate by the computer's rook on b8
        // once Black has played a7a6, and a stalemate: after f1f7 the king on h8 is not attacked
        // but has no square.
        using var scope = new BoardScope().ResumeOnePlayer(fen, 3, humanWhite);
        var record = scope.Player;
        record.P1LvWinStreak[2] = 2;
        record.P1LvWinStreak[1] = 4;
        scope.Play(move);
        // Only the second case needs the wait; in the other two the human's own move ends the
        // game.
        if (computerMates)
        {
            scope.StepUntil(() => scope.Data.GameState != GameState.Playing, "the computer's mate");
        }

        Assert.Equal(GameState.GameEnd, scope.Data.GameState);
        Assert.Equal((won, drawn, streak), (record.P1LvGameWon[2], record.P1LvGameDrawn[2], record.P1LvWinStreak[2]));
        Assert.Equal(4, record.P1LvWinStreak[1]);
    }
}
