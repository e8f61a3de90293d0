/*
 * Checks single tweens from creation to their end: values, easing, delays, loops, pausing,
 * killing, awaiting and the targets they write to. Creating a tween only registers it with the
 * engine; rt.Step then advances it, writes the value, and raises completion after the last write.
 * Tests therefore step quarter-second frames and compare captured values or transform properties.
 * The engine is reached through static calls, so each test opens its own TestRuntime before
 * creating a tween and disposes it at the end.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public sealed class TweenTests
{
    // A quarter second is exact in binary, so frame sums land on tween ends exactly.
    private const float D = 0.25f;

    [Fact]
    public void WithoutAnEasingTheCurveIsEaseOutQuad()
    {
        using var rt = new TestRuntime();
        var value = -1f;
        Tween.Value(0f, 100f, 1f, v => value = v);
        // Halfway through, ease-out quad gives 1 − 0.5² = 0.75, hence 75; a linear curve would
        // give 50.
        rt.Step(2, D);
        Assert.Equal(75f, value, 4);
    }

    [Fact]
    public void LastUpdateDeliversTheExactEndBeforeCompletion()
    {
        using var rt = new TestRuntime();
        var seen = new List<float>();
        float atCompletion = float.NaN;
        // Computing 0.1 + (0.3 − 0.1) × 1 in floats may round, and the elastic curve overshoots on
        // its way, so the last write must be the end value itself. Reading seen[^1] inside the
        // callback shows that this write comes before completion.
        Tween.Value(0.1f, 0.3f, 0.75f, seen.Add).SetEase(EaseType.easeOutElastic).SetOnComplete(() => atCompletion = seen[^1]);
        rt.Step(3, D);
        Assert.Equal(0.3f, atCompletion);
        Assert.Equal(0.3f, seen[^1]);
    }

    [Fact]
    public void ZeroLengthTweenCompletesOnItsNextUpdate()
    {
        using var rt = new TestRuntime();
        var completed = 0;
        var value = 5f;
        Tween.Value(5f, 0f, 0f, v => value = v).SetOnComplete(() => completed++);
        // Even with no length the tween must wait for a frame, which lets the caller finish
        // attaching callbacks first.
        Assert.Equal(0, completed);
        rt.Step(1, D);
        Assert.Equal((1, 0f), (completed, value));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void KilledTweensNeverCompleteUnlessKilledWithCompletion(bool complete, bool byTarget, bool expectCompleted)
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Mover");
        var completed = false;
        var tween = Tween.MoveLocal(o.Transform, new Vector3(10f, 0f, 0f), 1f).SetOnComplete(() => completed = true);
        // Taken before the kill, so the test can see that a plain kill leaves the awaited
        // completion pending while a completing one finishes it.
        var awaited = tween.Completion;
        rt.Step(1, D);
        if (byTarget)
        {
            // The tween was made from the transform but is found through its scene object; the
            // result is the number of tweens killed.
            Assert.Equal(1, Tween.Cancel(o, complete));
        }
        else
        {
            Tween.Cancel(tween.Id, complete);
        }

        // These frames run well past the 1 s length, so a tween that was still alive would
        // complete here.
        rt.Step(8, D);
        Assert.Equal(expectCompleted, completed);
        Assert.Equal(expectCompleted, awaited.IsCompleted);
        Assert.False(Tween.IsTweening(tween.Id));
        if (expectCompleted)
        {
            Assert.Equal(new Vector3(10f, 0f, 0f), o.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// Each way of killing is called from inside the tween's own update callback. The first update
    /// asks for completion, the engine then delivers the end value in a second update, and the kill
    /// made from that one must do nothing. That gives two updates and one completion.
    /// </summary>
    [Theory]
    [InlineData("handle")]
    [InlineData("id")]
    [InlineData("target")]
    [InlineData("all")]
    public void KillWithCompletionFromItsOwnUpdateFinishesOnce(string how)
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Mover");
        var updates = new List<float>();
        var completed = 0;
        var depth = 0;
        var deepest = 0;
        var completedInsideUpdate = false;
        // Declared ahead of the tween because the callback captures the variable. Kill reads it
        // only during a step, by which time it is assigned.
        Tween tween = null!;
        tween = Tween.Value(0f, 10f, 1f, v =>
        {
            updates.Add(v);
            // Depth counts update calls still on the stack. A deepest value of 1 shows that the
            // final update waits for the first to return and is not nested in it.
            deepest = Math.Max(deepest, ++depth);
            try
            {
                Kill();
            }
            finally
            {
                depth--;
            }
        }).SetTarget(o).SetOnComplete(() =>
        {
            completed++;
            // Completion must also wait until no update is on the stack; one early call is enough
            // to set the flag for good.
            completedInsideUpdate |= depth > 0;
        });
        rt.Step(3, D);
        Assert.Equal(2, updates.Count);
        Assert.Equal((1, 10f), (completed, updates[^1]));
        Assert.True(tween.IsCompleted);
        Assert.Equal(1, deepest);
        Assert.False(completedInsideUpdate);

        void Kill()
        {
            // A recursion would run out of stack; stop it early so the test fails instead.
            if (updates.Count > 20)
            {
                return;
            }

            switch (how)
            {
                case "handle": tween.Kill(complete: true); break;
                case "id": Tween.Cancel(tween.Id, complete: true); break;
                case "target": Tween.Cancel(o, complete: true); break;
                default: Tween.CancelAll(complete: true); break;
            }
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void OnlyUnscaledTweensRunWhileTimeIsFrozen(bool ignoreTimeScale, float expected)
    {
        using var rt = new TestRuntime();
        rt.Runtime.Time.TimeScale = 0f;
        var value = 0f;
        Tween.Value(0f, 10f, 0.5f, v => value = v).SetEase(EaseType.linear).SetIgnoreTimeScale(ignoreTimeScale);
        // Four frames make 1 s of real time, twice the tween's length, so the unscaled one ends at
        // 10 while the scaled one stays at 0.
        rt.Step(4, D);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void DestroyingTheTargetKillsWithoutCompletion()
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Doomed");
        var completed = false;
        var tween = Tween.Scale(o.Transform, Vector3.Zero, 1f).SetOnComplete(() => completed = true);
        rt.Step(1, D);
        SceneObject.Destroy(o);
        // Stepping past the 1 s length shows that the tween is gone from the engine and does not
        // write to the destroyed object or complete later.
        rt.Step(8, D);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, TweenEngine.Current.RunningCount);
    }

    [Fact]
    public void DelayedTweenReadsItsStartWhenTheDelayEnds()
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Mover");
        Tween.MoveLocalX(o.Transform, 4f, 0.5f).SetDelay(0.5f).SetEase(EaseType.linear);
        rt.Step(1, D);
        // The object is moved during the delay. Had the start been read at creation, the halfway X
        // would be 2 and not 3. The Y of 7 must survive as well, since the tween owns only X.
        o.Transform.LocalPosition = new Vector3(2f, 7f, 0f);
        rt.Step(1, D);
        Assert.Equal(new Vector3(2f, 7f, 0f), o.Transform.LocalPosition);
        rt.Step(1, D);
        Assert.Equal(new Vector3(3f, 7f, 0f), o.Transform.LocalPosition);
        rt.Step(1, D);
        Assert.Equal(new Vector3(4f, 7f, 0f), o.Transform.LocalPosition);
    }

    /// <summary>
    /// An even number of ping-pong passes ends back at the start value, 0, and an odd number at 10.
    /// Completion comes once after the last pass, not once per pass, and never for -1, whose NaN
    /// end value is not compared.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 10f, 1)]
    [InlineData(3, LoopType.Restart, 10f, 1)]
    [InlineData(2, LoopType.PingPong, 0f, 1)]
    [InlineData(3, LoopType.PingPong, 10f, 1)]
    [InlineData(-1, LoopType.PingPong, float.NaN, 0)]
    public void LoopsRunTheirPassesAndEndOnTheLastPassEnd(int loops, LoopType type, float endValue, int completions)
    {
        using var rt = new TestRuntime();
        var value = float.NaN;
        var completed = 0;
        var samples = new List<float>();
        Tween.Value(0f, 10f, 0.5f, v =>
        {
            value = v;
            samples.Add(v);
        }).SetEase(EaseType.linear).SetLoops(loops, type).SetOnComplete(() => completed++);
        // A 0.5 s pass takes two frames, so three loops must give exactly 6 samples; the 4 extra
        // frames stepped below must add none. An endless loop is watched for ten passes' worth of
        // frames.
        var frames = (loops < 0 ? 10 : loops) * 2;
        rt.Step(frames + 4, D);
        Assert.Equal(completions, completed);
        if (completions > 0)
        {
            Assert.Equal(endValue, value);
            Assert.Equal(frames, samples.Count);
        }
        else
        {
            Assert.Contains(0f, samples);
            Assert.Contains(5f, samples);
        }
    }

    [Fact]
    public void IdsAreUniqueAndMinusOneIsNone()
    {
        using var rt = new TestRuntime();
        var a = Tween.Value(0f, 1f, 1f);
        var b = Tween.DelayedCall(1f, () => { });
        Assert.NotEqual(a.Id, b.Id);
        Assert.NotEqual(-1, a.Id);
        // Cancelling the "none" id must be harmless: both tweens are still running afterwards.
        Tween.Cancel(-1);
        Assert.False(Tween.IsTweening(-1));
        Assert.True(Tween.IsTweening(a.Id) && Tween.IsTweening(b.Id));
        Tween.Cancel(a.Id);
        Assert.False(Tween.IsTweening(a.Id));
        Assert.True(Tween.IsTweening(b.Id));
    }

    [Fact]
    public void TargetsMatchThroughTheirSceneObject()
    {
        using var rt = new TestRuntime();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        Tween.Move(a.Transform, Vector3.One, 1f);
        Tween.Value(0f, 1f, 1f).SetTarget(a);
        var other = Tween.Move(b.Transform, Vector3.One, 1f);
        Assert.True(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(a.Transform));
        // A transform and its scene object count as the same target, so this kills both the move
        // made from the transform and the value tween tied to the object.
        Assert.Equal(2, Tween.Cancel(a.Transform));
        Assert.False(Tween.IsTweening(a));
        Assert.True(other.IsActive);
    }

    [Fact]
    public void PausedTweensHoldAndResumeWhereTheyWere()
    {
        using var rt = new TestRuntime();
        var value = 0f;
        var t = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(EaseType.linear);
        rt.Step(1, D);
        Tween.Pause(t.Id);
        // The pause lasts as long as the whole tween, yet the next frame continues from 0.25 to
        // 0.5, so paused time does not count as elapsed.
        rt.Step(4, D);
        Assert.Equal(0.25f, value);
        Tween.Resume(t.Id);
        rt.Step(1, D);
        Assert.Equal(0.5f, value);
    }

    [Fact]
    public void EndValueCanChangeWhileRunning()
    {
        using var rt = new TestRuntime();
        var value = 0f;
        var t = Tween.Value(0f, 10f, 1f, v => value = v).SetEase(EaseType.linear);
        rt.Step(2, D);
        // Only the end changes; start and elapsed time are kept. At 0.75 s the value is 0 + 0.75 ×
        // 20 = 15, where a restart from the current 5 would give 12.5.
        t.SetEnd(20f);
        rt.Step(1, D);
        Assert.Equal(15f, value);
        rt.Step(1, D);
        Assert.Equal(20f, value);
    }

    [Fact]
    public void OneCompletionSlotKeepsTheLastCallback()
    {
        using var rt = new TestRuntime();
        var calls = new List<string>();
        var t = Tween.Value(0f, 1f, D).SetOnComplete(() => calls.Add("first"));
        // Setting the callback replaces the earlier one. Completion is signalled apart from that
        // slot, so awaiting does not displace the callback.
        t.SetOnComplete(() => calls.Add("second"));
        var awaited = t.Completion;
        rt.Step(2, D);
        Assert.Equal(["second"], calls);
        Assert.True(awaited.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task AwaitingATweenResumesOnTheMainThreadAfterItCompletes()
    {
        using var rt = new TestRuntime();
        var value = 0f;
        var tween = Tween.Value(0f, 1f, 0.5f, v => value = v);
        var resumedAt = -1f;
        async Task Wait()
        {
            await tween;
            resumedAt = value;
        }

        // Wait runs up to its await and returns here, as the tween can advance only in the steps
        // below.
        var waiting = Wait();
        rt.Step(3, D);
        // Checked before anything is awaited, so the continuation must have run during the steps
        // on this thread and not later on a pool thread.
        Assert.True(waiting.IsCompleted);
        await waiting;
        Assert.Equal(1f, resumedAt);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(360f)]
    [InlineData(720f)]
    public void TurnsAboutALocalAxisGoTheWholeWay(float degrees)
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Spinner");
        // The starting tilt about X makes the local Y axis differ from the parent's, so a turn
        // about the wrong axis would miss the expected end.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var start = o.Transform.LocalRotation;
        var angles = new List<float>();
        Tween.RotateAround(o.Transform, Vector3.UnitY, degrees, 1f).SetEase(EaseType.linear)
            .SetOnUpdate(_ => angles.Add(Platform.Mathematics.Rotations.Angle(start, o.Transform.LocalRotation)));
        // The angle from the start is then 45 for 90°, 180 for 360° and 0 for 720°. A 360° turn
        // ends where it began, so only this halfway reading shows that it moved at all.
        rt.Step(2, D);
        // Halfway through, the object has turned half of the (wrapped) angle.
        var half = (degrees / 2f) % 360f;
        Assert.Equal(half > 180f ? 360f - half : half, angles[^1], 1);
        rt.Step(2, D);
        // With System.Numerics quaternions the right-hand factor applies first, so start * turn
        // rotates about the object's own axis.
        var end = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        Assert.True(Platform.Mathematics.Rotations.Angle(end, o.Transform.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// Turning from 90 to 300 is +210° one way and −150° the other. The short way passes 90 − 75 =
    /// 15 at halfway, and 350 to 10 passes through 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 90f, 45f)]
    [InlineData(90f, 300f, 15f)]
    public void RotatingToAnglesTakesTheShortWay(float from, float to, float halfway)
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Turner");
        o.Transform.LocalEulerAngles = new Vector3(0f, from, 0f);
        Tween.RotateLocal(o.Transform, new Vector3(0f, to, 0f), 1f).SetEase(EaseType.linear);
        rt.Step(2, D);
        // DeltaAngle compares around the circle, so a reading of 359.99 still counts as 0.
        Assert.Equal(0f, Platform.Mathematics.MathUtil.DeltaAngle(halfway, o.Transform.LocalEulerAngles.Y), 1);
        rt.Step(2, D);
        Assert.Equal(0f, Platform.Mathematics.MathUtil.DeltaAngle(to, o.Transform.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesToOtherTweens()
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Mover");
        Tween.MoveX(o.Transform, 3f, 0.5f);
        Tween.MoveY(o.Transform, -2f, 1f);
        // The X move ends after two frames while Y runs for four. If the Y tween wrote the whole
        // position from its own start, X would not stay at 3.
        rt.Step(4, D);
        Assert.Equal(new Vector3(3f, -2f, 0f), o.Transform.Position);
    }

    [Fact]
    public void ShakeMovesAboutAndComesBackToRest()
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Shaken");
        o.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var farthest = 0f;
        Tween.Shake(o.Transform, 1f, new Vector3(0.5f, 0.5f, 0f), vibrato: 20)
            .SetOnUpdate(_ => farthest = MathF.Max(farthest, Vector3.Distance(o.Transform.LocalPosition, new Vector3(1f, 2f, 3f))));
        rt.Step(3, D);
        // Each of X and Y may stray by up to 0.5, so the distance is at most 0.5 × √2, about
        // 0.707, plus rounding. The lower bound proves that the shake moved the object.
        Assert.InRange(farthest, 0.01f, 0.5f * MathF.Sqrt(2f) + 1e-4f);
        Assert.Equal(3f, o.Transform.LocalPosition.Z);
        // The shake ends at 1 s and must restore the resting position exactly, with no leftover
        // offset.
        rt.Step(2, D);
        Assert.Equal(new Vector3(1f, 2f, 3f), o.Transform.LocalPosition);
    }

    [Fact]
    public void InterfaceTargetsTweenThroughTheirProperties()
    {
        using var rt = new TestRuntime();
        var group = new FakeGroup { Alpha = 1f, Size = new Vector2(10f, 10f), Color = Color.Black };
        Tween.Alpha(group, 0f, 0.5f).SetEase(EaseType.linear);
        Tween.Size(group, new Vector2(30f, 20f), 0.5f).SetEase(EaseType.linear);
        Tween.ToColor(group, Color.White, 0.5f).SetEase(EaseType.linear);
        rt.Step(1, D);
        Assert.Equal((0.5f, new Vector2(20f, 15f), new Color(0.5f, 0.5f, 0.5f)), (group.Alpha, group.Size, group.Color));
        rt.Step(1, D);
        Assert.Equal((0f, new Vector2(30f, 20f), Color.White), (group.Alpha, group.Size, group.Color));
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsDelayAndCanBeCancelled()
    {
        using var rt = new TestRuntime();
        var ran = 0;
        Tween.DelayedCall(0.5f, () => ran++);
        // Adding 100 makes a cancelled call that still ran stand out, as the total would be 101
        // and not 1.
        var cancelled = Tween.DelayedCall(0.5f, () => ran += 100);
        rt.Step(1, D);
        Tween.Cancel(cancelled.Id);
        Assert.Equal(0, ran);
        rt.Step(4, D);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void InitDropsEverythingAndSetsTheCapacity()
    {
        using var rt = new TestRuntime();
        var completed = false;
        Tween.Value(0f, 1f, 1f).SetOnComplete(() => completed = true);
        // Init removes the running tween without completing it, so it must be called before any
        // tweens that are meant to survive.
        Tween.Init(9999, 9999);
        rt.Step(8, D);
        Assert.False(completed);
        Assert.Equal((9999, 9999, 0), (TweenEngine.Current.MaxTweens, TweenEngine.Current.MaxSequences, TweenEngine.Current.RunningCount));
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        using var rt = new TestRuntime();
        Tween.Init(1000, 10);
        var sink = 0f;
        // One delegate is created up front and shared by the value tweens, which keeps the test's
        // own callbacks from allocating during the measured frames.
        Action<float> write = v => sink += v;
        for (var i = 0; i < 100; i++)
        {
            var o = new SceneObject("T" + i);
            Tween.MoveLocal(o.Transform, Vector3.One, 1f).SetLoops(-1, LoopType.PingPong);
            Tween.RotateAround(o.Transform, Vector3.UnitY, 360f, 1f).SetLoops(-1);
            Tween.Value(0f, 1f, 0.7f, write).SetLoops(-1).SetEase(EaseType.easeInOutElastic);
        }

        var seq = Tween.Sequence().SetLoops(-1);
        seq.Append(Tween.Value(0f, 1f, 0.3f, write)).AppendInterval(0.2f).AppendCallback(() => sink++);
        // All tweens loop without end, so passes restart during the 200 frames and restarting is
        // held to zero allocations too. The sum checked afterwards shows that the callbacks really
        // ran.
        Allocations.AssertNone(() => rt.Step(), frames: 200);
        Assert.True(sink > 0f);
    }

    /// <summary>
    /// Plain storage behind the three target interfaces, so what the test reads back is just what
    /// the tweens wrote.
    /// </summary>
    private sealed class FakeGroup : IAlphaTarget, ISizeTarget, IColorTarget
    {
        public float Alpha { get; set; }
        public Vector2 Size { get; set; }
        public Color Color { get; set; }
    }
}
