using System.Numerics;

namespace Kingside.Platform.Scene;

/// <summary>
/// Turns pointer events into taps, drags and scrolls on the scene tree. A press goes to the
/// topmost tap target; a release on the same button is a tap. Moving beyond
/// <see cref="DragThreshold"/> starts a drag on the nearest item with a drag part (or scrolls the
/// nearest scroll view) above the pressed target, and cancels the tap.
/// </summary>
public sealed class PointerDispatcher
{
    /// <summary>Canvas units a press may wander before it becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly SceneItem root;
    private SceneItem? pressed;
    private ButtonPart? pressedButton;
    private Vector2 pressStart;
    private SceneItem? dragging;
    private ScrollPart? scrolling;
    private float scrollStartOffset;

    public PointerDispatcher(SceneItem root)
    {
        this.root = root ?? throw new ArgumentNullException(nameof(root));
    }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The topmost tap target under the pointer at the last event.</summary>
    public SceneItem? Hovered { get; private set; }

    /// <summary>The enabled button the pointer is over (what makes the desktop show a pointing hand).</summary>
    public ButtonPart? HoveredButton => Hovered is null ? null : Nearest(Hovered, i => i.Button is { Enabled: true })?.Button;

    public bool IsDragging => dragging is not null || scrolling is not null;

    public void Handle(PointerEvent e)
    {
        var moved = e.Position != PointerPosition;
        PointerPosition = e.Position;
        Hovered = HitTester.Find(root, e.Position);
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                Press(e.Position);
                break;
            case PointerEventKind.Move:
                Move(e.Position);
                break;
            case PointerEventKind.Up:
                if (moved)
                {
                    Move(e.Position);
                }

                Release(e.Position);
                break;
            case PointerEventKind.Wheel:
                if (Hovered is not null && Nearest(Hovered, i => i.Scroll is not null)?.Scroll is { } view)
                {
                    view.Offset -= e.WheelNotches * view.WheelStep;
                }

                break;
        }
    }

    /// <summary>Forgets a press in progress (the window lost the pointer, a screen closed).</summary>
    public void Cancel()
    {
        if (dragging?.Drag?.End is { } end)
        {
            end(Info(PointerPosition));
        }

        Reset();
    }

    private void Press(Vector2 position)
    {
        Cancel();
        pressed = Hovered;
        pressStart = position;
        pressedButton = pressed is null ? null : Nearest(pressed, i => i.Button is { Enabled: true })?.Button;
        if (pressedButton is not null)
        {
            pressedButton.Pressed = true;
        }
    }

    private void Move(Vector2 position)
    {
        if (pressed is null)
        {
            return;
        }

        if (dragging is null && scrolling is null && Vector2.Distance(position, pressStart) > DragThreshold)
        {
            StartDrag();
        }

        if (dragging is not null)
        {
            dragging.Drag?.Step?.Invoke(Info(position));
        }
        else if (scrolling is not null)
        {
            var moved = scrolling.Axis == ScrollAxis.Vertical ? position.Y - pressStart.Y : position.X - pressStart.X;
            scrolling.Offset = scrollStartOffset - (moved / AxisScale(scrolling));
        }
    }

    private void StartDrag()
    {
        var draggable = Nearest(pressed!, i => i.Drag is not null);
        var view = Nearest(pressed!, i => i.Scroll is not null);
        if (draggable is null && view is null)
        {
            return;
        }

        ReleaseButton();
        if (draggable is not null && (view is null || draggable.IsInside(view)))
        {
            dragging = draggable;
            draggable.Drag?.Begin?.Invoke(Info(pressStart));
        }
        else
        {
            scrolling = view!.Scroll;
            scrollStartOffset = scrolling!.Offset;
        }
    }

    private void Release(Vector2 position)
    {
        if (dragging is not null)
        {
            var end = dragging.Drag?.End;
            var info = Info(position);
            Reset();
            end?.Invoke(info);
            return;
        }

        var button = pressedButton;
        var tapped = button is not null && scrolling is null && Hovered is not null
            && Nearest(Hovered, i => i.Button is { Enabled: true })?.Button == button;
        Reset();
        if (tapped)
        {
            button!.Tapped?.Invoke();
        }
    }

    private DragInfo Info(Vector2 position) =>
        new(pressStart, position, HitTester.Find(root, position, excluded: dragging));

    private void ReleaseButton()
    {
        if (pressedButton is not null)
        {
            pressedButton.Pressed = false;
            pressedButton = null;
        }
    }

    private void Reset()
    {
        ReleaseButton();
        pressed = null;
        dragging = null;
        scrolling = null;
    }

    /// <summary>Canvas units per unit of the scroll content, so a drag follows the finger under a scaled view.</summary>
    private static float AxisScale(ScrollPart view)
    {
        var m = view.Content.CanvasMatrix;
        var axis = view.Axis == ScrollAxis.Vertical ? new Vector2(m.M21, m.M22) : new Vector2(m.M11, m.M12);
        var length = axis.Length();
        return length > 0 ? length : 1;
    }

    private static SceneItem? Nearest(SceneItem from, Func<SceneItem, bool> test)
    {
        for (var at = from; at is not null; at = at.Parent)
        {
            if (test(at))
            {
                return at;
            }
        }

        return null;
    }
}
