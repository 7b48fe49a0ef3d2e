/*
 * Checks the frame loop of Host: the order of work within a frame, what happens when a step
 * throws, and how a step is removed. The tests drive frames by hand, with Tick and a chosen time
 * or with the headless wrapper's Step, so no real clock is involved. For the order, the button,
 * frame step, routine, tween and renderer append to one shared list, which is compared as a whole.
 */
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Platform.Scene;

namespace Kingside.Tests.Platform;

public class HostTests
{
    /// <summary>
    /// Replaces drawing with a word in the trace; Prepare has nothing to load and is complete at
    /// once.
    /// </summary>
    private sealed class TraceRenderer(List<string> trace) : IFrameRenderer
    {
        public void Draw(Host host) => trace.Add("draw");

        public Task Prepare(IEnumerable<Sprite> sprites) => Task.CompletedTask;
    }

    [Fact]
    public void AFrameRunsInputStepsRoutinesTweensThenDrawing()
    {
        var headless = new HeadlessHost();
        var host = headless.Host;
        var trace = new List<string>();
        host.Renderer = new TraceRenderer(trace);
        var button = host.Root.Add(new SceneItem("Button")
        {
            Size = new Vector2(100, 100),
            Image = new ImagePart(),
            Button = new ButtonPart(() => trace.Add("tap")),
        });
        // The entry includes BackPressed and Typed, so it shows which frame sees the input as well
        // as when the step runs.
        host.Updates.Add("back key", _ => trace.Add((host.BackPressed ? "step sees back" : "step") + host.Typed));
        IEnumerator<Wait> Routine()
        {
            while (true)
            {
                trace.Add("routine");
                yield return Wait.Frame;
            }
        }

        host.Routines.Start(Routine());
        host.Tweens.Move(button, new Vector2(0, 100), 1).OnComplete(() => trace.Add("tween"));
        // Drops what starting the routine may have recorded, so the trace begins with the input.
        trace.Clear();

        host.Send(new PointerEvent(PointerEventKind.Down, button.CanvasCenter));
        host.Send(new PointerEvent(PointerEventKind.Up, button.CanvasCenter));
        host.SendBack();
        // Two sends before one frame are joined, so the step sees "3a".
        host.SendText("3");
        host.SendText("a");
        host.Tick(0.5);
        host.Tick(0.5);
        host.Tick(0.5);

        // Back and typed text last for one frame: the second step entry is plain. The tween takes
        // 1 second, so it completes in the second tick of 0.5, after the routine and before
        // drawing.
        Assert.Equal(
            ["tap", "step sees back3a", "routine", "draw", "step", "routine", "tween", "draw", "step", "routine", "draw"],
            trace);
        Assert.Equal(1.5, host.Time);
        Assert.Equal(3, host.Frame);
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheFrameGoesOn()
    {
        var sink = new MemoryLogSink();
        var capture = Log.Capture(sink);
        try
        {
            var host = new Host(new HeadlessDevice(), new RecordingAudio(), new HeadlessFontMetrics());
            var later = 0;
            // Registered ahead of the other step, so an exception that escaped would keep "later"
            // from running.
            host.Updates.Add("broken", _ => throw new InvalidOperationException("no clock"));
            host.Updates.Add("later", _ => later++);
            host.Tick(0.1);
            Assert.Equal(1, later);
            // The message names the step, which is how a failing one is found among many.
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Frame step broken failed", StringComparison.Ordinal));
        }
        finally
        {
            capture.Dispose();
        }
    }

    [Fact]
    public void ARemovedStepStopsRunning()
    {
        var headless = new HeadlessHost();
        var count = 0;
        var step = headless.Host.Updates.Add("count", _ => count++);
        headless.Step(2);
        // Removed through the handle that Add returned. The two frames after it must leave the
        // count at 2.
        step.Remove();
        headless.Step(2);
        Assert.Equal(2, count);
    }
}
