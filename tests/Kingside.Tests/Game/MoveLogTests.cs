/*
 * Checks the text of the move log: a move is written as its two squares, with x for a capture and
 * + for check, while castling keeps its own sign. Moves are played on a board screen and the log
 * is then read back, as texts or entry by entry.
 */
using Kingside.Game;

namespace Kingside.Tests.Game;

public class MoveLogTests
{
    private const string Castles = "r3k2r/pppppppp/8/8/8/8/PPPPPPPP/R3K2R w KQkq - 0 1";

    [Theory]
    [InlineData("", "g1f3 g8f6 e2e4 f6e4 d1e2", new[] { "g1-f3", "g8-f6", "e2-e4", "f6xe4", "d1-e2" })]
    [InlineData(Castles, "e1g1 e8c8", new[] { "O-O", "O-O-O" })]
    [InlineData("", "e2e4 f7f6 d1h5", new[] { "e2-e4", "f7-f6", "d1-h5+" })]
    public void TheLogShowsEachMoveWithoutItsPieceLetter(string fen, string moves, string[] texts)
    {
        using var scope = fen.Length == 0 ? new BoardScope().TwoPlayers() : new BoardScope().Custom(fen);
        scope.PlayAll(moves.Split(' '));
        Assert.Equal(texts, scope.LogTexts);
    }

    [Fact]
    public void AGameWhereBlackMovesFirstOpensItsFirstRowWithTheNumberAndAnEmptyWhiteCell()
    {
        using var scope = new BoardScope().Custom("4k3/8/8/8/8/8/4P3/4K3 b - - 0 5");
        scope.PlayAll("e8d8", "e2e4");

        var entries = scope.Page.MoveLogContent.Children;
        // Two moves make three entries: White's cell in the first row is a gap that carries move
        // number 5, so Black's entry has no number.
        Assert.Equal(3, entries.Count);
        var (gap, black, white) = (new MoveLogCtrl(entries[0], scope.Context.Art), new MoveLogCtrl(entries[1], scope.Context.Art), new MoveLogCtrl(entries[2], scope.Context.Art));
        Assert.Equal(("5", string.Empty), (gap.index.Value, gap.Log.Value));
        Assert.False(gap.Piece1.Shown);
        Assert.Equal((string.Empty, "e8-d8"), (black.index.Value, black.Log.Value));
        Assert.Equal(("6", "e2-e4"), (white.index.Value, white.Log.Value));

        // The gap and Black's move share a row, and White's next move starts a lower one in the
        // gap's column.
        Assert.Equal(gap.mTransform.Position.Y, black.mTransform.Position.Y);
        Assert.Equal(gap.mTransform.Position.X, white.mTransform.Position.X);
        Assert.True(white.mTransform.Position.Y > gap.mTransform.Position.Y);
        Assert.True(black.mTransform.Position.X > gap.mTransform.Position.X);
    }
}
