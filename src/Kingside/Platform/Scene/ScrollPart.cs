using System.Numerics;

namespace Kingside.Platform.Scene;

/// <summary>
/// Makes the item a scroll view: its box clips what it draws, and <see cref="Content"/> (a child
/// whose top-left corner is pinned to the view's) moves along <see cref="Axis"/> when the wheel
/// turns or a press on it is dragged.
/// </summary>
public sealed class ScrollPart
{
    private float offset;

    public ScrollPart(SceneItem content, ScrollAxis axis = ScrollAxis.Vertical)
    {
        Content = content ?? throw new ArgumentNullException(nameof(content));
        Axis = axis;
    }

    public SceneItem Content { get; internal set; }

    public ScrollAxis Axis { get; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80;

    /// <summary>How far the content is scrolled, from 0 to <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => offset;
        set
        {
            offset = Math.Clamp(value, 0, MaxOffset);
            Apply();
        }
    }

    public float MaxOffset
    {
        get
        {
            var view = View is null ? 0 : Along(View.Size);
            return Math.Max(0, Along(Content.Size) - view);
        }
    }

    internal SceneItem? View { get; set; }

    public void ScrollToStart() => Offset = 0;

    public void ScrollToEnd() => Offset = MaxOffset;

    /// <summary>Re-clamps the offset after the content or the view changed size.</summary>
    public void Refresh() => Offset = offset;

    internal void Apply()
    {
        Content.Anchor = Vector2.Zero;
        Content.Pivot = Vector2.Zero;
        Content.Position = Axis == ScrollAxis.Vertical ? new Vector2(0, -offset) : new Vector2(-offset, 0);
    }

    internal ScrollPart CopyFor(SceneItem content) => new(content, Axis) { WheelStep = WheelStep, offset = offset };

    private float Along(Vector2 size) => Axis == ScrollAxis.Vertical ? size.Y : size.X;
}
