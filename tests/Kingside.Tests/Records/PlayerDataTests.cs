/*
 * Checks the player record, meaning statistics, puzzle progress and first-run state, through what
 * a store holds and what comes back from it. Each test opens its own RecordScope, whose first use
 * of Player reads the record, so text put into the store by hand has to be there before that first
 * use. Changes live in memory until Save writes them to the store, and Reload then reads them
 * again as a new start would. The level arrays hold five counts, and difficulty 1 is at index 0.
 */
using Kingside.Platform;
using Kingside.Records;

namespace Kingside.Tests.Records;

public class PlayerDataTests
{
    /// <summary>
    /// Compared character for character with the saved text, so element order, the two-space indent
    /// and the empty-element form are all part of the stored format. The indentation up to the
    /// closing quotes is not part of the string.
    /// </summary>
    private const string DefaultPlayerData = """
        <?xml version="1.0" encoding="utf-8"?>
        <PlayerData>
          <isFirstGame>true</isFirstGame>
          <launchCount>0</launchCount>
          <ChallengeForRestore />
          <P1LvTotalGame>
            <int>0</int>
            <int>0</int>
            <int>0</int>
            <int>0</int>
            <int>0</int>
          </P1LvTotalGame>
          <P1LvGameWon>
            <int>0</int>
            <int>0</int>
            <int>0</int>
            <int>0</int>
            <int>0</int>
          </P1LvGameWon>
          <P1LvGameDrawn>
            <int>0</int>
            <int>0</int>
            <int>0</int>
            <int>0</int>
            <int>0</int>
          </P1LvGameDrawn>
          <P1LvWinStreak>
            <int>0</int>
            <int>0</int>
            <int>0</int>
            <int>0</int>
            <int>0</int>
          </P1LvWinStreak>
          <Player2TotalGame>0</Player2TotalGame>
          <ChallengeTotalGame>0</ChallengeTotalGame>
          <userID />
          <IsRated>false</IsRated>
        </PlayerData>
        """;

    [Fact]
    public void AFirstRunStartsFromInitAndSavesTheStoredForm()
    {
        using var scope = new RecordScope();
        var player = scope.Player;
        Assert.True(player.isFirstGame);
        Assert.Equal(0, player.GetChallengeFinished());
        // The store is empty, so this first read finds no record, starts a fresh one and logs the
        // reset once.
        Assert.Equal(1, scope.LogLines.Count(LogLevel.Warning, "Reset!!!"));
        player.Save(scope.Store);
        Assert.Equal(DefaultPlayerData, scope.Store.GetString("PlayerData"));

        // The constructor alone is not a first run: the flag is false and there is no puzzle
        // table, though the level arrays already have five items. Both come from the
        // initialisation that the read above went through.
        var constructed = new PlayerData();
        Assert.False(constructed.isFirstGame);
        Assert.Null(constructed.ChallengeData);
        Assert.Equal(5, constructed.P1LvTotalGame.Length);
    }

    [Fact]
    public void SolvedPuzzlesAreStoredInTheOrderSolved()
    {
        using var scope = new RecordScope();
        var player = scope.Player;
        player.SetChallengeSolved(100);
        player.SetChallengeSolved(101);
        player.SetChallengeSolved(200);
        // Solving 101 again neither adds an entry nor moves it, so the saved text stays 100, 101,
        // 200.
        player.SetChallengeSolved(101);
        player.P1LvGameWon[1] = 4;
        player.Save(scope.Store);
        Assert.Equal("100-1|101-1|200-1", player.ChallengeForRestore);

        var read = scope.Reload().Player;
        Assert.Equal(3, read.GetChallengeFinished());
        Assert.Equal([100, 101, 200], read.ChallengeData!.Keys);
        Assert.Equal(4, read.P1LvGameWon[1]);
    }

    [Fact]
    public void ResetKeepsPuzzleProgressAndTellsTheStatisticsScreen()
    {
        using var scope = new RecordScope();
        var player = scope.Player;
        player.SetChallengeSolved(104);
        player.P1LvTotalGame[2] = 7;
        player.Player2TotalGame = 3;
        player.launchCount = 9;
        var told = 0;
        void Listener() => told++;
        player.StatisticsReset += Listener;
        player.ResetData();

        Assert.Equal(1, told);
        // Both game totals fall to zero, while the launch count of 9 and the one solved puzzle
        // survive.
        Assert.Equal((0, 0, 9, 1), (player.Player1TotalGame(), player.Player2TotalGame, player.launchCount, player.GetChallengeFinished()));
        player.Save(scope.Store);
        Assert.Equal("104-1", player.ChallengeForRestore);
    }

    /// <summary>
    /// Win means that the side to move has lost. The player has White here, so a Win with White to
    /// move counts as a game played but not won, while a Stalemate is a draw whoever is to move.
    /// </summary>
    [Theory]
    [InlineData(GameEndInfo.Win, false, 1, 1, 0)]
    [InlineData(GameEndInfo.Win, true, 1, 0, 0)]
    [InlineData(GameEndInfo.Stalemate, true, 1, 0, 1)]
    [InlineData(GameEndInfo.Draw, false, 1, 0, 1)]
    [InlineData(GameEndInfo.Fail, false, 1, 0, 0)]
    public void OnePlayerResultsCountAtTheirLevel(GameEndInfo info, bool humanToMove, int total, int won, int drawn)
    {
        using var scope = new RecordScope();
        var game = scope.Data;
        game.IsOnePlayer = true;
        // Difficulty 2 is counted at index 1, so the neighbours at 0 and 2 have to stay zero.
        game.Difficulty = 2;
        game.PlayerColor = true;
        var player = scope.Player;

        player.UpdateStatistics(info, game, whiteToMove: humanToMove);

        Assert.Equal((total, won, drawn), (player.P1LvTotalGame[1], player.P1LvGameWon[1], player.P1LvGameDrawn[1]));
        Assert.Equal(0, player.P1LvTotalGame[0] + player.P1LvTotalGame[2]);
    }

    [Fact]
    public void TwoPlayerAndPuzzleGamesNeverTouchTheLevelCounts()
    {
        using var scope = new RecordScope();
        var game = scope.Data;
        var player = scope.Player;
        game.IsOnePlayer = false;
        player.UpdateStatistics(GameEndInfo.Win, game, whiteToMove: true);
        // One-player is switched on again so that the puzzle flag alone has to keep the second
        // result out of the counts.
        game.IsOnePlayer = true;
        game.IsChallenge = true;
        player.UpdateStatistics(GameEndInfo.Win, game, whiteToMove: true);
        Assert.Equal(0, player.Player1TotalGame() + player.Player1GameWon());
    }

    [Fact]
    public void ShortLevelArraysKeepTheirItemsAndGrowToFiveLevels()
    {
        using var scope = new RecordScope();
        // Two stored items become 4, 2, 0, 0, 0, and an array missing from the text also comes out
        // with five.
        scope.Store.SetString("PlayerData", "<PlayerData><P1LvTotalGame><int>4</int><int>2</int></P1LvTotalGame></PlayerData>");
        var player = scope.Player;
        Assert.Equal([4, 2, 0, 0, 0], player.P1LvTotalGame);
        Assert.Equal(5, player.P1LvGameWon.Length);
    }

    [Fact]
    public void UnreadableStatisticsGiveAFreshRecord()
    {
        using var scope = new RecordScope();
        // One value that is not a number discards the whole record: the result is a first-run
        // record and a single error.
        scope.Store.SetString("PlayerData", "<PlayerData><launchCount>many</launchCount></PlayerData>");
        var player = scope.Player;
        Assert.True(player.isFirstGame);
        Assert.StartsWith("Deserialize  found error", Assert.Single(scope.LogLines.Entries, e => e.Level == LogLevel.Error).Message);
    }
}
