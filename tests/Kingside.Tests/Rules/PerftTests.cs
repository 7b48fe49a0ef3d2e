/*
 * Counts the leaves of the legal move tree to a fixed depth and compares them with known totals,
 * so a generation, make or undo error anywhere in the tree shows up as a wrong number. Count gives
 * one total, while Divide splits it by root move.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class PerftTests
{
    [Theory]
    [InlineData(ChessMng.DefaultPos, 4, 197281L)]
    [InlineData(Positions.Kiwipete, 3, 97862L)]
    [InlineData("8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1", 5, 674624L)]
    [InlineData("r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1", 4, 422333L)]
    [InlineData("rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8", 3, 62379L)]
    [InlineData("r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10", 3, 89890L)]
    public void LeafCountsMatchThePublishedTables(string fen, int depth, long nodes)
    {
        var engine = Positions.Start(fen);
        var before = engine.GenerateFEN();
        Assert.Equal(nodes, Perft.Count(engine, depth));
        // The walk makes and undoes moves on this same engine, so the position and an empty
        // history must come back.
        Assert.Equal(before, engine.GenerateFEN());
        Assert.Equal(0, engine.History.Count);
    }

    [Fact]
    public void DivideSplitsTheCountByRootMoveInGenerationOrder()
    {
        var engine = Positions.Start();
        var before = engine.GenerateFEN();
        var generated = engine.GetMove(true, -1);

        var split = Perft.Divide(engine, 3);

        Assert.Equal(generated, split.Select(s => s.Move));
        Assert.Equal(8902L, split.Sum(s => s.Nodes));
        // With depth 3, each root move's share is the number of leaves two plies below it; the
        // twenty shares add up to 8902.
        Assert.Equal(600L, split.Single(s => LongAlgebraic.Format(s.Move) == "e2e4").Nodes);
        Assert.Equal(380L, split.Single(s => LongAlgebraic.Format(s.Move) == "a2a3").Nodes);
        Assert.Equal(before, engine.GenerateFEN());
        Assert.Equal(0, engine.History.Count);
    }
}
