using System.Runtime.CompilerServices;
using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// The rating opponent: every legal move is weighed by a look as deep as the rating's, or, on a
/// careless move, by its own gain alone; some captures go unseen; each move's worth wavers by
/// the rating's spread; the best-looking move is played. Its choices come from the request's
/// seed. Its node searches are its own, so the levels' search is left exactly as it is.
/// </summary>
public sealed partial class ChessAIMng
{
    // Below this lead, in tenths of a pawn, a position is played with all the rating's errors; from
    // ErrorFreeLead on, with none.
    private const int FullErrorLead = 20;
    private const int ErrorFreeLead = 50;

    private long nodeLimit = long.MaxValue;

    // White +1 or Black −1 when that side drives a king without pawns or pieces to the edge; 0 otherwise.
    private int mopUpSide;

    /// <summary>The rating opponent's move for the request's position; see <see cref="SearchRequest.ForRating"/>.</summary>
    public SearchResult SearchRated(SearchRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        LoadPosition(request);
        var profile = RatingProfile.For(request.Rating);
        Begin(profile.CaptureLimit, request.Deadline, request.Cancellation);
        nodeLimit = profile.Nodes;
        StartEvaluation();
        followPV = false;
        LastScore = 0;
        LastDepth = 0;

        var moves = plyMoves[0];
        chessMng.GenerateMoves(moves, true, -1);
        var candidates = moves.ToList();
        if (candidates.Count == 0)
        {
            return new SearchResult(request, Move.Empty, 0, 0, Nodes, stopped);
        }

        var random = new Random(request.Seed);
        var errors = ErrorShare();
        mopUpSide = MopUpSide();
        var careless = random.NextDouble() < profile.Careless * errors;
        var seen = candidates.Where(m => !ChessMng.CheckMoveType(m, MoveType.Capture) || random.NextDouble() >= profile.MissedCapture * errors).ToList();
        if (seen.Count == 0)
        {
            seen = candidates;
        }

        var spread = profile.Spread * errors;
        var worth = careless ? FirstLook(seen) : CarefulLook(seen, Math.Max(1, request.Depth), WorthMargin(spread));
        var chosen = 0;
        var bestSeen = double.MinValue;
        for (var i = 0; i < seen.Count; i++)
        {
            var seenWorth = worth[i] + Waver(random, spread);
            if (seenWorth > bestSeen)
            {
                bestSeen = seenWorth;
                chosen = i;
            }
        }

        LastScore = worth[chosen];
        LastDepth = careless ? 1 : Math.Max(LastDepth, 1);
        var move = seen[chosen];
        request.Progress?.Invoke(new SearchIteration(LastDepth, LastScore, Nodes, new ReadOnlySpan<Move>(ref move)));
        return new SearchResult(request, move, LastScore, LastDepth, Nodes, stopped);
    }

    /// <summary>A waver drawn from a normal spread, kept within two spreads so that a far worse move never looks best.</summary>
    private static double Waver(Random random, double spread)
    {
        var normal = Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());
        return spread * Math.Clamp(normal, -2, 2);
    }

    /// <summary>Moves worse than the best by this much cannot look best, whatever the waver: their worth need not be exact.</summary>
    private static int WorthMargin(double spread) => (int)Math.Ceiling(4 * spread) + 2;

    /// <summary>Each move by the position right after it, as if the other side had no reply.</summary>
    private int[] FirstLook(List<Move> seen)
    {
        var worth = new int[seen.Count];
        for (var i = 0; i < seen.Count; i++)
        {
            Play(seen[i]);
            worth[i] = -(int)RatedEvaluation();
            Nodes++;
            TakeBack();
        }

        return worth;
    }

    /// <summary>
    /// Each move by a search one ply deeper per round up to the depth, best first; a move that
    /// falls more than the margin below the best is only known to be that bad. A round cut by the
    /// deadline gives way to the last whole one, or to the first look when there is none.
    /// </summary>
    private int[] CarefulLook(List<Move> seen, int depth, int margin)
    {
        var worth = new int[seen.Count];
        var order = Enumerable.Range(0, seen.Count).ToArray();
        for (var d = 1; d <= depth; d++)
        {
            var round = new int[seen.Count];
            var best = int.MinValue;
            foreach (var i in order)
            {
                var alpha = best == int.MinValue ? -MateScore.Mated : Math.Max(-MateScore.Mated, best - margin);
                Play(seen[i]);
                var score = -RatedNegamax(-MateScore.Mated, -alpha, d - 1);
                TakeBack();
                if (stopped)
                {
                    return d == 1 ? FirstLook(seen) : worth;
                }

                round[i] = score;
                best = Math.Max(best, score);
            }

            worth = round;
            LastDepth = d;
            order = [.. order.OrderByDescending(i => worth[i])];
            if (best > MateScore.Threshold)
            {
                break;
            }
        }

        return worth;
    }

    private void Play(in Move move)
    {
        plyEvaluation[1] = plyEvaluation[0] + EvaluationChange(move);
        chessMng.ExecuteMove(move, false);
        ply = 1;
    }

    private void TakeBack()
    {
        chessMng.UndoMove();
        ply = 0;
    }

    /// <summary>The deadline, a cancellation or the step's nodes have run out; once true, true to the end.</summary>
    private bool OutOfBudget()
    {
        if (Nodes > nodeLimit)
        {
            stopped = true;
        }

        return CheckTimeOut();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int RatedNegamax(int alpha, int beta, int depth)
    {
        Nodes++;
        if (OutOfBudget())
        {
            return -MateScore.Mated;
        }

        if (depth == 0)
        {
            return RatedQuiescence(alpha, beta);
        }

        // A position met before on the line counts as the draw its repetition can force.
        if (chessMng.historyHash.TryGetValue(chessMng.CurrentHash, out var seenTimes) && seenTimes > 1)
        {
            return 0;
        }

        if (ply > 30)
        {
            return (int)RatedEvaluation();
        }

        var inCheck = chessMng.CheckKingAttacked(chessMng.Turn);
        var ext = inCheck ? 1 : 0;
        var moves = plyMoves[ply];
        chessMng.GenerateMoves(moves, false, -1);
        var count = moves.Count;
        var list = ScoreMoves(moves);
        var searched = false;
        for (var index = count - 1; index >= 0; index--)
        {
            var move = moves[list[index].Index];
            plyEvaluation[ply + 1] = plyEvaluation[ply] + EvaluationChange(move);
            if (!chessMng.ExecuteLegalMove(move, inCheck))
            {
                continue;
            }

            ply++;
            var score = -RatedNegamax(-beta, -alpha, depth - 1 + ext);
            chessMng.UndoMove();
            ply--;
            searched = true;
            if (stopped)
            {
                return alpha;
            }

            if (score > alpha)
            {
                heuristicHistory[move.from, move.to] += depth + ext;
                if (score >= beta)
                {
                    return beta;
                }

                alpha = score;
            }
        }

        if (searched)
        {
            return chessMng.HalfRound >= 100 ? 0 : alpha;
        }

        return inCheck ? chessMng.Round - mateRoundShift - MateScore.Mated : 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int RatedQuiescence(int alpha, int beta)
    {
        Nodes++;
        if (OutOfBudget())
        {
            return -MateScore.Mated;
        }

        var stand = (int)RatedEvaluation();
        if (ply >= qSearchLimit)
        {
            return stand;
        }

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
            var move = moves[list[index].Index];
            plyEvaluation[ply + 1] = plyEvaluation[ply] + EvaluationChange(move);
            inCheck ??= chessMng.CheckKingAttacked(chessMng.Turn);
            if (!chessMng.ExecuteLegalMove(move, inCheck.Value))
            {
                continue;
            }

            ply++;
            var score = -RatedQuiescence(-beta, -best);
            chessMng.UndoMove();
            ply--;
            if (stopped)
            {
                return best;
            }

            if (score > best)
            {
                if (score >= beta)
                {
                    return beta;
                }

                best = score;
            }
        }

        return best;
    }

    /// <summary>The evaluation, with the drive of a lone king to the edge when one side has nothing else.</summary>
    private double RatedEvaluation()
    {
        var value = SearchEvaluation();
        if (mopUpSide == 0)
        {
            return value;
        }

        var kings = chessMng.Kings;
        var (strong, weak) = mopUpSide > 0 ? (kings[0], kings[1]) : (kings[1], kings[0]);
        var drive = (4 * CentreDistance(weak)) + (3 * (14 - Math.Abs((strong >> 4) - (weak >> 4)) - Math.Abs((strong & 7) - (weak & 7))));
        return (mopUpSide > 0) == chessMng.Turn ? value + drive : value - drive;
    }

    /// <summary>Files and ranks from the four centre squares, 0 to 6.</summary>
    private static int CentreDistance(int square)
    {
        var rank = square >> 4;
        var file = square & 7;
        return Math.Max(3 - rank, rank - 4) + Math.Max(3 - file, file - 4);
    }

    /// <summary>1 for no lead or less, falling to 0 at a lead of a rook; the lead is the side to move's, in material.</summary>
    private double ErrorShare()
    {
        var (own, other) = Material(chessMng.Turn);
        return Math.Clamp((ErrorFreeLead - (own - other)) / (double)(ErrorFreeLead - FullErrorLead), 0, 1);
    }

    /// <summary>The side that has only a king against it and a rook's worth or more of its own, as +1 for White, −1 for Black; else 0.</summary>
    private int MopUpSide()
    {
        var (white, black) = Material(true);
        return black == 0 && white >= 50 ? 1 : white == 0 && black >= 50 ? -1 : 0;
    }

    /// <summary>The base values of the pieces and pawns other than the king, of the side and of the other side.</summary>
    private (int Own, int Other) Material(bool white)
    {
        var (own, other) = (0, 0);
        var board = chessMng.Board;
        for (var i = 0; i < 128; i++)
        {
            var piece = board[i];
            if ((i & 0x88) != 0 || piece.IsEmpty || piece.Type == 'k')
            {
                continue;
            }

            if (piece.Color == white)
            {
                own += PieceKinds.BaseValue(piece.Type);
            }
            else
            {
                other += PieceKinds.BaseValue(piece.Type);
            }
        }

        return (own, other);
    }
}
