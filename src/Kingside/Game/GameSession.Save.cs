using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>Saving the game in progress after every move, when the application pauses or closes and when the board is left.</summary>
public sealed partial class GameSession
{
    private TurnState stateForPause;
    private bool searchStoppedByPause;

    /// <summary>The window is minimised: the clocks stop and the game is saved; a running search is stopped.</summary>
    public void Pause()
    {
        stateForPause = State;
        applicationPaused = true;
        searchStoppedByPause = IsSearching;
        DataSave();
    }

    /// <summary>The window is back: the game goes on where it was, a stopped search's turn started again.</summary>
    public void ResumeAfterPause()
    {
        applicationPaused = false;
        SetState(stateForPause);
        if (searchStoppedByPause)
        {
            searchStoppedByPause = false;
            ChangePlayer();
        }
    }

    /// <summary>
    /// Writes the game in progress and the statistics to the store; a running search is stopped. A
    /// game still at its start is not offered for resuming, and its start is taken back out of the
    /// statistics.
    /// </summary>
    public void DataSave()
    {
        var data = Data;
        var puzzle = IsPlaying && data.Kind == GameKind.Puzzle;
        StopSearch();
        if (IsPlaying)
        {
            var hasMoves = SaveRulesState();
            data.CanRestore = hasMoves;
            if (!hasMoves)
            {
                SetState(TurnState.NoGame);
                UncountStart();
            }
        }

        if (puzzle && ChallengeFiles.TryGetChallengeFEN(resources, data.ChallengeID, out var problem) is null)
        {
            // The game is saved all the same; the player learns that the puzzle cannot be played again.
            Log.Error(problem);
            PuzzleMissing?.Invoke(data.ChallengeID);
        }

        SaveCapturedDict();
        records.Write();
        records.Store.Save();
    }

    /// <summary>
    /// Writes the game in progress after every move and undo, so that a crash or a power cut loses
    /// at most the move in flight. Unlike the pause save it changes nothing else: no statistics are
    /// taken back and no search is stopped. A game the move has ended is no longer offered for resuming.
    /// </summary>
    public void SaveProgress()
    {
        var data = Data;
        if (IsPlaying)
        {
            data.CanRestore = SaveRulesState();
            SaveCapturedDict();
        }
        else
        {
            data.CanRestore = false;
        }

        // The records are serialised here, on the frame; the file is written off it.
        records.Write();
        records.Store.SaveInBackground();
    }

    /// <summary>
    /// Writes the rules state into the record; false, writing nothing, while the game stands where
    /// it began: the standard position, or the puzzle's start.
    /// </summary>
    private bool SaveRulesState()
    {
        var snapshot = Engine.TakeSnapshot();
        var start = Data.Kind == GameKind.Puzzle ? gameStartFen : ChessMng.DefaultPos;
        if (snapshot.Fen == start)
        {
            return false;
        }

        Data.SaveToData(snapshot);
        return true;
    }

    /// <summary>A puzzle's file could not be read: the player is to be told.</summary>
    public event Action<int>? PuzzleMissing;

    private void SaveCapturedDict()
    {
        if (!IsPlaying)
        {
            return;
        }

        Data.CapturedPieceForRestore = CapturedPieceText.Write(captured);
    }
}
