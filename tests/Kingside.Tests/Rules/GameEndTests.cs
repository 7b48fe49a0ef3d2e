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
        Assert.Equal("Qd8-h4#", engine.MoveToSan(mate));
    }

    [Fact]
    public void StalemateIsNotMate()
    {
        var engine = Positions.Start("8/8/8/8/8/1q6/2k5/K7 w - - 0 1");
        Assert.True(engine.CheckStaleMate());
        Assert.False(engine.CheckMate());
        Assert.True(engine.GameOver());
    }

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
        var engine = Positions.Start("4k3/8/8/8/8/8/8/R3K3 w - - 98 60");
        engine.Play("a1a2");
        Assert.Equal(99, engine.HalfRound);
        Assert.False(engine.GameOver());
        engine.Play("e8d8");
        Assert.Equal(100, engine.HalfRound);
        Assert.True(engine.GameOver());
    }

    [Fact]
    public void MoveTextForms()
    {
        var engine = Positions.Start("rnbqkbnr/ppp1pppp/8/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3");
        Assert.Equal("Pe5xd6", engine.MoveToSan(engine.Play("e5d6")));

        engine = Positions.Start("2b4k/3P4/8/8/8/8/8/4K3 w - - 0 1");
        Assert.Equal("Pd7xc8=Q+", engine.MoveToSan(engine.Play("d7c8q")));

        engine = Positions.Start("4k3/8/8/8/8/8/8/4K2R w K - 0 1");
        Assert.Equal("O-O", engine.MoveToSan(engine.Play("e1g1")));
        Assert.Equal("Ke8-d7", engine.MoveToSan(engine.Play("e8d7")));

        engine = Positions.Start("r3k3/8/8/8/8/8/8/4K3 b q - 0 1");
        Assert.Equal("O-O-O", engine.MoveToSan(engine.Play("e8c8")));
    }

    [Fact]
    public void MovesAreFoundFromTheirText()
    {
        var engine = Positions.Start();
        var e4 = Positions.Find(engine, "e2e4");
        Assert.Equal(e4, engine.MoveFromSan("Pe2e4"));
        Assert.Equal(e4, engine.MoveFromSan("Pe2-e4"));
        Assert.Equal(e4, engine.MoveFromSan("Pe2-e4+!"));
        Assert.Null(engine.MoveFromSan("Pe2-e5"));
        Assert.Null(engine.MoveFromSan("Pe2xe4"));
        Assert.Equal("Nb1c3", ChessMng.CleanSan("Nb1-c3+?"));
    }
}
