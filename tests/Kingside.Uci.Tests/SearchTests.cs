/*
 * Drives real searches, which run on a worker while the test thread steps the session through
 * SessionScope. A finished search is answered only in a step, so the tests wait with Until or
 * Settle, and each look takes the printed lines away from the next one. Commands that change the
 * position wait for a running search, while isready is answered during it. LastResult is read
 * after the bestmove and compared with the printed lines.
 */
using Kingside.Rules;

namespace Kingside.Uci.Tests;

/// <summary>Searches through the session: their info lines, stops, clocks and the commands that wait for them.</summary>
public class SearchTests
{
    private const string Middlegame = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";
    private const string BlackToMove = "2rq1rk1/pp1bppbp/3p1np1/4n3/3NP2P/1BN1BP2/PPPQ2P1/2KR3R b - - 4 13";

    [Theory]
    [InlineData(Middlegame, 4)]
    [InlineData(BlackToMove, 5)]
    [InlineData("8/6k1/6p1/3Q3p/7P/6PK/5q2/8 w - - 0 50", 3)]
    public void InfoLinesCountTheSearchsNodesAndShowPlayableLines(string fen, int level)
    {
        using var scope = new SessionScope();
        scope.Send($"setoption name Level value {level}", $"position fen {fen}", "go");
        var lines = scope.Until("bestmove");

        var infos = lines.Where(l => l.StartsWith("info depth", StringComparison.Ordinal)).Select(Words).ToList();
        var result = scope.Session.LastResult!;
        // One info line for each depth from 1 up, with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, result.Depth), infos.Select(i => int.Parse(i["depth"][0])));
        var nodes = infos.Select(i => long.Parse(i["nodes"][0])).ToList();
        // Comparing with the sorted copy shows that node counts never fall from one depth to the
        // next; they are running totals, so the last equals the result's.
        Assert.Equal(nodes.Order(), nodes);
        Assert.Equal(result.Nodes, nodes[^1]);
        Assert.Equal("bestmove " + infos[^1]["pv"][0], lines[^1]);
        // The extra line is the bestmove; setoption and position must print nothing.
        Assert.Equal(infos.Count + 1, lines.Count);

        var engine = new ChessMng();
        foreach (var info in infos)
        {
            // Each line of play starts at the searched position, so the board is set up again
            // before its moves are played in turn.
            engine.GameStart(fen);
            foreach (var move in info["pv"])
            {
                Assert.True(LongAlgebraic.TryFind(engine, move, out var legal), $"{move} of {string.Join(' ', info["pv"])} is not legal");
                engine.ExecuteMove(legal, false);
            }
        }
    }

    [Fact]
    public void AnInfiniteSearchAnswersOnlyAtStopAndThePositionWaitsForIt()
    {
        using var scope = new SessionScope();
        scope.Send($"position fen {Middlegame}", "go infinite");
        scope.Until("info depth 1");
        scope.Send("isready", "position startpos moves e2e4", "go depth 1");
        Assert.Contains("readyok", scope.Until("readyok"));

        // Settle returns once NeedsSteps is false, so the search has already ended by itself here,
        // and its bestmove is held back until stop.
        var searched = scope.Settle();
        Assert.DoesNotContain(searched, l => l.StartsWith("bestmove", StringComparison.Ordinal));
        Assert.Contains(searched, l => l.StartsWith("info depth 4 ", StringComparison.Ordinal));
        Assert.Equal(Middlegame, scope.Session.Position.GenerateFEN());

        scope.Send("stop");
        var answers = scope.Settle();
        var bestmoves = answers.Where(l => l.StartsWith("bestmove", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, bestmoves.Count);
        // One stop releases everything in order: the held bestmove, then the waiting position,
        // then the second go with its info line and bestmove, three lines in all.
        Assert.Equal("bestmove e2a6", answers[0]);

        // The position and the second go waited; the second go searched the new position.
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", scope.Session.Position.GenerateFEN());
        Assert.StartsWith("info depth 1 ", answers[1], StringComparison.Ordinal);
        Assert.True(LongAlgebraic.TryFind(scope.Session.Position, bestmoves[1]["bestmove ".Length..], out _), bestmoves[1]);
        Assert.Equal(3, answers.Count);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("quit")]
    public void AStoppedSearchAnswersOnceWithALegalMoveAndLeavesThePositionAsItWas(string command)
    {
        using var scope = new SessionScope();
        // Two moves are played first so that the history has a known length; a stopped search must
        // take back its own moves and leave these two.
        scope.Send($"position fen {BlackToMove} moves e5c4 b3c4", "go infinite");
        var engine = scope.Session.Position;
        var fen = engine.GenerateFEN();
        scope.Send(command);

        var answer = scope.Settle();
        Assert.Single(answer, l => l.StartsWith("bestmove", StringComparison.Ordinal));
        Assert.StartsWith("bestmove", answer[^1], StringComparison.Ordinal);
        Assert.Equal(fen, engine.GenerateFEN());
        Assert.Equal(2, engine.History.Count);
        Assert.True(LongAlgebraic.TryFind(engine, answer[^1]["bestmove ".Length..], out _));
        Assert.True(scope.Session.LastResult!.Stopped);
        Assert.Equal(command == "quit", scope.Session.Finished);
    }

    [Fact]
    public void TheSearchingSidesShareOfItsClockEndsTheSearch()
    {
        using var scope = new SessionScope();
        // Black is to move, so its 100 ms / 30 gives about 3 ms; White's clock would have allowed
        // 2 s.
        scope.Send($"position fen {BlackToMove}", "go wtime 60000 btime 100");
        var lines = scope.Until("bestmove");

        var result = scope.Session.LastResult!;
        Assert.True(result.Stopped);
        Assert.True(result.Depth < 5, $"a {result.Depth}-ply search in 3 ms");
        Assert.True(LongAlgebraic.TryFind(scope.Session.Position, lines[^1]["bestmove ".Length..], out _));
    }

    [Fact]
    public void ASearchThatEndsBetweenTwoStepsIsAnsweredAtTheNext()
    {
        using var scope = new SessionScope();
        // Receive is called directly because Send would also step, and a step could print the
        // answer too early.
        scope.Session.Receive($"position fen {Middlegame}");
        scope.Session.Receive("go depth 3");
        // Gives the worker time to finish depth 3 while no step is taken.
        Thread.Sleep(500);
        Assert.True(scope.Session.NeedsSteps, "the loop would wait for input with the answer unsent");
        Assert.DoesNotContain(scope.Take(), l => l.StartsWith("bestmove", StringComparison.Ordinal));

        scope.Session.Step();
        Assert.StartsWith("bestmove ", scope.Take()[^1], StringComparison.Ordinal);
        Assert.False(scope.Session.NeedsSteps);
    }

    /// <summary>
    /// Picks the named fields out of an info line, each with the one word after it; other words,
    /// such as the score, are passed over. A field that is absent has no key, so looking it up
    /// throws.
    /// </summary>
    private static Dictionary<string, string[]> Words(string info)
    {
        var words = info.Split(' ');
        var fields = new Dictionary<string, string[]>();
        for (var i = 1; i < words.Length; i++)
        {
            // The moves run to the end of the line, so pv takes all remaining words and ends the
            // scan: "pv e2e4 e7e5" gives two entries.
            if (words[i] == "pv")
            {
                fields["pv"] = words[(i + 1)..];
                break;
            }

            if (words[i] is "depth" or "nodes" or "nps" or "time")
            {
                fields[words[i]] = [words[i + 1]];
            }
        }

        return fields;
    }
}
