/*
 * Checks the move log notation in both directions: Write turns a played move into text with piece
 * letter, origin and target, and Read finds the legal move such a text stands for. Write is given
 * the engine after the move, Read the engine before it.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class MoveLogTextTests
{
    [Fact]
    public void MoveTextForms()
    {
        var engine = Positions.Start("rnbqkbnr/ppp1pppp/8/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3");
        // Play runs before Write is entered, so the engine already stands after the move. The x
        // has to show although d6 was empty, since the capture is en passant.
        Assert.Equal("Pe5xd6", MoveLogText.Write(engine, engine.Play("e5d6")));

        engine = Positions.Start("2b4k/3P4/8/8/8/8/8/4K3 w - - 0 1");
        Assert.Equal("Pd7xc8=Q+", MoveLogText.Write(engine, engine.Play("d7c8q")));

        engine = Positions.Start("4k3/8/8/8/8/8/8/4K2R w K - 0 1");
        Assert.Equal("O-O", MoveLogText.Write(engine, engine.Play("e1g1")));
        Assert.Equal("Ke8-d7", MoveLogText.Write(engine, engine.Play("e8d7")));

        engine = Positions.Start("r3k3/8/8/8/8/8/8/4K3 b q - 0 1");
        Assert.Equal("O-O-O", MoveLogText.Write(engine, engine.Play("e8c8")));
    }

    [Fact]
    public void MovesAreFoundFromTheirText()
    {
        var engine = Positions.Start();
        var e4 = Positions.Find(engine, "e2e4");
        Assert.Equal(e4, MoveLogText.Read(engine, "Pe2e4"));
        Assert.Equal(e4, MoveLogText.Read(engine, "Pe2-e4"));
        Assert.Equal(e4, MoveLogText.Read(engine, "Pe2-e4+!"));
        Assert.Null(MoveLogText.Read(engine, "Pe2-e5"));
        // A capture sign on a quiet move is refused, whereas a missing or present hyphen and
        // trailing marks make no difference.
        Assert.Null(MoveLogText.Read(engine, "Pe2xe4"));
        Assert.Equal("Nb1c3", MoveLogText.Clean("Nb1-c3+?"));
    }

    [Theory]
    [MemberData(nameof(Positions.EveryMoveKind), MemberType = typeof(Positions))]
    public void EveryLegalMoveIsFoundFromItsLogText(string fen)
    {
        var engine = Positions.Start(fen);
        foreach (var legal in engine.GetMove(true, -1))
        {
            // The move is made only for writing and undone before reading, because Read looks
            // among the legal moves of the current position.
            engine.ExecuteMove(legal, false);
            var text = MoveLogText.Write(engine, legal);
            engine.UndoMove();
            var found = Assert.NotNull(MoveLogText.Read(engine, text));
            Assert.Equal((legal, legal.moveType), (found, found.moveType));
        }
    }
}
