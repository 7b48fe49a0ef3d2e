/*
 * Tests San in both directions: Write turns a legal move into standard notation, and Read turns
 * typed text into a move or a refusal with a key and an English reason. The tables fix single
 * cases in chosen positions, where coordinates such as "e2e4" name the expected move independently
 * of San. Both directions must leave the engine's state as it was. The last test joins them by
 * writing and reading back the legal moves met in random games.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class SanTests
{
    private const string TwoKnights = "4k3/8/8/8/8/8/8/1N2KN2 w - - 0 1";
    /// <summary>
    /// The queens on e4, h4 and h1 all reach e1. The one on h4 shares its file with h1 and its rank
    /// with e4, so it needs its whole square, "Qh4e1"; for e4 the file is enough, for h1 the rank.
    /// </summary>
    private const string ThreeQueens = "1k6/8/8/8/4Q2Q/8/8/K6Q w - - 0 1";
    private const string Castles = "r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1";
    private const string EnPassant = "rnbqkbnr/ppp1pppp/8/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3";
    private const string Promotion = "7k/3P4/8/8/8/8/8/4K3 w - - 0 1";
    /// <summary>
    /// The pawn on b2 and the bishop on a5 can both take on c3, so the case of the letter b decides
    /// which is meant.
    /// </summary>
    private const string PawnOrBishop = "4k3/8/8/B7/8/2p5/1P6/4K3 w - - 0 1";

    /// <summary>
    /// An origin is added just where another piece of the same kind could legally go to the same
    /// square. In the "Ne2" case the knight on c3 is pinned to its king by the bishop on a5, so it
    /// does not count. Castling gets a check sign too when the rook gives check from its new
    /// square, as on d1 against a king on d8.
    /// </summary>
    [Theory]
    [InlineData(ChessMng.DefaultPos, "e2e4", "e4")]
    [InlineData(ChessMng.DefaultPos, "g1f3", "Nf3")]
    [InlineData(TwoKnights, "b1d2", "Nbd2")]
    [InlineData(TwoKnights, "f1d2", "Nfd2")]
    [InlineData("4k3/8/8/R7/8/8/8/R3K3 w - - 0 1", "a1a3", "R1a3")]
    [InlineData("4k3/8/8/R7/8/8/8/R3K3 w - - 0 1", "a5a3", "R5a3")]
    [InlineData(ThreeQueens, "h4e1", "Qh4e1")]
    [InlineData(ThreeQueens, "e4e1", "Qee1")]
    [InlineData(ThreeQueens, "h1e1", "Q1e1")]
    [InlineData("4k3/8/8/b7/8/2N5/8/4K1N1 w - - 0 1", "g1e2", "Ne2")]
    [InlineData("4k3/8/8/4p3/8/5N2/8/4K3 w - - 0 1", "f3e5", "Nxe5")]
    [InlineData("4k3/8/8/3p4/2P1P3/8/8/4K3 w - - 0 1", "c4d5", "cxd5")]
    [InlineData("4k3/8/8/3p4/2P1P3/8/8/4K3 w - - 0 1", "e4d5", "exd5")]
    [InlineData(EnPassant, "e5d6", "exd6")]
    [InlineData("2b4k/3P4/8/8/8/8/8/4K3 w - - 0 1", "d7c8q", "dxc8=Q+")]
    [InlineData("2b4k/3P4/8/8/8/8/8/4K3 w - - 0 1", "d7c8n", "dxc8=N")]
    [InlineData("2b4k/3P4/8/8/8/8/8/4K3 w - - 0 1", "d7d8r", "d8=R+")]
    [InlineData("4k3/8/8/8/8/8/1p6/R3K3 b - - 0 1", "b2a1q", "bxa1=Q+")]
    [InlineData("4k3/8/8/8/8/8/1p6/R3K3 b - - 0 1", "b2b1b", "b1=B")]
    [InlineData(Castles, "e1g1", "O-O")]
    [InlineData(Castles, "e1c1", "O-O-O")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 0 1", "e8c8", "O-O-O")]
    [InlineData("3k4/8/8/8/8/8/8/R3K3 w Q - 0 1", "e1c1", "O-O-O+")]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w - - 0 1", "a1a8", "Ra8+")]
    [InlineData("rnbqkbnr/pppp1ppp/8/4p3/6P1/5P2/PPPPP2P/RNBQKBNR b KQkq g3 0 2", "d8h4", "Qh4#")]
    [InlineData("6rk/6pp/8/6N1/8/8/8/4K3 w - - 0 1", "g5f7", "Nf7#")]
    [InlineData("5k2/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1", "O-O+")]
    public void WritesStandardNotation(string fen, string coordinates, string san)
    {
        var engine = Positions.Start(fen);
        var before = Positions.State(engine);
        Assert.Equal(san, San.Write(engine, Positions.Find(engine, coordinates)));
        Assert.Equal(before, Positions.State(engine));
    }

    [Fact]
    public void WritingAMoveThatIsNotLegalHereThrows()
    {
        var engine = Positions.Start();
        // The move is found while White may play it; once it has been played it is no longer
        // legal, and Write must throw instead of producing text.
        var e4 = Positions.Find(engine, "e2e4");
        engine.Play("e2e4");
        Assert.Throws<ArgumentException>(() => San.Write(engine, e4));
    }

    /// <summary>
    /// Several spellings lead to the same move: outer spaces, hyphens, a missing capture sign,
    /// zeros for castling, trailing marks and a more exact origin than needed are accepted. A
    /// lower-case piece letter is accepted as in "nf3", but "bxc3" stays a pawn move from the
    /// b-file.
    /// </summary>
    [Theory]
    [InlineData(ChessMng.DefaultPos, "e4", "e2e4")]
    [InlineData(ChessMng.DefaultPos, " e2e4 ", "e2e4")]
    [InlineData(ChessMng.DefaultPos, "e2-e4", "e2e4")]
    [InlineData(ChessMng.DefaultPos, "Pe2-e4", "e2e4")]
    [InlineData(ChessMng.DefaultPos, "Nf3", "g1f3")]
    [InlineData(ChessMng.DefaultPos, "nf3", "g1f3")]
    [InlineData(ChessMng.DefaultPos, "Nf3+!?", "g1f3")]
    [InlineData(ChessMng.DefaultPos, "Ngf3", "g1f3")]
    [InlineData(ChessMng.DefaultPos, "N1f3", "g1f3")]
    [InlineData(ChessMng.DefaultPos, "g1f3", "g1f3")]
    [InlineData(ChessMng.DefaultPos, "Ng1-f3", "g1f3")]
    [InlineData(TwoKnights, "Nbd2", "b1d2")]
    [InlineData(TwoKnights, "Nb1d2", "b1d2")]
    [InlineData(ThreeQueens, "Qh4e1", "h4e1")]
    [InlineData(ThreeQueens, "Q1e1", "h1e1")]
    [InlineData(EnPassant, "exd6", "e5d6")]
    [InlineData(EnPassant, "exd6 e.p.", "e5d6")]
    [InlineData(EnPassant, "ed6", "e5d6")]
    [InlineData(EnPassant, "e5d6", "e5d6")]
    [InlineData(EnPassant, "e5xd6", "e5d6")]
    [InlineData(PawnOrBishop, "bxc3", "b2c3")]
    [InlineData(PawnOrBishop, "Bxc3", "a5c3")]
    [InlineData(PawnOrBishop, "Bc3", "a5c3")]
    [InlineData(Promotion, "d8=Q", "d7d8q")]
    [InlineData(Promotion, "d8Q+", "d7d8q")]
    [InlineData(Promotion, "d8=n", "d7d8n")]
    [InlineData(Promotion, "d7d8r", "d7d8r")]
    [InlineData(Promotion, "d7-d8=B", "d7d8b")]
    [InlineData(Castles, "O-O", "e1g1")]
    [InlineData(Castles, "0-0", "e1g1")]
    [InlineData(Castles, "O-O-O", "e1c1")]
    [InlineData(Castles, "0-0-0+", "e1c1")]
    [InlineData(Castles, "e1g1", "e1g1")]
    [InlineData(Castles, "Ke1c1", "e1c1")]
    public void ReadsTypedMoves(string fen, string text, string coordinates)
    {
        var engine = Positions.Start(fen);
        var before = Positions.State(engine);
        Assert.True(San.Read(engine, text, out var move, out var refusal), refusal?.English);
        Assert.Equal(coordinates, LongAlgebraic.Format(move));
        // The coordinates do not show the kind of move, and Move equality ignores it, so it is
        // compared separately. A typed "e5d6" must still come back as the en passant capture.
        Assert.Equal(Positions.Find(engine, coordinates).moveType, move.moveType);
        Assert.Equal(before, Positions.State(engine));
    }

    /// <summary>
    /// Three kinds of refusal follow once the text is not blank: it does not have the form of a
    /// move, it fits no legal move, or it fits several, which are then listed in their written
    /// form. Long text is quoted by its first 11 characters and an ellipsis, as in "bishop to c…".
    /// Castling has to be typed as castling or with both squares, so "Kg1" is refused.
    /// </summary>
    [Theory]
    [InlineData(ChessMng.DefaultPos, "", "San.Empty", "No move was given")]
    [InlineData(ChessMng.DefaultPos, "  ", "San.Empty", "No move was given")]
    [InlineData(ChessMng.DefaultPos, "+", "San.NotAMove", "\"+\" is not a move")]
    [InlineData(ChessMng.DefaultPos, "xyz", "San.NotAMove", "\"xyz\" is not a move")]
    [InlineData(ChessMng.DefaultPos, "e9", "San.NotAMove", "\"e9\" is not a move")]
    [InlineData(ChessMng.DefaultPos, "e-4", "San.NotAMove", "\"e-4\" is not a move")]
    [InlineData(ChessMng.DefaultPos, "Ng-f3", "San.NotAMove", "\"Ng-f3\" is not a move")]
    [InlineData(ChessMng.DefaultPos, "e4=", "San.NotAMove", "\"e4=\" is not a move")]
    [InlineData(ChessMng.DefaultPos, "bishop to c4 please", "San.NotAMove", "\"bishop to c…\" is not a move")]
    [InlineData(ChessMng.DefaultPos, "e5", "San.NotLegal", "\"e5\" is not legal here")]
    [InlineData(ChessMng.DefaultPos, "e2e5", "San.NotLegal", "\"e2e5\" is not legal here")]
    [InlineData(ChessMng.DefaultPos, "Nf4", "San.NotLegal", "\"Nf4\" is not legal here")]
    [InlineData(ChessMng.DefaultPos, "Nxf3", "San.NotLegal", "\"Nxf3\" is not legal here")]
    [InlineData(ChessMng.DefaultPos, "Ne2e4", "San.NotLegal", "\"Ne2e4\" is not legal here")]
    [InlineData(ChessMng.DefaultPos, "O-O", "San.NotLegal", "\"O-O\" is not legal here")]
    [InlineData(ChessMng.DefaultPos, "e4=Q", "San.NotLegal", "\"e4=Q\" is not legal here")]
    [InlineData(Castles, "Kg1", "San.NotLegal", "\"Kg1\" is not legal here")]
    [InlineData("4k3/8/8/b7/8/2N5/8/4K1N1 w - - 0 1", "Nce2", "San.NotLegal", "\"Nce2\" is not legal here")]
    [InlineData(Promotion, "d8=K", "San.NotAMove", "\"d8=K\" is not a move")]
    [InlineData(TwoKnights, "Nd2", "San.Ambiguous", "\"Nd2\" could be Nbd2, Nfd2")]
    [InlineData(Promotion, "d8", "San.Ambiguous", "\"d8\" could be d8=Q+, d8=R+, d8=N, d8=B")]
    [InlineData(Promotion, "d7d8", "San.Ambiguous", "\"d7d8\" could be d8=Q+, d8=R+, d8=N, d8=B")]
    [InlineData(ThreeQueens, "Qhe1", "San.Ambiguous", "\"Qhe1\" could be Q1e1, Qh4e1")]
    [InlineData("6rk/5Npp/8/8/8/8/8/4K3 b - - 0 1", "Kg8", "San.NotLegal", "\"Kg8\" is not legal here")]
    public void RefusesWithAReason(string fen, string text, string key, string reason)
    {
        var engine = Positions.Start(fen);
        var before = Positions.State(engine);
        Assert.False(San.Read(engine, text, out var move, out var refusal));
        // A refusal must also hand back the empty move, so that no half-read move reaches the
        // caller.
        Assert.Equal(Move.Empty, move);
        Assert.Equal(key, refusal.Key);
        Assert.Equal(reason, refusal.English);
        Assert.Equal(before, Positions.State(engine));
    }

    [Fact]
    public void EveryWrittenMoveIsDistinctAndReadsBackInRandomGames()
    {
        var random = new Random(12);
        var engine = new ChessMng();
        string[] starts = [ChessMng.DefaultPos, Positions.Kiwipete, "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1"];
        for (var game = 0; game < 20; game++)
        {
            engine.GameStart(starts[game % starts.Length]);
            for (var ply = 0; ply < 200 && !engine.GameOver(); ply++)
            {
                var legal = engine.GetMove(true, -1);
                var written = legal.Select(m => San.Write(engine, m)).ToList();
                // Two moves with the same text could not both be read back, so this catches a
                // missing origin or promotion letter directly.
                Assert.Equal(written.Count, written.Distinct().Count());
                for (var i = 0; i < legal.Count; i++)
                {
                    Assert.True(San.Read(engine, written[i], out var move, out var refusal), refusal?.English);
                    // Equality covers origin, target and promotion, so reading back the wrong
                    // promotion piece fails here.
                    Assert.Equal(legal[i], move);
                }

                engine.ExecuteMove(legal[random.Next(legal.Count)], false);
            }
        }
    }
}
