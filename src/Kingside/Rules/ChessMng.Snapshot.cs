using Kingside.Records;

namespace Kingside.Rules;

/// <summary>Saving the rules state into the current-game record and rebuilding it from there.</summary>
public sealed partial class ChessMng
{
    /// <summary>
    /// Told of each move a resumed game brings back, oldest first, with its log label (the move
    /// number for White's moves, empty for Black's) and its log text as written when it was played.
    /// The engine stands right after that move when this runs.
    /// </summary>
    public static event Action<Move, string, string>? MoveRestored;

    /// <summary>Writes position, history, hash and repetition counts; false, writing nothing, at the game's start position.</summary>
    public bool SaveToData()
    {
        var fen = GenerateFEN();
        if (IsAtGameStart(fen, History.Count))
        {
            return false;
        }

        var record = GameData.Instance;
        record.MoveStackforRestore = [.. History.ToArray()];
        record.FenforRestore = fen;
        record.HashRestore = CurrentHash;
        record.HashDictRestore = GetHashDicttoString();
        return true;
    }

    /// <summary>
    /// Whether a position with that many moves behind it is where the game of the record began:
    /// the standard position, or the puzzle's. A puzzle whose text cannot be read has left its
    /// start once a move is on record.
    /// </summary>
    public static bool IsAtGameStart(string fen, int movesPlayed)
    {
        var record = GameData.Instance;
        if (!record.IsChallenge)
        {
            return fen == DefaultPos;
        }

        var start = Helper.TryGetChallengeFEN(record.ChallengeID, out _);
        return start is null ? movesPlayed == 0 : fen == start;
    }

    /// <summary>
    /// Rebuilds the engine from the record: position, history (with the move log), hash and counts.
    /// False when the record does not hold a consistent game; the engine is then reset to no game.
    /// </summary>
    public bool LoadData()
    {
        var record = GameData.Instance;
        if (record.FenforRestore is null || !Load(record.FenforRestore))
        {
            ResetToNoGame();
            return false;
        }

        try
        {
            LoadHash();
            LoadHistory();
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Platform.Log.Error("Saved game could not be restored: " + e.Message);
            ResetToNoGame();
            return false;
        }
    }

    /// <summary>
    /// Pushes the saved records oldest first and hands every move to <see cref="MoveRestored"/>.
    /// The log text of a move needs the position right after it, so the moves are taken back
    /// one by one and played again; the state afterwards is the saved one.
    /// </summary>
    public void LoadHistory()
    {
        var records = GameData.Instance.MoveStackforRestore ?? [];
        for (var i = records.Count - 1; i >= 0; i--)
        {
            History.Push(records[i]);
        }

        var listener = MoveRestored;
        if (listener is null || records.Count == 0)
        {
            return;
        }

        var moves = new Move[records.Count];
        for (var i = 0; i < moves.Length; i++)
        {
            moves[i] = UndoMove();
        }

        for (var i = moves.Length - 1; i >= 0; i--)
        {
            var move = moves[i];
            var label = move.color ? Round.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
            ExecuteMove(move, false);
            listener(move, label, MoveToSan(move));
        }
    }

    /// <summary>The saved hash and repetition counts.</summary>
    public void LoadHash()
    {
        var record = GameData.Instance;
        CurrentHash = record.HashRestore;
        LoadHashDictfromString(record.HashDictRestore);
    }

    private void ResetToNoGame()
    {
        ClearGameData();
        CurrentHash = 0;
    }
}
