using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Bench;

/// <summary>
/// A saved one-player game, with the computer to move in the position, written into a settings
/// folder: the desktop app started on that folder resumes it and searches at once, which is what
/// its frame times are measured against.
/// </summary>
internal static class WindowGame
{
    public static void Write(string folder, int level, string fen)
    {
        var store = new FilePreferenceStore(folder);
        var records = new GameRecords(store, ResourceLoader.Default);
        var engine = new ChessMng();
        engine.GameStart(fen);
        var data = records.Game;
        data.IsChallenge = false;
        data.IsOnePlayer = true;
        data.Difficulty = level;
        data.PlayerColor = !engine.Turn;
        data.TimerSetting = 1;
        data.AddTimeSetting = 1;
        data.FenforRestore = engine.GenerateFEN();
        data.MoveStackforRestore = [];
        data.HashRestore = engine.CurrentHash;
        data.HashDictRestore = engine.GetHashDicttoString();
        data.CapturedPieceForRestore = string.Empty;
        data.CanRestore = true;
        records.Write();
        store.Save();
    }
}
