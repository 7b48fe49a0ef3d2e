using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class LongAlgebraicTests
{
    private const string Promotion = "7k/3P4/8/8/8/8/8/4K3 w - - 0 1";

    /// <summary>Every legal move's text reads back to it, both where UCI reads it and where a typed move is read.</summary>
    [Theory]
    [MemberData(nameof(Positions.EveryMoveKind), MemberType = typeof(Positions))]
    public void EveryLegalMoveReadsBackFromItsText(string fen)
    {
        var engine = Positions.Start(fen);
        foreach (var legal in engine.GetMove(true, -1))
        {
            var text = LongAlgebraic.Format(legal);
            Assert.True(LongAlgebraic.TryFind(engine, text, out var found), text);
            Assert.Equal((legal, legal.moveType), (found, found.moveType));
            Assert.True(San.Read(engine, text, out var typed, out var refusal), refusal?.English);
            Assert.Equal((legal, legal.moveType), (typed, typed.moveType));
        }
    }

    /// <summary>UCI has one spelling of a move; the forms a person may type are not it.</summary>
    [Theory]
    [InlineData(ChessMng.DefaultPos, "e2-e4")]
    [InlineData(ChessMng.DefaultPos, "Pe2e4")]
    [InlineData(ChessMng.DefaultPos, "E2E4")]
    [InlineData(ChessMng.DefaultPos, " e2e4")]
    [InlineData(ChessMng.DefaultPos, "e2e4+")]
    [InlineData(ChessMng.DefaultPos, "e4")]
    [InlineData(ChessMng.DefaultPos, "e2e5")]
    [InlineData(ChessMng.DefaultPos, "e7e5")]
    [InlineData(ChessMng.DefaultPos, "e2e4q")]
    [InlineData(ChessMng.DefaultPos, "")]
    [InlineData(Promotion, "d7d8Q")]
    [InlineData(Promotion, "d7d8=q")]
    [InlineData(Promotion, "d7d8k")]
    [InlineData(Promotion, "d7d8")]
    public void TryFindTakesOnlyThePlainForm(string fen, string text)
    {
        var engine = Positions.Start(fen);
        Assert.False(LongAlgebraic.TryFind(engine, text, out var move));
        Assert.Equal(Move.Empty, move);
    }
}
