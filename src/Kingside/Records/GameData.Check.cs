using Kingside.Platform;

namespace Kingside.Records;

/// <summary>
/// The checks of a record read from the store, before anything uses it: every choice that
/// indexes a table lies in its range, the clocks are times the game's clock could show, and a
/// game to resume is one the engine can take back to its start. A value out of range gets its
/// default; a saved game that does not hold together is dropped, the rest of the record kept.
/// </summary>
public sealed partial class GameData
{
    private void CheckRead(ResourceLoader resources)
    {
        var levels = PlayerData.LevelCount;
        var timers = Config.TimerSet.Count;
        var increments = Config.SecMoveSet.Count;
        Theme = StoredValue.InRange("GameData.Theme", Theme, 1, BoardTheme.All.Count, 1);
        PvPTimerSetting = StoredValue.InRange("GameData.PvPTimerSetting", PvPTimerSetting, 1, timers, 1);
        PvETimerSetting = StoredValue.InRange("GameData.PvETimerSetting", PvETimerSetting, 1, timers, 1);
        PvEDifficultySetting = StoredValue.InRange("GameData.PvEDifficultySetting", PvEDifficultySetting, 1, levels, 3);
        PvPAddTimeSetting = StoredValue.InRange("GameData.PvPAddTimeSetting", PvPAddTimeSetting, 1, increments, 1);
        PvEAddTimeSetting = StoredValue.InRange("GameData.PvEAddTimeSetting", PvEAddTimeSetting, 1, increments, 1);
        _timerSetting = StoredValue.InRange("GameData.TimerSetting", _timerSetting, 1, timers, 1);
        _addTimeSetting = StoredValue.InRange("GameData.AddTimeSetting", _addTimeSetting, 1, increments, 1);
        _difficulty = StoredValue.InRange("GameData.Difficulty", _difficulty, 1, levels, 3);
        CheckPuzzleNumber();

        if (CanRestore && SavedGameCheck.Problem(this, resources) is { } problem)
        {
            DropSavedGame(problem);
        }

        if (IsChallenge && ChallengeID == 0)
        {
            StoredValue.Replaced("GameData.IsChallenge", "true", "false (no puzzle number)");
            IsChallenge = false;
        }

        if (CanRestore)
        {
            CheckCapturedText();
        }

        Timer1 = CheckedClock("GameData.Timer1", Timer1);
        Timer2 = CheckedClock("GameData.Timer2", Timer2);
    }

    /// <summary>The number picks the puzzle's file and its move count decides when the puzzle is failed.</summary>
    private void CheckPuzzleNumber()
    {
        if (ChallengeID != 0 && !ChallengeFiles.IsChallengeNumber(ChallengeID))
        {
            StoredValue.Replaced("GameData.ChallengeID", StoredValue.Number(ChallengeID), "0");
            ChallengeID = 0;
        }

        var moveCount = ChallengeID / 100;
        if (ChallengeMovecount != moveCount)
        {
            StoredValue.Replaced("GameData.ChallengeMovecount", StoredValue.Number(ChallengeMovecount), StoredValue.Number(moveCount));
            ChallengeMovecount = moveCount;
        }
    }

    /// <summary>Malformed counts are counted again from the captures among the saved moves.</summary>
    private void CheckCapturedText()
    {
        if (CapturedPieceText.TryRead(CapturedPieceForRestore, out _))
        {
            return;
        }

        var counted = CapturedPieceText.Write(CapturedPieceText.FromMoves(Enumerable.Reverse(MoveStackforRestore ?? []).Select(r => r.move)));
        StoredValue.Replaced("GameData.CapturedPieceForRestore", StoredValue.Quoted(CapturedPieceForRestore), $"\"{counted}\" (counted from the saved moves)");
        CapturedPieceForRestore = counted;
    }

    /// <summary>
    /// A clock is a finite time, not below 0, and in a saved game with a clock not above its start
    /// plus an increment for each move. Anything else gets a fresh clock of the setting: 0 would
    /// lose the resumed game on time at once. Without a saved game the clocks wait for the next start.
    /// </summary>
    private float CheckedClock(string field, float seconds)
    {
        var start = Config.TimerSet[TimerSetting - 1].Seconds;
        var bound = float.PositiveInfinity;
        if (TimerSetting > 1 && CanRestore)
        {
            bound = start + (Config.SecMoveSet[AddTimeSetting - 1].Seconds * (MoveStackforRestore?.Count ?? 0));
        }

        if (float.IsFinite(seconds) && seconds >= 0 && seconds <= bound)
        {
            return seconds;
        }

        StoredValue.Replaced(field, StoredValue.Number(seconds), StoredValue.Number(start));
        return start;
    }

    /// <summary>The home screen then offers no resume; preferences and the rest stay.</summary>
    private void DropSavedGame(string why)
    {
        Log.Error("Saved game dropped: " + why);
        CanRestore = false;
        MoveStackforRestore = null;
        FenforRestore = null;
        CapturedPieceForRestore = null;
        HashRestore = 0;
        HashDictRestore = null;
    }
}
