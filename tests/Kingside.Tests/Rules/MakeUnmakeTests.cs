/*
 * Checks that making a move and taking it back keep the board, counters, castling rights and
 * history in step. Positions.Start builds an engine from a FEN, Play finds a legal move by its
 * coordinates and executes it, and the tests compare the engine's fields or its regenerated FEN
 * with fixed values. Squares are numbered rank times 16 plus file, both from zero, so e1 is 4 and
 * e8 is 116. Kings[0] holds White's king square and Kings[1] Black's.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class MakeUnmakeTests
{
    [Fact]
    public void PawnAdvancesSetTheEnPassantSquareAndCounters()
    {
        var engine = Positions.Start();
        engine.Play("e2e4");
        // The square passed over is stored: e3 is 2 * 16 + 4 = 36. Round is still 1 because Black
        // has not moved yet.
        Assert.Equal((36, 0, 1, false), (engine.EnPassant, engine.HalfRound, engine.Round, engine.Turn));
        engine.Play("e7e5");
        Assert.Equal((84, 2), (engine.EnPassant, engine.Round));
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", engine.GenerateFEN());

        engine = Positions.Start();
        engine.Play("g1f3");
        Assert.Equal((1, -1), (engine.HalfRound, engine.EnPassant));
    }

    [Fact]
    public void CastlingMovesTheRookAndUndoPutsItBack()
    {
        var engine = Positions.Start("4k3/8/8/8/8/8/8/R3K2R w KQ - 3 10");
        engine.Play("e1g1");
        Assert.Equal("4k3/8/8/8/8/8/8/R4RK1 b - - 4 10", engine.GenerateFEN());
        Assert.Equal(6, engine.Kings[0]);
        engine.UndoMove();
        Assert.Equal("4k3/8/8/8/8/8/8/R3K2R w KQ - 3 10", engine.GenerateFEN());
        Assert.Equal(4, engine.Kings[0]);

        engine.Play("e1c1");
        Assert.Equal("4k3/8/8/8/8/8/8/2KR3R b - - 4 10", engine.GenerateFEN());
    }

    [Fact]
    public void CornerMovesAndCapturesRemoveRights()
    {
        var engine = Positions.Start("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        engine.Play("a1a2");
        Assert.Equal("Kkq", engine.CheckCastling());

        engine = Positions.Start("r3k2r/8/8/8/8/8/6B1/R3K2R w KQkq - 0 1");
        engine.Play("g2h3");
        // Black's k goes because the rook leaves h8; q stays because a8 is untouched.
        engine.Play("h8h3");
        Assert.Equal("KQq", engine.CheckCastling());

        engine = Positions.Start("r3k2r/8/8/8/8/8/1B6/R3K2R w KQkq - 0 1");
        // Here the right is lost without its owner moving: the bishop captures the rook on its
        // home square.
        engine.Play("b2h8");
        Assert.Equal("KQq", engine.CheckCastling());
        Assert.Equal(0, engine.HalfRound);
    }

    [Fact]
    public void PromotionAndEnPassantAreUndoneExactly()
    {
        var engine = Positions.Start("3r3k/4P3/8/8/8/8/8/K7 w - - 0 1");
        engine.Play("e7e8n");
        Assert.Equal('n', engine.Board[Positions.Sq("e8")].Type);
        engine.UndoMove();
        Assert.Equal(new Piece(true, 'p'), engine.Board[Positions.Sq("e7")]);
        Assert.True(engine.Board[Positions.Sq("e8")].IsEmpty);
        engine.Play("e7d8q");
        engine.UndoMove();
        Assert.Equal(new Piece(false, 'r'), engine.Board[Positions.Sq("d8")]);

        engine = Positions.Start("4k3/8/8/8/3pP3/8/8/4K3 b - e3 0 1");
        engine.Play("d4e3");
        // The captured pawn stood on e4, not on the target square e3, so undo must put it back
        // beside the target.
        Assert.True(engine.Board[Positions.Sq("e4")].IsEmpty);
        engine.UndoMove();
        Assert.Equal("4k3/8/8/8/3pP3/8/8/4K3 b - e3 0 1", engine.GenerateFEN());
    }

    [Fact]
    public void AnIllegalMoveIsRefusedWithoutTrace()
    {
        var engine = Positions.Start("4k3/4r3/8/8/8/8/4B3/4K3 w - - 0 1");
        // With false the generator also returns moves that expose the king; the rook on e7 pins
        // this bishop to the e-file.
        var pinned = engine.GetMove(false, Positions.Sq("e2")).First(m => m.to == Positions.Sq("d3"));
        var before = (engine.GenerateFEN(), engine.CurrentHash, engine.History.Count, string.Join(",", engine.historyHash));
        Assert.False(engine.ExecuteMove(pinned, true));
        Assert.Equal(before, (engine.GenerateFEN(), engine.CurrentHash, engine.History.Count, string.Join(",", engine.historyHash)));
        Assert.DoesNotContain(engine.GetMove(true, -1), m => m == pinned);
    }

    [Fact]
    public void UndoWithNothingToTakeBack()
    {
        var engine = new ChessMng();
        Assert.False(engine.CheckUndo());
        engine.GameStart(ChessMng.DefaultPos);
        Assert.False(engine.CheckUndo());
        engine.Play("e2e4");
        // CheckUndo takes the move back itself when there is one, as the start FEN below shows.
        Assert.True(engine.CheckUndo());
        Assert.Equal(ChessMng.DefaultPos, engine.GenerateFEN());
    }

    [Fact]
    public void HistoryRecordsTheStateBeforeEachMove()
    {
        var engine = Positions.Start();
        engine.PlayAll("e2e4", "e7e5");
        // The history enumerates newest first, so records[0] is e7e5 with what applied before it:
        // Black to move and the square 36 left by e2e4.
        var records = engine.History.ToArray();
        Assert.Equal(2, records.Length);
        Assert.Equal("e7e5", LongAlgebraic.Format(records[0].move));
        Assert.False(records[0].turn);
        Assert.Equal(36, records[0].EnPassant);
        Assert.Equal([4, 116], records[0].kings);
        Assert.True(records[1].turn);
        Assert.Equal(-1, records[1].EnPassant);
        Assert.Equal(records[0].move, engine.History.Peek().move);
    }
}
