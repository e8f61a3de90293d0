/*
 * Drives BrTweenUtil's awaits, pops, shakes and fades frame by frame on a test runtime and checks
 * the scene object between steps. Step advances a number of frames, counted here as 1/60 s each,
 * while Finish runs the runtime until a task is done. Expected ranges therefore come from frame
 * counts: a 0.1 s tween is about six frames.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.Tweens;
using Platform.UI;

namespace Game.Tests.Core.Utils;

public sealed class BrTweenUtilTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own runtime and
    /// Dispose ends it.
    /// </summary>
    private readonly TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void AwaitingATweenTakesOverItsCompletionAndACancelledSequenceNeverCompletes()
    {
        var oldCallback = false;
        var tween = Tween.Value(0f, 1f, 0.1f).SetOnComplete(() => oldCallback = true);
        // BrAwait puts its own completion handler in place of the one set above, which is why
        // oldCallback is still false after the tween ends. Code that needs both must do its work
        // after the await.
        var awaited = BrTweenUtil.BrAwait(tween);
        _t.Finish(awaited);
        Assert.False(oldCallback);

        var sequence = Tween.Sequence().AppendInterval(0.5f);
        var waiting = BrTweenUtil.Await(sequence);
        _t.Step(10);
        // Ten frames are about 0.17 s of the 0.5 s interval, so the kill lands midway. The 60
        // frames that follow would have been ample for a normal end, yet the task stays pending:
        // code awaiting a killed sequence does not resume.
        sequence.Kill();
        _t.Step(60);
        Assert.False(waiting.IsCompleted);

        var finished = Tween.Sequence().AppendInterval(0.1f);
        _t.Finish(BrTweenUtil.Await(finished));
    }

    [Fact]
    public void APopGrowsToItsTargetAndBackWithACallbackAtEachEnd()
    {
        var go = new SceneObject("Pop");
        go.Transform.LocalScale = new Vector3(3f);
        var events = new List<string>();
        var def = new TweenDefExt(0.1f);
        // Each callback records the scale at the moment it runs, so the list at the end proves
        // both the order and the exact end values.
        var sequence = BrTweenUtil.GenericPop(go, Vector3.One, new Vector3(2f), def, def,
            () => events.Add("in " + go.Transform.LocalScale.X), () => events.Add("out " + go.Transform.LocalScale.X));
        // The start scale is applied by the call itself, replacing the 3 before a frame has run.
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // Three frames are 0.05 s, half of the 0.1 s growth, so the scale must lie strictly
        // between 1 and 2.
        _t.Step(3);
        Assert.InRange(go.Transform.LocalScale.X, 1.01f, 1.99f);
        _t.Finish(BrTweenUtil.Await(sequence));
        Assert.Equal(["in 2", "out 1"], events);
    }

    [Fact]
    public void AShakeJittersFromItsDelayUntilItsEndCountedFromTheCallAndThenRestsWhereItWas()
    {
        var go = new SceneObject("Shaken");
        var origin = new Vector3(1f, 2f, 3f);
        go.Transform.LocalPosition = origin;
        BrTweenUtil.JitterShake(go, new JitterShakeDef(1f, 0.1f, new Vector3(0.5f, 0f, 0.5f), EaseType.linear, 0.5f));
        var moved = new List<float>();
        // The loop runs to about 1.67 s, past the shake's end at 1.5 s, so the last frames show
        // the object back at rest.
        for (var frame = 1; frame <= 100; frame++)
        {
            _t.Step();
            var offset = go.Transform.LocalPosition - origin;
            Assert.Equal(0f, offset.Y);
            Assert.InRange(Math.Abs(offset.X), 0f, 0.5f);
            // Only frames away from the origin are kept, so the smallest and largest times mark
            // when the jitter began and ended.
            if (offset != Vector3.Zero)
            {
                moved.Add(frame / 60f);
            }
        }

        Assert.InRange(moved.Min(), 0.5f, 0.55f);
        Assert.InRange(moved.Max(), 1.45f, 1.5f);
        Assert.Equal(origin, go.Transform.LocalPosition);
    }

    [Fact]
    public void AShakeWithoutACycleDoesNothing()
    {
        var go = new SceneObject("Still");
        var sequence = BrTweenUtil.JitterShake(go, default);
        var chained = Tween.Sequence().AppendInterval(0.1f);
        // A sequence passed in is handed back even when there is nothing to shake, so callers can
        // go on chaining.
        Assert.Same(chained, BrTweenUtil.JitterShake(go, new JitterShakeDef(0f, 0f, Vector3.One), chained));
        _t.Step(20);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        Assert.False(sequence.IsActive);
        Assert.False(chained.IsActive);
        // A zero cycle must not leave a tween repeating in the engine.
        Assert.True(TweenEngine.Current.RunningCount == 0, "tweens left running");
    }

    [Fact]
    public void FadesRunOnRealTimeAndShowOrHideTheObjectAtTheirEnds()
    {
        // With game time frozen, a fade that followed scaled time would not move at all.
        Platform.Time.Time.TimeScale = 0f;
        var panel = new SceneObject("Panel", typeof(RectTransform));
        var group = panel.AddComponent<CanvasGroup>();
        panel.SetActive(false);
        // The 0.1 s argument sets the wait, and the 5 in the definition does not hold the fade
        // back: after 5 frames (0.083 s) alpha is still 0, after 11 (0.183 s) it is partway.
        var fadeIn = BrTweenUtil.EnableAndFadeIn(panel, group, new TweenDefExt(0.2f, EaseType.linear, 5f), 0.1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        _t.Step(5);
        Assert.Equal(0f, group.Alpha);
        _t.Step(6);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _t.Finish(BrTweenUtil.Await(fadeIn));
        Assert.Equal(1f, group.Alpha);

        BrTweenUtil.FadeOutAndDisable(panel, group, new TweenDefExt(0.2f), 0f);
        // Six frames are half of the 0.2 s fade. The object has to stay active until alpha reaches
        // 0, or the fade would not be seen.
        _t.Step(6);
        Assert.True(panel.ActiveSelf);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _t.Step(12);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
    }
}
