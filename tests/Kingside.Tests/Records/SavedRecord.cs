using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Records;

/// <summary>Records holding a game to resume, written the way the game writes them, for reading back through the store.</summary>
internal static class SavedRecord
{
    /// <summary>
    /// The stored text of a record with a preference set (theme 3, sound off) and the game after the
    /// moves (space separated, "e2e4 e7e5") from the position, changed by <paramref name="change"/>
    /// before it is written.
    /// </summary>
    public static string Text(string start, string moves, Action<GameData>? change = null) => Text(start, moves, out _, change);

    /// <summary>As <see cref="Text(string, string, Action{GameData}?)"/>, giving the engine left at the end of the game.</summary>
    public static string Text(string start, string moves, out ChessMng engine, Action<GameData>? change = null)
    {
        engine = Positions.Start(start);
        if (moves.Length > 0)
        {
            engine.PlayAll(moves.Split(' '));
        }

        var data = new GameRecords(new MemoryPreferenceStore(), ResourceLoader.Default).Game;
        data.SaveToData(engine.TakeSnapshot());
        data.CanRestore = true;
        data.Theme = 3;
        data.SoundOpen = false;
        data.CapturedPieceForRestore = CapturedPieceText.Write(CapturedPieceText.FromMoves(engine.History.MovesOldestFirst()));
        change?.Invoke(data);
        return SerializerManager.Serialize(data);
    }

    /// <summary>The record as the next start reads it from the store.</summary>
    public static GameData Read(RecordScope scope, string text)
    {
        scope.Store.SetString(GameData.StoreKey, text);
        return scope.Reload().Game;
    }
}
