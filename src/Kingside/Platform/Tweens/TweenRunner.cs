using System.Numerics;
using Kingside.Platform.Scene;

namespace Kingside.Platform.Tweens;

/// <summary>
/// Creates the tweens and advances them on game time. A tween made during a frame starts
/// counting at the next frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = [];
    private readonly Action<string, Exception> failed;
    private long frame;

    internal TweenRunner(Action<string, Exception> failed)
    {
        this.failed = failed;
    }

    public int Count => active.Count(t => !t.IsDone);

    /// <summary>Moves the item's <see cref="SceneItem.Position"/> to <paramref name="to"/>.</summary>
    public Tween Move(SceneItem item, Vector2 to, double duration) =>
        Add(new ItemTween(Checked(item), to, duration, i => i.Position, (i, v) => i.Position = v));

    /// <summary>Turns the item's <see cref="SceneItem.Rotation"/> to <paramref name="toDegrees"/>.</summary>
    public Tween Rotate(SceneItem item, float toDegrees, double duration) =>
        Add(new ItemTween(Checked(item), new Vector2(toDegrees, 0), duration, i => new Vector2(i.Rotation, 0), (i, v) => i.Rotation = v.X));

    /// <summary>Scales the item's <see cref="SceneItem.Scale"/> to <paramref name="to"/>.</summary>
    public Tween Scale(SceneItem item, Vector2 to, double duration) =>
        Add(new ItemTween(Checked(item), to, duration, i => i.Scale, (i, v) => i.Scale = v));

    /// <summary>An empty sequence; <paramref name="target"/> makes <see cref="Stop"/> of that item stop it too.</summary>
    public TweenSequence Sequence(SceneItem? target = null) => (TweenSequence)Add(new TweenSequence(this, target));

    public bool IsTweening(SceneItem item) => active.Exists(t => !t.IsDone && t.Target == item);

    /// <summary>
    /// Stops the item's tweens. With <paramref name="finish"/> each lands on its end value and
    /// completes (an endless loop just stops); without, they stay where they are.
    /// </summary>
    public void Stop(SceneItem item, bool finish)
    {
        ArgumentNullException.ThrowIfNull(item);
        foreach (var tween in active.Where(t => t.Target == item).ToList())
        {
            if (finish)
            {
                tween.Finish();
            }
            else
            {
                tween.Kill();
            }
        }

        active.RemoveAll(t => t.IsDone);
    }

    public void StopAll()
    {
        foreach (var tween in active)
        {
            tween.Kill();
        }

        active.Clear();
    }

    internal void SetClock(long frameNumber) => frame = frameNumber;

    internal void Advance(double seconds)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.AddedAtFrame < frame)
            {
                tween.Advance(seconds);
            }
        }

        active.RemoveAll(t => t.IsDone);
    }

    /// <summary>A tween joining a sequence is advanced by the sequence from then on.</summary>
    internal void Adopt(Tween tween) => active.Remove(tween);

    /// <summary>A restarted tween that had ended runs again.</summary>
    internal void Readd(Tween tween)
    {
        if (!active.Contains(tween))
        {
            tween.AddedAtFrame = frame;
            active.Add(tween);
        }
    }

    private Tween Add(Tween tween)
    {
        tween.Runner = this;
        tween.AddedAtFrame = frame;
        tween.Failed = failed;
        active.Add(tween);
        return tween;
    }

    private static SceneItem Checked(SceneItem item) => item ?? throw new ArgumentNullException(nameof(item));
}
