using Kingside.Rules;

namespace Kingside.Records;

/// <summary>The rules state of the game in progress, kept in the record's restore fields.</summary>
public sealed partial class GameData
{
    /// <summary>Writes the rules state; false, writing nothing, at the start position of the record's game.</summary>
    public bool SaveToData(RulesSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (IsAtGameStart(snapshot.Fen, snapshot.HistoryNewestFirst.Count))
        {
            return false;
        }

        MoveStackforRestore = [.. snapshot.HistoryNewestFirst];
        FenforRestore = snapshot.Fen;
        HashRestore = snapshot.Hash;
        HashDictRestore = snapshot.RepetitionCounts;
        return true;
    }

    /// <summary>The rules state last written, or null when the record holds no position.</summary>
    public RulesSnapshot? SavedRulesState() =>
        FenforRestore is null ? null : new RulesSnapshot(FenforRestore, MoveStackforRestore ?? [], HashRestore, HashDictRestore);

    /// <summary>
    /// Whether a position with that many moves behind it is where the record's game began: the
    /// standard position, or the puzzle's. A puzzle whose text cannot be read has left its start
    /// once a move is on record.
    /// </summary>
    public bool IsAtGameStart(string fen, int movesPlayed)
    {
        if (!IsChallenge)
        {
            return fen == ChessMng.DefaultPos;
        }

        var start = ChallengeFiles.TryGetChallengeFEN(ChallengeID, out _);
        return start is null ? movesPlayed == 0 : fen == start;
    }
}
