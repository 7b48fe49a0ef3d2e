using System.Diagnostics;
using Kingside.Ai;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Uci;

/// <summary>
/// The engine's side of the protocol, on the main thread, which alone uses the session's
/// position. A search runs on a worker with a position of its own; meanwhile this thread passes
/// on its info lines and answers <c>isready</c>, <c>stop</c> and <c>quit</c>, and commands that
/// change the position or the options wait until the search has answered.
/// </summary>
internal sealed class UciSession : IDisposable
{
    public const int DefaultLevel = 5;
    public const string Author = "the Kingside developers";

    private static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(30);

    private readonly TextWriter output;
    private readonly ChessMng engine = new();
    private readonly SearchRunner searches = new();
    private readonly Queue<UciCommand> waiting = new();
    private readonly List<Move> moves = [];
    private string rootFen = ChessMng.DefaultPos;
    private RunningSearch? search;

    // Why the last position command could not be used; a go then has nothing to search.
    private string? positionRefusal;

    // The rating opponent's choices in this game; new with every ucinewgame.
    private int gameSeed;

    public UciSession(TextWriter output)
    {
        this.output = output;
        NewGame();
    }

    public int Level { get; private set; } = DefaultLevel;

    /// <summary>Whether go plays at <see cref="Rating"/> instead of the level.</summary>
    public bool LimitStrength { get; private set; }

    public int Rating { get; private set; } = RatingProfile.MaxRating;

    /// <summary>The position the next <c>go</c> searches.</summary>
    public ChessMng Position => engine;

    /// <summary>The result of the last search answered.</summary>
    public SearchResult? LastResult { get; private set; }

    /// <summary>After <c>quit</c> or the end of the input: nothing more is read.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// A search runs or has ended unanswered, so the loop must come back soon to pass on its lines
    /// and answer it; an infinite search that has ended waits for <c>stop</c> on the input alone.
    /// </summary>
    public bool NeedsSteps => search is { } run && (!run.Ended || !run.Reports.IsEmpty || !run.Infinite || run.StopAsked);

    /// <summary>One line from the GUI.</summary>
    public void Receive(string line)
    {
        var command = UciParser.Parse(line);
        if (command.WaitsForSearch && (search is not null || waiting.Count > 0))
        {
            waiting.Enqueue(command);
            return;
        }

        Execute(command);
    }

    /// <summary>Passes on finished iterations, and answers a search that has ended.</summary>
    public void Step()
    {
        if (search is null)
        {
            return;
        }

        // Seen ended before its lines are passed on: the worker queues them all before it ends.
        var ended = search.Ended;
        PassOnReports(search);
        if (!ended || (search.Infinite && !search.StopAsked))
        {
            return;
        }

        Answer(search);
    }

    /// <summary>The input has ended: as <c>quit</c>.</summary>
    public void EndOfInput() => Quit();

    /// <summary>Stops a search left running and waits for its worker, so that nothing of it outlives the session.</summary>
    public void Dispose()
    {
        waiting.Clear();
        FinishSearch();
    }

    private void Execute(UciCommand command)
    {
        foreach (var note in command.Notes)
        {
            Info(note);
        }

        switch (command)
        {
            case UciCommand.Identify:
                Send($"id name Kingside {Config.AppVersion}");
                Send($"id author {Author}");
                Send($"option name Level type spin default {DefaultLevel} min 1 max 5");
                Send("option name UCI_LimitStrength type check default false");
                Send($"option name UCI_Elo type spin default {RatingProfile.MaxRating} min {RatingProfile.MinRating} max {RatingProfile.MaxRating}");
                Send("uciok");
                break;
            case UciCommand.IsReady:
                Send("readyok");
                break;
            case UciCommand.NewGame:
                NewGame();
                break;
            case UciCommand.SetPosition position:
                SetPosition(position);
                break;
            case UciCommand.RefusedPosition refused:
                positionRefusal = refused.Reason;
                Info(refused.Reason);
                break;
            case UciCommand.SetLevel set:
                Level = set.Level;
                break;
            case UciCommand.SetLimitStrength set:
                LimitStrength = set.On;
                break;
            case UciCommand.SetElo set:
                Rating = set.Rating;
                break;
            case UciCommand.Go go:
                StartSearch(go);
                break;
            case UciCommand.Stop:
                Stop();
                break;
            case UciCommand.Quit:
                Quit();
                break;
            case UciCommand.Ignored { Reason.Length: > 0 } ignored:
                Info(ignored.Reason);
                break;
            default:
                break;
        }
    }

    private void NewGame()
    {
        gameSeed = Random.Shared.Next();
        positionRefusal = null;
        rootFen = ChessMng.DefaultPos;
        moves.Clear();
        engine.GameStart(rootFen);
    }

    private void SetPosition(UciCommand.SetPosition position)
    {
        var fen = ChessMng.DefaultPos;
        if (position.Fen is not null)
        {
            // Any position the search plays safely, reachable in a game or not.
            var read = ChessMng.ReadFen(position.Fen, FenGate.Analysis, out var refusal, out var dropped);
            if (read is null)
            {
                positionRefusal = $"position refused: {refusal?.English}";
                Info(positionRefusal);
                return;
            }

            foreach (var left in dropped)
            {
                Info($"position: {left.English}; left out");
            }

            fen = read;
        }

        positionRefusal = null;
        rootFen = fen;
        moves.Clear();
        engine.GameStart(fen);
        for (var i = 0; i < position.Moves.Count; i++)
        {
            if (!LongAlgebraic.TryFind(engine, position.Moves[i], out var move))
            {
                Info($"position: move {i + 1} \"{UciParser.Quote(position.Moves[i])}\" is not legal there; the moves stop before it");
                return;
            }

            engine.ExecuteMove(move, false);
            moves.Add(move);
        }
    }

    private void StartSearch(UciCommand.Go go)
    {
        if (positionRefusal is not null)
        {
            Info($"go: no position to search, the last one was refused ({positionRefusal})");
            Send("bestmove 0000");
            return;
        }

        var white = engine.Turn;
        var budget = TimeBudget.For(go.Limits, white);
        var run = new RunningSearch(white, engine.Round, go.Limits.Infinite);
        var request = (LimitStrength
            ? SearchRequest.ForRating(Rating, SearchRequest.MoveSeed(gameSeed, engine.CurrentHash), rootFen, [.. moves]) is var rated
                ? rated with { Depth = Math.Min(rated.Depth, go.Limits.Depth ?? ChessAIMng.MaxPly) } : rated
            : SearchRequest.ForLevel(Level, hint: false, rootFen, [.. moves], go.Limits.Depth ?? ChessAIMng.MaxPly)) with
        {
            Deadline = budget is { } seconds ? SearchDeadline.After(TimeSpan.FromSeconds(seconds)) : SearchDeadline.None,
            Cancellation = run.Cancel.Token,
            Progress = (in SearchIteration iteration) =>
                run.Reports.Enqueue(InfoLine.Format(iteration, run.RootRound, run.WhiteToMove, run.Elapsed.Elapsed)),
        };
        search = run;
        run.Task = searches.Start(request);
        Step();
    }

    private void Stop()
    {
        if (search is null)
        {
            return;
        }

        search.StopAsked = true;
        search.Cancel.Cancel();
        Step();
    }

    private void Quit()
    {
        waiting.Clear();
        FinishSearch();
        Finished = true;
    }

    private void FinishSearch()
    {
        Stop();
        var patience = Stopwatch.StartNew();
        while (search is not null && patience.Elapsed < QuitPatience)
        {
            Thread.Sleep(1);
            Step();
        }
    }

    private void Answer(RunningSearch run)
    {
        search = null;
        var move = Move.Empty;
        if (run.Task!.IsFaulted)
        {
            Log.Error($"The search failed: {run.Task.Exception?.InnerException}");
        }
        else
        {
            LastResult = run.Task.Result;
            move = LastResult.Move;
        }

        run.Dispose();
        if (!engine.IsLegal(move))
        {
            var legal = engine.GetMove(true, -1);
            if (legal.Count == 0)
            {
                Send("bestmove 0000");
                RunWaiting();
                return;
            }

            Info("the search gave no move; the first legal one instead");
            move = legal[0];
        }

        Send("bestmove " + LongAlgebraic.Format(move));
        RunWaiting();
    }

    private void RunWaiting()
    {
        while (search is null && waiting.TryDequeue(out var command))
        {
            Execute(command);
        }
    }

    private void PassOnReports(RunningSearch run)
    {
        while (run.Reports.TryDequeue(out var line))
        {
            Send(line);
        }
    }

    private void Info(string text) => Send("info string " + text);

    private void Send(string line) => output.WriteLine(line);
}
