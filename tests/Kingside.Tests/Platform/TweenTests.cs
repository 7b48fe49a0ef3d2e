/*
 * Checks tweens and sequences by stepping a headless host with a set frame length and reading the
 * item's position or rotation after a known amount of game time. Callbacks append to traces or
 * counters, which shows order and that completion is not repeated. Tests with 0.1-second frames
 * allow values to be worked out by hand, while the shared host's 0.07-second frames make a tween's
 * end fall between two frames.
 */
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Platform.Tweens;

namespace Kingside.Tests.Platform;

public class TweenTests
{
    /// <summary>
    /// Neither component has an exact binary form, so interpolating up to the end could be off by a
    /// rounding error; the exact comparisons need the end value itself to be assigned.
    /// </summary>
    private static readonly Vector2 End = new(0.1f, 333.3f);
    private readonly HeadlessHost headless = new(frameSeconds: 0.07);
    private readonly SceneItem item = new("Piece");

    private TweenRunner Tweens => headless.Host.Tweens;

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    public void ATweenLandsExactlyOnItsEndAndCompletesOnce(Ease ease)
    {
        item.Position = new Vector2(-17.3f, 5);
        var completions = 0;
        Tweens.Move(item, End, 0.5).WithEase(ease).OnComplete(() => completions++);
        // Seven frames are 0.49 s, just short of the 0.5 s duration; the eighth reaches 0.56 s and
        // must land on the end, not beyond it.
        headless.Step(7);
        Assert.NotEqual(End, item.Position);
        Assert.Equal(0, completions);
        headless.Step(1);
        Assert.Equal(End, item.Position);
        Assert.Equal(1, completions);
        // Further frames must neither move the item nor call the completion again.
        headless.Step(5);
        Assert.Equal(1, completions);
        Assert.False(Tweens.IsTweening(item));
    }

    [Fact]
    public void TheDefaultEaseGoesOutAndADelayHoldsTheStart()
    {
        var headlessTenths = new HeadlessHost(frameSeconds: 0.1);
        var linear = new SceneItem();
        var eased = new SceneItem();
        headlessTenths.Host.Tweens.Move(linear, new Vector2(100, 0), 1).WithEase(Ease.Linear);
        headlessTenths.Host.Tweens.Move(eased, new Vector2(100, 0), 1).WithDelay(0.5);
        // Half a second is half of the linear move, 50 of 100, and exactly the delay of the other,
        // which has therefore not moved.
        headlessTenths.Step(5);
        Assert.Equal(50, linear.Position.X, 3);
        Assert.Equal(0, eased.Position.X);
        headlessTenths.Step(1);
        // One frame into the move, linear would be at 10; no ease is set here, so the default must
        // be ahead of that.
        Assert.True(eased.Position.X > 10, "an ease-out starts faster than linear");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StoppingAnItemsTweensFinishesThemOrLeavesThemWhereTheyAre(bool finish)
    {
        var done = new List<string>();
        var other = new SceneItem("Other");
        Tweens.Move(item, End, 2).OnComplete(() => done.Add("move"));
        // With a 5 s delay this rotation has not begun when the stop comes, so finishing must also
        // cover waiting tweens.
        Tweens.Rotate(item, 90, 2).WithDelay(5).OnComplete(() => done.Add("rotate"));
        Tweens.Move(other, End, 2).OnComplete(() => done.Add("other"));
        headless.Step(3);
        var midway = item.Position;

        Tweens.Stop(item, finish);
        // 100 frames are 7 s, enough for the other item's move to end and for a tween that was
        // wrongly left running to show.
        headless.Step(100);

        if (finish)
        {
            Assert.Equal(End, item.Position);
            Assert.Equal(90, item.Rotation);
            // Finishing completes the item's tweens at once in the order they were made; the other
            // item's move ends later by itself.
            Assert.Equal(["move", "rotate", "other"], done);
        }
        else
        {
            // Without finishing, the values stay where the last frame put them and no completion
            // is called.
            Assert.Equal(midway, item.Position);
            Assert.Equal(0, item.Rotation);
            Assert.Equal(["other"], done);
        }

        Assert.Equal(End, other.Position);
    }

    [Fact]
    public void AnEndlessLoopGoesBackAndForthAndFinishingJustStopsIt()
    {
        var tenths = new HeadlessHost(frameSeconds: 0.1);
        var completed = false;
        tenths.Host.Tweens.Rotate(item, 40, 1).WithEase(Ease.Linear).LoopForever().OnComplete(() => completed = true);
        tenths.Step(5);
        Assert.Equal(20, item.Rotation, 3);
        // At 1.5 s the loop is halfway back, so it reads 20 again; at 1.8 s it is 80 percent back:
        // 40 - 32 = 8.
        tenths.Step(10);
        Assert.Equal(20, item.Rotation, 3);
        tenths.Step(3);
        Assert.Equal(8, item.Rotation, 3);

        // An endless loop has no end value to jump to, so finish leaves the rotation at 8 and does
        // not call the completion.
        tenths.Host.Tweens.Stop(item, finish: true);
        tenths.Step(5);
        Assert.Equal(8, item.Rotation, 3);
        Assert.False(completed);
    }

    [Fact]
    public void ASequenceRunsInOrderPausesAndRestartsFromItsStartValues()
    {
        var tenths = new HeadlessHost(frameSeconds: 0.1);
        var trace = new List<string>();
        item.Position = new Vector2(10, 10);
        // Appended tweens are timed by the sequence, not on their own: the rotation waits for the
        // move and the pause, and Pause holds the move too.
        var sequence = tenths.Host.Tweens.Sequence(item)
            .Append(tenths.Host.Tweens.Move(item, new Vector2(10, 50), 0.5).WithEase(Ease.Linear).OnComplete(() => trace.Add("down")))
            .AppendInterval(0.3)
            .AppendCallback(() => trace.Add("called"))
            .Append(tenths.Host.Tweens.Rotate(item, 180, 0.2).OnComplete(() => trace.Add("turned")));
        sequence.OnComplete(() => trace.Add("sequence"));
        // 0.5 move + 0.3 interval + 0.2 rotation; the callback takes no time.
        Assert.Equal(1.0, sequence.Duration, 9);

        tenths.Step(3);
        // 0.3 s of a 0.5 s move from 10 to 50: 10 + 40 × 0.6 = 34.
        Assert.Equal(34, item.Position.Y, 3);
        sequence.Pause();
        tenths.Step(20);
        Assert.Equal(34, item.Position.Y, 3);
        Assert.Empty(trace);

        sequence.Play();
        // Time stood still during the pause, so 0.7 s more completes the full second.
        tenths.Step(7);
        Assert.Equal(["down", "called", "turned", "sequence"], trace);
        Assert.Equal(new Vector2(10, 50), item.Position);
        Assert.Equal(180, item.Rotation);

        // Restart puts back the start values immediately, before a frame passes, and the callbacks
        // fire again on the second run.
        sequence.Restart();
        Assert.Equal(new Vector2(10, 10), item.Position);
        Assert.Equal(0, item.Rotation);
        tenths.Step(10);
        Assert.Equal(["down", "called", "turned", "sequence", "down", "called", "turned", "sequence"], trace);
        Assert.Equal(180, item.Rotation);
    }

    [Fact]
    public void StoppingASequencesTargetFinishesEveryStep()
    {
        var trace = new List<string>();
        var sequence = Tweens.Sequence(item)
            .Append(Tweens.Move(item, End, 1).OnComplete(() => trace.Add("move")))
            .Append(Tweens.Rotate(item, 45, 1).OnComplete(() => trace.Add("rotate")));
        headless.Step(2);
        // After 0.14 s the move is under way and the rotation has not started; finishing still
        // brings both to their ends and completes them in sequence order.
        Tweens.Stop(item, finish: true);
        Assert.Equal(["move", "rotate"], trace);
        Assert.Equal(End, item.Position);
        Assert.Equal(45, item.Rotation);
        Assert.True(sequence.IsDone);
    }

    [Fact]
    public void ATweenMadeInAFrameStartsCountingAtTheNext()
    {
        var tenths = new HeadlessHost(frameSeconds: 0.1);
        tenths.Host.Updates.Add("starts a move", _ =>
        {
            // Creates the tween once, from inside the first frame's update.
            if (tenths.Host.Frame == 1)
            {
                tenths.Host.Tweens.Move(item, new Vector2(100, 0), 0.2).WithEase(Ease.Linear);
            }
        });
        tenths.Step();
        // Frame 1 must not count towards the move, so its two 0.1 s frames are frames 2 and 3.
        Assert.Equal(0, item.Position.X);
        tenths.Step();
        Assert.Equal(50, item.Position.X, 3);
        tenths.Step();
        Assert.Equal(100, item.Position.X);
    }

    [Fact]
    public void OnlyAFreshEndingTweenJoinsASequence()
    {
        var sequence = Tweens.Sequence();
        // An endless step would never let the sequence go on to the next one.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tweens.Rotate(item, 10, 1).LoopForever()));
        var started = Tweens.Move(item, End, 1);
        headless.Step();
        // One frame has already advanced this tween on its own, so the sequence can no longer take
        // over its timing.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(started));
    }
}
