/*
 * Checks game review from the arithmetic up to finished reviews. MoveJudgement turns scores into
 * winning chances, losses, marks and accuracies, and these are tested on fixed numbers. The later
 * tests read a PGN, start the analysis of a GameReview on worker threads and wait for it before
 * they ask for judgements, annotated text or verdicts.
 */
using Kingside.Ai;
using Kingside.Rules;

namespace Kingside.Tests.Ai;

public class ReviewTests
{
    /// <summary>
    /// An upper bound on waiting and not a delay; an analysis that takes longer fails the test's
    /// assertion.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Scores beyond 1000 centipawns count as 1000, so 5000 also gives 97.54, and the two sides'
    /// chances add up to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 50.0)]
    [InlineData(100, 59.10)]
    [InlineData(-300, 24.89)]
    [InlineData(1000, 97.54)]
    [InlineData(5000, 97.54)]
    [InlineData(-5000, 2.46)]
    public void TheWinningChanceFollowsTheLogisticCurveClampedAtATenPawnScore(int centipawns, double percent) =>
        Assert.Equal(percent, MoveJudgement.WinPercent(centipawns), 2);

    /// <summary>Scores before and after a move (White's side; "#n" a mate), who moved, and the loss, mark and accuracy of the move.</summary>
    [Theory]
    [InlineData("0", "0", true, 0, "", 100)]
    [InlineData("50", "-40", true, 8.27, "", 68.82)]
    [InlineData("0", "-100", true, 9.10, "", 66.24)]
    [InlineData("0", "-120", true, 10.87, "?!", 61.10)]
    [InlineData("-100", "100", false, 18.21, "?!", 43.53)]
    [InlineData("0", "-250", true, 21.51, "?", 37.26)]
    [InlineData("0", "300", false, 25.11, "?", 31.40)]
    [InlineData("300", "-300", true, 50.23, "??", 8.42)]
    [InlineData("#2", "0", true, 47.54, "??", 9.85)]
    [InlineData("-200", "#-1", true, 29.92, "?", 24.87)]
    [InlineData("#-3", "#-1", true, 0, "", 100)]
    [InlineData("0", "500", true, 0, "", 100)]
    public void ALossIsTheMoversFallOfWinningChanceAndGivesTheMarkAndAccuracy(string before, string after, bool whiteMoved, double loss, string mark, double accuracy)
    {
        // Scores are White's, so Black loses when they rise: from 0 to 300 White's chance goes
        // from 50 to 75.11, a loss of 25.11. A mate counts as 1000 centipawns, so #2 falling to 0
        // loses 97.54 - 50 = 47.54. A gain counts as 0.
        var fall = MoveJudgement.Loss(Verdict(before), Verdict(after), whiteMoved);
        Assert.Equal(loss, fall, 2);
        // The rows place the start of ?! between 9.10 and 10.87, of ? between 18.21 and 21.51, and
        // of ?? between 29.92 and 47.54.
        Assert.Equal(mark, MoveJudgement.Mark(fall));
        Assert.Equal(accuracy, MoveJudgement.MoveAccuracy(fall), 2);
    }

    [Fact]
    public void ASidesAccuracyIsTheMeanOfItsMovesAsAWholePercent()
    {
        Assert.Equal(100, MoveJudgement.Accuracy([0, 0]));
        // The three moves score about 100, 37.3 and 0, whose mean of 45.8 rounds to 46.
        Assert.Equal(46, MoveJudgement.Accuracy([0, 21.5, 200]));
        // A side without moves has no accuracy at all, which differs from an accuracy of 0.
        Assert.Null(MoveJudgement.Accuracy([]));
        Assert.Equal(0, MoveJudgement.MoveAccuracy(100));
    }

    /// <summary>
    /// A mate takes precedence over the centipawns. Mate in 0 has no sign of its own, yet the side
    /// that is mated must still show, as in #-0.
    /// </summary>
    [Theory]
    [InlineData(1, 25, null, "+0.25")]
    [InlineData(2, -210, null, "-2.10")]
    [InlineData(3, 1000, 3, "#3")]
    [InlineData(4, -1000, -2, "#-2")]
    [InlineData(5, -1000, 0, "#-0")]
    public void EvalsReadInPawnsFromWhitesSideOrAsMates(int ply, int centipawns, int? mate, string text) =>
        Assert.Equal(text, new PositionVerdict(ply, centipawns, mate, Move.Empty, [], 5).Text());

    /// <summary>Known games with a mistake at a known ply: its mark and why, as the review finds them at the strongest level's depth.</summary>
    [Theory]
    [InlineData("1. f3 e5 2. g4 Qh4#", 3, "??", MistakeKind.AllowsMate, "1")]
    [InlineData("1. e4 e5 2. Bc4 Nc6 3. Qh5 Nf6 4. Qxf7#", 6, "??", MistakeKind.AllowsMate, "1")]
    [InlineData("1. e4 e5 2. Bc4 Nc6 3. Qh5 Nf6 4. d3", 7, "??", MistakeKind.MissesMateInOne, "Qxf7#")]
    [InlineData("[FEN \"rnbqkbnr/pppp1ppp/8/4p3/6P1/5P2/PPPPP2P/RNBQKBNR b KQkq g3 0 1200\"]\n1200... Nc6", 1, "??", MistakeKind.MissesMateInOne, "Qh4#")]
    [InlineData("1. e4 e5 2. Nf3 d6 3. Ng5 Qxg5", 5, "?", MistakeKind.LosesPiece, "n")]
    [InlineData("[FEN \"8/P6k/8/8/8/8/7p/K7 b - - 0 1\"]\n1... Kg7 2. a8=Q", 1, "??", MistakeKind.LetsPawnPromote, "")]
    public void AReviewMarksTheMistakeOfAKnownGameAndSaysWhy(string pgn, int ply, string mark, MistakeKind kind, string detail)
    {
        Assert.True(Pgn.Read(pgn, out var game, out _));
        using var review = new GameReview(game, GameAnalysis.Depth);
        review.Analysis.Start(Environment.ProcessorCount);
        Assert.True(review.Analysis.Wait(Patience));

        // Plies count from 1 at the game's own starting position, so ply 1 is Black's move when
        // the FEN has Black to move.
        var judgement = review.Judge(ply)!;
        Assert.Equal(mark, judgement.Mark);
        Assert.Equal(kind, judgement.Why!.Kind);
        // The detail column means something different for each kind: the number of moves to mate,
        // the letter of the lost piece, or otherwise a move in SAN.
        Assert.Equal(detail, kind switch
        {
            MistakeKind.AllowsMate => judgement.Why.Moves.ToString(System.Globalization.CultureInfo.InvariantCulture),
            MistakeKind.LosesPiece => judgement.Why.Piece.ToString(),
            _ => judgement.Why.San,
        });
    }

    [Fact]
    public void TheAnnotatedGameCarriesItsMarksAsNagsAndItsEvalsAsComments()
    {
        Assert.True(Pgn.Read("[Event \"Club\"]\n[White \"A\"]\n[Result \"0-1\"]\n1. f3 e5 2. g4 Qh4# 0-1", out var game, out _));
        using var review = new GameReview(game, GameAnalysis.Depth);
        review.Analysis.Start(2);
        Assert.True(review.Analysis.Wait(Patience));

        var text = review.AnnotatedPgn();
        Assert.StartsWith("[Event \"Club\"]\n[White \"A\"]\n[Result \"0-1\"]\n\n1. f3 ", text, StringComparison.Ordinal);
        // $4 is the PGN code for ??. Line breaks are turned into spaces first, so the check does
        // not depend on where the text wraps, and Black's move number is repeated after a comment.
        Assert.Contains("2. g4 $4 { [%eval #-1] } 2... Qh4# { [%eval #-0] } 0-1", text.ReplaceLineEndings(" "), StringComparison.Ordinal);
        // The annotated text must read back as the same moves, so marks and comments may not
        // disturb the parser.
        Assert.True(Pgn.Read(text, out var again, out var refusal), refusal?.English);
        Assert.Equal(game.SanMoves, again.SanMoves);
    }

    [Fact]
    public void OneWorkerAndManyGiveTheSameVerdicts()
    {
        Assert.True(Pgn.Read("1. e4 e5 2. Nf3 Nc6 3. Bb5 a6 4. Ba4 Nf6 5. O-O Be7", out var game, out _));
        using var one = new GameReview(game, 4);
        using var many = new GameReview(game, 4);
        one.Analysis.Start(1);
        many.Analysis.Start(6);
        Assert.True(one.Analysis.Wait(Patience) && many.Analysis.Wait(Patience));
        // There is one verdict more than there are moves, for the starting position: ten moves
        // give eleven. The best moves are compared along with the evaluations, so the result may
        // not depend on which worker finishes first.
        Assert.Equal(
            Enumerable.Range(0, game.Moves.Count + 1).Select(p => one.Analysis[p]!.Text() + LongAlgebraic.Format(one.Analysis[p]!.Best)),
            Enumerable.Range(0, game.Moves.Count + 1).Select(p => many.Analysis[p]!.Text() + LongAlgebraic.Format(many.Analysis[p]!.Best)));
        Assert.Equal(game.Moves.Count + 1, many.Analysis.Finished);
    }

    /// <summary>
    /// A mate keeps its sign in both numbers: #-3 becomes -1000 centipawns with mate -3, and #2
    /// becomes 1000 with mate 2.
    /// </summary>
    private static PositionVerdict Verdict(string score) => score.StartsWith('#')
        ? new PositionVerdict(0, score[1] == '-' ? -1000 : 1000, int.Parse(score[1..], System.Globalization.CultureInfo.InvariantCulture), Move.Empty, [], 5)
        : new PositionVerdict(0, int.Parse(score, System.Globalization.CultureInfo.InvariantCulture), null, Move.Empty, [], 5);
}
