/*
 * Checks how a stored PlayerData record is repaired: the puzzle progress text entry by entry, and
 * the counts and per-level tables number by number. Each test puts XML in the scope's store before
 * the first access to scope.Player, which reads and repairs it. The repaired values and the full
 * ordered list of warnings are then compared.
 */
using Kingside.Records;

namespace Kingside.Tests.Records;

public class PlayerDataCheckTests
{
    /// <summary>
    /// Entries are a puzzle number, a dash and 0 or 1, separated by bars. A bad entry is dropped
    /// with its own warning and its neighbours stay in stored order. For a repeated puzzle the
    /// first place is kept and the solved marks are combined: "100-0|101-1|100-1" gives 100 solved,
    /// then 101.
    /// </summary>
    [Theory]
    [InlineData("100-1|101-0|200-1", "100:1 101:0 200:1")]
    [InlineData("100-1|x-1|101-1", "100:1 101:1", "entry \"x-1\" does not read; left out")]
    [InlineData("100-1|999-1|200-1", "100:1 200:1", "entry \"999-1\" names no puzzle; left out")]
    [InlineData("100-1|110-1|199-1|210-1|209-1", "100:1 209:1", "entry \"110-1\" names no puzzle; left out", "entry \"199-1\" names no puzzle; left out", "entry \"210-1\" names no puzzle; left out")]
    [InlineData("100-1||101-1", "100:1 101:1", "entry \"\" does not read; left out")]
    [InlineData("100-2|101-1", "101:1", "entry \"100-2\" does not read; left out")]
    [InlineData("100-1-1|101-1", "101:1", "entry \"100-1-1\" does not read; left out")]
    [InlineData("+100-1|101-1", "101:1", "entry \"+100-1\" does not read; left out")]
    [InlineData("99999999999-1|101-1", "101:1", "entry \"99999999999…\" does not read; left out")]
    [InlineData("100-0|101-1|100-1", "100:1 101:1", "entry \"100-1\" repeats puzzle 100; counted once, solved if either entry says so")]
    [InlineData("105", "", "entry \"105\" does not read; left out")]
    public void OneBadPuzzleEntryLosesNoOther(string progress, string entries, params string[] warnings)
    {
        using var scope = new RecordScope();
        scope.Store.SetString(PlayerData.StoreKey, $"<PlayerData><launchCount>6</launchCount><ChallengeForRestore>{progress}</ChallengeForRestore></PlayerData>");
        var player = scope.Player;

        // The launch count shows that bad progress text does not cost the rest of the record.
        Assert.Equal(6, player.launchCount);
        Assert.Equal(entries, string.Join(' ', player.ChallengeData!.Select(p => $"{p.Key}:{(p.Value ? 1 : 0)}")));
        Assert.Equal(warnings.Select(w => "Stored PlayerData.ChallengeForRestore " + w), scope.Problems);
    }

    [Fact]
    public void CountsAreNeverNegativeOrBeyondAnIntAndEachTableHasFiveLevels()
    {
        using var scope = new RecordScope();
        // The first table has six entries, so the 7 is dropped with a warning. GameDrawn has one
        // and is filled up with zeros without a warning, as is the missing WinStreak table, which
        // still gets five levels.
        scope.Store.SetString(PlayerData.StoreKey, """
            <PlayerData>
              <launchCount>-1</launchCount>
              <P1LvTotalGame><int>4</int><int>-2</int><int>99999999999</int><int>2147483647</int><int>0</int><int>7</int></P1LvTotalGame>
              <P1LvGameWon><int>3</int><int>0</int><int>0</int><int>0</int><int>1</int></P1LvGameWon>
              <P1LvGameDrawn><int>-2147483648</int></P1LvGameDrawn>
              <Player2TotalGame>-3</Player2TotalGame>
              <ChallengeTotalGame>-99999999999</ChallengeTotalGame>
              <userID>kept</userID>
            </PlayerData>
            """);
        var player = scope.Player;

        Assert.Equal([4, 0, 0, 2147483647, 0], player.P1LvTotalGame);
        Assert.Equal([3, 0, 0, 0, 1], player.P1LvGameWon);
        Assert.Equal([0, 0, 0, 0, 0], player.P1LvGameDrawn);
        Assert.Equal(5, player.P1LvWinStreak.Length);
        Assert.Equal((0, 0, 0, "kept"), (player.launchCount, player.Player2TotalGame, player.ChallengeTotalGame, player.userID));
        // Order matters. Numbers too large for an int are replaced while the text is read, so
        // their warnings come first. The checks on the finished record follow, single counts
        // before tables, and find 0 in those places, so nothing is reported twice. -2147483648
        // still fits an int and is caught only in that second pass.
        Assert.Equal(
            [
                "Stored PlayerData.P1LvTotalGame[2] 99999999999 is out of range; 0 is used instead",
                "Stored PlayerData.ChallengeTotalGame -99999999999 is out of range; 0 is used instead",
                "Stored PlayerData.launchCount -1 is out of range; 0 is used instead",
                "Stored PlayerData.Player2TotalGame -3 is out of range; 0 is used instead",
                "Stored PlayerData.P1LvTotalGame has 6 levels; the first 5 are kept",
                "Stored PlayerData.P1LvTotalGame[1] -2 is out of range; 0 is used instead",
                "Stored PlayerData.P1LvGameDrawn[0] -2147483648 is out of range; 0 is used instead",
            ],
            scope.Problems);
    }
}
