using Kingside.Records;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Records;

/// <summary>Records holding a game to resume, written the way the game writes them, for reading back through the store.</summary>
internal static class SavedRecord
{
    /// <summary>
    /// The stored text of a record with a preference set (theme 3, sound off) and the game after the
    /// moves (space separated, "e2e4 e7e5") from the position, changed by <paramref name="change"/>
    /// before it is written. The shared engine is left at the end of the game.
    /// </summary>
    public static string Text(string start, string moves, Action<GameData>? change = null)
    {
        var engine = Positions.Start(start);
        if (moves.Length > 0)
        {
            engine.PlayAll(moves.Split(' '));
        }

        var data = GameData.Instance;
        Assert.True(data.SaveToData(engine.TakeSnapshot()) || moves.Length == 0);
        if (moves.Length == 0)
        {
            data.MoveStackforRestore = [];
            data.FenforRestore = engine.GenerateFEN();
            data.HashRestore = engine.CurrentHash;
            data.HashDictRestore = engine.GetHashDicttoString();
        }

        data.CanRestore = true;
        data.Theme = 3;
        data.SoundOpen = false;
        data.CapturedPieceForRestore = CapturedPieceText.Write(CapturedPieceText.FromMoves(engine.History.ToArray().Reverse().Select(r => r.move)));
        change?.Invoke(data);
        return SerializerManager.Serialize(data);
    }

    /// <summary>The record as the next start reads it from the store.</summary>
    public static GameData Read(RecordScope scope, string text)
    {
        scope.Store.SetString(GameData.StoreKey, text);
        GameData.ResetForTests();
        return GameData.Instance;
    }
}
