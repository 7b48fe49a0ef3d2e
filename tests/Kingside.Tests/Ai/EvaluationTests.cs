/*
 * Pins the evaluation to exact numbers, from single piece values through table lookups to whole
 * boards. Piece values are read from that piece's own side, while EvaluateBoard counts for the
 * side to move.
 */
using Kingside.Ai;
using Kingside.Rules;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Ai;

public class EvaluationTests
{
    [Fact]
    public void TheStartPositionIsLevelAndOneEFourIsWorthFour()
    {
        var engine = Positions.Start();
        var ai = new ChessAIMng(engine);
        Assert.Equal(0, ai.EvaluateBoard());
        engine.Turn = false;
        Assert.Equal(0, ai.EvaluateBoard());
        engine.Turn = true;
        engine.Play("e2e4");
        // The pawn is worth 8 on e2 and 12 on e4; Black is now to move, so White's gain of 4 reads
        // as -4.
        Assert.Equal(-4, ai.EvaluateBoard());
    }

    /// <summary>
    /// Black's squares mirror White's by rank and not by file: h4 pairs with h5 at 89.5, a4 with a5
    /// at 90.
    /// </summary>
    [Theory]
    [InlineData(true, 'n', "a1", 25)]
    [InlineData(false, 'n', "a8", 25)]
    [InlineData(true, 'n', "e4", 32)]
    [InlineData(false, 'n', "e5", 32)]
    [InlineData(true, 'q', "h4", 89.5)]
    [InlineData(true, 'q', "a4", 90)]
    [InlineData(false, 'q', "h5", 89.5)]
    [InlineData(false, 'q', "a5", 90)]
    [InlineData(true, 'k', "g1", 903)]
    [InlineData(false, 'k', "e8", 900)]
    [InlineData(true, 'p', "e2", 8)]
    public void PieceValuesReadTheirTableAsThatColourSeesTheBoard(bool white, char kind, string square, double value) =>
        Assert.Equal(value, new ChessAIMng().GetPieceValue(new Piece(white, kind), Positions.Sq(square)));

    [Fact]
    public void KingsAloneAndMaterialSurplus()
    {
        // White's king on g1 counts 903 and Black's on e8 900, which leaves 3 for White to move.
        Assert.Equal(3, new ChessAIMng(Positions.Start("4k3/8/8/8/8/8/8/6K1 w - - 0 1")).EvaluateBoard());
        Assert.True(new ChessAIMng(Positions.Start("4k3/8/8/8/8/8/8/R5K1 b - - 0 1")).EvaluateBoard() < 0);
    }

    [Fact]
    public void UnknownKindsAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ChessAIMng.GetPieceValue('x'));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ChessAIMng().GetPieceValue(new Piece(true, 'x'), 0));
        Assert.Equal(new[] { 10, 30, 30, 50, 90, 900 }, "pnbrqk".Select(ChessAIMng.GetPieceValue));
    }
}
