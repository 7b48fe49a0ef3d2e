using System.Runtime.CompilerServices;
using Kingside.Rules;

namespace Kingside.Ai;

public sealed partial class ChessAIMng
{
    private const int PvBonus = 10_000_000;

    // One move list and one scored list per ply, reused from node to node.
    private readonly MoveBuffer[] plyMoves = new MoveBuffer[MaxPly + 1];
    private readonly ScoredIndex[][] plyOrder = new ScoredIndex[MaxPly + 1][];

    // White's values less Black's at each ply of the current line, kept move by move.
    private readonly double[] plyEvaluation = new double[MaxPly + 2];

    /// <summary>Full-width node: fail-hard alpha-beta with a one-ply check extension.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Negamax(int alpha, int beta, int depth)
    {
        Nodes++;
        if (CheckTimeOut())
        {
            return -10000;
        }

        if (depth == 0)
        {
            return QuiescenceSearch(alpha, beta);
        }

        pvLength[ply] = ply;
        if (chessMng.ThreefoldRepeat())
        {
            return 0;
        }

        if (ply > 30)
        {
            return (int)SearchEvaluation();
        }

        var ext = chessMng.CheckKingAttacked(chessMng.Turn) ? 1 : 0;
        var moves = plyMoves[ply];
        chessMng.GenerateMoves(moves, false, -1);
        var count = moves.Count;
        var list = ScoreMoves(moves);

        var searched = false;
        for (var index = count - 1; index >= 0; index--)
        {
            if (CheckTimeOut())
            {
                break;
            }

            var move = moves[list[index].Index];
            plyEvaluation[ply + 1] = plyEvaluation[ply] + EvaluationChange(move);
            if (!chessMng.ExecuteLegalMove(move, ext == 1))
            {
                continue;
            }

            ply++;
            var score = -Negamax(-beta, -alpha, depth - 1 + ext);
            chessMng.UndoMove();

            ply--;
            searched = true;
            if (score > alpha)
            {
                heuristicHistory[move.from, move.to] += depth + ext;
                if (score >= beta)
                {
                    return beta;
                }

                RecordPV(move);
                alpha = score;
            }
        }

        if (searched)
        {
            return chessMng.HalfRound >= 100 ? 0 : alpha;
        }

        return chessMng.CheckKingAttacked(chessMng.Turn) ? chessMng.Round - mateRoundShift - MateScore.Mated : 0;
    }

    /// <summary>Capture-search node: stand pat, then captures and promotions until the level's ply limit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int QuiescenceSearch(int alpha, int beta)
    {
        Nodes++;
        if (CheckTimeOut())
        {
            return -10000;
        }

        pvLength[ply] = ply;
        if (ply >= qSearchLimit)
        {
            return (int)SearchEvaluation();
        }

        var stand = (int)SearchEvaluation();
        if (stand >= beta)
        {
            return beta;
        }

        var best = Math.Max(alpha, stand);
        var moves = plyMoves[ply];
        chessMng.GenerateAttackMoves(moves, false);
        var count = moves.Count;
        var list = ScoreMoves(moves);
        bool? inCheck = null;

        for (var index = count - 1; index >= 0; index--)
        {
            if (CheckTimeOut())
            {
                return best;
            }

            var move = moves[list[index].Index];
            plyEvaluation[ply + 1] = plyEvaluation[ply] + EvaluationChange(move);
            inCheck ??= chessMng.CheckKingAttacked(chessMng.Turn);
            if (!chessMng.ExecuteLegalMove(move, inCheck.Value))
            {
                continue;
            }

            ply++;
            var score = -QuiescenceSearch(-beta, -best);
            chessMng.UndoMove();

            ply--;
            if (score > best)
            {
                if (score >= beta)
                {
                    return beta;
                }

                RecordPV(move);
                best = score;
            }
        }

        return best;
    }

    /// <summary>Equals <see cref="EvaluateBoard"/> for the position on the board.</summary>
    private double SearchEvaluation() => chessMng.Turn ? plyEvaluation[ply] : -plyEvaluation[ply];

    /// <summary>Starts the kept evaluation from the position on the board; the root of every search.</summary>
    private void StartEvaluation() => plyEvaluation[ply] = WhiteMinusBlack();

    /// <summary>Gives the previous iteration's move at this ply the PV bonus, if the list has it.</summary>
    public void SortPV(ValuedMove[] moveList)
    {
        followPV = false;
        var pvMove = recordMoves[0, ply];
        for (var i = 0; i < moveList.Length; i++)
        {
            if (moveList[i].move == pvMove)
            {
                moveList[i].score += PvBonus;
                followPV = true;
                break;
            }
        }
    }

    /// <summary>
    /// Scores the node's moves in generation order, adds the PV bonus while on the PV, and sorts
    /// score-and-index pairs exactly as the scored moves themselves would be sorted.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ScoredIndex[] ScoreMoves(MoveBuffer moves)
    {
        var count = moves.Count;
        var order = plyOrder[ply];
        if (order.Length < count)
        {
            order = plyOrder[ply] = new ScoredIndex[Math.Max(count, order.Length * 2)];
        }

        var board = chessMng.Board;
        for (var i = 0; i < count; i++)
        {
            order[i].Value = ValuedMove.ScoreOf(moves[i], board, heuristicHistory);
            order[i].Index = i;
        }

        if (followPV)
        {
            followPV = false;
            var pvMove = recordMoves[0, ply];
            for (var i = 0; i < count; i++)
            {
                if (moves[i] == pvMove)
                {
                    order[i].Value += PvBonus;
                    followPV = true;
                    break;
                }
            }
        }

        QuickSort(order, 0, count - 1);
        return order;
    }

    /// <summary>Records the move as best at the current ply, followed by the best line found below it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RecordPV(in Move move)
    {
        var p = ply;
        recordMoves[p, p] = move;
        var end = pvLength[p + 1];
        for (var j = p + 1; j < end; j++)
        {
            recordMoves[p, j] = recordMoves[p + 1, j];
        }

        pvLength[p] = end;
    }
}
