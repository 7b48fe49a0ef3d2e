using Kingside.Records;

namespace Kingside.Game;

/// <summary>What the game counts in the player's statistics: its start, taken back if it is abandoned at its start, and its result once.</summary>
public sealed partial class GameSession
{
    /// <summary>Counts the start of the game in the statistics of its kind; a custom position counts nowhere.</summary>
    private void CountStart()
    {
        var data = Data;
        var record = Player;
        switch (data.Kind)
        {
            case GameKind.Puzzle:
                record.ChallengeTotalGame++;
                break;
            case GameKind.OnePlayer when ComputerRating is { } rating:
                Rating.ResultsOf(rating).Games++;
                break;
            case GameKind.OnePlayer:
                record.P1LvTotalGame[data.Difficulty - 1]++;
                break;
            default:
                record.Player2TotalGame++;
                break;
        }

        data.StartCounted = true;
        data.ResultCounted = false;
        recountOnMove = false;
    }

    /// <summary>Takes the count of the game's start back out: it was abandoned at its start position.</summary>
    private void UncountStart()
    {
        var data = Data;
        if (!data.StartCounted || data.ResultCounted)
        {
            return;
        }

        var record = Player;
        switch (data.Kind)
        {
            case GameKind.Puzzle:
                record.ChallengeTotalGame = Math.Max(0, record.ChallengeTotalGame - 1);
                break;
            case GameKind.OnePlayer when ComputerRating is { } rating:
                var results = Rating.ResultsOf(rating);
                results.Games = Math.Max(0, results.Games - 1);
                break;
            case GameKind.OnePlayer:
                var level = data.Difficulty - 1;
                record.P1LvTotalGame[level] = Math.Max(0, record.P1LvTotalGame[level] - 1);
                break;
            default:
                record.Player2TotalGame = Math.Max(0, record.Player2TotalGame - 1);
                break;
        }

        data.StartCounted = false;
        recountOnMove = true;
    }

    /// <summary>Counts the game's outcome once; a time-out is lost by the side whose clock ran out, whoever is to move.</summary>
    private void CountResult(GameEndInfo info)
    {
        if (Data.ResultCounted)
        {
            return;
        }

        if (ComputerRating is { } rating)
        {
            CountRatingResult(Rating.ResultsOf(rating), info);
        }
        else if (info == GameEndInfo.TimeOut)
        {
            Player.UpdateStatisticsOnTime(TimedOutWhite, Data);
        }
        else
        {
            Player.UpdateStatistics(info, Data, Engine.Turn);
        }

        Data.ResultCounted = true;
    }

    /// <summary>A rating game's outcome for the player, as the levels' are counted: a win lengthens the streak, anything else ends it.</summary>
    private void CountRatingResult(RatingResults results, GameEndInfo info)
    {
        results.Games = Math.Max(results.Games, 1);
        var won = info switch
        {
            GameEndInfo.Win => !Data.IsPlayerRound(Engine.Turn),
            GameEndInfo.TimeOut => TimedOutWhite != Data.PlayerColor,
            _ => false,
        };
        var drawn = info is GameEndInfo.Stalemate or GameEndInfo.Draw;
        if (won)
        {
            results.Won++;
            results.WinStreak++;
            return;
        }

        if (drawn)
        {
            results.Drawn++;
        }

        results.WinStreak = 0;
    }
}
