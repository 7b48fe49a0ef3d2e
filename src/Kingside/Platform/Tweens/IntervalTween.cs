namespace Kingside.Platform.Tweens;

/// <summary>A stretch of a sequence that changes nothing, optionally running an action at its end.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(double seconds, Action? action)
        : base(seconds)
    {
        WithEase(Ease.Linear);
        if (action is not null)
        {
            OnComplete(action);
        }
    }

    protected override void Begin()
    {
    }

    protected override void Evaluate(double progress)
    {
    }

    protected override void Land(double elapsed)
    {
    }

    protected override void PutBack()
    {
    }
}
