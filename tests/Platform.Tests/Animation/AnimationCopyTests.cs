/*
 * Checks what SceneObject.Instantiate carries over from an object that is already running.
 * Component settings must reach the copy, while live particles, the current animator state and
 * clip progress must not. The source therefore runs for ten steps first, so that it has state to
 * leave behind.
 */
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Animation;

public sealed class AnimationCopyTests
{
    [Fact]
    public void CopiesOfLiveObjectsKeepTheirSettingsButNotTheirState()
    {
        using var rt = new TestRuntime();
        var original = new SceneObject("Effect");
        var ps = original.AddComponent<ParticleSystem>();
        ps.Main.StartColor = Color.Red;
        ps.Emission.RateOverTime = 40f;
        var controller = new AnimatorController("fx");
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Burst", 0.5f);
        var animator = original.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = 2f;
        var clips = original.AddComponent<ClipPlayer>();
        clips.AddClip("Open", 1f);
        animator.Play("Burst");
        clips.Play("Open");
        rt.Step(10);

        var copy = SceneObject.Instantiate(original);
        var copyPs = copy.GetComponent<ParticleSystem>()!;
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyClips = copy.GetComponent<ClipPlayer>()!;

        Assert.Equal((Color.Red, 40f), (copyPs.Main.StartColor.Min, copyPs.Emission.RateOverTime));
        Assert.Equal(0, copyPs.ParticleCount);
        // The source was sent to Burst, which has no way back, so finding Idle shows that the copy
        // began afresh in the first state added.
        Assert.Equal((2f, "Idle"), (copyAnimator.Speed, copyAnimator.GetCurrentAnimatorStateInfo(0).Name));

        // Settings and clip progress are the copy's own.
        copyPs.Main.StartColor = Color.Blue;
        copyClips.Play("Open");
        rt.Step(5);
        Assert.Equal(Color.Red, ps.Main.StartColor.Min);
        // The source clip also had the ten earlier steps; equal times would suggest one shared
        // clip state.
        Assert.NotEqual(clips["Open"]!.Time, copyClips["Open"]!.Time);
    }
}
