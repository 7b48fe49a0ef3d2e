using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// The computer opponent: an iterative-deepening alpha-beta search with a capture search at the
/// leaves, run on a worker thread on the shared rules engine. One instance, <see cref="Instance"/>.
/// </summary>
public sealed partial class ChessAIMng
{
    public const int MaxPly = 32;

    private static readonly ChessAIMng instance = new();

    public readonly ChessMng chessMng;
    private bool _thinking;
    private Move _resultMove;
    public readonly Move[,] recordMoves = new Move[MaxPly, MaxPly];
    public readonly int[] pvLength = new int[MaxPly];
    public bool followPV;
    public readonly int[] QSearchPly = [0, 0, 3, 6, 10];
    public readonly int[] DepthSet = [0, 1, 2, 4, 5];
    public bool IsWhite;
    private bool _forceQuit;
    public HistoryMove[] HistoryBackup = [];
    public string FenBackup = string.Empty;
    public int ply;
    public float timeStep;
    public float startTime;
    public readonly int[,] heuristicHistory = new int[128, 128];

    private Random random = new();
    private GameData? request;
    private int qSearchLimit;

    private ChessAIMng()
    {
        chessMng = ChessMng.Instance;
        (_pawnEvalWhite, _knightEval, _bishopEvalWhite, _rookEvalWhite, _queenEval, _kingEvalWhite) =
            (EvaluationTables.Pawn(), EvaluationTables.Knight(), EvaluationTables.Bishop(),
             EvaluationTables.Rook(), EvaluationTables.Queen(), EvaluationTables.King());
        squareValues = BuildSquareValues();
        for (var p = 0; p <= MaxPly; p++)
        {
            plyMoves[p] = new MoveBuffer();
            plyOrder[p] = new ScoredIndex[256];
        }

        ChessMng.SearchBackup = () => (FenBackup, HistoryBackup);
    }

    public static ChessAIMng Instance => instance;

    /// <summary>True from the start of a worker search until its result is published (acquire read).</summary>
    public bool thinking
    {
        get => Volatile.Read(ref _thinking);
        private set => Volatile.Write(ref _thinking, value);
    }

    /// <summary>The result of the last request; read it once <see cref="thinking"/> is false.</summary>
    public Move resultMove
    {
        get => _resultMove;
        private set => _resultMove = value;
    }

    /// <summary>Asks the running search to stop; set and cleared by the game.</summary>
    public bool ForceQuit
    {
        get => Volatile.Read(ref _forceQuit);
        set => Volatile.Write(ref _forceQuit, value);
    }

    /// <summary>Full-width and capture-search nodes entered by the last search; a count for measuring only.</summary>
    internal long Nodes { get; private set; }

    /// <summary>
    /// Told on the worker thread after each iteration that ran to its end, before the search
    /// publishes its move; the iteration's line is valid only during the call.
    /// </summary>
    public event IterationReported? IterationFinished;

    /// <summary>Score and depth of the last iteration of the last search; for measuring only.</summary>
    internal int LastScore { get; private set; }

    internal int LastDepth { get; private set; }

    /// <summary>
    /// One request on the frame thread: the computer's move (<paramref name="isCom"/>) or a hint,
    /// searched no deeper than <paramref name="maxDepth"/> plies nor than the level allows.
    /// Returns at once; the result is in <see cref="resultMove"/> when <see cref="thinking"/> is false.
    /// </summary>
    public void GetMove(float timeLimited, bool isCom, int maxDepth = MaxPly)
    {
        var game = GameData.Instance;
        timeStep = timeLimited;
        IsWhite = isCom ^ game.PlayerColor;
        startTime = GoverningClock(game);
        var depth = Math.Min(isCom ? DepthSet[game.Difficulty - 1] : 3, maxDepth);
        if (depth == 0)
        {
            GetRandomMove();
            return;
        }

        GetNextMove(depth);
    }

    /// <summary>A uniformly drawn legal move, at once.</summary>
    public void GetRandomMove()
    {
        var moves = chessMng.GetMove(true, -1);
        resultMove = moves.Count == 0 ? Move.Empty : moves[random.Next(moves.Count)];
    }

    /// <summary>Takes the backups and starts the worker.</summary>
    public void GetNextMove(int depth)
    {
        ResetData();
        request = GameData.Instance;
        qSearchLimit = QSearchPly[request.Difficulty - 1];
        thinking = true;
        FenBackup = chessMng.GenerateFEN();
        HistoryBackup = chessMng.History.ToArray();
        request.HashDictRestore = chessMng.GetHashDicttoString();
        request.HashRestore = chessMng.CurrentHash;
        var worker = new Thread(depthArgument => ThinkGuarded((int)depthArgument!))
        {
            IsBackground = true,
            Name = "Kingside search",
        };
        ChessMng.BeginSearch(worker.ManagedThreadId);
        worker.Start(depth);
    }

    /// <summary>The worker: deepens one ply at a time until the depth, a mate, or a stop.</summary>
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
            if (score < -9000 || score > 9000)
            {
                break;
            }
        }

        resultMove = recordMoves[0, 0];
        ChessMng.EndSearch();
        thinking = false;
    }

    // A stop or time-out, once it holds, holds to the end, so a search not stopped now finished the iteration.
    private void ReportIteration(int depth, int score)
    {
        if (IterationFinished is { } report && !CheckTimeOut())
        {
            var line = MemoryMarshal.CreateReadOnlySpan(ref recordMoves[0, 0], pvLength[0]);
            report(new SearchIteration(depth, score, Nodes, line));
        }
    }

    /// <summary>The worker's body: a failing search publishes no move instead of ending the process.</summary>
    private void ThinkGuarded(int depth)
    {
        try
        {
            Think(depth);
        }
        catch (Exception e)
        {
            Platform.Log.Error($"The search failed: {e}");
            try
            {
                RestorePositionFromBackup();
            }
            catch (Exception again)
            {
                Platform.Log.Error($"The position could not be put back after the failed search: {again}");
            }

            resultMove = Move.Empty;
            ChessMng.EndSearch();
            thinking = false;
        }
    }

    /// <summary>True when the search must stop: asked to quit, or its time on the governing clock is used.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool CheckTimeOut()
    {
        if (ForceQuit)
        {
            return true;
        }

        var game = request ?? GameData.Instance;
        if (game.TimerSetting == 1)
        {
            return false;
        }

        return startTime - GoverningClock(game) >= timeStep;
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

    /// <summary>
    /// Puts back the position, hash, counts and history the current search started from; for
    /// whoever stopped the search, once <see cref="thinking"/> is false.
    /// </summary>
    public void RestorePositionFromBackup()
    {
        chessMng.Load(FenBackup);
        chessMng.LoadHash();
        for (var i = HistoryBackup.Length - 1; i >= 0; i--)
        {
            chessMng.History.Push(HistoryBackup[i]);
        }
    }

    /// <summary>Readies the search state for calling the node searches directly, as a request would; for tests.</summary>
    internal void PrepareForTests(int level)
    {
        ResetData();
        request = GameData.Instance;
        qSearchLimit = QSearchPly[level - 1];
        StartEvaluation();
    }

    /// <summary>Makes level-1 draws repeatable; for tests.</summary>
    internal void SeedRandomForTests(int seed) => random = new Random(seed);

    private float GoverningClock(GameData game) =>
        IsWhite ? Volatile.Read(ref game.Timer1) : Volatile.Read(ref game.Timer2);
}
