/*
 * Drives the panel for a pasted chess position or game through the headless host, by taps and by
 * the texts shown. Pasted puts a text on the clipboard, opens the panel from the home screen and
 * hands the running scope to the test, which owns and disposes it. The tests then start a game
 * against the computer or cancel, and check the session, the statistics and the saved game.
 */
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

public class PastedGameTests
{
    /// <summary>
    /// Ra1-a8 mates at once, because Black's own pawns on f7, g7 and h7 shut the king in.
    /// </summary>
    private const string MateInOne = "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1";

    private static BoardScope Pasted(string text)
    {
        var scope = new BoardScope();
        scope.Panels.Start();
        scope.Headless.Step();
        // The clipboard is filled before the tap, since the panel opens on the text found there.
        scope.Headless.Device.Clipboard = text;
        scope.Headless.Tap("HomePanel.ClickCustomizedGame");
        Assert.Equal(PanelType.PastedGamePanel, scope.Panels.Top?.Type);
        return scope;
    }

    [Fact]
    public void APastedPositionIsPlayedAgainstTheComputerAndCountsInNoStatistics()
    {
        using var scope = Pasted(MateInOne);
        Assert.Equal("White to move", scope.TextOf("PastedGamePanel.ToMove"));
        scope.Headless.Tap("PastedGamePanel.SetDifficult:5");
        scope.Headless.Tap("PastedGamePanel.ClickComputer");
        scope.Headless.Step();

        var data = scope.Data;
        Assert.Null(scope.Panels.Top);
        Assert.Equal((GameKind.OnePlayer, 5, true, MateInOne), (data.Kind, data.Difficulty, data.PlayerColor, scope.Fen));
        Assert.Equal("——", scope.TextOf("BoardUIMng.TimerUI1"));

        // The arrays count from zero, so difficulty 5 is index 4.
        var before = (scope.Player.P1LvTotalGame[4], scope.Player.P1LvGameWon[4]);
        scope.Play("a1a8");
        scope.Headless.RunFor(0.6);
        Assert.Equal("You Win !", scope.TextOf("WinPanel.PlayerInfo"));
        Assert.Equal(before, (scope.Player.P1LvTotalGame[4], scope.Player.P1LvGameWon[4]));

        // A rematch plays the same position again with the colours swapped: the computer mates.
        scope.Headless.Tap("WinPanel.ClickRematch");
        Assert.False(data.PlayerColor);
        scope.WaitForComputer();
        // White, now the computer, has played Ra8. The move number stays 1 because it rises only
        // after a Black move.
        Assert.Equal("R5k1/5ppp/8/8/8/8/8/6K1 b - - 1 1", scope.Fen);
    }

    [Fact]
    public void APastedGameGoesOnWithTheComputerPlayingTheSideToMoveWhenThePlayerTakesTheOther()
    {
        using var scope = Pasted("1. e4 e5 2. Nf3 *");
        Assert.Equal("Black to move", scope.TextOf("PastedGamePanel.ToMove"));
        scope.Headless.Tap("PastedGamePanel.SetColor:White");
        scope.Headless.Tap("PastedGamePanel.ClickComputer");
        scope.WaitForComputer();

        // Three pasted plies and the computer's reply make four, after which White is to move
        // again.
        Assert.Equal(4, scope.Session.Plies.Count);
        Assert.Equal(["e4", "e5", "Nf3"], scope.Session.Plies.Take(3).Select(p => p.San));
        Assert.True(scope.Engine.Turn);
    }

    [Fact]
    public void CancelKeepsTheHomeScreenAndTheSavedGame()
    {
        using var scope = Pasted(MateInOne);
        // Read with the panel already open, so the comparison below covers the cancel alone.
        var saved = scope.Store.GetString(GameData.StoreKey);
        scope.Headless.Tap("PastedGamePanel.ClickBack");

        Assert.Equal(PanelType.HomePanel, scope.Panels.Top?.Type);
        Assert.False(scope.Session.IsPlaying);
        Assert.Equal(saved, scope.Store.GetString(GameData.StoreKey));
    }
}
