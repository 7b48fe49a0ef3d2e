/*
 * Runs two-player games on simulated time and checks what the clocks hold, what they display and
 * when they end a game. Timer1 is White's and Timer2 Black's; the one belonging to the side to
 * move runs, and a side receives its increment when its turn begins. The tests advance time
 * through the headless host, so exact expectations depend on which frames last any time. Reaching
 * zero ends the game at once, and the end screen follows after a pause.
 */
using Kingside.Game;
using Kingside.Platform.Scene;
using Kingside.Records;

namespace Kingside.Tests.Game;

public class ClockTests
{
    /// <summary>
    /// These are option numbers, not amounts: option 2 of the first setting starts a clock at 300
    /// seconds, and option 2 of the second adds 5.
    /// </summary>
    private const int FiveMinutes = 2;
    private const int FiveSeconds = 2;

    [Fact]
    public void RightAfterWhitesFirstMoveBlackHasTheIncrementAndWhiteWhatIsLeft()
    {
        using var scope = new BoardScope();
        // Read before the game starts, so that the time White uses can be worked out from the
        // host's own clock.
        var started = scope.Headless.Host.Time;
        scope.TwoPlayers(FiveMinutes, FiveSeconds);
        Assert.Equal("05 : 00", Clock(scope, 2));

        scope.Tap("e2");
        // The move is tapped by hand, press and release apart, so that the release can be handled
        // in a frame of zero length.
        var e4 = scope.Headless.Item("square:e4").CanvasCenter;
        scope.Headless.Host.Send(new PointerEvent(PointerEventKind.Down, e4));
        scope.Headless.Step();

        // The frame of the move lasts no time, so the clocks show the moment right after it.
        scope.Headless.Host.Send(new PointerEvent(PointerEventKind.Up, e4));
        scope.Headless.Host.Tick(0);

        Assert.False(scope.Engine.Turn);
        // Exactly 300 + 5: Black already has the increment, and the zero-length frame has taken
        // nothing off.
        Assert.Equal(305f, scope.Data.Timer2);
        Assert.Equal("05 : 05", Clock(scope, 2));
        var whiteLeft = 300 - (float)(scope.Headless.Host.Time - started);
        Assert.Equal(whiteLeft, scope.Data.Timer1, 3);
        // White has only just under 300 seconds, and the display drops the fraction and does not
        // round up to 05 : 00.
        Assert.Equal("04 : 59", Clock(scope, 1));

        scope.Headless.RunFor(1);
        Assert.Equal(whiteLeft, scope.Data.Timer1, 3);
        Assert.Equal(304f, scope.Data.Timer2, 3);
    }

    [Fact]
    public void WithoutAClockBothShowDashesAndNothingTimesOut()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.Play("e2e4");
        scope.Headless.RunFor(10);

        Assert.Equal(BoardUIMng.NoClockText, Clock(scope, 1));
        Assert.Equal(BoardUIMng.NoClockText, Clock(scope, 2));
        Assert.Equal(GameState.Playing, scope.Data.GameState);
        // A further move must still be accepted, which shows that ten seconds without a clock did
        // not quietly end the game.
        scope.Play("e7e5");
        Assert.Equal(2, scope.LogTexts.Count);
    }

    [Fact]
    public void TheClocksStandStillWhileTheApplicationIsMinimised()
    {
        using var scope = new BoardScope().TwoPlayers(FiveMinutes, FiveSeconds);
        scope.Play("e2e4");
        var (white, black) = (scope.Data.Timer1, scope.Data.Timer2);

        scope.Headless.Device.Pause();
        scope.Headless.RunFor(5);
        Assert.Equal((white, black), (scope.Data.Timer1, scope.Data.Timer2));

        scope.Headless.Device.Resume();
        scope.Headless.RunFor(1);
        Assert.Equal(white, scope.Data.Timer1);
        // Only the second run after resuming is charged; the five that passed while paused are not
        // made up.
        Assert.Equal(black - 1, scope.Data.Timer2, 3);
        Assert.Equal(BoardUIMng.ClockText(black - 1), Clock(scope, 2));
    }

    [Fact]
    public void TheHistoryPanelLeavesTheClockRunning()
    {
        using var scope = new BoardScope().TwoPlayers(FiveMinutes, FiveSeconds);
        scope.Play("e2e4");
        var black = scope.Data.Timer2;

        scope.Headless.Tap("GamePageMng.ClickHistoryButton");
        scope.Headless.RunFor(2);
        // The tap spends a few frames of its own, hence the tenth of a second allowed beyond the
        // two.
        Assert.InRange(scope.Data.Timer2, black - 2.1f, black - 2);
        scope.Headless.Tap("HistoryPanel.ClickClose");
        Assert.InRange(scope.Data.Timer2, black - 2.1f, black - 2);
    }

    [Theory]
    [InlineData(true, "Player 2 Wins !")]
    [InlineData(false, "Player 1 Wins !")]
    public void TheRunningClockRunsOutInItsFrameAndTheEndScreenFollowsHalfASecondLater(bool white, string winner)
    {
        using var scope = new BoardScope().TwoPlayers(FiveMinutes);
        if (!white)
        {
            scope.Play("e2e4");
        }

        scope.Headless.RunFor(299);
        // Steps frame by frame over the last stretch, so the game is seen in play for as long as
        // time is left and ended in the very frame that reaches zero.
        while ((white ? scope.Data.Timer1 : scope.Data.Timer2) > 0)
        {
            Assert.Equal(GameState.Playing, scope.Data.GameState);
            scope.Headless.Step();
        }

        Assert.Equal(GameState.GameEnd, scope.Data.GameState);
        Assert.Equal("00 : 00", Clock(scope, white ? 1 : 2));
        // 0.45 seconds is just short of the half-second pause and 0.55 just past it.
        scope.Headless.RunFor(0.45);
        Assert.Null(scope.Panels.Top);
        scope.Headless.RunFor(0.1);
        Assert.Equal("Show : WinPanel", scope.Infos.Last(i => i.StartsWith("Show", StringComparison.Ordinal)));
        Assert.Equal("Time Out !", scope.Headless.Item("WinPanel.WinInfo").Text!.Value);
        Assert.Equal(winner, scope.Headless.Item("WinPanel.PlayerInfo").Text!.Value);
    }

    [Fact]
    public void AClockAnUndoTakesDownToZeroLosesOnTime()
    {
        using var scope = new BoardScope().TwoPlayers(FiveMinutes, FiveSeconds);
        scope.PlayAll("e2e4", "e7e5");

        // White moves with a fifth of a second left, then spends more than that before taking Black's reply back.
        scope.Headless.RunFor(scope.Data.Timer1 - 0.2);
        scope.Play("g1f3");
        scope.Play("b8c6");
        scope.Headless.Tap("GamePageMng.ClickUndo");

        // The undo withdraws the increment White got for the new turn; what remains is held at
        // zero and does not go negative.
        Assert.Equal(0f, scope.Data.Timer1);
        // Black is to move again, so White loses on a clock that is not the one running.
        Assert.False(scope.Engine.Turn);
        scope.Headless.Step();
        Assert.Equal(GameState.GameEnd, scope.Data.GameState);
        scope.Headless.RunFor(0.6);
        Assert.Equal("Player 2 Wins !", scope.Headless.Item("WinPanel.PlayerInfo").Text!.Value);
    }

    private static string Clock(BoardScope scope, int side) => scope.Headless.Item("BoardUIMng.TimerUI" + side.ToString(System.Globalization.CultureInfo.InvariantCulture)).Text!.Value;
}
