using System.Collections.Concurrent;
using System.Diagnostics;
using Kingside.Ai;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Uci;

/// <summary>
/// The engine's side of the protocol, on the main thread, which alone uses the rules engine and
/// the records while no search runs. A search runs on the computer opponent's worker as in the
/// game; meanwhile this thread only counts the searching side's clock down and answers
/// <c>isready</c>, <c>stop</c> and <c>quit</c>, and commands that change the position or the
/// options wait until the search has ended and the position is back.
/// </summary>
internal sealed class UciSession : IDisposable
{
    public const int DefaultLevel = 5;
    public const string Author = "the Kingside developers";

    /// <summary>Any clock choice but 1 (no clock) makes the search watch its clock.</summary>
    private const int ClockedTimerSetting = 2;

    private static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(30);

    private readonly TextWriter output;
    private readonly ChessMng engine = ChessMng.Instance;
    private readonly ChessAIMng ai = ChessAIMng.Instance;
    private readonly Queue<UciCommand> waiting = new();
    private readonly ConcurrentQueue<string> reports = new();
    private RunningSearch? search;

    public UciSession(TextWriter output)
    {
        this.output = output;
        engine.GameStart(ChessMng.DefaultPos);
    }

    public int Level { get; private set; } = DefaultLevel;

    /// <summary>After <c>quit</c> or the end of the input: nothing more is read.</summary>
    public bool Finished { get; private set; }

    /// <summary>A search's worker may be running, so the loop must come back soon to count its clock and see it end.</summary>
    public bool NeedsSteps => search is { WorkerEnded: false };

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

    /// <summary>Counts the clock down, passes on finished iterations, and answers a search that has ended.</summary>
    public void Step()
    {
        if (search is null)
        {
            return;
        }

        if (!search.WorkerEnded)
        {
            if (ai.thinking)
            {
                CountClockDown(search);
                PassOnReports();
                return;
            }

            EndWorker(search);
        }

        if (search.Infinite && !search.StopAsked)
        {
            return;
        }

        Answer();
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
        switch (command)
        {
            case UciCommand.Identify:
                Send($"id name Kingside {Config.AppVersion}");
                Send($"id author {Author}");
                Send($"option name Level type spin default {DefaultLevel} min 1 max 5");
                Send("uciok");
                break;
            case UciCommand.IsReady:
                Send("readyok");
                break;
            case UciCommand.NewGame:
                engine.GameStart(ChessMng.DefaultPos);
                break;
            case UciCommand.SetPosition position:
                SetPosition(position);
                break;
            case UciCommand.SetLevel set:
                Level = set.Level;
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

    private void SetPosition(UciCommand.SetPosition position)
    {
        var fen = ChessMng.DefaultPos;
        if (position.Fen is not null)
        {
            var read = ChessMng.ReadPastedFen(position.Fen, out var refusal);
            if (read is null)
            {
                Info($"position refused, the position stays as it was: {refusal?.English}");
                return;
            }

            fen = read;
        }

        engine.GameStart(fen);
        for (var i = 0; i < position.Moves.Count; i++)
        {
            if (!LongAlgebraic.TryFind(engine, position.Moves[i], out var move))
            {
                Info($"position: move {i + 1} \"{UciParser.Quote(position.Moves[i])}\" is not legal there; the moves stop before it");
                return;
            }

            engine.ExecuteMove(move, false);
        }
    }

    private void StartSearch(UciCommand.Go go)
    {
        foreach (var note in go.Dropped)
        {
            Info(note);
        }

        var white = engine.Turn;
        var budget = TimeBudget.For(go.Limits, white);
        var data = GameData.Instance;
        data.IsChallenge = false;
        data.IsOnePlayer = true;
        data.Difficulty = Level;
        data.PlayerColor = !white;
        data.TimerSetting = budget is null ? 1 : ClockedTimerSetting;
        if (budget is { } b)
        {
            Volatile.Write(ref ClockOf(data, white), b.Clock);
        }

        var run = new RunningSearch(white, engine.Round, budget, go.Limits.Infinite);
        run.Listener = (in SearchIteration iteration) =>
            reports.Enqueue(InfoLine.Format(iteration, run.RootRound, run.WhiteToMove, run.Elapsed.Elapsed));
        ai.IterationFinished += run.Listener;
        search = run;
        ai.ForceQuit = false;
        run.Elapsed.Start();
        ai.GetMove(budget?.Seconds ?? 0f, isCom: true, go.Limits.Depth ?? ChessAIMng.MaxPly);
        Step();
    }

    private void Stop()
    {
        if (search is null)
        {
            return;
        }

        search.StopAsked = true;
        if (!search.WorkerEnded && ai.thinking)
        {
            ai.ForceQuit = true;
        }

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

    private void CountClockDown(RunningSearch run)
    {
        if (run.Budget is { } budget)
        {
            Volatile.Write(ref ClockOf(GameData.Instance, run.WhiteToMove), budget.Clock - (float)run.Elapsed.Elapsed.TotalSeconds);
        }
    }

    private void EndWorker(RunningSearch run)
    {
        run.WorkerEnded = true;
        ai.IterationFinished -= run.Listener;
        PassOnReports();
        if (ai.ForceQuit)
        {
            ai.RestorePositionFromBackup();
            ai.ForceQuit = false;
        }
    }

    private void Answer()
    {
        search = null;
        var move = ai.resultMove;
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

    private void PassOnReports()
    {
        while (reports.TryDequeue(out var line))
        {
            Send(line);
        }
    }

    private void Info(string text) => Send("info string " + text);

    private void Send(string line) => output.WriteLine(line);

    private static ref float ClockOf(GameData data, bool white) => ref white ? ref data.Timer1 : ref data.Timer2;
}
