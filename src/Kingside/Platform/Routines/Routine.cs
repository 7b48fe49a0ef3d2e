namespace Kingside.Platform.Routines;

/// <summary>A waiting routine that was started; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> body;

    internal Routine(IEnumerator<Wait> body, string name)
    {
        this.body = body;
        Name = name;
    }

    public string Name { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The frame after which the routine may resume.</summary>
    internal long WaitingSinceFrame { get; private set; }

    /// <summary>The game time at which the routine resumes.</summary>
    internal double DueTime { get; private set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        body.Dispose();
    }

    /// <summary>Runs up to the next wait; false once the routine has ended.</summary>
    internal bool Step(double time, long frame)
    {
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }

        if (!more)
        {
            Stop();
            return false;
        }

        WaitingSinceFrame = frame;
        DueTime = time + (body.Current?.Duration ?? 0);
        return true;
    }
}
