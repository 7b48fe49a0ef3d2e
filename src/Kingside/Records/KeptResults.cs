using Kingside.Rules;

namespace Kingside.Records;

/// <summary>
/// The player's results against the computer in the kept games, for each level and for the rating
/// games together: the last games in groups of <see cref="GroupSize"/>, oldest first. Groups are
/// counted from a level's first kept game, so a group stays as it was and only the newest one fills
/// up; the oldest groups leave once there are more than <see cref="GroupCount"/>. A game from a set-up
/// position, an unfinished one and a game between two players are no results.
/// </summary>
public sealed class KeptResults
{
    public const int GroupSize = 5;
    public const int GroupCount = 10;

    /// <summary>The choice that stands for the rating games, after the five levels.</summary>
    public const int RatingChoice = PlayerData.LevelCount + 1;

    private readonly ResultGroup[][] groups;
    private readonly int[] totals;

    private KeptResults(ResultGroup[][] groups, int[] totals)
    {
        this.groups = groups;
        this.totals = totals;
    }

    /// <summary>Reads the results of <paramref name="games"/> (oldest first) in two passes, without a list per level.</summary>
    public static KeptResults Of(IReadOnlyList<KeptGame> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        var totals = new int[RatingChoice];
        for (var i = 0; i < games.Count; i++)
        {
            if (Read(games[i]).Choice is var choice and > 0)
            {
                totals[choice - 1]++;
            }
        }

        var groups = new ResultGroup[RatingChoice][];
        var firsts = new int[RatingChoice];
        for (var c = 0; c < RatingChoice; c++)
        {
            var blocks = (totals[c] + GroupSize - 1) / GroupSize;
            var shown = Math.Min(blocks, GroupCount);
            firsts[c] = (blocks - shown) * GroupSize;
            groups[c] = new ResultGroup[shown];
        }

        var seen = new int[RatingChoice];
        for (var i = 0; i < games.Count; i++)
        {
            var (choice, result) = Read(games[i]);
            if (choice == 0)
            {
                continue;
            }

            var index = seen[choice - 1]++ - firsts[choice - 1];
            if (index < 0)
            {
                continue;
            }

            ref var group = ref groups[choice - 1][index / GroupSize];
            group = new ResultGroup(group.Won + result.Won, group.Drawn + result.Drawn, group.Lost + result.Lost);
        }

        return new KeptResults(groups, totals);
    }

    /// <summary>The groups shown for a level (1 to 5) or the rating games (<see cref="RatingChoice"/>), oldest first.</summary>
    public IReadOnlyList<ResultGroup> GroupsAt(int choice) => (uint)(choice - 1) < RatingChoice ? groups[choice - 1] : [];

    /// <summary>Every result kept at a level or for the rating games, shown or not.</summary>
    public int TotalAt(int choice) => (uint)(choice - 1) < RatingChoice ? totals[choice - 1] : 0;

    /// <summary>
    /// Where a game counts (a level, or <see cref="RatingChoice"/>; 0 when it is no result) and its
    /// result from the player's side, as a group of one game.
    /// </summary>
    private static (int Choice, ResultGroup Result) Read(KeptGame game)
    {
        if (game.ComputerWhite is not { } computerWhite || game.Result == PgnResult.Unfinished || game.FromPosition)
        {
            return (0, default);
        }

        var choice = game.Rating is not null ? RatingChoice : game.Level is { } level and >= 1 and <= PlayerData.LevelCount ? level : 0;
        var playerWon = game.Result == (computerWhite ? PgnResult.BlackWins : PgnResult.WhiteWins);
        var playerLost = game.Result == (computerWhite ? PgnResult.WhiteWins : PgnResult.BlackWins);
        return (choice, new ResultGroup(playerWon ? 1 : 0, playerWon || playerLost ? 0 : 1, playerLost ? 1 : 0));
    }
}
