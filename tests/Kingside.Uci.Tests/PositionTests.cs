/*
 * Sends command lines through a SessionScope and compares the engine's position afterwards as FEN,
 * counters and en passant square included. Each test gets a new session, so only the lines of its
 * own case shape the result.
 */
using Kingside.Rules;

namespace Kingside.Uci.Tests;

/// <summary>What <c>position</c> and <c>ucinewgame</c> leave on the engine.</summary>
public class PositionTests
{
    /// <summary>
    /// Moves are played up to the first one that can't be: after e2e4 e7e5 the illegal e1e3 ends
    /// the list, and g1f3 is left out though it is legal. A promotion needs its lower-case letter,
    /// so a7a8 and a7a8Q both leave the pawn on a7. A position line that can't be read keeps the
    /// earlier position, and missing FEN counters become 0 1.
    /// </summary>
    [Theory]
    [InlineData(ChessMng.DefaultPos, "position startpos")]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", "position startpos moves e2e4")]
    [InlineData("2kr3r/8/8/8/8/8/8/R4RK1 w - - 2 2", "position fen r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1 moves e1g1 e8c8")]
    [InlineData("1N2k3/8/8/8/8/8/8/4K3 b - - 0 1", "position fen 1n2k3/P7/8/8/8/8/8/4K3 w - - 0 1 moves a7b8n")]
    [InlineData("rnbqkbnr/1pp1pppp/p2P4/8/8/8/PPPP1PPP/RNBQKBNR b KQkq - 0 3", "position startpos moves e2e4 a7a6 e4e5 d7d5 e5d6")]
    [InlineData("4k3/8/8/8/8/8/8/4K2R w K - 0 1", "position fen   4k3/8/8/8/8/8/8/4K2R   w K  -")]
    [InlineData("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", "position startpos moves e2e4 e7e5 e1e3 g1f3")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "position fen 4k3/P7/8/8/8/8/8/4K3 w - - 0 1 moves a7a8")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "position fen 4k3/P7/8/8/8/8/8/4K3 w - - 0 1 moves a7a8Q")]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", "position startpos moves e2e4", "position fen garbage")]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", "position startpos moves e2e4", "position")]
    [InlineData(ChessMng.DefaultPos, "position startpos moves e2e4", "ucinewgame")]
    public void LeavesThePositionOnTheEngine(string fen, params string[] lines)
    {
        using var scope = new SessionScope();
        scope.Send(lines);
        Assert.Equal(fen, scope.Session.Position.GenerateFEN());
    }

    [Fact]
    public void TheMovesAreHistorySoTheSearchSeesRepetitions()
    {
        using var scope = new SessionScope();
        scope.Send("position startpos moves g1f3 g8f6 f3g1 f6g8 g1f3 g8f6 f3g1");
        var engine = scope.Session.Position;
        Assert.Equal(7, engine.History.Count);
        // After seven plies the current position has occurred twice, at plies 3 and 7.
        Assert.False(engine.ThreefoldRepeat());

        scope.Send("position startpos moves g1f3 g8f6 f3g1 f6g8 g1f3 g8f6 f3g1 f6g8");
        // Eight and not fifteen: a new position line replaces the history. The start position now
        // stands for the third time, at plies 0, 4 and 8.
        Assert.Equal(8, engine.History.Count);
        Assert.True(engine.ThreefoldRepeat());
    }
}
