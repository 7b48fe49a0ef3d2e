using System.Numerics;
using Kingside.Platform.Scene;

namespace Kingside.Platform.Tweens;

/// <summary>Moves, turns or scales one scene item from where it is when the tween begins to a given end.</summary>
public sealed class ItemTween : Tween
{
    private readonly Func<SceneItem, Vector2> read;
    private readonly Action<SceneItem, Vector2> write;
    private Vector2 from;

    internal ItemTween(SceneItem item, Vector2 to, double duration, Func<SceneItem, Vector2> read, Action<SceneItem, Vector2> write)
        : base(duration)
    {
        Target = item;
        To = to;
        this.read = read;
        this.write = write;
    }

    public Vector2 To { get; }

    protected override void Begin() => from = read(Target!);

    protected override void Evaluate(double progress) => write(Target!, Vector2.Lerp(from, To, (float)progress));

    protected override void Land(double elapsed) => write(Target!, To);

    protected override void PutBack() => write(Target!, from);
}
