/*
 * Breaks the display of a move on purpose and checks that the move is rolled back as a whole:
 * position, board data, log and saved record all return to the state before it. With the template
 * restored, the same move then goes through.
 */
using Kingside.Platform.Scene;

namespace Kingside.Tests.Game;

public class FailureTests
{
    [Fact]
    public void AMoveThatCannotBeShownIsTakenBackAndTheGameGoesOn()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.Play("e2e4");
        var template = scope.Page.MoveLogPrefab;
        // A bare item lacks what a log row needs, so showing the move fails while it is being
        // played.
        scope.Page.MoveLogPrefab = new SceneItem("Broken");

        scope.Play("e7e5");
        // Looking for " at " checks that the message carries a stack trace, not just the error's
        // text.
        Assert.Contains(scope.Errors, e => e.StartsWith("The move pe7-e5 could not be played and is taken back: ", StringComparison.Ordinal) && e.Contains(" at ", StringComparison.Ordinal));
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", scope.Fen);
        Assert.True(scope.Board.CheckData());
        Assert.Equal(["e2-e4"], scope.LogTexts);

        // Nothing half-made reaches a save, and the same move can be played once the fault is gone.
        scope.Headless.Device.Pause();
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", scope.Data.FenforRestore);
        scope.Headless.Device.Resume();
        scope.Page.MoveLogPrefab = template;
        scope.Play("e7e5");
        Assert.Equal(["e2-e4", "e7-e5"], scope.LogTexts);
        Assert.Equal(2, scope.Engine.History.Count);
    }
}
