using Kingside.Platform.Scene;

namespace Kingside.Platform.Tweens;

/// <summary>
/// A change over game time. It waits <see cref="Delay"/>, then runs for <see cref="Duration"/>
/// with its <see cref="Ease"/>, lands exactly on its end value and runs its completion action;
/// an endless tween goes back and forth until stopped. Settings return the tween, to be chained.
/// </summary>
public abstract class Tween
{
    /// <summary>Slack for game time summed from frame lengths (ten frames of 0.1 s fall short of 1).</summary>
    private const double TimeSlack = 1e-6;

    private readonly List<Action> completions = [];
    private bool begun;

    protected Tween(double duration)
    {
        if (!double.IsFinite(duration) || duration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts zero or more seconds");
        }

        Duration = duration;
    }

    /// <summary>Seconds of one pass, without the delay.</summary>
    public double Duration { get; protected set; }

    public double Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Goes back and forth forever, never completing.</summary>
    public bool Endless { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Reached its end, or was stopped with or without finishing.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The item stopped with <see cref="TweenRunner.Stop"/>, if any.</summary>
    public SceneItem? Target { get; protected init; }

    /// <summary>Game seconds since the tween started, the delay included.</summary>
    public double Elapsed { get; private set; }

    internal bool InSequence { get; set; }

    internal long AddedAtFrame { get; set; }

    internal TweenRunner? Runner { get; set; }

    internal Action<string, Exception>? Failed { get; set; }

    public Tween WithDelay(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is zero or more seconds");
        }

        Delay = seconds;
        return this;
    }

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs forward and back again without end (as a pulsing or rocking loop).</summary>
    public Tween LoopForever()
    {
        if (Duration <= 0)
        {
            throw new InvalidOperationException("An endless loop needs a duration above zero");
        }

        Endless = true;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        completions.Add(action);
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Puts what it moved back where it started and plays it again from the beginning.</summary>
    public void Restart()
    {
        Rewind();
        IsPaused = false;
        if (!InSequence)
        {
            Runner?.Readd(this);
        }
    }

    /// <summary>Stops where it is, without completing.</summary>
    public void Kill() => IsDone = true;

    /// <summary>Jumps to the end and completes; an endless loop just stops.</summary>
    public void Finish()
    {
        if (IsDone)
        {
            return;
        }

        if (Endless)
        {
            Kill();
            return;
        }

        Seek(Delay + Duration);
    }

    internal void Advance(double seconds)
    {
        if (!IsDone && !IsPaused)
        {
            Seek(Elapsed + seconds);
        }
    }

    /// <summary>Shows the tween as it is <paramref name="elapsed"/> seconds after its start.</summary>
    internal void Seek(double elapsed)
    {
        Elapsed = elapsed;
        if (IsDone || elapsed < Delay - TimeSlack)
        {
            return;
        }

        if (!begun)
        {
            begun = true;
            Begin();
        }

        var time = Math.Max(0, elapsed - Delay);
        if (Endless)
        {
            var passes = Math.Floor(time / Duration);
            var phase = (time - (passes * Duration)) / Duration;
            Evaluate(Easing.Apply(Ease, passes % 2 == 0 ? phase : 1 - phase));
            return;
        }

        if (time < Duration - TimeSlack)
        {
            Evaluate(Easing.Apply(Ease, time / Duration));
            return;
        }

        Land(elapsed);
        IsDone = true;
        foreach (var completion in completions)
        {
            try
            {
                completion();
            }
            catch (Exception e) when (Failed is not null)
            {
                Failed("A tween's completion action failed", e);
            }
        }
    }

    /// <summary>Takes the start values from what is there now.</summary>
    protected abstract void Begin();

    /// <summary>Shows the eased progress (0 at the start, 1 at the end; some eases overshoot).</summary>
    protected abstract void Evaluate(double progress);

    /// <summary>Sets the exact end values; <paramref name="elapsed"/> is the tween's time.</summary>
    protected abstract void Land(double elapsed);

    /// <summary>Puts back the start values, if the tween had begun.</summary>
    protected abstract void PutBack();

    internal void Rewind()
    {
        if (begun)
        {
            PutBack();
        }

        begun = false;
        Elapsed = 0;
        IsDone = false;
    }
}
