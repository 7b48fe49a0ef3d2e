using System.Globalization;
using System.Runtime;
using Kingside.Game;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Screens;
using Kingside.Services;

namespace Kingside.Bench;

/// <summary>
/// What a long game holds on to: a two-player game played by taps on the board screen of a
/// headless host (in-memory store), the live heap measured after its first move and every 50
/// plies, beside the saved game's record as the store keeps it.
/// </summary>
internal static class GameMemory
{
    public static void Run(int plies, int seed, TextWriter output)
    {
        var game = LongGame(plies, seed);
        var headless = new HeadlessHost();
        var store = new MemoryPreferenceStore();
        var resources = ResourceLoader.Default;
        var records = new GameRecords(store, resources);
        var board = GameScreens.Build(new GameContext(headless.Host, records, new LanguageService(resources, "English"), resources)).Board;
        headless.Step();
        board.Session.StartNewGame(3, true, 1, 1, false);
        headless.Step();
        Play(headless, game[0]);
        var before = LiveBytes();
        for (var ply = 2; ply <= game.Count; ply++)
        {
            Play(headless, game[ply - 1]);
            if (ply % 50 == 0 || ply == game.Count)
            {
                var record = store.GetString(GameData.StoreKey).Length * sizeof(char);
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"game-memory plies={ply} heap kb={(LiveBytes() - before) / 1024} record kb={record / 1024} log rows={board.Page.GameLogStack.Count}"));
            }
        }

        if (records.Game.GameState != GameState.Playing)
        {
            throw new InvalidOperationException("the game ended before its last ply");
        }
    }

    private static void Play(HeadlessHost headless, string move)
    {
        headless.Tap("square:" + move[..2]);
        headless.Tap("square:" + move[2..]);
        headless.RunFor(BoardUIMng.MoveTime + 0.05);
    }

    /// <summary>The bytes of the objects alive after full, compacting collections.</summary>
    private static long LiveBytes()
    {
        for (var i = 0; i < 2; i++)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        return GC.GetTotalMemory(forceFullCollection: false);
    }

    /// <summary>
    /// A legal game of that many plies that nothing ends on the way (no mate, stalemate, fifty
    /// moves, repetition or bare kings) and that promotes nothing: random quiet moves, a capture
    /// only when every quiet move would end the game.
    /// </summary>
    private static List<string> LongGame(int plies, int seed)
    {
        var engine = new ChessMng();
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
                    game.Add(LongAlgebraic.Format(move));
                    played = true;
                    break;
                }

                engine.UndoMove();
            }

            if (!played)
            {
                throw new InvalidOperationException($"no move goes on after ply {game.Count}");
            }
        }

        return game;
    }
}
