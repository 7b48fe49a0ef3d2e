using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// The search owns the rules engine while it runs, and a stopped search leaves the position as it
/// was when it stopped, until it is put back from the search's backup. Everything the frame shows
/// or saves meanwhile comes from that backup; whatever must change the engine waits its turn here.
/// </summary>
public sealed partial class BoardUIMng
{
    private readonly Queue<(string Name, Action Action)> whenEngineFree = new();
    private Routine? stopping;
    private bool restorePending;

    // Counts the searches stopped. The position can be back, and ForceQuit cleared, before a
    // routine waiting on a stopped search looks again; this tells it the result is not to be used.
    private int searchesStopped;

    /// <summary>True while the engine must not be read or changed by the frame: a search runs, or a stopped one awaits its restore.</summary>
    public bool EngineBusy => Ai.thinking || restorePending;

    /// <summary>The position on the board in FEN: the engine's, or the running search's backup.</summary>
    public string PositionFen => EngineBusy ? Ai.FenBackup : chessMng.GenerateFEN();

    /// <summary>The moves played, newest first: the engine's history, or the running search's backup.</summary>
    public HistoryMove[] HistoryNewestFirst => EngineBusy ? Ai.HistoryBackup : chessMng.History.ToArray();

    /// <summary>The side to move of the position on the board, true for White.</summary>
    public bool SideToMoveIsWhite => EngineBusy ? Ai.FenBackup.Split(' ') is [_, var side, ..] && side == "w" : chessMng.Turn;

    /// <summary>It is the computer's move in the position on the board.</summary>
    public bool IsComputerTurn => Data.IsOnePlayer && SideToMoveIsWhite != Data.PlayerColor;

    /// <summary>Whether a game has been set up on the board (playing, ended or paused at its start).</summary>
    public bool HasGame => gameOnBoard;

    /// <summary>
    /// Stops a running search and puts the position back as the search found it; then runs
    /// <paramref name="then"/>. Without a search, <paramref name="then"/> runs at once.
    /// </summary>
    public void WhenEngineFree(string name, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        if (!EngineBusy)
        {
            then();
            return;
        }

        whenEngineFree.Enqueue((name, then));
        StopSearch();
    }

    /// <summary>Asks a running search to stop; the frame goes on, and a routine restores the position once it has.</summary>
    public void StopSearch()
    {
        if (Ai.thinking)
        {
            Ai.ForceQuit = true;
            restorePending = true;
            searchesStopped++;
        }

        if (restorePending && stopping is not { IsRunning: true })
        {
            stopping = StartRoutine(RestoreWhenStopped(), "restore after the search");
        }
    }

    private IEnumerator<Wait> RestoreWhenStopped()
    {
        while (Ai.thinking)
        {
            yield return Wait.Frame;
        }

        Ai.RestorePositionFromBackup();
        restorePending = false;
        Ai.ForceQuit = false;
        while (!EngineBusy && whenEngineFree.TryDequeue(out var next))
        {
            try
            {
                next.Action();
            }
            catch (Exception e)
            {
                Log.Error($"{next.Name} failed after the search stopped: {e}");
            }
        }
    }

    /// <summary>Waits, frame by frame, until no search owns the engine.</summary>
    private IEnumerator<Wait> UntilEngineFree()
    {
        while (EngineBusy)
        {
            yield return Wait.Frame;
        }
    }
}
