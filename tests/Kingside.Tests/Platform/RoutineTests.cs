/*
 * Pins down when routines run, by stepping a headless host frame by frame. Bodies are iterators
 * that yield waits and note the frame number in a shared trace, so an assertion on the trace
 * checks both order and timing. The cases cover starting, waiting for frames or seconds, nesting,
 * stopping and throwing. xUnit creates a new instance for each test, so host and trace start out
 * empty.
 */
using Kingside.Platform;
using Kingside.Platform.Routines;

namespace Kingside.Tests.Platform;

public class RoutineTests
{
    private readonly HeadlessHost headless = new();
    private readonly List<string> trace = [];

    private Routine Start(IEnumerator<Wait> body) => headless.Host.Routines.Start(body);

    /// <summary>
    /// Records name0 before the first wait and one more entry after each wait, so two waits give
    /// three entries such as b0@3, b1@4, b2@5.
    /// </summary>
    private IEnumerator<Wait> Steps(string name, params Wait[] waits)
    {
        trace.Add($"{name}0@{headless.Host.Frame}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            trace.Add($"{name}{i + 1}@{headless.Host.Frame}");
        }
    }

    [Fact]
    public void StartingRunsTheFirstStepAtOnceAndFramesResumeInStartOrder()
    {
        headless.Step(3);
        Start(Steps("b", Wait.Frame, Wait.Frame));
        Start(Steps("a", Wait.Frame, Wait.Frame));
        // No frame has passed since the two starts, so these entries come from the Start calls
        // themselves.
        Assert.Equal(["b0@3", "a0@3"], trace);

        headless.Step(2);
        Assert.Equal(["b0@3", "a0@3", "b1@4", "a1@4", "b2@5", "a2@5"], trace);
        // Finished routines must leave the runner, or the count would grow with each one started.
        Assert.Equal(0, headless.Host.Routines.Count);
    }

    [Fact]
    public void SecondsAreGameTimeEvenWhenFrameLengthsDoNotAddUpExactly()
    {
        // 0.1 has no exact binary form, so summed frame lengths can miss 0.3 slightly; the wait
        // must still end on frame 3, neither earlier nor one frame late.
        var tenths = new HeadlessHost(frameSeconds: 0.1);
        var resumedAt = -1L;
        IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(0.3);
            resumedAt = tenths.Host.Frame;
        }

        tenths.Host.Routines.Start(Body());
        tenths.Step(2);
        Assert.Equal(-1, resumedAt);
        tenths.Step(1);
        Assert.Equal(3, resumedAt);
    }

    [Fact]
    public void ARoutineStartedDuringTheRoutineStageWaitsForTheNextFrame()
    {
        IEnumerator<Wait> Outer()
        {
            yield return Wait.Frame;
            // The inner body's first step runs inside this call, which is why inner0 precedes
            // outer1; its wait for a frame then ends in frame 2, not later in frame 1.
            Start(Steps("inner", Wait.Frame));
            trace.Add($"outer1@{headless.Host.Frame}");
        }

        Start(Outer());
        headless.Step(1);
        Assert.Equal(["inner0@1", "outer1@1"], trace);
        headless.Step(1);
        Assert.Equal(["inner0@1", "outer1@1", "inner1@2"], trace);
    }

    [Fact]
    public void AStoppedRoutineNeverResumesAndItsFinallyRuns()
    {
        var cleanedUp = false;
        IEnumerator<Wait> Body()
        {
            try
            {
                trace.Add("started");
                yield return Wait.Seconds(1);
                trace.Add("resumed");
            }
            finally
            {
                cleanedUp = true;
            }
        }

        var routine = Start(Body());
        headless.Step(10);
        routine.Stop();
        // Runs well past the one-second wait, so a routine that was still alive would have added
        // "resumed".
        headless.RunFor(2);
        Assert.Equal(["started"], trace);
        // A suspended iterator runs its finally block when it is disposed, so stopping has to
        // dispose the body and not merely forget it.
        Assert.True(cleanedUp);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void AThrowingRoutineEndsAndFailsTheHeadlessFrame()
    {
        IEnumerator<Wait> Body()
        {
            yield return Wait.Frame;
            throw new InvalidDataException("broken step");
        }

        var routine = Start(Body());
        // The exception surfaces from the frame step wrapped in an InvalidOperationException, with
        // the routine's own exception inside.
        var failure = Assert.Throws<InvalidOperationException>(() => headless.Step());
        Assert.IsType<InvalidDataException>(failure.InnerException);
        Assert.False(routine.IsRunning);
        // The failed routine is gone, so the next frame must pass without throwing again.
        headless.Step();
    }

    /// <summary>
    /// Negative, NaN and infinite lengths are rejected when the wait is created, before a routine
    /// could hang on them.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void AWaitOfNoRealLengthIsRefused(double seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Wait.Seconds(seconds));
}
