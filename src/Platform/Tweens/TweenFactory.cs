/*
 * Builds tweens by asking the current runtime's engine for a handle of a given kind and then
 * filling in its values, accessors, transform or callback. The handle joins the engine's running
 * list inside NewTween, before it is filled, so the null checks made here come ahead of that call.
 * The engine advances its list only from its frame callback, so settings chained straight onto the
 * returned tween are in place before its first tick. The control calls keep no state here; they
 * hand an id or target to the engine, which does the search.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Tweens;

/// <summary>
/// Making and controlling tweens of the current runtime. Every tween starts playing at once
/// (after its delay); its id stays valid for cancel, pause and is-tweening until it ends.
/// </summary>
public sealed partial class Tween
{
    /// <summary>
    /// Looked up on each call, while a tween keeps the engine that made it. Each engine counts its
    /// own ids from 1, so an id means something only while its own runtime is current.
    /// </summary>
    private static TweenEngine CurrentEngine => TweenEngine.Current;

    /// <summary>Drops every running tween and makes room for this many tweens and sequences.</summary>
    public static void Init(int maxTweens, int maxSequences) => CurrentEngine.Init(maxTweens, maxSequences);

    // --- Values ------------------------------------------------------------------------------

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>; the update callback gets each value.</summary>
    public static Tween Value(float from, float to, float duration, Action<float>? onUpdate = null)
    {
        var t = CurrentEngine.NewTween(TweenKind.Float, duration);
        // Values travel as Vector4 whatever their type, with unused lanes zero: 2 to 5 becomes (2,
        // 0, 0, 0) to (5, 0, 0, 0).
        t.InitValue(new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f));
        // Both ends are already known, so there is no getter or setter, only the optional
        // callback. No target is set either, so cancelling by target cannot match this tween until
        // SetTarget is called.
        t.InitFloat(null, null, onUpdate);
        return t;
    }

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2>? onUpdate = null)
    {
        var t = CurrentEngine.NewTween(TweenKind.Vector2, duration);
        t.InitValue(new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f));
        t.InitVector2(null, null, onUpdate);
        return t;
    }

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3>? onUpdate = null)
    {
        var t = CurrentEngine.NewTween(TweenKind.Vector3, duration);
        t.InitValue(new Vector4(from, 0f), new Vector4(to, 0f));
        t.InitVector3(null, null, onUpdate);
        return t;
    }

    public static Tween Value(Color from, Color to, float duration, Action<Color>? onUpdate = null)
    {
        var t = CurrentEngine.NewTween(TweenKind.Color, duration);
        t.InitValue(from.ToVector4(), to.ToVector4());
        t.InitColor(null, null, onUpdate);
        return t;
    }

    /// <summary>Drives any float property: its start is read through <paramref name="get"/> when the tween starts.</summary>
    public static Tween To(object? target, Func<float> get, Action<float> set, float to, float duration)
    {
        var t = CurrentEngine.NewTween(TweenKind.Float, duration);
        t.InitFloat(get, set, null);
        // Only the end is stored now; the start has to come from the getter, so a tween with a
        // delay does not use a value read at creation.
        t.SetEnd(to);
        // A null target is allowed, but then neither cancel-by-target nor the destruction of an
        // object can stop the tween.
        return t.SetTarget(target);
    }

    public static Tween To(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration)
    {
        var t = CurrentEngine.NewTween(TweenKind.Vector2, duration);
        t.InitVector2(get, set, null);
        t.SetEnd(to);
        return t.SetTarget(target);
    }

    public static Tween To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
    {
        var t = CurrentEngine.NewTween(TweenKind.Vector3, duration);
        t.InitVector3(get, set, null);
        t.SetEnd(to);
        return t.SetTarget(target);
    }

    public static Tween To(object? target, Func<Color> get, Action<Color> set, Color to, float duration)
    {
        var t = CurrentEngine.NewTween(TweenKind.Color, duration);
        t.InitColor(get, set, null);
        t.SetEnd(to);
        return t.SetTarget(target);
    }

    // --- Interface things ----------------------------------------------------------------------

    public static Tween Alpha(IAlphaTarget target, float to, float duration) =>
        To(target, () => target.Alpha, v => target.Alpha = v, to, duration);

    /// <summary>
    /// The target is passed on as well as captured by the two lambdas, because the engine matches
    /// on the tween's target and cannot see inside the lambdas.
    /// </summary>
    public static Tween Size(ISizeTarget target, Vector2 to, float duration) =>
        To(target, () => target.Size, v => target.Size = v, to, duration);

    public static Tween ToColor(IColorTarget target, Color to, float duration) =>
        To(target, () => target.Color, v => target.Color = v, to, duration);

    // --- Transforms ------------------------------------------------------------------------------

    public static Tween Move(Transform transform, Vector3 to, float duration) => TransformTween(TweenKind.Position, transform, to, 7, duration);

    /// <summary>
    /// The mask has one bit per axis, X = 1, Y = 2, Z = 4, so 7 is all three. The zeros in the
    /// vector only fill the axes outside the mask.
    /// </summary>
    public static Tween MoveX(Transform transform, float to, float duration) => TransformTween(TweenKind.Position, transform, new Vector3(to, 0f, 0f), 1, duration);

    public static Tween MoveY(Transform transform, float to, float duration) => TransformTween(TweenKind.Position, transform, new Vector3(0f, to, 0f), 2, duration);

    public static Tween MoveZ(Transform transform, float to, float duration) => TransformTween(TweenKind.Position, transform, new Vector3(0f, 0f, to), 4, duration);

    public static Tween MoveLocal(Transform transform, Vector3 to, float duration) => TransformTween(TweenKind.LocalPosition, transform, to, 7, duration);

    public static Tween MoveLocalX(Transform transform, float to, float duration) => TransformTween(TweenKind.LocalPosition, transform, new Vector3(to, 0f, 0f), 1, duration);

    public static Tween MoveLocalY(Transform transform, float to, float duration) => TransformTween(TweenKind.LocalPosition, transform, new Vector3(0f, to, 0f), 2, duration);

    public static Tween MoveLocalZ(Transform transform, float to, float duration) => TransformTween(TweenKind.LocalPosition, transform, new Vector3(0f, 0f, to), 4, duration);

    public static Tween Scale(Transform transform, Vector3 to, float duration) => TransformTween(TweenKind.LocalScale, transform, to, 7, duration);

    /// <summary>Local rotation to these Euler degrees, each angle turning the short way from its current value.</summary>
    public static Tween RotateLocal(Transform transform, Vector3 eulerDegrees, float duration) =>
        TransformTween(TweenKind.LocalEuler, transform, eulerDegrees, 7, duration);

    /// <summary>
    /// Turns by <paramref name="degrees"/> about an axis of the object's own frame, from where it
    /// stands when the tween starts; 360 is one whole turn.
    /// </summary>
    public static Tween RotateAround(Transform transform, Vector3 localAxis, float degrees, float duration)
    {
        // Must come before NewTween: throwing after it would leave a half-built tween registered
        // and counted as running.
        ArgumentNullException.ThrowIfNull(transform);
        var t = CurrentEngine.NewTween(TweenKind.RotateAround, duration);
        t.InitTurn(transform, localAxis, degrees);
        return t;
    }

    /// <summary>Shakes the local position around where it is at the start, and puts it back at the end.</summary>
    public static Tween Shake(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = CurrentEngine.NewTween(TweenKind.Shake, duration);
        t.InitShake(transform, strength, vibrato, randomness, fadeOut);
        return t;
    }

    /// <summary>
    /// Spreads one strength over all axes, so 0.5 becomes (0.5, 0.5, 0.5). A call that leaves the
    /// strength out binds here, since the vector overload requires it.
    /// </summary>
    public static Tween Shake(Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Shared path of the move, scale and local rotation tweens; the kind selects the property and
    /// the mask the axes.
    /// </summary>
    private static Tween TransformTween(TweenKind kind, Transform transform, Vector3 to, int axisMask, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = CurrentEngine.NewTween(kind, duration);
        t.InitTransform(transform, to, axisMask);
        return t;
    }

    // --- Calls and sequences -------------------------------------------------------------------

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds; it is the tween's completion.</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The duration is zero, so the delay is the whole wait. Cancelling without completion
        // drops the callback.
        var t = CurrentEngine.NewTween(TweenKind.Call, 0f);
        t.InitCall(callback);
        return t.SetDelay(delay);
    }

    /// <summary>
    /// Counts as running from this call, against the sequence limit and not the tween limit.
    /// Passing the limit logs one warning and the engine's list grows.
    /// </summary>
    public static Sequence Sequence() => CurrentEngine.NewSequence();

    // --- Control ----------------------------------------------------------------------------------

    public static void Cancel(int id, bool complete = false) => CurrentEngine.Kill(id, complete);

    /// <summary>
    /// Also matches steps inside sequences. The matches are collected before the first is killed,
    /// so tweens made by completion callbacks are neither stopped nor counted. A null target
    /// throws.
    /// </summary>
    public static int Cancel(object target, bool complete = false) => CurrentEngine.Kill(target, complete);

    /// <summary>
    /// Acts on handles without an owner, so a sequence of three steps plus one lone tween returns
    /// 2.
    /// </summary>
    public static int CancelAll(bool complete = false) => CurrentEngine.KillAll(complete);

    /// <summary>
    /// Stays true while the tween is paused or waiting on its delay; -1 and ended ids give false.
    /// </summary>
    public static bool IsTweening(int id) => CurrentEngine.IsTweening(id);

    /// <summary>
    /// Components are compared by scene object, so asking with one component also finds a tween set
    /// on another component of the same object.
    /// </summary>
    public static bool IsTweening(object target) => CurrentEngine.IsTweening(target);

    /// <summary>
    /// Pausing is a flag, not a count: one Resume undoes any number of pauses. An unknown id is
    /// ignored.
    /// </summary>
    public static void Pause(int id) => CurrentEngine.Pause(id);

    public static void Resume(int id) => CurrentEngine.Resume(id);

    /// <summary>
    /// The result counts the active matches, including those already paused. A null target matches
    /// nothing and returns 0, where Cancel and IsTweening throw.
    /// </summary>
    public static int Pause(object target) => CurrentEngine.Pause(target);

    public static int Resume(object target) => CurrentEngine.Resume(target);

    /// <summary>The running tween with this id, if any.</summary>
    public static TweenHandle? Find(int id) => CurrentEngine.TryGet(id, out var h) ? h : null;
}
