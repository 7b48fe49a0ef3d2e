using System.Globalization;
using Kingside.Platform;

namespace Kingside.Records;

/// <summary>
/// The checks of statistics read from the store: counts are never negative, each per-level table
/// has one item per strength level, and puzzle progress names only puzzles that exist.
/// </summary>
public sealed partial class PlayerData
{
    private void CheckRead()
    {
        launchCount = Count("launchCount", launchCount);
        Player2TotalGame = Count("Player2TotalGame", Player2TotalGame);
        ChallengeTotalGame = Count("ChallengeTotalGame", ChallengeTotalGame);
        P1LvTotalGame = Levels("P1LvTotalGame", P1LvTotalGame);
        P1LvGameWon = Levels("P1LvGameWon", P1LvGameWon);
        P1LvGameDrawn = Levels("P1LvGameDrawn", P1LvGameDrawn);
        P1LvWinStreak = Levels("P1LvWinStreak", P1LvWinStreak);
    }

    private static int Count(string field, int value) =>
        StoredValue.InRange("PlayerData." + field, value, 0, int.MaxValue, 0);

    /// <summary>
    /// Exactly one count per level: a short table (from an older record) gets zeros for the
    /// missing levels; a long one keeps its first five, as the sums over it must not see more.
    /// </summary>
    private static int[] Levels(string field, int[]? stored)
    {
        if (stored is { Length: > LevelCount })
        {
            Log.Warning($"Stored PlayerData.{field} has {stored.Length.ToString(CultureInfo.InvariantCulture)} levels; the first {LevelCount.ToString(CultureInfo.InvariantCulture)} are kept");
        }

        var levels = new int[LevelCount];
        for (var i = 0; i < levels.Length && i < (stored?.Length ?? 0); i++)
        {
            levels[i] = Count($"{field}[{i.ToString(CultureInfo.InvariantCulture)}]", stored![i]);
        }

        return levels;
    }

    /// <summary>A puzzle number and whether it is solved, from an entry such as 103-1; null, with a warning, for anything else.</summary>
    private static (int Number, bool Solved)? ReadPuzzleEntry(string entry)
    {
        var parts = entry.Split('-');
        if (parts.Length != 2 || parts[1] is not ("0" or "1")
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            PuzzleEntryWarning(entry, "does not read; left out");
            return null;
        }

        if (!ChallengeFiles.IsChallengeNumber(number))
        {
            PuzzleEntryWarning(entry, "names no puzzle; left out");
            return null;
        }

        return (number, parts[1] == "1");
    }

    private static void PuzzleEntryWarning(string entry, string what) =>
        Log.Warning($"Stored PlayerData.ChallengeForRestore entry {StoredValue.Quoted(entry)} {what}");
}
