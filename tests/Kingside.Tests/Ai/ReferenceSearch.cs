/*
 * Think deepens one ply at a time; Negamax searches to the given depth and hands over to
 * Quiescence, which follows captures until the position is quiet or the ply limit is reached. Both
 * order moves through Sorted and store their best line through Record. They share one engine and
 * the ply counter, so each move that is played must be undone, and ply restored, before the next
 * one. History and the best line carry over between depths, so an instance serves one search.
 */
using Kingside.Ai;
using Kingside.Rules;

namespace Kingside.Tests.Ai;

/// <summary>
/// The search written plainly, straight from its rules: fresh lists and arrays at every node,
/// a full board evaluation, every move played with the legality test. The engine's search
/// must choose the same move with the same score after visiting the same nodes.
/// </summary>
internal sealed class ReferenceSearch(ChessMng engine, int qSearchLimit)
{
    /// <summary>
    /// Row p holds the best line found from ply p, in columns p up to but not including
    /// pvLength[p].
    /// </summary>
    private readonly Move[,] recordMoves = new Move[32, 32];
    private readonly int[] pvLength = new int[32];
    private readonly int[,] history = new int[128, 128];
    private readonly ChessAIMng evaluator = new(engine);
    private bool followPV;
    private int ply;

    /// <summary>
    /// A position at the horizon counts twice, once in Negamax and once in Quiescence.
    /// </summary>
    public long Nodes { get; private set; }

    private ChessMng Engine => engine;

    public (Move Move, int Score, int Depth) Think(int depth)
    {
        var score = 0;
        var reached = 0;
        for (var i = 1; i <= depth; i++)
        {
            followPV = true;
            score = Negamax(-10000, 10000, i);
            reached = i;
            // Being mated scores Round - 10000, so a value beyond 9000 either way means a forced
            // mate and deeper passes are skipped.
            if (score < -9000 || score > 9000)
            {
                break;
            }
        }

        return (recordMoves[0, 0], score, reached);
    }

    private int Negamax(int alpha, int beta, int depth)
    {
        Nodes++;
        // The horizon test comes before the repetition test, so a repeated position at depth 0 is
        // evaluated and not scored as a draw.
        if (depth == 0)
        {
            return Quiescence(alpha, beta);
        }

        // Marks the line as empty before any early return; otherwise the parent's Record would
        // copy moves left by an earlier node.
        pvLength[ply] = ply;
        if (Engine.ThreefoldRepeat())
        {
            return 0;
        }

        // Check extensions can carry ply past the nominal depth. Stopping at 31 keeps the 32-entry
        // tables in range, since Record reads row ply + 1.
        if (ply > 30)
        {
            return (int)evaluator.EvaluateBoard();
        }

        var ext = Engine.CheckKingAttacked(Engine.Turn) ? 1 : 0;
        var list = Sorted(Engine.GetMove(false, -1));
        var searched = false;
        // The sort is ascending, so the walk starts at the end with the highest score.
        for (var index = list.Length - 1; index >= 0; index--)
        {
            var move = list[index].move;
            // A refused move is skipped with no undo and no change of ply.
            if (!Engine.ExecuteMove(move, true))
            {
                continue;
            }

            ply++;
            var score = -Negamax(-beta, -alpha, depth - 1 + ext);
            Engine.UndoMove();
            ply--;
            searched = true;
            if (score > alpha)
            {
                // Counts before the cutoff test, so moves that fail high also raise their later
                // ordering score.
                history[move.from, move.to] += depth + ext;
                if (score >= beta)
                {
                    return beta;
                }

                Record(move);
                alpha = score;
            }
        }

        if (searched)
        {
            // The fifty-move draw applies after a legal move was found, so a mate delivered on the
            // hundredth half-move still counts as mate.
            return Engine.HalfRound >= 100 ? 0 : alpha;
        }

        // A later mate has a higher Round and so costs less: round 30 gives -9970, round 32 gives
        // -9968. The winner therefore prefers the quicker mate; stalemate is 0.
        return Engine.CheckKingAttacked(Engine.Turn) ? Engine.Round - 10000 : 0;
    }

    private int Quiescence(int alpha, int beta)
    {
        Nodes++;
        pvLength[ply] = ply;
        // The limit is measured from the root and not from the horizon, so a deep main line leaves
        // fewer plies for captures.
        if (ply >= qSearchLimit)
        {
            return (int)evaluator.EvaluateBoard();
        }

        // The side to move need not capture, so the standing evaluation is a floor for its score.
        var stand = (int)evaluator.EvaluateBoard();
        if (stand >= beta)
        {
            return beta;
        }

        var best = Math.Max(alpha, stand);
        var list = Sorted(Engine.GetAttackMove(false));
        for (var index = list.Length - 1; index >= 0; index--)
        {
            var move = list[index].move;
            if (!Engine.ExecuteMove(move, true))
            {
                continue;
            }

            ply++;
            var score = -Quiescence(-beta, -best);
            Engine.UndoMove();
            ply--;
            if (score > best)
            {
                if (score >= beta)
                {
                    return beta;
                }

                Record(move);
                best = score;
            }
        }

        return best;
    }

    private ValuedMove[] Sorted(List<Move> moves)
    {
        var list = moves.Select(m => new ValuedMove(m, Engine.Board, history)).ToArray();
        if (followPV)
        {
            // The flag survives only if the previous pass's move for this ply is in the list. The
            // bonus of 10,000,000 puts that move above captures, which score a little over
            // 1,000,000.
            followPV = false;
            for (var i = 0; i < list.Length; i++)
            {
                if (list[i].move == recordMoves[0, ply])
                {
                    list[i].score += 10_000_000;
                    followPV = true;
                    break;
                }
            }
        }

        QuickSort(list, 0, list.Length - 1);
        return list;
    }

    private static void QuickSort(ValuedMove[] array, int low, int high)
    {
        while (low < high)
        {
            var pivot = ChessAIMng.SortUnit(array, low, high);
            QuickSort(array, low, pivot - 1);
            low = pivot + 1;
        }
    }

    /// <summary>
    /// Puts the move in front of the child's line, so ply must already be back at the parent. With
    /// ply 0 and pvLength[1] = 3, columns 1 and 2 are copied and pvLength[0] becomes 3.
    /// </summary>
    private void Record(Move move)
    {
        recordMoves[ply, ply] = move;
        for (var j = ply + 1; j < pvLength[ply + 1]; j++)
        {
            recordMoves[ply, j] = recordMoves[ply + 1, j];
        }

        pvLength[ply] = pvLength[ply + 1];
    }

    /// <summary>Runs the reference on the engine for the side to move at a level, as an untimed game would.</summary>
    public static (Move Move, int Score, int Depth, long Nodes) Run(ChessMng engine, int level, bool hint)
    {
        // Levels count from 1. A hint changes the depth but keeps the capture limit of the level.
        var search = new ReferenceSearch(engine, ChessAIMng.QSearchPly[level - 1]);
        var (move, score, depth) = search.Think(hint ? ChessAIMng.HintDepth : ChessAIMng.DepthSet[level - 1]);
        return (move, score, depth, search.Nodes);
    }
}
