using System.Diagnostics;
using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// Every position of a game searched for its review: the start and the position after each move,
/// each on a scratch searcher of the analysis's own (never the game's), on worker threads that
/// take the positions in order, as many as asked. The frame reads each verdict once it is there.
/// A position where the game is over is judged by the rules, without a search.
/// </summary>
public sealed class GameAnalysis : IDisposable
{
    /// <summary>The depth of the strongest level, which every position is searched to at least.</summary>
    public const int Depth = 5;

    /// <summary>One more, where the processors finish the game within <see cref="DeeperBudget"/>.</summary>
    public const int DeeperDepth = Depth + 1;

    // A middlegame position to depth 6 takes about a quarter of a second on one core (bench: review).
    private const double DeeperSecondsPerPosition = 0.25;
    private static readonly TimeSpan DeeperBudget = TimeSpan.FromSeconds(3);

    /// <summary>The capture search of the strongest level.</summary>
    public static readonly int CaptureLimit = ChessAIMng.QSearchPly[^1];

    private readonly string startFen;
    private readonly IReadOnlyList<Move> moves;
    private readonly PositionVerdict?[] verdicts;
    private readonly SearchRunner searches = new();
    private readonly CancellationTokenSource cancel = new();
    private readonly int depth;
    private Task? running;
    private int next;
    private int finished;

    public GameAnalysis(string startFen, IReadOnlyList<Move> moves, int depth)
    {
        this.startFen = startFen ?? throw new ArgumentNullException(nameof(startFen));
        this.moves = moves ?? throw new ArgumentNullException(nameof(moves));
        this.depth = depth;
        verdicts = new PositionVerdict?[moves.Count + 1];
    }

    /// <summary>The depth for a game of so many plies on so many workers: deeper when that ends within the budget.</summary>
    public static int DepthFor(int plies, int workers) =>
        (plies + 1) * DeeperSecondsPerPosition / Math.Max(1, workers) <= DeeperBudget.TotalSeconds ? DeeperDepth : Depth;

    /// <summary>The game's moves; positions are 0 (the start) to this.</summary>
    public int Plies => moves.Count;

    /// <summary>Positions searched so far, the start among them.</summary>
    public int Finished => Volatile.Read(ref finished);

    public bool IsStarted => running is not null;

    public bool IsDone => running is { IsCompleted: true };

    /// <summary>The verdict of the position after <paramref name="ply"/> moves, or null while it is being searched.</summary>
    public PositionVerdict? this[int ply] => Volatile.Read(ref verdicts[ply]);

    /// <summary>How deep each position is searched.</summary>
    public int SearchDepth => depth;

    /// <summary>Time the searches took, summed over the workers.</summary>
    public TimeSpan SearchTime { get; private set; }

    /// <summary>Starts the workers; a second call does nothing.</summary>
    public void Start(int workers)
    {
        if (running is not null)
        {
            return;
        }

        var count = Math.Clamp(workers, 1, Math.Max(1, verdicts.Length));
        var ticks = new long[count];
        var threads = Enumerable.Range(0, count).Select(w => Task.Factory.StartNew(() => ticks[w] = Work(), cancel.Token, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        running = Task.WhenAll(threads).ContinueWith(_ => SearchTime = TimeSpan.FromTicks(ticks.Sum()), TaskScheduler.Default);
    }

    /// <summary>Waits for every position; false when the patience ran out first.</summary>
    public bool Wait(TimeSpan patience) => running?.Wait(patience) ?? false;

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }

    /// <summary>One worker: the next position not yet taken, until none is left; the time its searches took.</summary>
    private long Work()
    {
        var clock = Stopwatch.StartNew();
        var position = new ChessMng();
        while (!cancel.IsCancellationRequested)
        {
            var ply = Interlocked.Increment(ref next) - 1;
            if (ply >= verdicts.Length)
            {
                break;
            }

            var verdict = Judge(position, ply);
            if (verdict is null)
            {
                break;
            }

            Volatile.Write(ref verdicts[ply], verdict);
            Interlocked.Increment(ref finished);
        }

        return clock.Elapsed.Ticks;
    }

    private PositionVerdict? Judge(ChessMng position, int ply)
    {
        position.GameStart(startFen);
        for (var i = 0; i < ply; i++)
        {
            position.ExecuteMove(moves[i], false);
        }

        var white = position.Turn;
        if (position.CheckMate())
        {
            return new PositionVerdict(ply, white ? -MoveJudgement.ScoreClamp : MoveJudgement.ScoreClamp, 0, Move.Empty, [], 0);
        }

        if (position.GameOver())
        {
            return new PositionVerdict(ply, 0, null, Move.Empty, [], 0);
        }

        Move[] line = [];
        var request = new SearchRequest
        {
            Fen = startFen,
            Moves = [.. moves.Take(ply)],
            Depth = depth,
            CaptureLimit = CaptureLimit,
            Cancellation = cancel.Token,
            Progress = (in SearchIteration iteration) => line = iteration.Line.ToArray(),
        };
        var result = searches.Run(request);
        return result.Stopped
            ? null
            : PositionVerdict.FromSearch(ply, result.Score, position.Round, white, result.Move, line, result.Depth);
    }
}
