/*
 * Pins down how the engine reads and writes position text. Load fills the board and the state
 * fields, GenerateFEN writes them back, and the tests compare the two or look at the fields
 * directly. Load is more lenient than ChessMng.ValidateFen: it takes positions that cannot arise
 * in play, but refuses text whose fields it cannot read.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class FenTests
{
    /// <summary>
    /// The last case keeps the right q although no black rook stands on a8: rights are carried as
    /// written, not checked against the board.
    /// </summary>
    [Theory]
    [InlineData(ChessMng.DefaultPos)]
    [InlineData("8/8/8/8/8/8/8/K6k w - - 0 1")]
    [InlineData(Positions.Kiwipete)]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K2R b Kq - 12 40")]
    public void WrittenTextReadsBackToTheSameText(string fen)
    {
        var engine = Positions.Start(fen);
        Assert.Equal(fen, engine.GenerateFEN());
    }

    [Fact]
    public void KingsAndFieldsAreRead()
    {
        var engine = Positions.Start("8/8/8/8/8/8/8/K6k w - - 0 1");
        // Squares count from a1 = 0 along the rank, so h1 is 7; White's king comes first.
        Assert.Equal([0, 7], engine.Kings);
        Assert.True(engine.Turn);

        engine.Load("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b kq e3 3 7");
        // This is not the plain index of e3, which would be 4 + 2 * 8 = 20; CheckEnPassant turns
        // the stored 36 back into e3.
        Assert.Equal(36, engine.EnPassant);
        Assert.False(engine.wKingsideCastle || engine.wQueensideCastle);
        Assert.True(engine.bKingsideCastle && engine.bQueensideCastle);
        Assert.Equal(3, engine.HalfRound);
        Assert.Equal(7, engine.Round);
        Assert.Equal("kq", engine.CheckCastling());
        Assert.Equal("e3", engine.CheckEnPassant());

        engine.Load("4k3/8/8/8/8/8/8/4K3 w qkQK - 0 1");
        Assert.Equal("KQkq", engine.CheckCastling());
    }

    [Theory]
    [InlineData("w", true)]
    [InlineData("b", false)]
    [InlineData("W", false)]
    [InlineData("x", false)]
    public void OnlyLowerCaseWMeansWhiteToMove(string side, bool white)
    {
        var engine = Positions.Start();
        Assert.True(engine.Load($"4k3/8/8/8/8/8/8/4K3 {side} - - 0 1"));
        Assert.Equal(white, engine.Turn);
    }

    [Fact]
    public void ASecondKingIsLeftOff()
    {
        var engine = Positions.Start();
        engine.Load("4k3/8/8/8/8/8/8/K3K3 w - - 0 1");
        // The rank is read from the a-file, so the king on a1 is kept and the one on e1 (square 4)
        // dropped.
        Assert.Equal(0, engine.Kings[0]);
        Assert.True(engine.Board[4].IsEmpty);
        Assert.Equal("4k3/8/8/8/8/8/8/K7 w - - 0 1", engine.GenerateFEN());
    }

    [Fact]
    public void UnknownCharactersLeaveEmptySquares()
    {
        var engine = Positions.Start();
        // The x still takes up one square, 1 + 3 + 1 + 3 = 8, so the king stays on e1.
        engine.Load("4k3/8/8/8/8/8/8/x3K3 w - - 0 1");
        Assert.Equal("4k3/8/8/8/8/8/8/4K3 w - - 0 1", engine.GenerateFEN());
    }

    [Theory]
    [InlineData("8/8/8/8/8/8/8/K6k w - -")]
    [InlineData("8/8/8/8/8/8/8/K6k w - - x 1")]
    [InlineData("8/8/8/8/8/8/8/K6k w - - 0 one")]
    [InlineData("8/8/8/8/8/8/8/K6k w - z9 0 1")]
    [InlineData("")]
    public void UnreadableTextIsRefusedAndChangesNothing(string fen)
    {
        var engine = Positions.Start();
        // A move is played first so that the history differs from a fresh game and a partial reset
        // would show.
        engine.Play("e2e4");
        var before = (engine.GenerateFEN(), engine.CurrentHash, engine.History.Count, engine.historyHash.Count);

        Assert.False(engine.Load(fen));
        Assert.False(engine.GameStart(fen));

        Assert.Equal(before, (engine.GenerateFEN(), engine.CurrentHash, engine.History.Count, engine.historyHash.Count));
    }

    [Fact]
    public void ShowBoardGivesTheSquaresFromA1()
    {
        var expected = "RNBQKBNRPPPPPPPP" + new string('0', 32) + "pppppppprnbqkbnr";
        Assert.Equal(expected, Positions.Start().ShowBoard());
    }
}
