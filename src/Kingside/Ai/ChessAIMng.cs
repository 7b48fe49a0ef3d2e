using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// The computer opponent: an iterative-deepening alpha-beta search with a capture search at the
/// leaves. Each searcher plays on a position of its own, loaded from the request it is given.
/// </summary>
public sealed partial class ChessAIMng
{
    public const int MaxPly = 32;
    public const int LevelCount = 5;
    public const int HintDepth = 3;

    // Nodes between two readings of the stopwatch and the cancellation.
    private const int StopCheckInterval = 256;

    /// <summary>The capture search's ply limit by strength level 1..5 (index level − 1).</summary>
    public static readonly IReadOnlyList<int> QSearchPly = [0, 0, 3, 6, 10];

    /// <summary>The full-width depth by strength level 1..5; 0 draws a legal move at random.</summary>
    public static readonly IReadOnlyList<int> DepthSet = [0, 1, 2, 4, 5];

    public readonly ChessMng chessMng;
    public readonly Move[,] recordMoves = new Move[MaxPly, MaxPly];
    public readonly int[] pvLength = new int[MaxPly];
    public bool followPV;
    public int ply;
    public readonly int[,] heuristicHistory = new int[128, 128];

    private int qSearchLimit;
    private int mateRoundShift;
    private SearchDeadline deadline = SearchDeadline.None;
    private CancellationToken cancellation;
    private IterationReported? progress;
    private bool stopped;
    private int untilStopCheck;

    public ChessAIMng()
        : this(new ChessMng())
    {
    }

    /// <summary>A searcher on the given position, which it then owns.</summary>
    internal ChessAIMng(ChessMng position)
    {
        chessMng = position;
        (_pawnEvalWhite, _knightEval, _bishopEvalWhite, _rookEvalWhite, _queenEval, _kingEvalWhite) =
            (EvaluationTables.Pawn(), EvaluationTables.Knight(), EvaluationTables.Bishop(),
             EvaluationTables.Rook(), EvaluationTables.Queen(), EvaluationTables.King());
        squareValues = BuildSquareValues();
        for (var p = 0; p <= MaxPly; p++)
        {
            plyMoves[p] = new MoveBuffer();
            plyOrder[p] = new ScoredIndex[256];
        }
    }

    /// <summary>Full-width and capture-search nodes entered by the last search.</summary>
    public long Nodes { get; private set; }

    /// <summary>Score and depth of the last iteration of the last search.</summary>
    public int LastScore { get; private set; }

    public int LastDepth { get; private set; }

    /// <summary>Searches the request's position on the calling thread.</summary>
    public SearchResult Search(SearchRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        LoadPosition(request);
        Begin(request.CaptureLimit, request.Deadline, request.Cancellation);
        progress = request.Progress;
        try
        {
            Think(request.Depth);
        }
        finally
        {
            progress = null;
        }

        return new SearchResult(request, recordMoves[0, 0], LastScore, LastDepth, Nodes, stopped);
    }

    /// <summary>A legal move of the request's position drawn uniformly, or <see cref="Move.Empty"/> when it has none.</summary>
    public SearchResult DrawMove(SearchRequest request, Random random)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(random);
        LoadPosition(request);
        ResetData();
        var moves = chessMng.GetMove(true, -1);
        var move = moves.Count == 0 ? Move.Empty : moves[random.Next(moves.Count)];
        LastScore = 0;
        LastDepth = 0;
        return new SearchResult(request, move, 0, 0, 0, false);
    }

    /// <summary>Deepens one ply at a time until the depth, a mate, or a stop.</summary>
    public void Think(int depth)
    {
        StartEvaluation();
        for (var i = 1; i <= depth; i++)
        {
            followPV = true;
            var score = Negamax(-10000, 10000, i);
            LastScore = score;
            LastDepth = i;
            ReportIteration(i, score);
            if (score < -MateScore.Threshold || score > MateScore.Threshold)
            {
                break;
            }
        }
    }

    /// <summary>True when the search must stop: cancelled, or its deadline has passed. Once true, true to the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool CheckTimeOut()
    {
        if (stopped)
        {
            return true;
        }

        if (--untilStopCheck > 0)
        {
            return false;
        }

        untilStopCheck = StopCheckInterval;
        stopped = cancellation.IsCancellationRequested || deadline.HasPassed();
        return stopped;
    }

    /// <summary>Clears the principal-variation and history tables and the ply.</summary>
    public void ResetData()
    {
        ply = 0;
        Nodes = 0;
        Array.Clear(heuristicHistory);
        Array.Clear(recordMoves);
        Array.Clear(pvLength);
    }

    /// <summary>Readies the search state for calling the node searches directly, as a request would; for tests.</summary>
    internal void PrepareForTests(int level)
    {
        Begin(QSearchPly[level - 1], SearchDeadline.None, CancellationToken.None);
        StartEvaluation();
    }

    private void Begin(int captureLimit, SearchDeadline stopAt, CancellationToken cancel)
    {
        ResetData();
        qSearchLimit = captureLimit;
        mateRoundShift = MateScore.RoundShift(chessMng.Round);
        deadline = stopAt;
        cancellation = cancel;
        stopped = false;
        untilStopCheck = 1;
    }

    private void LoadPosition(SearchRequest request)
    {
        if (!chessMng.GameStart(request.Fen))
        {
            throw new ArgumentException("The position of the request does not read as FEN: " + request.Fen, nameof(request));
        }

        foreach (var move in request.Moves)
        {
            chessMng.ExecuteMove(move, false);
        }
    }

    // A search stopped during an iteration did not finish it.
    private void ReportIteration(int depth, int score)
    {
        if (progress is { } report && !stopped)
        {
            var line = MemoryMarshal.CreateReadOnlySpan(ref recordMoves[0, 0], pvLength[0]);
            report(new SearchIteration(depth, score, Nodes, line));
        }
    }
}
