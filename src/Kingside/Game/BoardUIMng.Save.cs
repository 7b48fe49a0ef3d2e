using System.Globalization;
using System.Text;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>Saving the game in progress when the application pauses or closes or the board is left, and resuming it.</summary>
public sealed partial class BoardUIMng
{
    private bool applicationPaused;
    private bool searchStoppedByPause;

    public void OnApplicationPause()
    {
        gameStateForPause = Data.GameState;
        applicationPaused = true;
        searchStoppedByPause = IsSearching;
        StartRoutine(DataSave(), "save on pause");
    }

    public void OnApplicationResume()
    {
        applicationPaused = false;
        Data.GameState = gameStateForPause;
        if (searchStoppedByPause)
        {
            searchStoppedByPause = false;
            ChangePlayer();
        }
    }

    public void OnApplicationQuit() => StartRoutine(DataSave(), "save on close");

    public void StartDataSave() => StartRoutine(DataSave(), "save");

    /// <summary>Writes the game in progress and the statistics to the store; a running search is stopped.</summary>
    public IEnumerator<Wait> DataSave()
    {
        var data = Data;
        var puzzle = data.GameState == GameState.Playing && data.IsChallenge;
        StopSearch();
        if (data.GameState == GameState.Playing)
        {
            MarkResumable(data.SaveToData(chessMng.TakeSnapshot()));
        }

        if (puzzle)
        {
            // The game is saved all the same; the player learns that the puzzle cannot be played again.
            ReadChallengeFEN(data.ChallengeID);
        }

        SaveCapturedDict();
        data.Save();
        PlayerData.Instance.Save();
        Preferences.Store.Save();
        yield break;
    }

    /// <summary>
    /// Writes the game in progress after every move and undo, so that a crash or a power cut loses
    /// at most the move in flight. Unlike the pause save it changes nothing else: no statistics are
    /// taken back and no search is stopped. A game the move has ended is no longer offered for resuming.
    /// </summary>
    public void SaveProgress()
    {
        var data = Data;
        if (data.GameState == GameState.Playing)
        {
            data.CanRestore = data.SaveToData(chessMng.TakeSnapshot());
            SaveCapturedDict();
        }
        else
        {
            data.CanRestore = false;
        }

        data.Save();
        PlayerData.Instance.Save();

        // The records are serialised here, on the frame; the file is written off it.
        Preferences.Store.SaveInBackground();
    }

    public void SaveCapturedDict()
    {
        if (Data.GameState != GameState.Playing)
        {
            return;
        }

        Data.CapturedPieceForRestore = CapturedPieceText.Write(CapturedPieceDict);
    }

    /// <summary>The saved counts; the record was checked when read, so text that does not read is a fault, logged, and leaves the counts at zero.</summary>
    public void LoadCapturedDict()
    {
        var text = Data.CapturedPieceForRestore;
        if (!CapturedPieceText.TryRead(text, out var counts))
        {
            Log.Error($"Captured-piece text {StoredValue.Quoted(text)} could not be read; the counts start from zero");
            return;
        }

        foreach (var (letter, count) in counts)
        {
            CapturedPieceDict[letter] = count;
        }
    }

    public void SaveToData() => SaveCapturedDict();

    public void LoadFromData() => LoadCapturedDict();

    /// <summary>Resumes the saved game: position, history and log, clocks, captured counts, orientation and whose turn it is.</summary>
    public void LoadGame()
    {
        // Nothing to resume, as for a repeated request once the game is back: the game on the
        // board goes on, its computer search left running.
        if (!Data.CanRestore)
        {
            return;
        }

        StopSearch();
        var data = Data;
        data.GameState = GameState.Playing;
        GamePageMng.Instance.DeleteAllLog();
        if (!chessMng.LoadData(data.SavedRulesState(), out var problem))
        {
            Log.Error("Saved game could not be restored: " + problem);
            Log.Error("The saved game could not be resumed");
            data.GameState = GameState.GameStart;
            data.CanRestore = false;
            return;
        }

        RebuildNotation();
        GameInit();
        LoadCapturedDict();
        ChangePlayer();
        data.CanRestore = false;
        recountOnMove = false;
        if (!data.IsOnePlayer && data.IsFlip)
        {
            FlipPiecesNow(isWhiteMove);
        }

        if (chessMng.CheckKingAttacked(chessMng.Turn))
        {
            StartRoutine(ShowShake(chessMng.Turn, true), "check warning");
        }
    }

    /// <summary>Whether every piece of the engine's position has its view on its square; diagnostics only.</summary>
    public bool CheckData()
    {
        for (var square = 0; square < 128; square++)
        {
            if (!Helper.CheckInBound(square) || Board[square].IsEmpty)
            {
                continue;
            }

            if (CheckPiece(square, Board[square], BoardPiece[Helper.Index128ToUIBoard(square)]).Length > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>What differs between the engine's piece and its view, or "" when they agree.</summary>
    public static string CheckPiece(int index, Piece piece, PieceUI? pieceUi)
    {
        var text = new StringBuilder();
        var viewColor = pieceUi is null ? '-' : pieceUi.IsWhite ? 'w' : 'b';
        var viewType = pieceUi?.pieceType ?? '-';
        var viewIndex = pieceUi?.Index ?? -1;
        if ((piece.Color ? 'w' : 'b') != viewColor)
        {
            text.Append(" Color | ").Append(piece.Color ? 'w' : 'b').Append(':').Append(viewColor);
        }

        if (piece.Type != viewType)
        {
            text.Append(" Type | ").Append(piece.Type).Append(':').Append(viewType);
        }

        if (index != viewIndex)
        {
            text.Append(" Index | ").Append(index.ToString(CultureInfo.InvariantCulture)).Append(':').Append(viewIndex.ToString(CultureInfo.InvariantCulture));
        }

        if (text.Length > 0)
        {
            text.Append(' ').Append(piece.ToString()).Append(" | ").Append(Helper.GetAlge(index));
        }

        return text.ToString();
    }

    /// <summary>After a save: a game with moves can be resumed; one still at its start is not, and its start is uncounted.</summary>
    private void MarkResumable(bool hasMoves)
    {
        var data = Data;
        data.CanRestore = hasMoves;
        if (!hasMoves)
        {
            data.GameState = GameState.GameStart;
            UncountStart();
        }
    }
}
