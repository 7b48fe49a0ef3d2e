namespace Kingside.Platform.Routines;

/// <summary>
/// Runs waiting routines on game time. Starting one runs it at once up to its first wait; each
/// frame resumes the due routines in the order they were started.
/// </summary>
public sealed class RoutineRunner
{
    /// <summary>Slack for game time summed from frame lengths (0.1 + 0.2 is not 0.3).</summary>
    private const double TimeSlack = 1e-6;

    private readonly List<Routine> running = [];
    private readonly Action<string, Exception> failed;
    private double time;
    private long frame;

    internal RoutineRunner(Action<string, Exception> failed)
    {
        this.failed = failed;
    }

    public int Count => running.Count(r => r.IsRunning);

    /// <summary>The game time of the frame the routines run in.</summary>
    public double Time => time;

    public Routine Start(IEnumerator<Wait> body, string name = "routine")
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, name);
        if (Step(routine))
        {
            running.Add(routine);
        }

        return routine;
    }

    public void StopAll()
    {
        foreach (var routine in running)
        {
            routine.Stop();
        }

        running.Clear();
    }

    /// <summary>Sets the game time and frame number that routines started from now on wait from.</summary>
    internal void SetClock(double now, long frameNumber)
    {
        time = now;
        frame = frameNumber;
    }

    /// <summary>Resumes every routine due at this frame; those started meanwhile wait for the next.</summary>
    internal void ResumeDue()
    {
        var now = time;
        var frameNumber = frame;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && routine.WaitingSinceFrame < frameNumber && routine.DueTime <= now + TimeSlack)
            {
                Step(routine);
            }
        }

        running.RemoveAll(r => !r.IsRunning);
    }

    private bool Step(Routine routine)
    {
        try
        {
            return routine.Step(time, frame);
        }
        catch (Exception e)
        {
            failed($"Routine {routine.Name} failed", e);
            return false;
        }
    }
}
