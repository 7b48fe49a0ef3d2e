using Kingside.Ai;
using Kingside.Rules;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Ai;

[Collection(EngineCollection.Name)]
public class EvaluationTests
{
    private static ChessAIMng Ai => new(ChessMng.Instance);

    [Fact]
    public void TheStartPositionIsLevelAndOneEFourIsWorthFour()
    {
        var engine = Positions.Start();
        Assert.Equal(0, Ai.EvaluateBoard());
        engine.Turn = false;
        Assert.Equal(0, Ai.EvaluateBoard());
        engine.Turn = true;
        engine.Play("e2e4");
        Assert.Equal(-4, Ai.EvaluateBoard());
    }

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
        Assert.Equal(value, Ai.GetPieceValue(new Piece(white, kind), Positions.Sq(square)));

    [Fact]
    public void KingsAloneAndMaterialSurplus()
    {
        Positions.Start("4k3/8/8/8/8/8/8/6K1 w - - 0 1");
        Assert.Equal(3, Ai.EvaluateBoard());
        Positions.Start("4k3/8/8/8/8/8/8/R5K1 b - - 0 1");
        Assert.True(Ai.EvaluateBoard() < 0);
    }

    [Fact]
    public void UnknownKindsAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ChessAIMng.GetPieceValue('x'));
        Assert.Throws<ArgumentOutOfRangeException>(() => Ai.GetPieceValue(new Piece(true, 'x'), 0));
        Assert.Equal(new[] { 10, 30, 30, 50, 90, 900 }, "pnbrqk".Select(ChessAIMng.GetPieceValue));
    }
}
