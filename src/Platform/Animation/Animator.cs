using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: one state at a time on its single layer, with
/// fixed-time cross-fades to the next. Play and cross-fade take effect at once; time advances
/// in the frame's animation step. <see cref="Pose"/> is what the renderer may show of it.
/// </summary>
public sealed class Animator : Component
{
    private struct Playing
    {
        public AnimatorState? State;
        public float Time;
    }

    private struct ParameterValue
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    [Saved]
    private AnimatorController? _controller;

    private ParameterValue[] _values = [];
    private StateBehaviour[]?[] _behaviours = [];
    private Playing _current;
    private Playing _next;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _resetOnEnable;
    private MeshRenderer? _shownBy;
    private int _shownByVersion;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetToDefaults();
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes the animator.</summary>
    [field: Saved]
    public float Speed { get; set; } = 1f;

    [field: Saved]
    public AnimatorUpdateMode UpdateMode { get; set; }

    [field: Saved]
    public AnimatorCullingMode CullingMode { get; set; }

    /// <summary>When set, a disabled and re-enabled animator carries on where it was; otherwise it starts over.</summary>
    [field: Saved]
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The offset and scale the current state (blended into the next while fading) gives the model.</summary>
    public AnimationPose Pose { get; private set; } = AnimationPose.Rest;

    // The frame of the animation step that last posed it; renderers under it show the pose only in that frame.
    internal int PoseFrame = -1;

    /// <summary>Raised whenever a state is entered (by play, cross-fade or transition).</summary>
    public event Action<Animator, AnimatorStateInfo>? StateEntered;

    public bool HasController => _controller != null;

    /// <summary>Stable 32-bit hash of a name (FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        var h = 2166136261u;
        foreach (var c in name)
        {
            h = (h ^ (c & 0xFFu)) * 16777619u;
            h = (h ^ (uint)(c >> 8)) * 16777619u;
        }

        return (int)h;
    }

    protected override void OnCreate()
    {
        base.OnCreate();

        // A copy of a live object arrives with the controller but none of the playing state.
        if (_controller != null && _current.State == null)
        {
            ResetToDefaults();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            ResetToDefaults();
        }

        AnimationWorld.Current.AddAnimator(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _resetOnEnable = !KeepStateOnDisable;
        AnimationWorld.Current.RemoveAnimator(this);
    }

    private void ResetToDefaults()
    {
        _next = default;
        _fadeDuration = _fadeElapsed = 0f;
        Pose = AnimationPose.Rest;
        if (_controller == null)
        {
            _values = [];
            _behaviours = [];
            _current = default;
            return;
        }

        var parameters = _controller.Parameters;
        _values = new ParameterValue[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _values[i] = new ParameterValue { Float = parameters[i].DefaultFloat, Int = parameters[i].DefaultInt, Bool = parameters[i].DefaultBool };
        }

        // Made with the first state that has behaviours: most controllers have none, and their
        // animators keep no table.
        _behaviours = [];
        _current = new Playing { State = _controller.DefaultState };
        if (_current.State != null)
        {
            Enter(_current.State, 0f);
        }
    }

    // --- States -----------------------------------------------------------------------------

    public bool HasState(int layerIndex, int stateHash) => layerIndex == 0 && _controller?.FindState(stateHash) != null;

    public bool IsInTransition(int layerIndex) => layerIndex == 0 && _next.State != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        layerIndex == 0 && _current.State != null ? Info(_current) : default;

    /// <summary>The state being faded into; the empty info when no fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        layerIndex == 0 && _next.State != null ? Info(_next) : default;

    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex) =>
        layerIndex == 0 && _current.State?.Clip is { } clip ? [new AnimatorClipInfo(clip, 1f - FadeWeight)] : [];

    public AnimatorClipInfo[] GetNextAnimatorClipInfo(int layerIndex) =>
        layerIndex == 0 && _next.State?.Clip is { } clip ? [new AnimatorClipInfo(clip, FadeWeight)] : [];

    public int GetCurrentAnimatorClipInfoCount(int layerIndex) => layerIndex == 0 && _current.State?.Clip != null ? 1 : 0;

    private float FadeWeight => _next.State == null ? 0f : _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);

    private AnimatorStateInfo Info(in Playing p) => new(p.State!, Normalized(p), Speed);

    private static float Normalized(in Playing p)
    {
        var length = p.State!.CycleLength;
        return length > 0f ? p.Time / length : 1f;
    }

    /// <summary>
    /// Plays a state at once. With a normalised time it starts there; without one (negative
    /// infinity) a state already playing carries on and another starts from its beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName ?? string.Empty), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, null);

    private void Play(int hash, int layer, float normalizedTime, string? nameForLog)
    {
        var state = Resolve(hash, layer, nameForLog);
        if (state == null)
        {
            return;
        }

        if (float.IsNegativeInfinity(normalizedTime) && _next.State == null && _current.State == state)
        {
            return;
        }

        var start = float.IsFinite(normalizedTime) ? normalizedTime * state.CycleLength : 0f;
        var previous = _current.State;
        var fading = _next.State;
        _next = default;
        _fadeDuration = _fadeElapsed = 0f;
        if (fading != null)
        {
            Exit(fading);
        }

        if (previous != null)
        {
            Exit(previous);
        }

        _current = new Playing { State = state, Time = start };
        Enter(state, start);
    }

    /// <summary>Fades to a state over <paramref name="fixedTransitionDuration"/> seconds; the target starts at <paramref name="fixedTimeOffset"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName ?? string.Empty), fixedTransitionDuration, layer, fixedTimeOffset, stateName);

    public void CrossFadeInFixedTime(int stateHashName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFade(stateHashName, fixedTransitionDuration, layer, fixedTimeOffset, null);

    /// <summary>Fades over a share of the current state's cycle; the target starts at a normalised time.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        var state = Resolve(StringToHash(stateName ?? string.Empty), layer, stateName);
        if (state == null)
        {
            return;
        }

        var sourceLength = _current.State?.CycleLength ?? 0f;
        CrossFade(state.NameHash, normalizedTransitionDuration * sourceLength, layer, normalizedTimeOffset * state.CycleLength, stateName);
    }

    private void CrossFade(int hash, float duration, int layer, float offset, string? nameForLog)
    {
        var state = Resolve(hash, layer, nameForLog);
        if (state == null)
        {
            return;
        }

        if (!(duration > 0f) || _current.State == null)
        {
            Play(state.NameHash, layer, state.CycleLength > 0f ? offset / state.CycleLength : 0f, null);
            return;
        }

        if (_next.State != null)
        {
            // A fade interrupted by another: the state faded into so far becomes the source.
            var source = _current.State;
            _current = _next;
            Exit(source);
        }

        _next = new Playing { State = state, Time = Math.Max(0f, offset) };
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        Enter(state, _next.Time);
    }

    private AnimatorState? Resolve(int hash, int layer, string? nameForLog)
    {
        if (_controller == null)
        {
            return null;
        }

        var state = layer is -1 or 0 ? _controller.FindState(hash) : null;
        if (state == null)
        {
            Log.Warning("[Animator] {0}: state '{1}' could not be found on layer {2}.", SafeName(), nameForLog ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture), layer);
        }

        return state;
    }

    private void Enter(AnimatorState state, float time)
    {
        var info = new AnimatorStateInfo(state, state.CycleLength > 0f ? time / state.CycleLength : 1f, Speed);
        foreach (var b in BehavioursOf(state))
        {
            Guard(b, static (x, a, i) => x.OnStateEnter(a, i, 0), info);
        }

        if (StateEntered != null)
        {
            try
            {
                StateEntered(this, info);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Animator] state-entered handler failed on " + SafeName());
            }
        }
    }

    private void Exit(AnimatorState state)
    {
        var behaviours = BehavioursOf(state);
        if (behaviours.Length == 0)
        {
            return;
        }

        var info = new AnimatorStateInfo(state, 1f, Speed);
        foreach (var b in behaviours)
        {
            Guard(b, static (x, a, i) => x.OnStateExit(a, i, 0), info);
        }
    }

    private void Guard(StateBehaviour behaviour, Action<StateBehaviour, Animator, AnimatorStateInfo> hook, AnimatorStateInfo info)
    {
        try
        {
            hook(behaviour, this, info);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Animator] " + behaviour.GetType().Name + " failed on " + SafeName());
        }
    }

    private StateBehaviour[] BehavioursOf(AnimatorState state)
    {
        if (state.Index >= _behaviours.Length)
        {
            if (state.BehaviourFactories.Count == 0 || _controller == null)
            {
                return [];
            }

            Array.Resize(ref _behaviours, Math.Max(_controller.States.Count, state.Index + 1));
        }

        var made = _behaviours[state.Index];
        if (made == null)
        {
            var factories = state.BehaviourFactories;
            // Most states have no behaviours: they share the empty array.
            made = factories.Count == 0 ? [] : new StateBehaviour[factories.Count];
            for (var i = 0; i < made.Length; i++)
            {
                made[i] = factories[i]();
            }

            _behaviours[state.Index] = made;
        }

        return made;
    }

    /// <summary>This animator's instance of a behaviour type on any state, if one exists.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        if (_controller == null)
        {
            return null;
        }

        foreach (var state in _controller.States)
        {
            foreach (var b in BehavioursOf(state))
            {
                if (b is T t)
                {
                    return t;
                }
            }
        }

        return null;
    }

    // --- Parameters -------------------------------------------------------------------------

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int hash, float value)
    {
        if (Slot(hash, AnimatorParameterType.Float) is var i and >= 0)
        {
            _values[i].Float = value;
        }
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int hash) => Slot(hash, AnimatorParameterType.Float) is var i and >= 0 ? _values[i].Float : 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int hash, int value)
    {
        if (Slot(hash, AnimatorParameterType.Int) is var i and >= 0)
        {
            _values[i].Int = value;
        }
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int hash) => Slot(hash, AnimatorParameterType.Int) is var i and >= 0 ? _values[i].Int : 0;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int hash, bool value)
    {
        if (Slot(hash, AnimatorParameterType.Bool) is var i and >= 0)
        {
            _values[i].Bool = value;
        }
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash) => Slot(hash, AnimatorParameterType.Bool) is var i and >= 0 && _values[i].Bool;

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int hash)
    {
        if (Slot(hash, AnimatorParameterType.Trigger) is var i and >= 0)
        {
            _values[i].Bool = true;
        }
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int hash)
    {
        if (Slot(hash, AnimatorParameterType.Trigger) is var i and >= 0)
        {
            _values[i].Bool = false;
        }
    }

    public bool IsTriggerSet(string name) => Slot(StringToHash(name), AnimatorParameterType.Trigger) is var i and >= 0 && _values[i].Bool;

    private int Slot(int hash, AnimatorParameterType type)
    {
        var i = _controller?.ParameterIndex(hash) ?? -1;
        if (i < 0 || _controller!.Parameters[i].Type != type)
        {
            Log.Warning("[Animator] {0}: parameter with hash {1} does not exist as a {2}.", SafeName(), hash, type);
            return -1;
        }

        return i;
    }

    // --- Advancing --------------------------------------------------------------------------

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>); 0 just applies what was set.</summary>
    public void Update(float deltaTime)
    {
        if (_current.State == null)
        {
            return;
        }

        var step = deltaTime * Speed;
        if (step > 0f)
        {
            _current.Time += step * _current.State.Speed;
            if (_next.State != null)
            {
                _next.Time += step * _next.State.Speed;
                _fadeElapsed += step;
            }
        }

        if (_next.State != null && _fadeElapsed >= _fadeDuration)
        {
            var source = _current.State;
            _current = _next;
            _next = default;
            _fadeDuration = _fadeElapsed = 0f;
            Exit(source);
        }

        if (_next.State == null)
        {
            TryTransitions();
        }

        if (_current.State != null && step > 0f)
        {
            var behaviours = BehavioursOf(_current.State);
            if (behaviours.Length > 0)
            {
                var info = Info(_current);
                foreach (var b in behaviours)
                {
                    Guard(b, static (x, a, i) => x.OnStateUpdate(a, i, 0), info);
                }
            }
        }
    }

    internal void UpdatePose()
    {
        if (_current.State == null)
        {
            Pose = AnimationPose.Rest;
            return;
        }

        var pose = PoseOf(_current);
        if (_next.State != null)
        {
            pose = AnimationPose.Lerp(pose, PoseOf(_next), FadeWeight);
        }

        Pose = pose;
    }

    private static AnimationPose PoseOf(in Playing p) => PoseMotions.Evaluate(p.State!.Motion, Normalized(p), p.State.MotionAmount);

    private void TryTransitions()
    {
        var state = _current.State!;
        foreach (var t in state.Transitions)
        {
            if (t.HasExitTime && Normalized(_current) < t.ExitTime)
            {
                continue;
            }

            if (!t.HasExitTime && t.Conditions.Count == 0)
            {
                continue;
            }

            if (!ConditionsHold(t))
            {
                continue;
            }

            ConsumeTriggers(t);
            CrossFade(t.Destination.NameHash, t.Duration, 0, t.Offset, null);
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var i = _controller!.ParameterIndex(c.ParameterHash);
            if (i < 0)
            {
                return false;
            }

            var v = _values[i];
            var holds = _controller.Parameters[i].Type switch
            {
                AnimatorParameterType.Bool or AnimatorParameterType.Trigger => c.Mode == AnimatorConditionMode.If ? v.Bool : c.Mode == AnimatorConditionMode.IfNot && !v.Bool,
                AnimatorParameterType.Int => Compare(v.Int, c.Mode, c.Threshold),
                _ => Compare(v.Float, c.Mode, c.Threshold),
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Compare(float value, AnimatorConditionMode mode, float threshold) => mode switch
    {
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        AnimatorConditionMode.NotEqual => value != threshold,
        _ => false,
    };

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var i = _controller!.ParameterIndex(c.ParameterHash);
            if (i >= 0 && _controller.Parameters[i].Type == AnimatorParameterType.Trigger)
            {
                _values[i].Bool = false;
            }
        }
    }

    /// <summary>Hints what a step reads besides the animator itself: its object, its renderer, its parameter values and its table of state behaviours.</summary>
    internal void PrefetchParts()
    {
        Prefetch.Object(SceneObject);
        Prefetch.Object(_shownBy);
        Prefetch.Object(_values);
        Prefetch.Object(_behaviours);
    }

    /// <summary>Whether an enabled mesh renderer is shown on the animator's object or below it.</summary>
    internal bool IsVisible()
    {
        // The renderer found last time nearly always still answers: checking it spares a walk of
        // the whole rig for every animator in every frame, and while no transform below this one
        // has changed parent since it was found it is still below, so its place is not walked
        // either (in a large battle something elsewhere changes parent nearly every frame).
        var version = SceneObject.Runtime.HierarchyVersion;
        if (_shownBy is { IsActiveAndEnabled: true } shown
            && (Transform.SubtreeChanged <= _shownByVersion || shown.Transform.IsChildOf(Transform)))
        {
            _shownByVersion = version;
            return true;
        }

        _shownBy = FindEnabledRenderer(SceneObject);
        _shownByVersion = version;
        return _shownBy != null;
    }

    private static MeshRenderer? FindEnabledRenderer(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { IsActiveAndEnabled: true } renderer)
            {
                return renderer;
            }
        }

        var t = o.Transform;
        for (var k = 0; k < t.ChildCount; k++)
        {
            if (FindEnabledRenderer(t.GetChild(k).SceneObject) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
