using Kingside.Platform.Scene;

namespace Kingside.Platform.Tweens;

/// <summary>
/// Tweens, pauses and actions one after another on one timeline. It can be paused, played on,
/// and restarted (everything it moved goes back to where it started and plays again).
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(Tween Tween, double Start)> steps = [];
    private readonly TweenRunner runner;

    internal TweenSequence(TweenRunner runner, SceneItem? target)
        : base(0)
    {
        this.runner = runner;
        Target = target;
        WithEase(Ease.Linear);
    }

    public int Count => steps.Count;

    /// <summary>Adds a tween that has not run yet after everything added so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Endless || tween.InSequence || tween.Elapsed > 0 || tween == this)
        {
            throw new InvalidOperationException("Only a tween that has not run, belongs to no sequence and ends can join a sequence");
        }

        runner.Adopt(tween);
        tween.InSequence = true;
        steps.Add((tween, Duration));
        Duration += tween.Delay + tween.Duration;
        return this;
    }

    public TweenSequence AppendInterval(double seconds) => Append(new IntervalTween(seconds, null));

    public TweenSequence AppendCallback(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Append(new IntervalTween(0, action));
    }

    protected override void Begin()
    {
    }

    protected override void Evaluate(double progress) => SeekSteps(progress * Duration);

    protected override void Land(double elapsed) => SeekSteps(double.PositiveInfinity);

    protected override void PutBack()
    {
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            steps[i].Tween.Rewind();
        }
    }

    private void SeekSteps(double time)
    {
        foreach (var (tween, start) in steps)
        {
            if (time < start)
            {
                break;
            }

            tween.Failed = Failed;
            tween.Seek(Math.Min(time - start, tween.Delay + tween.Duration));
        }
    }
}
