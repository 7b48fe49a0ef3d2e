/*
 * Pins the scores that order moves for the search and the sort that arranges them. ValuedMove
 * takes its score from the move, the board and the history table; QuickSortMoveList then sorts
 * ascending, using SortUnit to partition. The order of equal scores is checked too, by storing the
 * starting index in move.from.
 */
using Kingside.Ai;
using Kingside.Rules;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Ai;

public class OrderingTests
{
    [Fact]
    public void CapturesScoreByTheVictimAndQuietPromotionsByTheNewPiece()
    {
        var history = new int[128, 128];
        // The position loads with Black to move, so the turn is switched and the en passant square
        // cleared before White's moves are looked up.
        var engine = Positions.Start("q2r3k/PP6/1Q6/8/3pP3/8/8/4K3 b - e3 0 1");
        engine.Turn = true;
        engine.EnPassant = -1;
        // The capture scores fit 1,000,000 plus nine times the victim's value, here 9 * 90 = 810
        // for a queen; quiet promotions add ten times the new piece's value, so a rook gives 500.
        Score("b7a8q", 1_000_810);
        Score("b6a5", 0);
        Score("b7b8q", 1_000_900);
        Score("b7b8r", 1_000_500);
        Score("b7b8n", 1_000_300);

        engine = Positions.Start("4k3/8/8/3q4/8/8/3Q4/4K3 w - - 0 1");
        Score("d2d5", 1_000_810);
        Score("d2d4", 0);

        engine = Positions.Start("4k3/8/8/8/3pP3/8/8/4K3 b - e3 0 1");
        history[Positions.Sq("d4"), Positions.Sq("e3")] = 7;
        // An en passant capture lands on an empty square and is scored from the history table like
        // a quiet move, hence 7.
        Score("d4e3", 7);

        // Captures the engine variable itself, so a call uses the position assigned last and the
        // history as filled by then.
        void Score(string coordinates, int expected)
        {
            var move = Positions.Find(engine, coordinates);
            Assert.Equal(expected, new ValuedMove(move, engine.Board, history).score);
        }
    }

    [Fact]
    public void PawnTakingRookAndPromotingScoresBelowAQuietQueenPromotion()
    {
        var engine = Positions.Start("1r5k/P7/8/8/8/8/8/4K3 w - - 0 1");
        var history = new int[128, 128];
        // Taking the rook gives 9 * 50 = 450 whatever the pawn becomes, which is less than the 900
        // of the plain queen promotion.
        Assert.Equal(1_000_450, new ValuedMove(Positions.Find(engine, "a7b8q"), engine.Board, history).score);
        Assert.Equal(1_000_900, new ValuedMove(Positions.Find(engine, "a7a8q"), engine.Board, history).score);
    }

    [Theory]
    [InlineData("5,1,3", "1,3,5")]
    [InlineData("4,4,4,4", "4,4,4,4")]
    [InlineData("", "")]
    [InlineData("9", "9")]
    public void SortsByAscendingScore(string scores, string sorted)
    {
        var array = Parse(scores);
        ChessAIMng.QuickSortMoveList(array, 0, array.Length - 1);
        Assert.Equal(sorted, string.Join(',', array.Select(v => v.score)));
    }

    [Fact]
    public void AllEqualScoresKeepThePivotAndTheOrder()
    {
        var array = Parse("2,2,2");
        Assert.Equal(0, ChessAIMng.SortUnit(array, 0, 2));
        Assert.Equal([0, 1, 2], array.Select(v => v.move.from));
    }

    /// <summary>Tie order decides equal moves, so the sort must give exactly the textbook scheme's permutation.</summary>
    [Fact]
    public void EqualScoresEndInTheOrderOfTheLiteralScheme()
    {
        var random = new Random(5);
        for (var round = 0; round < 3000; round++)
        {
            var length = random.Next(0, 60);
            // About a quarter of the scores lie in the capture range and the rest between 0 and 4,
            // which makes ties frequent.
            var values = Enumerable.Range(0, length)
                .Select(_ => random.Next(4) == 0 ? random.Next(1_000_000, 1_000_020) : random.Next(0, random.Next(1, 6)))
                .ToArray();
            var array = values.Select((v, i) => new ValuedMove { score = v, move = new Move { from = i } }).ToArray();
            var expected = (ValuedMove[])array.Clone();
            LiteralQuickSort(expected, 0, expected.Length - 1);
            ChessAIMng.QuickSortMoveList(array, 0, array.Length - 1);
            Assert.Equal(expected.Select(v => v.move.from), array.Select(v => v.move.from));
        }
    }

    /// <summary>
    /// Recurses into the left part and loops over the right. It partitions with the engine's own
    /// SortUnit, so the comparison covers how ranges are divided and not the partitioning itself.
    /// </summary>
    private static void LiteralQuickSort(ValuedMove[] array, int low, int high)
    {
        while (low < high)
        {
            var pivot = ChessAIMng.SortUnit(array, low, high);
            LiteralQuickSort(array, low, pivot - 1);
            low = pivot + 1;
        }
    }

    private static ValuedMove[] Parse(string scores) =>
        scores.Length == 0 ? [] : [.. scores.Split(',').Select((s, i) => new ValuedMove { score = int.Parse(s, System.Globalization.CultureInfo.InvariantCulture), move = new Move { from = i } })];
}
