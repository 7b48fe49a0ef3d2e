using Kingside.Rules;

namespace Kingside.Uci.Tests;

/// <summary>A GUI's view: the built program plays a whole game against itself through its pipes.</summary>
public class ProcessGameTests
{
    private const int MoveLimit = 300;

    [Fact]
    public void PlaysAWholeGameThroughItsPipes()
    {
        using var uci = new UciProcess();
        uci.Send("uci");
        Assert.Equal("uciok", uci.Until("uciok")[^1]);
        uci.Send("ucinewgame");
        uci.Send("isready");
        Assert.Equal(["readyok"], uci.Until("readyok"));

        // The referee is the rules engine of this process; the moves go to the program as a GUI sends them.
        var referee = new ChessMng();
        referee.GameStart(ChessMng.DefaultPos);
        var moves = new List<string>();
        while (!referee.GameOver() && moves.Count < MoveLimit)
        {
            var white = referee.Turn;
            uci.Send($"setoption name Level value {(white ? 3 : 2)}");
            uci.Send("position startpos moves " + string.Join(' ', moves));
            uci.Send(moves.Count % 2 == 0 ? "go wtime 20000 btime 20000 winc 100 binc 100" : "go depth 2");
            var answer = uci.Until("bestmove");
            Assert.DoesNotContain(answer[..^1], l => !l.StartsWith("info ", StringComparison.Ordinal));
            Assert.DoesNotContain(answer, l => l.StartsWith("info string", StringComparison.Ordinal));
            var move = answer[^1]["bestmove ".Length..];
            Assert.True(LongAlgebraic.TryFind(referee, move, out var legal), $"{move} is not legal after {string.Join(' ', moves)}");
            referee.ExecuteMove(legal, false);
            moves.Add(move);
        }

        // Both levels search without chance, so the game is always the same: it ends by the rules, not at the limit.
        Assert.True(referee.GameOver(), $"no end in {moves.Count} plies: {referee.GenerateFEN()}");
        if (referee.GetMove(true, -1).Count == 0)
        {
            uci.Send("position startpos moves " + string.Join(' ', moves));
            uci.Send("go");
            Assert.Equal("bestmove 0000", uci.Until("bestmove")[^1]);
        }

        uci.Send("quit");
        Assert.Equal(0, uci.Exit());
        Assert.Empty(uci.Rest());
        Assert.DoesNotContain(uci.Errors, e => e.Length > 0);
    }
}
