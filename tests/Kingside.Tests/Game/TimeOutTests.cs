using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Game;

[Collection(EngineCollection.Name)]
public class TimeOutTests
{
    private const int FiveMinutes = 2;
    private const int FiveSeconds = 2;

    [Theory]
    [InlineData(false, "Player 2 Wins !")]
    [InlineData(true, "Player 1 Wins !")]
    public void TheSideWhoseClockRunsOutLosesAndTheScreenNamesItsOpponent(bool blackRunsOut, string winner)
    {
        using var scope = new BoardScope().TwoPlayers(FiveMinutes);
        if (blackRunsOut)
        {
            scope.Play("e2e4");
        }

        var waiting = Clock(!blackRunsOut);
        scope.StepUntil(() => BoardScope.Data.GameState != GameState.Playing, "the time-out");
        Assert.InRange(Clock(blackRunsOut), -scope.Headless.FrameSeconds, 0);
        Assert.Equal(waiting, Clock(!blackRunsOut));

        scope.Headless.RunFor(0.45);
        Assert.False(scope.IsShown(PanelType.WinPanel));
        scope.Headless.RunFor(0.1);
        Assert.Equal("Time Out !", scope.TextOf("WinPanel.WinInfo"));
        Assert.Equal(winner, scope.TextOf("WinPanel.PlayerInfo"));
        Assert.True(scope.Headless.Item("ResultTimeOut").Shown);
        Assert.Equal("TimeOut", scope.Headless.Audio.Played[^1]);
    }

    [Fact]
    public void AnUndoThatEmptiesTheWaitingSidesClockLosesOnlyWhenThatSideIsToMoveAndRunsOut()
    {
        using var scope = new BoardScope().TwoPlayers(FiveMinutes, FiveSeconds);
        scope.Play("e2e4");
        scope.Headless.RunFor(302);
        Assert.InRange(BoardScope.Data.Timer2, 1, 5);

        // Taking e4 back debits Black's increment: Black's clock is floored at 0 while White is to move.
        scope.Headless.Tap("GamePageMng.ClickUndo");
        Assert.Equal(0, BoardScope.Data.Timer2);
        var white = BoardScope.Data.Timer1;
        scope.Headless.RunFor(3);
        Assert.Equal(GameState.Playing, BoardScope.Data.GameState);
        Assert.False(scope.IsShown(PanelType.WinPanel));
        Assert.True(BoardScope.Data.Timer1 < white - 2.9f);

        // With its turn, Black gets the increment, and loses once that has run out.
        scope.Play("e2e4");
        scope.Headless.RunFor(4.5);
        Assert.Equal(GameState.Playing, BoardScope.Data.GameState);
        scope.StepUntil(() => BoardScope.Data.GameState != GameState.Playing, "Black's time-out");
        scope.Headless.RunFor(0.55);
        Assert.Equal("Player 1 Wins !", scope.TextOf("WinPanel.PlayerInfo"));
    }

    private static float Clock(bool black) => black ? BoardScope.Data.Timer2 : BoardScope.Data.Timer1;
}
