/*
 * Exercises the Animator through small controllers built in code: fades, triggers, conditions,
 * direct play, culling, disabling and the resulting pose. Most tests build a TestRuntime, make an
 * animator on a fresh scene object, change it, and advance time by whole steps of D before reading
 * the state info. The runtime is created first because scene objects and time depend on it.
 * Expected times follow from state lengths, as normalised time is seconds played divided by
 * length.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so repeated steps add up without rounding and
    /// fades end on a predictable frame.
    /// </summary>
    private const float D = 0.125f;

    /// <summary>
    /// Idle is added first and is the state an animator starts in. Only Idle and Attack have ways
    /// out: Walk and Death have no transitions, so tests can let them run without being moved on.
    /// </summary>
    private static AnimatorController UnitController()
    {
        var c = new AnimatorController("unit");
        var idle = c.AddState("Idle", 1f, loop: true);
        var walk = c.AddState("Walk", 0.5f, loop: true, frameRate: 24f);
        var attack = c.AddState("Attack", 0.5f);
        // At two seconds long, eight steps of D bring it to 0.5, which makes it the yardstick for
        // the timing tests.
        c.AddState("Death", 2f);
        c.AddTrigger("attack");
        c.AddBool("moving");
        c.AddFloat("speed");
        c.AddInt("combo");
        idle.AddTransition(attack, "attack", duration: 0.25f);
        // Both conditions must hold: moving is true and speed is above 0.5.
        var toWalk = idle.AddTransition(walk, duration: 0.25f);
        toWalk.Conditions.Add(new AnimatorCondition("moving", AnimatorConditionMode.If));
        toWalk.Conditions.Add(new AnimatorCondition("speed", AnimatorConditionMode.Greater, 0.5f));
        var back = attack.AddTransition(idle, duration: 0f);
        // This transition has no parameter; the attack playing through is what lets it fire, and
        // the zero duration makes Idle current without a fade.
        back.HasExitTime = true;
        return c;
    }

    private static Animator MakeAnimator(AnimatorController? controller = null)
    {
        var o = new SceneObject("Unit");
        var a = o.AddComponent<Animator>();
        a.Controller = controller ?? UnitController();
        return a;
    }

    /// <summary>
    /// The target state already runs during the fade. In the first row two steps give 0.25 s of the
    /// 0.5 s Walk, so 0.5; in the third the offset adds 0.125 s, and 0.375 / 0.5 = 0.75. The second
    /// row reaches 1, so a looping state's normalised time is not wrapped to 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 2, 0.5f)]
    [InlineData(0.5f, 0f, 4, 1f)]
    [InlineData(0.25f, 0.125f, 2, 0.75f)]
    public void CrossFadeLastsItsFixedSecondsThenTheTargetIsCurrent(float fade, float offset, int fadeFrames, float targetNormalized)
    {
        using var rt = new TestRuntime();
        var a = MakeAnimator();
        a.CrossFadeInFixedTime("Walk", fade, 0, offset);
        // The fade is visible straight after the call, before any step has run.
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Walk"));
        // Stopping one frame short shows that Idle stays current for the whole fade and that the
        // last frame alone completes it.
        rt.Step(fadeFrames - 1, D);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        rt.Step(1, D);
        Assert.False(a.IsInTransition(0));
        Assert.False(a.GetNextAnimatorStateInfo(0).IsValid);
        var current = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(current.IsName("Walk"));
        Assert.Equal(targetNormalized, current.NormalizedTime, 4);
    }

    [Fact]
    public void TriggersStartTheirTransitionAndAreUsedUp()
    {
        using var rt = new TestRuntime();
        var a = MakeAnimator();
        a.SetTrigger("attack");
        // A trigger withdrawn before the next step must leave no trace.
        a.ResetTrigger("attack");
        rt.Step(1, D);
        Assert.False(a.IsInTransition(0));

        a.SetTrigger("attack");
        rt.Step(1, D);
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Attack"));
        // Starting the transition consumes the trigger; were it left set, the unit would attack
        // again as soon as it came back to Idle.
        Assert.False(a.IsTriggerSet("attack"));

        // The fade ends, the half-second attack plays out and its exit-time transition returns to idle.
        rt.Step(2, D);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        // Half of the attack went by during the fade, so three steps (0.375 s) more than cover the
        // remaining 0.25 s.
        rt.Step(3, D);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0.25f, false)]
    [InlineData(false, 1f, false)]
    public void TransitionsNeedAllTheirConditions(bool moving, float speed, bool expectWalk)
    {
        using var rt = new TestRuntime();
        var a = MakeAnimator();
        a.SetBool("moving", moving);
        // The speed is written by hash and read back by name below, and the other way round for
        // moving, so both keys must lead to the same parameter.
        a.SetFloat(Animator.StringToHash("speed"), speed);
        // One step starts the transition and two more complete its 0.25 s fade.
        rt.Step(3, D);
        Assert.Equal(expectWalk, a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.Equal((moving, speed), (a.GetBool(Animator.StringToHash("moving")), a.GetFloat("speed")));
    }

    [Fact]
    public void AConditionCopiedOntoAnotherParameterTestsThatOne()
    {
        using var rt = new TestRuntime();
        var c = new AnimatorController("unit");
        var idle = c.AddState("Idle", 1f, loop: true);
        var walk = c.AddState("Walk", 0.5f, loop: true);
        c.AddBool("moving");
        c.AddBool("running");
        // The copy must test the name it now carries. If it kept anything worked out from the
        // first name, setting moving would start the walk.
        idle.AddTransition(walk, duration: 0f).Conditions.Add(new AnimatorCondition("moving", AnimatorConditionMode.If) with { Parameter = "running" });
        var a = MakeAnimator(c);

        a.SetBool("moving", true);
        rt.Step(2, D);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        a.SetBool("running", true);
        rt.Step(2, D);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void PlayAtANormalisedTimeAppliesAtOnce()
    {
        using var rt = new TestRuntime();
        var a = MakeAnimator();
        // No step follows, so the state and its time must already be in place when the call
        // returns.
        a.Play("Death", 0, 0.5f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        // A state answers both to its short name and to its path under the layer; the full path
        // hash is taken from the path.
        Assert.True(info.IsName("Death") && info.IsName("Base Layer.Death"));
        Assert.Equal(Animator.StringToHash("Base Layer.Death"), info.FullPathHash);
        Assert.Equal((0.5f, 2f), (info.NormalizedTime, info.Length));

        // Without a time, the state that plays carries on.
        rt.Step(2, D);
        a.Play("Death");
        // Two steps add 0.25 s of a 2 s state: 0.5 + 0.125 = 0.625. A restart would have given 0.
        Assert.Equal(0.625f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void StatesAreFoundByNameHashOrLayerPathAndUnknownOnesAreIgnored()
    {
        using var rt = new TestRuntime();
        var a = MakeAnimator();
        Assert.True(a.HasState(0, Animator.StringToHash("Walk")));
        Assert.True(a.HasState(0, Animator.StringToHash("Base Layer.Walk")));
        Assert.False(a.HasState(0, Animator.StringToHash("Fly")));
        // There is no layer 1, and asking about it gives false instead of an exception.
        Assert.False(a.HasState(1, Animator.StringToHash("Walk")));
        // An unknown name leaves the current state alone, whether it is played or faded to.
        a.Play("Fly");
        a.CrossFadeInFixedTime("Fly", 0.2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(a.IsInTransition(0));
    }

    [Fact]
    public void ClipInfoGivesLengthAndFrameRate()
    {
        using var rt = new TestRuntime();
        var a = MakeAnimator();
        a.Play("Walk");
        var clips = a.GetCurrentAnimatorClipInfo(0);
        Assert.Single(clips);
        Assert.Equal((0.5f, 24f), (clips[0].Clip.Length, clips[0].Clip.FrameRate));
    }

    /// <summary>
    /// Eight steps are one second, so the result is speed / 2 for the 2 s state. Zero speed or zero
    /// time scale stops it, except in unscaled mode, where the time scale is ignored.
    /// </summary>
    [Theory]
    [InlineData(1f, AnimatorUpdateMode.Normal, 1f, 0.5f)]
    [InlineData(0f, AnimatorUpdateMode.Normal, 1f, 0f)]
    [InlineData(2f, AnimatorUpdateMode.Normal, 1f, 1f)]
    [InlineData(1f, AnimatorUpdateMode.Normal, 0f, 0f)]
    [InlineData(1f, AnimatorUpdateMode.UnscaledTime, 0f, 0.5f)]
    public void SpeedAndUpdateModeDecideHowTimeRuns(float speed, AnimatorUpdateMode mode, float timeScale, float expected)
    {
        using var rt = new TestRuntime();
        rt.Runtime.Time.TimeScale = timeScale;
        var a = MakeAnimator();
        a.Speed = speed;
        a.UpdateMode = mode;
        a.Play("Death", 0, 0f);
        rt.Step(8, D);
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    /// <summary>
    /// One second is played before the object is switched off, giving 0.5. The four steps while it
    /// is inactive must add nothing, and without the setting the animator starts over in Idle at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void KeepStateOnDisableDecidesWhereItResumes(bool keep, float expected)
    {
        using var rt = new TestRuntime();
        var a = MakeAnimator();
        a.KeepStateOnDisable = keep;
        a.Play("Death", 0, 0f);
        rt.Step(8, D);
        a.SceneObject.SetActive(false);
        rt.Step(4, D);
        a.SceneObject.SetActive(true);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(keep ? "Death" : "Idle", info.Name);
        Assert.Equal(expected, info.NormalizedTime, 4);
    }

    /// <summary>
    /// Sits on the Attack state and counts the times that state is entered and left.
    /// </summary>
    private sealed class EnterCounter : StateBehaviour
    {
        public int Entered;
        public int Exited;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => Entered++;

        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) => Exited++;
    }

    [Fact]
    public void EachAnimatorHasItsOwnBehavioursAndAnnouncesStates()
    {
        using var rt = new TestRuntime();
        var controller = UnitController();
        // The behaviour is added to the shared controller, yet each animator gets an instance of
        // its own: playing on one must leave the other's counter at 0.
        controller.FindState("Attack")!.AddBehaviour<EnterCounter>();
        var a = MakeAnimator(controller);
        var b = MakeAnimator(controller);
        var entered = new List<string>();
        a.StateEntered += (_, info) => entered.Add(info.Name);
        a.Play("Attack");
        a.CrossFadeInFixedTime("Walk", 0.25f);
        rt.Step(3, D);
        Assert.Equal(["Attack", "Walk"], entered);
        var counter = a.GetBehaviour<EnterCounter>()!;
        // The fade to Walk counts as leaving Attack, and entering Walk does not touch this counter
        // because only Attack carries it.
        Assert.Equal((1, 1), (counter.Entered, counter.Exited));
        Assert.Equal(0, b.GetBehaviour<EnterCounter>()!.Entered);
    }

    /// <summary>
    /// Only CullCompletely without a renderer freezes the clock at 0. CullUpdateTransforms still
    /// lets state time run, so it reaches the usual 0.5.
    /// </summary>
    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, false, 0.5f)]
    [InlineData(AnimatorCullingMode.CullCompletely, false, 0f)]
    [InlineData(AnimatorCullingMode.CullCompletely, true, 0.5f)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, false, 0.5f)]
    public void CullingSkipsWorkWhileNothingIsShown(AnimatorCullingMode mode, bool withRenderer, float expected)
    {
        using var rt = new TestRuntime();
        var a = MakeAnimator();
        if (withRenderer)
        {
            // The renderer sits on a child, so visibility has to be looked up through the
            // hierarchy below the animator.
            var body = new SceneObject("Body");
            body.Transform.SetParent(a.Transform);
            body.AddComponent<MeshRenderer>();
        }

        a.CullingMode = mode;
        a.Play("Death", 0, 0f);
        rt.Step(8, D);
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    // Each change hides or shows the one renderer the animator was last seen through; a second,
    // deeper renderer stays enabled where the case says so.
    [Theory]
    [InlineData("disable", false, false)]
    [InlineData("disable", true, true)]
    [InlineData("deactivate", false, false)]
    [InlineData("deactivate", true, true)]
    [InlineData("reparent", false, false)]
    [InlineData("reparent", true, true)]
    [InlineData("move its parent", false, false)]
    [InlineData("move its parent", true, true)]
    [InlineData("destroy", false, false)]
    [InlineData("destroy", true, true)]
    [InlineData("none", false, true)]
    public void VisibilityFollowsTheRigAfterTheRendererItWasSeenByChanges(string change, bool secondRenderer, bool visible)
    {
        using var rt = new TestRuntime();
        var a = MakeAnimator();
        var hip = new SceneObject("Hip");
        hip.Transform.SetParent(a.Transform);
        var body = new SceneObject("Body");
        body.Transform.SetParent(hip.Transform);
        var shown = body.AddComponent<MeshRenderer>();
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(a.Transform);
        var second = arm.AddComponent<MeshRenderer>();
        // The second renderer always exists and is only disabled, so that the end of the test can
        // bring it back.
        second.Enabled = secondRenderer;
        // Asking before the change gives the animator a renderer it has been seen by; the change
        // then has to overrule that answer.
        Assert.True(a.IsVisible());

        var elsewhere = new SceneObject("Elsewhere");
        switch (change)
        {
            case "disable": shown.Enabled = false; break;
            case "deactivate": body.SetActive(false); break;
            case "reparent": body.Transform.SetParent(elsewhere.Transform); break;
            // The body keeps its own parent here and leaves the rig only because an ancestor
            // moved, so comparing direct parents would miss it.
            case "move its parent": hip.Transform.SetParent(elsewhere.Transform); break;
            // The step gives the destruction a frame to be carried out before visibility is read.
            case "destroy": EngineObject.Destroy(body); rt.Step(1, D); break;
        }

        Assert.Equal(visible, a.IsVisible());

        // Put back (or a fresh one), the animator is seen again.
        second.Enabled = true;
        Assert.True(a.IsVisible());
    }

    [Fact]
    public void PoseShowsTheStateWithoutNeedingATransform()
    {
        using var rt = new TestRuntime();
        var a = MakeAnimator();
        a.Play("Walk", 0, 0f);
        rt.Step(1, D);
        Assert.True(a.Pose.Offset.Y > 0f);
        a.Play("Death", 0, 0f);
        // Sixteen steps are the full two seconds, so the sink has reached its whole depth.
        rt.Step(16, D);
        Assert.Equal(-PoseMotions.SINK_DEPTH, a.Pose.Offset.Y, 4);
        // The movement is reported through Pose only; the object's own transform is left
        // untouched.
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
    }
}
