using System.Numerics;
using Kingside.Platform.Scene;

namespace Kingside.Platform;

/// <summary>
/// Runs the host without a window, frame by frame of a fixed length, for tests: tap or drag items
/// by name, press the back key, type, and let game time pass. A callback that throws fails the frame.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<Exception> failures = [];

    public HeadlessHost(double frameSeconds = 1.0 / 60)
    {
        FrameSeconds = frameSeconds;
        Host = new Host(Device, Audio, Fonts);
        Host.FailureHandler = (what, e) =>
        {
            Log.Error($"{what}: {e.Message}");
            failures.Add(new InvalidOperationException(what, e));
        };
    }

    public double FrameSeconds { get; }

    public Host Host { get; }

    public HeadlessDevice Device { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public HeadlessFontMetrics Fonts { get; } = new();

    public SceneItem Root => Host.Root;

    /// <summary>Runs whole frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Tick(FrameSeconds);
            if (failures.Count > 0)
            {
                var failure = failures[0];
                failures.Clear();
                throw failure;
            }
        }
    }

    /// <summary>Runs as many frames as it takes for the game time to pass.</summary>
    public void RunFor(double seconds) => Step((int)Math.Ceiling((seconds / FrameSeconds) - 1e-9));

    /// <summary>The shown item of that name (or path "A/B"), or an exception naming what is missing.</summary>
    public SceneItem Item(string nameOrPath)
    {
        var item = Root.Find(nameOrPath) ?? throw new InvalidOperationException($"No item named '{nameOrPath}'");
        if (!item.IsShownInTree)
        {
            throw new InvalidOperationException($"The item '{nameOrPath}' is hidden");
        }

        return item;
    }

    /// <summary>Presses and releases at the middle of the item, one frame each; fails when something else is hit there.</summary>
    public void Tap(string nameOrPath) => Tap(Item(nameOrPath));

    public void Tap(SceneItem item)
    {
        var point = ReachableCenter(item, "Tap");
        TapAt(point);
    }

    public void TapAt(Vector2 canvasPoint)
    {
        Host.Send(new PointerEvent(PointerEventKind.Down, canvasPoint));
        Step();
        Host.Send(new PointerEvent(PointerEventKind.Up, canvasPoint));
        Step();
    }

    /// <summary>Drags from the middle of the item to a canvas point in <paramref name="moves"/> frames, then releases.</summary>
    public void Drag(string nameOrPath, Vector2 to, int moves = 5)
    {
        var item = Item(nameOrPath);
        DragBetween(ReachableCenter(item, "Drag"), to, moves);
    }

    /// <summary>Drags from the middle of one item to the middle of another.</summary>
    public void Drag(string nameOrPath, string onto, int moves = 5) => Drag(nameOrPath, Item(onto).CanvasCenter, moves);

    public void DragBetween(Vector2 from, Vector2 to, int moves = 5)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moves, 1);
        Host.Send(new PointerEvent(PointerEventKind.Down, from));
        Step();
        for (var i = 1; i <= moves; i++)
        {
            Host.Send(new PointerEvent(PointerEventKind.Move, Vector2.Lerp(from, to, (float)i / moves)));
            Step();
        }

        Host.Send(new PointerEvent(PointerEventKind.Up, to));
        Step();
    }

    /// <summary>Turns the wheel over the item's middle.</summary>
    public void Wheel(string nameOrPath, float notches)
    {
        Host.Send(new PointerEvent(PointerEventKind.Wheel, Item(nameOrPath).CanvasCenter, notches));
        Step();
    }

    public void PressBack()
    {
        Host.SendBack();
        Step();
    }

    /// <summary>Presses a key, seen by the next frame.</summary>
    public void Press(Key key, bool control = false, bool shift = false)
    {
        Host.SendKey(new KeyPress(key, control, shift));
        Step();
    }

    /// <summary>Types the characters, seen by the next frame.</summary>
    public void Type(string text)
    {
        Host.SendText(text);
        Step();
    }

    private Vector2 ReachableCenter(SceneItem item, string action)
    {
        var point = item.CanvasCenter;
        if (!TapTargets.Reaches(Root, item, out var hit))
        {
            throw new InvalidOperationException(
                $"{action} on '{item.Name}': the pointer at its middle reaches {(hit is null ? "nothing" : $"'{hit.Name}'")}");
        }

        return point;
    }
}
