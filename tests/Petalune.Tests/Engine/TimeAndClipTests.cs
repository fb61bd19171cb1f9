/*
 * Steps a headless host frame by frame and checks when clips, tweens, routines and timers change a
 * node or run a callback. Each test builds its own host, adds a node to the persistent layer,
 * starts something on it, and then lets time pass with Frames (a count) or Advance (seconds).
 * Nothing moves between those calls, so expected values can be worked out from the 1/60 s step:
 * 0.5 s is 30 frames. Results come back through node properties, or through lists that the
 * callbacks fill and the test compares at the end.
 */
using System.Collections;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Widgets;
using Petalune.Engine.Headless;
using Petalune.Engine.Timing;

namespace Petalune.Tests.Engine;

public class TimeAndClipTests
{
    // The headless host steps 1/60 s per frame; frame numbers below count from the frame after the set-up.

    [Fact]
    public void AClipReportsPlayingUntilItsEndThenRunsItsCallback()
    {
        using var h = new HeadlessHost();
        var node = h.Host.PersistentLayer.AddChild(new Node("Panel"));
        var clip = new Clip("Half");
        // The two tracks differ in length: alpha is done at 0.25 s, while position runs to 0.5 s
        // and so sets the length of the clip. That is why alpha already reads 1 at frame 15 while
        // the animator still reports playing.
        clip.Add(TrackProperty.Position).Key(0, new Vector2(0, 100)).Key(0.5f, Vector2.Zero, Ease.OutQuad);
        clip.Add(TrackProperty.Alpha).Key(0, 0f).Key(0.25f, 1f);
        node.Animator.AddClip(clip);
        var seen = new List<(long frame, bool playing)>();
        // The callback stores the playing flag as it stands when the callback runs, so the
        // expected (30, false) also requires the flag to be cleared before the call. The frame
        // number is absolute, so no frame may be stepped before Play.
        Assert.True(node.Animator.Play("Half", () => seen.Add((h.Host.Clock.FrameCount, node.Animator.IsPlaying))));
        Assert.Equal(new Vector2(0, 100), node.Position); // time 0 applies at once
        Assert.Equal(0f, node.Alpha);

        h.Frames(15); // 0.25 s
        Assert.True(node.Animator.IsPlaying);
        Assert.Equal(1f, node.Alpha, 3);
        Assert.Equal(25f, node.Position.Y, 1); // OutQuad at half time: 75 % of the way
        h.Frames(14);
        Assert.True(node.Animator.IsPlaying);
        Assert.Empty(seen);
        h.Frames(1); // frame 30 = 0.5 s: the end
        Assert.False(node.Animator.IsPlaying);
        Assert.Equal(Vector2.Zero, node.Position);
        Assert.Equal(new[] { (30L, false) }, seen);
    }

    [Fact]
    public void PlayingAnotherClipDropsTheFirstCallbackAndStopRunsNone()
    {
        using var h = new HeadlessHost();
        var node = h.Host.PersistentLayer.AddChild(new Node("Panel"));
        var calls = new List<string>();
        // Three clips cover three fates of a callback: "up" is dropped because SlideDown starts
        // after 3 frames, "down" runs because its clip gets a full second, and "out" is dropped by
        // Stop.
        node.Animator.Play("SlideUp", () => calls.Add("up"));
        h.Frames(3);
        node.Animator.Play("SlideDown", () => calls.Add("down"));
        h.Advance(1);
        node.Animator.Play("ScaleOut", () => calls.Add("out"));
        node.Animator.Stop();
        h.Advance(1);
        Assert.Equal(new[] { "down" }, calls);
        // SlideDown's end position is still in place, so neither starting ScaleOut nor stopping it
        // puts the node back.
        Assert.Equal(new Vector2(0, ClipLibrary.SlideDistance), node.Position);

        // An unknown clip name does not throw: Play returns false and the name goes to the log.
        Assert.False(node.Animator.Play("NoSuchClip"));
        Assert.True(h.Log.Contains("NoSuchClip"));
    }

    [Fact]
    public void RelativeTracksMoveAboutTheStartingValue()
    {
        using var h = new HeadlessHost();
        // The start is away from the origin on both axes, so a track that wrote absolute values
        // would show up at once. X swings about 40, Y must stay 7, and the end must be the exact
        // start.
        var node = h.Host.PersistentLayer.AddChild(new Node("Box") { Position = new Vector2(40, 7) });
        node.Animator.Play("Shake");
        h.Frames(3);
        Assert.NotEqual(40f, node.Position.X);
        Assert.Equal(7f, node.Position.Y);
        h.Advance(1);
        Assert.Equal(new Vector2(40, 7), node.Position);
    }

    [Theory]
    // clip, where the node ends: the calm forms end where the clips do
    [InlineData("SlideUp", 0f)]
    [InlineData("SlideDown", ClipLibrary.SlideDistance)]
    [InlineData("ScaleOut", 0f)]
    [InlineData("Shake", 0f)]
    public void WithReducedMotionSlidesFadeInPlaceAndShakesHoldStill(string clip, float endY)
    {
        using var h = new HeadlessHost();
        h.Host.ReduceMotion = true;
        var node = h.Host.PersistentLayer.AddChild(new Node("Panel"));
        var finished = false;
        node.Animator.Play(clip, () => finished = true);
        var seen = new List<(Vector2 Position, Vector2 Scale)>();
        // The cap of 120 frames (2 s) keeps a clip that never ends from hanging the test. A frame
        // is recorded only if the clip is still playing after it, so the jump to the end position
        // on the finishing frame stays out of the list.
        while (node.Animator.IsPlaying && seen.Count < 120) { h.Frames(1); if (node.Animator.IsPlaying) seen.Add((node.Position, node.Scale)); }
        Assert.True(finished);
        // The calm form still goes by the name that was asked for, so code that compares
        // CurrentName works the same with reduced motion.
        Assert.Equal(clip, node.Animator.CurrentName);
        // Until its last frame nothing moves or grows; only the opacity changes (a fade in or out).
        Assert.All(seen.SkipLast(1), f => Assert.Equal((Vector2.Zero, Vector2.One), f));
        Assert.Equal(new Vector2(0, endY), node.Position);
        Assert.Equal(1f, node.Alpha);
    }

    [Fact]
    public void WithReducedMotionABurstIsOneParticle()
    {
        using var h = new HeadlessHost();
        h.Host.ReduceMotion = true;
        var burst = h.Host.PersistentLayer.AddChild(new ParticleBurst("Confetti"));
        // No frame is stepped before the count is read, so the reduction from 40 to 1 has to
        // happen inside Burst itself, with ReduceMotion already set.
        burst.Burst(40);
        Assert.Equal(1, burst.Alive);
    }

    [Fact]
    public void TweensEaseToTheirTargetAndANewOneOnThePropertyReplacesTheOld()
    {
        using var h = new HeadlessHost();
        var node = h.Host.PersistentLayer.AddChild(new Node("Toast") { Alpha = 0 });
        var done = new List<string>();
        h.Host.Tweens.Fade(node, 1, 0.5f).Completed = () => done.Add("in");
        h.Frames(15);
        Assert.Equal(0.5f, node.Alpha, 3);
        // The delay of 0.25 s is 15 frames and the move takes another 15, so the node is still at
        // zero after the first batch and at (100, 0) after the second.
        var move = h.Host.Tweens.To(node, TweenProperty.Position, new Vector2(100, 0), 0.25f, Ease.Linear, delay: 0.25f);
        h.Frames(15);
        Assert.Equal(Vector2.Zero, node.Position); // still in its delay
        Assert.Equal(new[] { "in" }, done);

        // Replacement goes by property: the second fade ends the first without its callback, while
        // the position tween on the same node carries on. The 0.1 s fade needs 6 frames, so 15 are
        // plenty.
        h.Host.Tweens.Fade(node, 0, 1f).Completed = () => done.Add("out");
        h.Host.Tweens.Fade(node, 0.2f, 0.1f).Completed = () => done.Add("dim"); // replaces the fade out
        h.Frames(15);
        Assert.Equal(new Vector2(100, 0), node.Position);
        Assert.Equal(0.2f, node.Alpha, 3);
        Assert.Equal(new[] { "in", "dim" }, done);
        Assert.False(move.IsRunning);

        // Destroying the node drops its tween without calling Completed. The 2 s wait is longer
        // than the 1 s fade, so a tween that survived would have added "never".
        h.Host.Tweens.Fade(node, 1, 1f).Completed = () => done.Add("never");
        node.Destroy();
        h.Advance(2);
        Assert.Equal(0, h.Host.Tweens.Running);
        Assert.DoesNotContain("never", done);
    }

    [Fact]
    public void EveryStandardClipIsThere()
    {
        var lib = ClipLibrary.CreateStandard();
        // A missing clip gives null, and null > 0 is false, so a missing clip and one of zero
        // length both fail with the name as the message.
        foreach (var name in new[] { "SlideUp", "SlideDown", "ScaleOut", "ScaleIn", "LeftToCenter", "RightToCenter", "FromCenterToLeft", "FromCenterToRight", "ChatBoxMove", "Faint", "Awake", "Shake", "Splash" })
            Assert.True(lib.Get(name)?.Duration > 0, name);
    }

    [Fact]
    public void RoutinesResumeOnTheRightFrame()
    {
        using var h = new HeadlessHost();
        var owner = h.Host.PersistentLayer.AddChild(new Node("Owner"));
        var player = owner.Animator;
        var marks = new List<string>();
        bool flag = false;
        long Frame() => h.Host.Clock.FrameCount;
        long start = Frame();

        // Frames add up as follows: the body runs at once up to the first yield (0), null waits
        // one frame (1), 0.5 s adds 30 (31) and Frames(3) gives 34. The flag is set after frame
        // 40, so Until sees it on 41, and the clip's 15 frames lead to 56. Inner adds 2, and both
        // the return from it and EndOfFrame resume within frame 58.
        IEnumerator Script()
        {
            marks.Add($"start {Frame() - start}");
            yield return null;
            marks.Add($"next {Frame() - start}");
            yield return Wait.Seconds(0.5f);
            marks.Add($"half second {Frame() - start}");
            yield return Wait.Frames(3);
            marks.Add($"three frames {Frame() - start}");
            yield return Wait.Until(() => flag);
            marks.Add($"until {Frame() - start}");
            player.Play("ScaleOut"); // 0.25 s = 15 frames
            yield return Wait.ForClip(player);
            marks.Add($"clip {Frame() - start}");
            yield return Inner();
            marks.Add($"after inner {Frame() - start}");
            yield return Wait.EndOfFrame;
            marks.Add($"end of frame {Frame() - start}");
        }
        IEnumerator Inner() { yield return Wait.Frames(2); marks.Add($"inner {Frame() - start}"); }

        h.Host.StartRoutine(Script(), owner);
        h.Frames(40);
        flag = true;
        h.Frames(40);
        Assert.Equal(new[]
        {
            "start 0", "next 1", "half second 31", "three frames 34", "until 41",
            "clip 56", "inner 58", "after inner 58", "end of frame 58",
        }, marks);
    }

    [Fact]
    public void TimersRepeatOnTheClockAndStopWithTheirOwner()
    {
        using var h = new HeadlessHost();
        var owner = h.Host.PersistentLayer.AddChild(new Node("Owner"));
        var fired = new List<long>();
        long start = h.Host.Clock.FrameCount;
        // The first firing comes after 0.5 s (frame 30), then one each second: 90 and 150. The
        // next would be at 210, beyond the 180 frames stepped here but inside the 2 s that follow
        // Destroy, so a count still at 3 shows that the owner's end stopped the timer.
        h.Host.Scheduler.Repeat(0.5f, 1f, () => fired.Add(h.Host.Clock.FrameCount - start), owner);
        var once = 0;
        var t = h.Host.Scheduler.After(0.1f, () => once++, owner);
        h.Advance(3);
        Assert.Equal(new long[] { 30, 90, 150 }, fired);
        Assert.Equal(1, once);
        Assert.False(t.IsRunning);
        owner.Destroy();
        h.Advance(2);
        Assert.Equal(3, fired.Count);
        Assert.Equal(0, h.Host.Scheduler.RunningTimers);
    }

    [Fact]
    public void ALongStallIsCappedSoAnimationsDoNotJump()
    {
        using var h = new HeadlessHost();
        h.Host.Update(10f);
        Assert.Equal(h.Host.Clock.MaxDelta, h.Host.Clock.Delta);
        // NaN has to become 0, because adding it to a running time would turn every later sum into
        // NaN.
        h.Host.Update(float.NaN);
        Assert.Equal(0f, h.Host.Clock.Delta);
    }
}
