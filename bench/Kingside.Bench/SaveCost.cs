using System.Diagnostics;
using System.Globalization;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Bench;

/// <summary>
/// What the save after every move costs the frame: the engine's snapshot and both records
/// serialised into an in-memory store (the file write happens off the frame), after a game of
/// the given length.
/// </summary>
internal static class SaveCost
{
    private static readonly string[] Shuffle = ["g1f3", "g8f6", "f3g1", "f6g8"];

    public static string Run(int plies, int rounds)
    {
        var store = new MemoryPreferenceStore();
        var engine = new ChessMng();
        engine.GameStart(ChessMng.DefaultPos);
        for (var i = 0; i < plies; i++)
        {
            if (!LongAlgebraic.TryFind(engine, Shuffle[i % Shuffle.Length], out var move))
            {
                throw new InvalidOperationException($"{Shuffle[i % Shuffle.Length]} is not legal in {engine.GenerateFEN()}");
            }

            engine.ExecuteMove(move, false);
        }

        // The app's start-up reads the records and writes each once, which builds their serialisers.
        var records = new GameRecords(store, ResourceLoader.Default);
        _ = SerializerManager.Deserialize(typeof(GameData), SerializerManager.Serialize(records.Game));
        _ = SerializerManager.Deserialize(typeof(PlayerData), SerializerManager.Serialize(records.Player));
        var data = records.Game;
        data.GameState = GameState.Playing;
        var cold = Stopwatch.StartNew();
        data.SaveToData(engine.TakeSnapshot());
        records.Write();
        var coldMs = cold.Elapsed.TotalMilliseconds;
        var times = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            var clock = Stopwatch.StartNew();
            data.SaveToData(engine.TakeSnapshot());
            records.Write();
            times[r] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        var bytes = store.GetString(GameData.StoreKey).Length + store.GetString(PlayerData.StoreKey).Length;
        return string.Create(CultureInfo.InvariantCulture, $"save plies={plies} median ms={times[rounds / 2]:F3} max ms={times[^1]:F3} cold ms={coldMs:F1} chars={bytes}");
    }
}
