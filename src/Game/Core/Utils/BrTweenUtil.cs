using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

namespace com.brindle.core;

/// <summary>Awaitable tweens and sequences, and the program's recurring compound animations.</summary>
public static class BrTweenUtil
{
    /// <summary>Completes when the tween completes (never when it is cancelled); replaces the tween's completion callback.</summary>
    public static async Task BrAwait(Tween tween)
    {
        var done = new TaskCompletionSource<bool>();
        _ = tween.SetOnComplete(() => done.TrySetResult(true));
        await done.Task;
    }

    /// <summary>Completes when the sequence reaches a callback appended at its end.</summary>
    public static async Task Await(Sequence sequence)
    {
        var done = new TaskCompletionSource<bool>();
        _ = sequence.AppendCallback(() => done.TrySetResult(true));
        await done.Task;
    }

    /// <summary>Sets the start scale at once, grows to the target and shrinks back, each after its delay, on game time.</summary>
    public static Sequence GenericPop(SceneObject go, Vector3 startScale, Vector3 targetScale, TweenDefExt tweenIn, TweenDefExt tweenOut,
        Action? onPopInComplete = null, Action? onPopOutComplete = null, Sequence? chainWith = null)
    {
        var sequence = chainWith ?? Tween.Sequence();
        go.Transform.LocalScale = startScale;
        sequence.AppendInterval(tweenIn.Delay);
        sequence.Append(Tween.Scale(go.Transform, targetScale, tweenIn.Duration).SetEase(tweenIn.TweenType));
        sequence.AppendCallback(() => onPopInComplete?.Invoke());
        sequence.AppendInterval(tweenOut.Delay);
        sequence.Append(Tween.Scale(go.Transform, startScale, tweenOut.Duration).SetEase(tweenOut.TweenType));
        sequence.AppendCallback(() => onPopOutComplete?.Invoke());
        return sequence;
    }

    /// <summary>
    /// Jitters the local position by up to the magnitude per axis from the end of the sequence's
    /// earlier steps and the delay until <c>Duration + Delay</c> after this call, then puts it back.
    /// A shake without a cycle length does nothing (it could only spin through empty steps).
    /// </summary>
    public static Sequence JitterShake(SceneObject go, JitterShakeDef def, Sequence? chainWith = null)
    {
        var sequence = chainWith ?? Tween.Sequence();
        if (!(def.Interval > 0f) || !float.IsFinite(def.Interval))
        {
            return sequence;
        }

        var transform = go.Transform;
        var origin = transform.LocalPosition;
        var magnitude = def.Magnitude;
        var jitter = Tween.Value(0f, 1f, def.Interval, _ => transform.LocalPosition = origin + new Vector3(
                Rng.Range(-magnitude.X, magnitude.X), Rng.Range(-magnitude.Y, magnitude.Y), Rng.Range(-magnitude.Z, magnitude.Z)))
            .SetEase(def.TweenType)
            .SetLoops(-1, LoopType.Restart);
        var id = jitter.Id;
        Tween.DelayedCall(def.Duration + def.Delay, () =>
        {
            transform.LocalPosition = origin;
            Tween.Cancel(id);
        });
        sequence.AppendInterval(def.Delay);
        sequence.Append(jitter);
        return sequence;
    }

    // A fade's own sequence runs on real time with it, so awaiting it ends also while the game is paused.
    private static Sequence RealTimeSequence() => Tween.Sequence().SetIgnoreTimeScale();

    /// <summary>Shows the object at alpha 0 at once, then fades it in after <paramref name="delay"/>, on real time.</summary>
    public static Sequence EnableAndFadeIn(SceneObject go, CanvasGroup cg, TweenDefExt tweenDef, float delay, Sequence? chainWith = null)
    {
        var sequence = chainWith ?? RealTimeSequence();
        cg.Alpha = 0f;
        go.SetActive(true);
        var fade = Tween.Alpha(cg, 1f, tweenDef.Duration).SetEase(tweenDef.TweenType).SetIgnoreTimeScale();
        sequence.AppendInterval(delay);
        sequence.Append(fade);
        return sequence;
    }

    /// <summary>Sets alpha 1 at once, then fades out after <paramref name="delay"/> on real time and hides the object.</summary>
    public static Sequence FadeOutAndDisable(SceneObject go, CanvasGroup cg, TweenDefExt tweenDef, float delay, Sequence? chainWith = null)
    {
        var sequence = chainWith ?? RealTimeSequence();
        cg.Alpha = 1f;
        var fade = Tween.Alpha(cg, 0f, tweenDef.Duration).SetEase(tweenDef.TweenType).SetIgnoreTimeScale()
            .SetOnComplete(() => go.SetActive(false));
        sequence.AppendInterval(delay);
        sequence.Append(fade);
        return sequence;
    }
}
