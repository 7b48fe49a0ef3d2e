/*
 * Checks the ways a game ends: mate, stalemate, too little material and the move limit. Each test
 * sets up or plays into a position and asks the engine's separate predicates, with GameOver as the
 * sum of them in the mate, stalemate and move-limit tests.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class GameEndTests
{
    [Fact]
    public void FoolsMateIsMateAndWrittenWithHash()
    {
        var engine = Positions.Start();
        engine.PlayAll("f2f3", "e7e5", "g2g4");
        var mate = engine.Play("d8h4");
        Assert.True(engine.CheckMate());
        Assert.False(engine.CheckStaleMate());
        Assert.True(engine.GameOver());
        // Written while the mate still stands on the board.
        Assert.Equal("Qd8-h4#", MoveLogText.Write(engine, mate));
    }

    [Fact]
    public void StalemateIsNotMate()
    {
        var engine = Positions.Start("8/8/8/8/8/1q6/2k5/K7 w - - 0 1");
        Assert.True(engine.CheckStaleMate());
        Assert.False(engine.CheckMate());
        Assert.True(engine.GameOver());
    }

    /// <summary>
    /// Bishops on one colour cannot mate, so c1 with e3 is insufficient while c1 with f1 is not.
    /// Two knights count as sufficient.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/4K3", true)]
    [InlineData("4k3/8/8/8/8/8/8/4KN2", true)]
    [InlineData("4k3/8/8/8/8/8/8/4KB2", true)]
    [InlineData("4k3/8/8/8/8/8/8/3NKN2", false)]
    [InlineData("2b1k3/8/8/8/8/8/8/2B1K3", true)]
    [InlineData("4k3/8/8/8/8/8/8/2B1KB2", false)]
    [InlineData("4k3/8/8/8/8/4B3/8/2B1K3", true)]
    [InlineData("4k3/8/8/8/8/8/4P3/4K3", false)]
    [InlineData("4k3/8/8/8/8/8/8/3QK3", false)]
    [InlineData("3bk3/8/8/8/8/8/8/2B1KB2", false)]
    public void InsufficientMaterialCases(string placement, bool insufficient)
    {
        var engine = Positions.Start(placement + " w - - 0 1");
        Assert.Equal(insufficient, engine.InsufficientMaterial());
    }

    [Fact]
    public void FiftyMoveLimitStartsAtOneHundredPlies()
    {
        // Neither move captures or touches a pawn, so the clock runs 98, 99, 100, and only the
        // last ends the game.
        var engine = Positions.Start("4k3/8/8/8/8/8/8/R3K3 w - - 98 60");
        engine.Play("a1a2");
        Assert.Equal(99, engine.HalfRound);
        Assert.False(engine.GameOver());
        engine.Play("e8d8");
        Assert.Equal(100, engine.HalfRound);
        Assert.True(engine.GameOver());
    }
}
