/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline, and how they end,
 * loop or are killed. Each test builds a sequence and then steps a TestRuntime by quarter seconds,
 * since steps advance only inside rt.Step. Order and timing are read from lists that the callbacks
 * fill. Several tests also require RunningCount to return to 0, so that a finished or killed
 * sequence leaves nothing in the engine.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public sealed class SequenceTests
{
    private const float D = 0.25f;

    [Fact]
    public void StepsRunAtTheirPlacesOnTheTimeline()
    {
        using var rt = new TestRuntime();
        var log = new List<string>();
        var clock = 0f;
        void Mark(string what) => log.Add(what + "@" + clock);
        // "a" fills 0 to 0.5 s and Join starts its tween alongside it. The interval ends at 0.75
        // s, and the delay of "b" takes timeline space, so it runs from 1 to 1.5 s. Insert uses an
        // absolute time, 0.25 s, and does not push later steps back.
        Tween.Sequence()
            .AppendCallback(() => Mark("start"))
            .Append(Tween.Value(0f, 1f, 0.5f).SetOnComplete(() => Mark("a")))
            .Join(Tween.Value(0f, 1f, 0.25f).SetOnComplete(() => Mark("joined")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("after interval"))
            .Append(Tween.Value(0f, 1f, 0.5f).SetDelay(0.25f).SetOnComplete(() => Mark("b")))
            .Insert(0.25f, Tween.Value(0f, 1f, 0.25f).SetOnComplete(() => Mark("inserted")))
            .SetOnComplete(() => Mark("done"));
        for (var i = 0; i < 10; i++)
        {
            // The clock moves before the step, so a callback records the time at the end of its
            // frame. That is why "start", placed at 0, is logged at 0.25.
            clock += D;
            rt.Step(1, D);
        }

        Assert.Equal(["start@0.25", "joined@0.25", "a@0.5", "inserted@0.5", "after interval@0.75", "b@1.5", "done@1.5"], log);
    }

    [Fact]
    public void APopPlaysInThenOutAndRaisesBothCallbacks()
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Star");
        var events = new List<(string, Vector3)>();
        o.Transform.LocalScale = Vector3.Zero;
        Tween.Sequence()
            .Append(Tween.Scale(o.Transform, Vector3.One * 1.5f, 0.5f))
            .AppendCallback(() => events.Add(("in", o.Transform.LocalScale)))
            .Append(Tween.Scale(o.Transform, Vector3.Zero, 0.5f))
            .AppendCallback(() => events.Add(("out", o.Transform.LocalScale)));
        rt.Step(5, D);
        Assert.Equal([("in", Vector3.One * 1.5f), ("out", Vector3.Zero)], events);
    }

    [Fact]
    public void AnUnscaledTweenInASequenceWaitsAndRunsOnRealTime()
    {
        using var rt = new TestRuntime();
        rt.Runtime.Time.TimeScale = 0f;
        var alpha = 0f;
        Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(Tween.Value(0f, 1f, 0.5f, v => alpha = v).SetIgnoreTimeScale());
        // Scaled time stands still, yet the 0.5 s interval passes in these two frames. The flag on
        // the appended tween therefore makes the whole sequence follow real time, not just that
        // tween.
        rt.Step(2, D);
        Assert.Equal(0f, alpha);
        rt.Step(2, D);
        Assert.Equal(1f, alpha);
    }

    [Fact]
    public void KillingASequenceStopsItsStepsAndItsEndCallback()
    {
        using var rt = new TestRuntime();
        var ran = new List<string>();
        var child = Tween.Value(0f, 1f, 0.5f).SetOnComplete(() => ran.Add("child"));
        var seq = Tween.Sequence().Append(child).AppendCallback(() => ran.Add("end"));
        var awaited = seq.Completion;
        rt.Step(1, D);
        Tween.Cancel(seq.Id);
        // Six more frames run well past the 0.5 s end, so a step that had survived the kill would
        // show up in the list.
        rt.Step(6, D);
        Assert.Empty(ran);
        Assert.False(awaited.IsCompleted);
        Assert.False(child.IsActive);
        Assert.Equal(0, TweenEngine.Current.RunningCount);
    }

    [Fact]
    public void KillingAllWithCompletionPlaysSequencesToTheirEnd()
    {
        using var rt = new TestRuntime();
        var ran = new List<string>();
        var seq = Tween.Sequence()
            .Append(Tween.Value(0f, 1f, 1f).SetOnComplete(() => ran.Add("child")))
            .AppendCallback(() => ran.Add("end"));
        // The steps play out inside this call, in timeline order, with no frame stepped.
        Tween.CancelAll(complete: true);
        Assert.Equal(["child", "end"], ran);
        Assert.True(seq.IsCompleted);
    }

    [Fact]
    public void LoopedSequenceReplaysItsSteps()
    {
        using var rt = new TestRuntime();
        var callbacks = 0;
        var o = new SceneObject("Bouncer");
        Tween.Sequence()
            .Append(Tween.MoveLocalY(o.Transform, 1f, 0.5f))
            .AppendCallback(() => callbacks++)
            .SetLoops(3);
        // At 0.75 s the first 0.5 s pass is over and the second is halfway: the default ease-out
        // gives 1 − 0.5² = 0.75, measured again from the original start of 0.
        rt.Step(3, D);
        Assert.Equal(1, callbacks);
        Assert.Equal(0.75f, o.Transform.LocalPosition.Y, 4);
        rt.Step(5, D);
        Assert.Equal(3, callbacks);
        Assert.Equal(0, TweenEngine.Current.RunningCount);
    }

    [Fact]
    public void AnEndlessStepStoppedByIdLetsTheSequenceEnd()
    {
        // A jitter: a looping driver stopped by a delayed call must not leave its sequence behind.
        using var rt = new TestRuntime();
        var o = new SceneObject("Jitter");
        var updates = 0;
        // One pass lasts 0.1 s, less than a frame, but the update callback still runs once per
        // frame however many passes go by.
        var driver = Tween.Value(0f, 1f, 0.1f, _ => updates++).SetLoops(-1);
        var seq = Tween.Sequence().AppendInterval(0.5f).Append(driver);
        Tween.DelayedCall(1f, () => Tween.Cancel(driver.Id));
        rt.Step(1, D);
        Assert.Equal(0, updates);
        rt.Step(3, D);
        // The frames at 0.5 s (the interval's end), 0.75 s and 1 s (the cancelling call's).
        Assert.Equal(3, updates);
        rt.Step(2, D);
        Assert.True(seq.IsCompleted);
        Assert.Equal(0, TweenEngine.Current.RunningCount);
    }

    [Fact]
    public void ATweenCanJoinOnlyOneSequence()
    {
        using var rt = new TestRuntime();
        var t = Tween.Value(0f, 1f, 1f);
        Tween.Sequence().Append(t);
        // The refusal comes from Append itself, before any frame runs.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(t));
    }
}
