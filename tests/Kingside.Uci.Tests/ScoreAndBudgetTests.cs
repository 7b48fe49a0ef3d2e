/*
 * Checks two pure calculations without running a search: the score text of an info line, and the
 * seconds a go command allows, the latter on limits that UciParser has read from text.
 */
namespace Kingside.Uci.Tests;

public class ScoreAndBudgetTests
{
    /// <summary>
    /// Plain scores are multiplied by ten. Mate scores lie near 10000 and hold the round of the
    /// mate, from which the root round is taken: 10000 - 42 at round 40 with Black to move gives 2.
    /// A winning White to move also counts the current round, so 10000 - 3 at round 1 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, "cp 0")]
    [InlineData(-43, 12, false, "cp -430")]
    [InlineData(9000, 1, true, "cp 90000")]
    [InlineData(10000 - 1, 1, true, "mate 1")]
    [InlineData(10000 - 3, 1, true, "mate 3")]
    [InlineData(10000 - 41, 40, false, "mate 1")]
    [InlineData(10000 - 42, 40, false, "mate 2")]
    [InlineData(2 - 10000, 1, false, "mate -1")]
    [InlineData(3 - 10000, 1, true, "mate -2")]
    [InlineData(7 - 10000, 7, true, "mate 0")]
    [InlineData(9015, 1200, false, "mate 1")]
    [InlineData(1201 - 217 - 10000, 1201, true, "mate 0")]
    [InlineData(9000, 999_999_999, true, "cp 90000")]
    public void ScoresReadAsCentipawnsOrMovesToMate(int score, int rootRound, bool whiteToMove, string expected) =>
        Assert.Equal(expected, InfoLine.Score(score, rootRound, whiteToMove));

    /// <summary>
    /// Null means no time limit. A clock is divided by movestogo, at most 30, or by 30 without it,
    /// and the increment is added: 30000 / 30 + 500 ms is 1.5 s. The result stays 20 ms below the
    /// clock and never under 1 ms; movetime loses the same 20 ms and overrides the clock.
    /// </summary>
    [Theory]
    [InlineData("infinite wtime 1000", true, null)]
    [InlineData("depth 3", true, null)]
    [InlineData("", true, null)]
    [InlineData("btime 9000", true, null)]
    [InlineData("movetime 1000", true, 0.98f)]
    [InlineData("movetime 1000 wtime 60000", false, 0.98f)]
    [InlineData("movetime 5", true, 0.001f)]
    [InlineData("wtime 60000 btime 30000", true, 2f)]
    [InlineData("wtime 60000 btime 30000", false, 1f)]
    [InlineData("wtime 60000 btime 30000 winc 1000 binc 500", false, 1.5f)]
    [InlineData("wtime 60000 btime 30000 movestogo 10", true, 6f)]
    [InlineData("wtime 60000 btime 30000 movestogo 40", true, 2f)]
    [InlineData("wtime 6000 movestogo 1", true, 5.98f)]
    [InlineData("wtime 1000 winc 5000", true, 0.98f)]
    [InlineData("wtime -300", true, 0.001f)]
    public void ClocksGiveTheGamesShareOfTheSideToMovesTime(string go, bool whiteToMove, float? seconds)
    {
        var command = Assert.IsType<UciCommand.Go>(UciParser.Parse(("go " + go).Trim()));
        Assert.Empty(command.Notes);
        var budget = TimeBudget.For(command.Limits, whiteToMove);
        Assert.Equal(seconds, budget);
    }
}
