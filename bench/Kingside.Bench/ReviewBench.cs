/*
 * Plays computer games and times their review twice, first with one worker and then with one per
 * processor. Run drives it: PlayGame makes a game, Review analyses it under a stopwatch, and the
 * second review is kept for its marks. When a Stockfish path is given, one Stockfish process
 * serves the whole run, and Stockfish turns its answer for each position into a PositionVerdict,
 * so that its verdicts and the review's pass through the same MoveJudgement scale. Timings and
 * counts add up over the games and are printed at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Kingside.Ai;
using Kingside.Rules;
using Kingside.Tests;

namespace Kingside.Bench;

/// <summary>
/// The review's time per ply on one core and on all of them, over games of level 4 against
/// level 2 (which blunders); with Stockfish, how many of the blunders Stockfish finds at depth 14
/// the review marks.
/// </summary>
internal static class ReviewBench
{
    private const int StockfishDepth = 14;
    /// <summary>
    /// Bounds each single wait, for a whole review or for one Stockfish answer, not the run as a
    /// whole.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    public static int Run(int games, int depth, string? stockfish, TextWriter output)
    {
        var (oneCore, allCores, plies) = (TimeSpan.Zero, TimeSpan.Zero, 0);
        var (blunders, markedBlunder, markedMistake, ours) = (0, 0, 0, 0);
        using var referee = stockfish is null ? null : new ChildProcess(stockfish, [], _ => { });
        referee?.Send("uci");
        referee?.WaitFor("uciok", Patience);
        for (var g = 0; g < games; g++)
        {
            // Seeding by game number gives each game its own random opening moves, drawn from the
            // same sequence on every run.
            var game = PlayGame(new Random(g + 1));
            plies += game.Moves.Count;
            oneCore += Review(game, depth, 1, out _);
            allCores += Review(game, depth, Environment.ProcessorCount, out var review);
            // Ply p is the move that leads from position p - 1 to position p, so plies count from
            // 1 while positions count from 0.
            ours += Enumerable.Range(1, game.Moves.Count).Count(p => review.Judge(p)!.Mark == "??");
            if (referee is not null)
            {
                // One verdict more than there are moves: a game of 80 plies has 81 positions, and
                // judging a move needs the ones before and after it.
                var verdicts = Enumerable.Range(0, game.Moves.Count + 1).Select(p => Stockfish(referee, game, p)).ToList();
                for (var p = 1; p <= game.Moves.Count; p++)
                {
                    var white = review.WhiteMoved(p);
                    // Only moves that Stockfish's own verdicts mark "??" go on to be compared, so
                    // blunders is the total that both marked counts are measured against.
                    if (MoveJudgement.Mark(MoveJudgement.Loss(verdicts[p - 1], verdicts[p], white)) != "??")
                    {
                        continue;
                    }

                    blunders++;
                    var mark = review.Judge(p)!.Mark;
                    if (mark != "??")
                    {
                        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game {g + 1} ply {p} {game.SanMoves[p - 1]}: stockfish {verdicts[p - 1].Text()} -> {verdicts[p].Text()}, review {review.Analysis[p - 1]!.Text()} -> {review.Analysis[p]!.Text()} \"{mark}\""));
                    }

                    markedBlunder += mark == "??" ? 1 : 0;
                    // Counts "??" as well, so this figure is never below markedBlunder.
                    markedMistake += mark is "?" or "??" ? 1 : 0;
                }
            }

            review.Dispose();
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"review games={games} plies={plies} depth={depth} one core ms/ply={oneCore.TotalMilliseconds / plies:F1} all {Environment.ProcessorCount} cores ms/ply={allCores.TotalMilliseconds / plies:F1} marked ??={ours}"));
        if (referee is not null)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stockfish depth {StockfishDepth}: blunders={blunders} marked ??={markedBlunder} marked ? or ??={markedMistake}"));
        }

        return 0;
    }

    private static TimeSpan Review(PgnGame game, int depth, int workers, out GameReview review)
    {
        review = new GameReview(game, depth);
        // Started after the GameReview is built, so the time covers the analysis alone.
        var clock = Stopwatch.StartNew();
        review.Analysis.Start(workers);
        if (!review.Analysis.Wait(Patience))
        {
            throw new InvalidOperationException("the review did not end");
        }

        return clock.Elapsed;
    }

    /// <summary>Level 4 as White against level 2, up to 80 plies or the end.</summary>
    private static PgnGame PlayGame(Random random)
    {
        var runner = new SearchRunner(random);
        var engine = new ChessMng();
        engine.GameStart(ChessMng.DefaultPos);
        var moves = new List<Move>();

        // A few random moves first, so that the games differ.
        for (var i = 0; i < 4; i++)
        {
            var legal = engine.GetMove(true, -1);
            moves.Add(legal[random.Next(legal.Count)]);
            engine.ExecuteMove(moves[^1], false);
        }

        while (moves.Count < 80 && !engine.GameOver())
        {
            var level = engine.Turn ? 4 : 2;
            // The search gets the start position and all moves so far, not just the current
            // position.
            var move = runner.Run(SearchRequest.ForLevel(level, false, ChessMng.DefaultPos, [.. moves])).Move;
            moves.Add(move);
            engine.ExecuteMove(move, false);
        }

        // Writing the moves as PGN and reading them back yields the PgnGame that the review takes.
        var text = Pgn.Write(ChessMng.DefaultPos, moves, new PgnDescription("Level 4", "Level 2", new DateOnly(2025, 1, 1), PgnResult.Unfinished));
        return Pgn.Read(text, out var game, out var refusal) ? game : throw new InvalidOperationException(refusal.English);
    }

    /// <summary>
    /// Judges the position after the first ply moves, with the score seen from White's side whoever
    /// is to move.
    /// </summary>
    private static PositionVerdict Stockfish(ChildProcess referee, PgnGame game, int ply)
    {
        var engine = new ChessMng();
        engine.GameStart(game.StartFen);
        foreach (var move in game.Moves.Take(ply))
        {
            engine.ExecuteMove(move, false);
        }

        var white = engine.Turn;
        // The side to move is the one mated, so White to move means the lowest score. Finished
        // positions are answered here without asking the engine.
        if (engine.CheckMate())
        {
            return new PositionVerdict(ply, white ? -MoveJudgement.ScoreClamp : MoveJudgement.ScoreClamp, 0, Move.Empty, [], 0);
        }

        // Mate is already handled, so any other ending scores as level.
        if (engine.GameOver())
        {
            return new PositionVerdict(ply, 0, null, Move.Empty, [], 0);
        }

        // Sending the moves rather than the resulting position lets Stockfish take repetitions
        // into account.
        referee.Send($"position fen {game.StartFen} moves {string.Join(' ', game.Moves.Take(ply).Select(LongAlgebraic.Format))}");
        referee.Send($"go depth {StockfishDepth}");
        var lines = new List<string>();
        _ = referee.WaitFor("bestmove", Patience, lines);
        // The last scored info line before bestmove holds the final evaluation; after the word
        // "score" come its kind and its value.
        var info = lines.Last(l => l.StartsWith("info depth", StringComparison.Ordinal) && l.Contains(" score ", StringComparison.Ordinal)).Split(' ');
        var at = Array.IndexOf(info, "score");
        var value = int.Parse(info[at + 2], CultureInfo.InvariantCulture);
        // UCI scores are from the side to move, so Black's are negated: "score mate -3" with Black
        // to move becomes a mate in 3 for White at the upper clamp.
        var sign = white ? 1 : -1;
        return info[at + 1] == "mate"
            ? new PositionVerdict(ply, sign * Math.Sign(value) * MoveJudgement.ScoreClamp, sign * value, Move.Empty, [], StockfishDepth)
            : new PositionVerdict(ply, sign * value, null, Move.Empty, [], StockfishDepth);
    }
}
