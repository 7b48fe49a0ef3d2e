using Kingside.Rules;

namespace Kingside.Records;

/// <summary>The rules state of the game in progress, kept in the record's restore fields.</summary>
public sealed partial class GameData
{
    public void SaveToData(RulesSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        MoveStackforRestore = [.. snapshot.HistoryNewestFirst];
        FenforRestore = snapshot.Fen;
        HashRestore = snapshot.Hash;
        HashDictRestore = snapshot.RepetitionCounts;
    }

    /// <summary>The rules state last written, or null when the record holds no position.</summary>
    public RulesSnapshot? SavedRulesState() =>
        FenforRestore is null ? null : new RulesSnapshot(FenforRestore, MoveStackforRestore ?? [], HashRestore, HashDictRestore);
}
