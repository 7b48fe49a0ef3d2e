/*
 * Lets one side's clock run down in a two-player game and follows the result from the game state
 * to the win panel and its sound.
 */
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Game;

public class TimeOutTests
{
    /// <summary>
    /// The timer choice handed to TwoPlayers, not a number of minutes.
    /// </summary>
    private const int FiveMinutes = 2;

    [Theory]
    [InlineData(false, "Player 2 Wins !")]
    [InlineData(true, "Player 1 Wins !")]
    public void TheSideWhoseClockRunsOutLosesAndTheScreenNamesItsOpponent(bool blackRunsOut, string winner)
    {
        using var scope = new BoardScope().TwoPlayers(FiveMinutes);
        if (blackRunsOut)
        {
            // White's move passes the turn, so Black's clock is the one running.
            scope.Play("e2e4");
        }

        var waiting = Clock(scope, !blackRunsOut);
        scope.StepUntil(() => scope.Data.GameState != GameState.Playing, "the time-out");
        // The clock may overshoot zero by at most the frame that ended it.
        Assert.InRange(Clock(scope, blackRunsOut), -scope.Headless.FrameSeconds, 0);
        Assert.Equal(waiting, Clock(scope, !blackRunsOut));

        scope.Headless.RunFor(0.45);
        Assert.False(scope.IsShown(PanelType.WinPanel));
        scope.Headless.RunFor(0.1);
        Assert.Equal("Time Out !", scope.TextOf("WinPanel.WinInfo"));
        Assert.Equal(winner, scope.TextOf("WinPanel.PlayerInfo"));
        Assert.True(scope.Headless.Item("ResultTimeOut").Shown);
        Assert.Equal("TimeOut", scope.Headless.Audio.Played[^1]);
    }

    private static float Clock(BoardScope scope, bool black) => black ? scope.Data.Timer2 : scope.Data.Timer1;
}
