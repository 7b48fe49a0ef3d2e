using System.Runtime;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Tests.Game;

[Collection(EngineCollection.Name)]
public class GameMemoryTests
{
    private const int Plies = 300;

    /// <summary>
    /// A legal game of that many plies that nothing ends on the way (no mate, stalemate, fifty
    /// moves, repetition or bare kings) and that promotes nothing: random quiet moves, a capture
    /// only when every quiet move would end the game.
    /// </summary>
    private static List<string> LongGame(int plies, int seed)
    {
        var engine = ChessMng.Instance;
        engine.GameStart(ChessMng.DefaultPos);
        var random = new Random(seed);
        var game = new List<string>();
        while (game.Count < plies)
        {
            var candidates = engine.GetMove(true, -1)
                .Where(m => m.promotion == '\0' && !(char.ToLowerInvariant(m.Piece) == 'p' && (m.to >> 4) is 0 or 7))
                .OrderBy(m => m.CapturePiece == '\0' ? 0 : 1)
                .ThenBy(_ => random.Next())
                .ToList();
            var played = false;
            foreach (var move in candidates)
            {
                engine.ExecuteMove(move, false);
                if (!engine.GameOver())
                {
                    game.Add(Helper.GetAlge(move.from) + Helper.GetAlge(move.to));
                    played = true;
                    break;
                }

                engine.UndoMove();
            }

            Assert.True(played, $"no move goes on after ply {game.Count}");
        }

        return game;
    }

    /// <summary>The bytes of the objects alive after a full, compacting collection.</summary>
    private static long LiveBytes()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    [Fact]
    public void AGameOfThreeHundredPliesAddsLittleToTheHeap()
    {
        // 1.17 MB measured: the saved game's record as the store holds it (its XML, 1.3 KB a
        // move, 390 KB), the move log's rows (five items each, 360 KB), the engine's history,
        // the moves' notation and the rest.
        var game = LongGame(Plies, seed: 7);
        using var scope = new BoardScope().TwoPlayers();
        scope.Play(game[0]);
        var before = LiveBytes();
        foreach (var move in game.Skip(1))
        {
            scope.Play(move);
        }

        var grown = LiveBytes() - before;
        Assert.Equal(GameState.Playing, BoardScope.Data.GameState);
        Assert.Equal(Plies, BoardScope.Engine.History.Count);
        Assert.Equal(Plies, scope.LogTexts.Count);
        Assert.True(grown < 1280 * 1024, $"the game grew the heap by {grown / 1024} KB");
    }
}
