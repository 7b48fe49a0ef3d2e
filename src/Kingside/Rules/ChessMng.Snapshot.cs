namespace Kingside.Rules;

/// <summary>Taking the rules state out for saving and rebuilding it from there.</summary>
public sealed partial class ChessMng
{
    public RulesSnapshot TakeSnapshot() => new(GenerateFEN(), History.ToArray(), CurrentHash, GetHashDicttoString());

    /// <summary>
    /// Rebuilds the engine from a snapshot: position, history, hash and counts. False when there is
    /// none or it does not hold a consistent game, with the reason; the engine is then reset to no game.
    /// </summary>
    public bool LoadData(RulesSnapshot? snapshot, out string problem)
    {
        problem = snapshot is null ? "there is no saved position" : "the saved position does not read";
        if (snapshot is null || !Load(snapshot.Fen))
        {
            ResetToNoGame();
            return false;
        }

        try
        {
            CurrentHash = snapshot.Hash;
            LoadHashDictfromString(snapshot.RepetitionCounts);
            for (var i = snapshot.HistoryNewestFirst.Count - 1; i >= 0; i--)
            {
                History.Push(snapshot.HistoryNewestFirst[i]);
            }

            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            problem = e.Message;
            ResetToNoGame();
            return false;
        }
    }

    private void ResetToNoGame()
    {
        ClearGameData();
        CurrentHash = 0;
    }
}
