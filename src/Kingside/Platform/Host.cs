using System.Numerics;
using System.Text;
using Kingside.Platform.Routines;
using Kingside.Platform.Scene;
using Kingside.Platform.Tweens;

namespace Kingside.Platform;

/// <summary>
/// The engine the game runs in. <see cref="Tick"/> runs one frame of game time in a fixed order:
/// input events (pointer, back key, typed characters), the per-frame steps, waiting routines,
/// tweens, then drawing. A callback that throws is logged as an error and the frame goes on.
/// </summary>
public sealed class Host
{
    private readonly Queue<PointerEvent> pointerEvents = new();
    private readonly StringBuilder typing = new();
    private readonly List<KeyPress> keys = [];
    private int backPresses;
    private LayoutScaler layout = LayoutScaler.Fit(LayoutScaler.ReferenceSize);

    public Host(IDevice device, IAudio audio, IFontMetrics fonts, IAdvertising? advertising = null)
    {
        Device = device ?? throw new ArgumentNullException(nameof(device));
        Audio = audio ?? throw new ArgumentNullException(nameof(audio));
        Fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        Advertising = advertising ?? new NoAdvertising();
        Root = new SceneItem("Root") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = LayoutScaler.ReferenceSize };
        Pointer = new PointerDispatcher(Root);
        Updates = new UpdateList(ReportFailure);
        Routines = new RoutineRunner(ReportFailure);
        Tweens = new TweenRunner(ReportFailure);
        var screen = device.ScreenSize;
        Layout = LayoutScaler.Fit(screen.X > 0 && screen.Y > 0 ? screen : LayoutScaler.ReferenceSize);
    }

    public IDevice Device { get; }

    public IAudio Audio { get; }

    public IFontMetrics Fonts { get; }

    public IAdvertising Advertising { get; }

    /// <summary>The reference canvas (720 x 1280 units); every screen hangs below it.</summary>
    public SceneItem Root { get; }

    public PointerDispatcher Pointer { get; }

    public UpdateList Updates { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    /// <summary>How the canvas maps onto the screen; the desktop sets it when the window changes size, and the canvas takes its size.</summary>
    public LayoutScaler Layout
    {
        get => layout;
        set
        {
            layout = value ?? throw new ArgumentNullException(nameof(value));
            Root.Size = value.CanvasSize;
        }
    }

    /// <summary>Draws each frame last; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Game seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>The length of the current frame in game seconds.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>The number of the current frame, counting from 1.</summary>
    public long Frame { get; private set; }

    /// <summary>The back key was pressed since the last frame (read it in a per-frame step).</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The characters typed since the last frame, in order (read it in a per-frame step).</summary>
    public string Typed { get; private set; } = string.Empty;

    /// <summary>The keys pressed since the last frame, in order (read it in a per-frame step).</summary>
    public IReadOnlyList<KeyPress> Keys { get; private set; } = [];

    /// <summary>Where a failing callback is reported; the headless host makes it fail the test.</summary>
    internal Action<string, Exception> FailureHandler { get; set; } = (what, e) => Log.Error($"{what}: {e}");

    /// <summary>Queues a pointer event (canvas units) for the next frame's input stage.</summary>
    public void Send(PointerEvent pointerEvent) => pointerEvents.Enqueue(pointerEvent);

    /// <summary>Queues a press of the back key (Escape on the desktop) for the next frame.</summary>
    public void SendBack() => backPresses++;

    /// <summary>Queues typed characters for the next frame.</summary>
    public void SendText(string text) => typing.Append(text);

    /// <summary>Queues a key press for the next frame.</summary>
    public void SendKey(KeyPress key) => keys.Add(key);

    /// <summary>
    /// Runs <paramref name="then"/> once the pictures are ready to draw: at once when headless or
    /// when they are, else from the frame the renderer has them ready, as a routine.
    /// </summary>
    public void WhenDrawable(IEnumerable<Sprite> sprites, Action then, string name)
    {
        ArgumentNullException.ThrowIfNull(then);
        if (Renderer?.Prepare(sprites) is not { IsCompleted: false } preparing)
        {
            then();
            return;
        }

        Routines.Start(AfterPreparing(preparing, then), name);
    }

    public void Tick(double deltaSeconds)
    {
        if (!double.IsFinite(deltaSeconds) || deltaSeconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "a frame lasts zero or more seconds");
        }

        Frame++;
        DeltaTime = deltaSeconds;
        Time += deltaSeconds;
        Routines.SetClock(Time, Frame);
        Tweens.SetClock(Frame);

        BackPressed = backPresses > 0;
        backPresses = 0;
        Typed = typing.ToString();
        typing.Clear();
        Keys = keys.Count == 0 ? [] : [.. keys];
        keys.Clear();
        while (pointerEvents.TryDequeue(out var pointerEvent))
        {
            try
            {
                Pointer.Handle(pointerEvent);
            }
            catch (Exception e)
            {
                ReportFailure($"Handling {pointerEvent.Kind} failed", e);
            }
        }

        Updates.Run(deltaSeconds);
        Routines.ResumeDue();
        Tweens.Advance(deltaSeconds);
        Renderer?.Draw(this);
    }

    private static IEnumerator<Wait> AfterPreparing(Task preparing, Action then)
    {
        while (!preparing.IsCompleted)
        {
            yield return Wait.Frame;
        }

        then();
    }

    private void ReportFailure(string what, Exception e) => FailureHandler(what, e);
}
