/*
 * Pins down which moves the generator returns, in what order and with what type and piece fields.
 * Each test sets up a FEN, asks GetMove for one square (or -1 for the whole side to move),
 * GetAttackMove for captures or CheckAttack for a single square, and compares the result, mostly
 * as coordinate text. Order is part of the contract here, so reordering the generator breaks these
 * tests even when the set of moves is right.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class MoveGenerationTests
{
    [Fact]
    public void StartPositionMovesComeInGenerationOrder()
    {
        var moves = Positions.Start().GetMove(true, -1);
        // Origins run upwards by square index, b1 (1) and g1 (6) before the pawns from a2 (16),
        // and a pawn's single step precedes its double step.
        var expected = "b1c3 b1a3 g1h3 g1f3 a2a3 a2a4 b2b3 b2b4 c2c3 c2c4 d2d3 d2d4 e2e3 e2e4 f2f3 f2f4 g2g3 g2g4 h2h3 h2h4";
        Assert.Equal(expected, string.Join(' ', moves.Select(LongAlgebraic.Format)));
        // Two ranks are 2 * 16 = 32 index steps, which picks out the double pawn steps.
        Assert.All(moves.Where(m => m.to - m.from == 32), m => Assert.Equal((int)MoveType.LongMove, m.moveType));
        Assert.All(moves, m => Assert.True(m.color));
    }

    [Fact]
    public void PromotionsComeAsFourMovesQueenFirst()
    {
        var engine = Positions.Start("3r3k/4P3/8/8/8/8/8/K7 w - - 0 1");
        var moves = engine.GetMove(true, Positions.Sq("e7"));
        Assert.Equal(new[] { "e7e8q", "e7e8r", "e7e8n", "e7e8b", "e7d8q", "e7d8r", "e7d8n", "e7d8b" }, moves.Select(LongAlgebraic.Format));
        // The four plain promotions share one type value and the four capturing ones another; the
        // chosen piece shows in the text, while Piece stays the pawn.
        Assert.All(moves.Take(4), m => Assert.Equal(17, m.moveType));
        Assert.All(moves.Skip(4), m => Assert.Equal(18, m.moveType));
        Assert.All(moves.Skip(4), m => Assert.Equal('r', m.CapturePiece));
        Assert.All(moves, m => Assert.Equal('p', m.Piece));
    }

    [Fact]
    public void ABlockedPawnHasNoAdvanceAtAll()
    {
        var engine = Positions.Start("4k3/8/8/8/8/4n3/4P3/4K3 w - - 0 1");
        // The knight on e3 must stop the double step too, although e4 itself is empty.
        Assert.Empty(engine.GetMove(true, Positions.Sq("e2")));
    }

    [Fact]
    public void EnPassantCaptureIsGenerated()
    {
        var engine = Positions.Start("4k3/8/8/8/3pP3/8/8/4K3 b - e3 0 1");
        var capture = Assert.Single(engine.GetMove(true, Positions.Sq("d4")), m => m.to == Positions.Sq("e3"));
        Assert.Equal(8, capture.moveType);
        Assert.Equal('p', capture.CapturePiece);
    }

    /// <summary>
    /// An attack on the king's own square, its path or its target forbids castling: the bishop on
    /// c4 hits f1, the one on c3 hits e1, and the rook on c8 hits c1. A rook on b8 hits only b1,
    /// which the king does not cross, so e1c1 stays. The last row fails on occupied b8 and g8.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1")]
    [InlineData("4k3/8/8/8/2b5/8/8/4K2R w K - 0 1", "")]
    [InlineData("4k3/8/8/8/8/2b5/8/4K2R w K - 0 1", "")]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w Q - 0 1", "e1c1")]
    [InlineData("1r2k3/8/8/8/8/8/8/R3K3 w Q - 0 1", "e1c1")]
    [InlineData("2r1k3/8/8/8/8/8/8/R3K3 w Q - 0 1", "")]
    [InlineData("4k3/8/8/8/8/8/4r3/R3K2R w KQ - 0 1", "")]
    [InlineData("r3k2r/8/8/8/8/8/8/4K3 b kq - 0 1", "e8g8 e8c8")]
    [InlineData("rn2k1nr/8/8/8/8/8/8/4K3 b kq - 0 1", "")]
    public void CastlingFollowsRightsEmptySquaresAndAttacks(string fen, string castles)
    {
        var engine = Positions.Start(fen);
        var moves = engine.GetMove(true, engine.Kings[engine.Turn ? 0 : 1]);
        var found = moves.Where(m => (m.moveType & (int)(MoveType.KSideCastle | MoveType.QSideCastle)) != 0).Select(LongAlgebraic.Format);
        Assert.Equal(castles, string.Join(' ', found));
        if (castles.Length > 0)
        {
            // Castling moves close the king's list, after its ordinary steps.
            Assert.Equal(castles, string.Join(' ', moves.TakeLast(castles.Split(' ').Length).Select(LongAlgebraic.Format)));
        }
    }

    [Fact]
    public void SingleSquareRequests()
    {
        var engine = Positions.Start();
        Assert.Empty(engine.GetMove(true, Positions.Sq("e4")));
        Assert.Empty(engine.GetMove(true, Positions.Sq("e7")));
        // 8 falls in the gap between h1 (7) and a2 (16), and 128 lies beyond h8 (119). -5 must
        // give nothing, unlike -1, which asks for the whole side.
        Assert.Empty(engine.GetMove(true, 8));
        Assert.Empty(engine.GetMove(true, 128));
        Assert.Empty(engine.GetMove(true, -5));
        Assert.Empty(engine.GetAttackMove(false));
    }

    [Fact]
    public void AttackTestsFollowPawnDirectionAndBlockers()
    {
        var engine = Positions.Start("4k3/8/8/8/3p4/8/8/4K3 w - - 0 1");
        // The first argument is the attacking side: a black pawn on d4 attacks downwards to c3 and
        // e3.
        Assert.True(engine.CheckAttack(false, Positions.Sq("e3")));
        Assert.True(engine.CheckAttack(false, Positions.Sq("c3")));
        Assert.False(engine.CheckAttack(false, Positions.Sq("e5")));
        Assert.False(engine.CheckAttack(false, Positions.Sq("d4")));

        engine = Positions.Start("8/8/8/8/n7/8/8/R6K w - - 0 1");
        Assert.True(engine.CheckAttack(true, Positions.Sq("a4")));
        Assert.False(engine.CheckAttack(true, Positions.Sq("a8")));
    }

    [Fact]
    public void CapturesOnlyListsCapturesEnPassantAndPromotions()
    {
        var engine = Positions.Start("4k3/1P6/8/3pP3/8/8/r7/R3K3 w - d6 0 1");
        var moves = engine.GetAttackMove(true).Select(LongAlgebraic.Format);
        Assert.Equal(new[] { "a1a2", "e5d6", "b7b8q", "b7b8r", "b7b8n", "b7b8b" }, moves);
    }
}
