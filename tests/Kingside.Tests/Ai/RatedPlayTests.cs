/*
 * Plays the rating opponent through whole games and single positions to bound how weak and how
 * varied it may be. RatedGame turns a SearchRunner into players and referees the games; the
 * single-position tests call the runner directly. Results depend on the seeds given here, so a
 * change to the search or to seeding can shift the counts.
 */
using Kingside.Ai;
using Kingside.Rules;

namespace Kingside.Tests.Ai;

/// <summary>The rating opponent: it finishes won games, its errors are a person's, and its games differ.</summary>
public class RatedPlayTests
{
    private const string MiddleGame = "r1bqk2r/pp3ppp/2nbpn2/2pp4/3P4/2PBPN2/PP1N1PPP/R1BQK2R w KQkq - 0 7";

    [Theory]
    [InlineData("8/8/8/4k3/8/8/8/3QK3 w - - 0 1")]
    [InlineData("k7/8/8/8/8/8/8/6QK w - - 0 1")]
    [InlineData("8/8/8/8/8/2k5/8/Q6K w - - 0 40")]
    [InlineData("7k/8/8/8/3K4/8/8/q7 b - - 0 1")]
    public void TheLowestRatingMatesWithKingAndQueenWithinFiftyMovesAgainstTheBestDefence(string fen)
    {
        var runner = new SearchRunner();
        // An upper-case Q marks White's queen only because these positions have no castling
        // rights; a castling field such as KQkq would match as well.
        var whiteAttacks = fen.Contains('Q', StringComparison.Ordinal);
        for (var seed = 1; seed <= 3; seed++)
        {
            var rated = RatedGame.Rated(runner, RatingProfile.MinRating, seed);
            var defender = RatedGame.Level(runner, 5);
            // A hundred plies are fifty moves a side. Play tests for mate before the limit, so a
            // mate on the last ply still counts, while a draw scores 0.5 and fails for either
            // colour.
            var (points, plies, final) = RatedGame.Play(fen, whiteAttacks ? rated : defender, whiteAttacks ? defender : rated, plyLimit: 100);
            Assert.True(points == (whiteAttacks ? 1 : 0), $"seed {seed}: {final.GenerateFEN()} after {plies} plies");
        }
    }

    [Fact]
    public void From600UpItBeatsTheRandomMoverNineGamesInTen()
    {
        var runner = new SearchRunner(new Random(7));
        foreach (var rating in new[] { 600, 1000 })
        {
            var wins = 0;
            for (var game = 0; game < 10; game++)
            {
                var rated = RatedGame.Rated(runner, rating, 1000 + game);
                var random = RatedGame.Level(runner, 1);
                // Colours alternate, so the rated player has White in five of the ten games.
                var ratedIsWhite = game % 2 == 0;
                var (points, _, _) = RatedGame.Play(ChessMng.DefaultPos, ratedIsWhite ? rated : random, ratedIsWhite ? random : rated, plyLimit: 400);
                // A draw adds nothing, and that includes a game stopped at 400 plies.
                wins += points == (ratedIsWhite ? 1 : 0) ? 1 : 0;
            }

            Assert.True(wins >= 9, $"{rating} won {wins} of 10");
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameMoveAndGamesOfOtherSeedsDiffer()
    {
        var runner = new SearchRunner();
        var again = runner.Run(SearchRequest.ForRating(800, 5, MiddleGame, [])).Move;
        // Both calls share one runner, so nothing it keeps from the first search may change the
        // second answer.
        Assert.Equal(again, runner.Run(SearchRequest.ForRating(800, 5, MiddleGame, [])).Move);
        var moves = Enumerable.Range(0, 40).Select(seed => runner.Run(SearchRequest.ForRating(800, seed, MiddleGame, [])).Move).Distinct().Count();
        Assert.InRange(moves, 2, 40);
    }

    [Fact]
    public void WeakPlayMissesSomeCapturesButNeverPlaysAtRandom()
    {
        // Black's queen hangs to Nxd5... ; a careful look takes it, a weak player sometimes does not.
        const string hanging = "rnb1kbnr/ppp2ppp/8/3qp3/8/2N5/PPPP1PPP/R1BQKBNR w KQkq - 0 4";
        var runner = new SearchRunner();
        var weak = Choices(runner, 400, hanging);
        var strong = Choices(runner, RatingProfile.MaxRating, hanging);
        // The strongest rating must take the queen for all 200 seeds, as any other move would add
        // a key.
        Assert.Equal(["c3d5"], strong.Keys);
        // Between 30% and 97.5% of the 200 choices must be the capture; if it were never chosen,
        // the lookup itself would throw.
        Assert.True(weak["c3d5"] is >= 60 and <= 195, string.Join(", ", weak));

        // Its other moves are few and plausible ones, not a spread over all thirty-odd legal moves.
        var engine = new ChessMng();
        engine.GameStart(hanging);
        Assert.True(engine.GetMove(true, -1).Count > 25);
        // The six most frequent moves must make up at least 80% of the 200 choices.
        Assert.True(weak.OrderByDescending(p => p.Value).Take(6).Sum(p => p.Value) >= 160, string.Join(", ", weak));
    }

    /// <summary>
    /// Tallies the moves chosen for seeds 0 to 199, so the counts add up to 200 and moves that were
    /// never chosen have no key.
    /// </summary>
    private static Dictionary<string, int> Choices(SearchRunner runner, int rating, string fen) =>
        Enumerable.Range(0, 200)
            .Select(seed => LongAlgebraic.Format(runner.Run(SearchRequest.ForRating(rating, seed, fen, [])).Move))
            .GroupBy(m => m)
            .ToDictionary(g => g.Key, g => g.Count());
}
