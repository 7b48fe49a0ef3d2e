/*
 * Plays one short game in each mode from the first move, as a basic check that moves, log,
 * computer reply and end screen work together.
 */
using Kingside.Records;

namespace Kingside.Tests.Game;

public class FirstGameTests
{
    [Fact]
    public void ATwoPlayerGameToFoolsMate()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll("f2f3", "e7e5", "g2g4", "d8h4");
        Assert.Equal("rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3", scope.Fen);
        Assert.Equal(["f2-f3", "e7-e5", "g2-g4", "d8-h4#"], scope.LogTexts);
        // Slightly more than the half-second pause before the end screen.
        scope.Headless.RunFor(0.6);
        Assert.Equal(GameState.GameEnd, scope.Data.GameState);
        Assert.Contains("Show : WinPanel", scope.Infos);
    }

    [Fact]
    public void AgainstLevelOneTheComputerReplies()
    {
        using var scope = new BoardScope().OnePlayer(1);
        scope.Play("e2e4");
        scope.WaitForComputer();
        Assert.Equal(2, scope.Engine.History.Count);
        Assert.Equal(2, scope.LogTexts.Count);
    }
}
