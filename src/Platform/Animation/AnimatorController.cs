namespace Platform.Animation;

/// <summary>A clip as the animation system knows it: a name, a length in seconds, a frame rate.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, float frameRate = 30f, bool loop = false)
    {
        Name = name ?? string.Empty;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        FrameRate = float.IsFinite(frameRate) && frameRate > 0f ? frameRate : 30f;
        IsLooping = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public float FrameRate { get; }

    public bool IsLooping { get; }

    public override string ToString() => "Clip " + Name + " (" + Length + " s)";
}

public enum AnimatorParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}

public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorParameterType Type { get; }

    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    public bool DefaultBool { get; }
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set (and is consumed by the transition).</summary>
    If = 1,
    IfNot = 2,
    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);

/// <summary>A way out of a state: to a destination over a fixed-time cross-fade, when its conditions hold.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>Where the destination starts, in seconds.</summary>
    public float Offset { get; set; }

    /// <summary>When set, the transition waits until the source reaches <see cref="ExitTime"/> (normalised).</summary>
    public bool HasExitTime { get; set; }

    public float ExitTime { get; set; } = 1f;

    public List<AnimatorCondition> Conditions { get; } = [];
}

/// <summary>How the renderer may pose a primitive model for a state (see <see cref="Animator.Pose"/>).</summary>
public enum PoseMotion
{
    None = 0,

    /// <summary>Up and down twice per cycle, as in walking.</summary>
    Bob,

    /// <summary>Forward and back once over the state, as in a strike.</summary>
    Lunge,

    /// <summary>Down into the ground over the state and staying there, as in dying.</summary>
    Sink,

    /// <summary>Up and down once over the state, as in a jump.</summary>
    Hop,

    /// <summary>Shrinks to nothing over the state.</summary>
    Shrink,

    /// <summary>Grows from nothing over the state.</summary>
    Grow,

    /// <summary>Lowers by its depth over the state (a door opening).</summary>
    Lower,

    /// <summary>Stays lowered by its depth (an open door).</summary>
    Lowered,

    /// <summary>Rises from its depth back to rest over the state (a door closing).</summary>
    Raise,
}

/// <summary>One named state of a controller's single layer.</summary>
public sealed class AnimatorState
{
    private readonly List<Func<StateBehaviour>> _behaviours = [];

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip? clip)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(AnimatorController.LAYER_NAME + "." + name);
        Motion = PoseMotions.ForName(name);
    }

    public AnimatorController Controller { get; }

    internal int Index { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Hash of "Base Layer." + name.</summary>
    public int FullPathHash { get; }

    /// <summary>The state's clip; a state without one still runs on a one-second cycle but reports no clip.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public string Tag { get; set; } = string.Empty;

    public PoseMotion Motion { get; set; }

    /// <summary>How strongly the pose moves (1 = the default amplitude).</summary>
    public float MotionAmount { get; set; } = 1f;

    public List<AnimatorTransition> Transitions { get; } = [];

    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => _behaviours;

    /// <summary>Length of one cycle in seconds (1 without a clip).</summary>
    public float CycleLength => Clip is { Length: > 0f } c ? c.Length : Clip == null ? 1f : 0f;

    public bool Loop => Clip?.IsLooping ?? false;

    /// <summary>A transition to <paramref name="destination"/> when the trigger is set.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, string? trigger = null, float duration = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Controller != Controller)
        {
            throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        }

        var t = new AnimatorTransition(destination) { Duration = duration };
        if (trigger != null)
        {
            t.Conditions.Add(new AnimatorCondition(trigger, AnimatorConditionMode.If));
        }

        Transitions.Add(t);
        return t;
    }

    /// <summary>Each animator playing this controller gets its own instance of the behaviour.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateBehaviour, new()
    {
        _behaviours.Add(static () => new T());
        return this;
    }

    public override string ToString() => "State " + Name;
}

/// <summary>
/// The data of an animator: named states on one layer ("Base Layer"), transitions between them
/// and parameters. Shared by every animator that plays it.
/// </summary>
public sealed class AnimatorController
{
    public const string LAYER_NAME = "Base Layer";

    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<int, AnimatorState> _statesByHash = [];
    private readonly Dictionary<int, int> _parameterIndexByHash = [];

    public AnimatorController(string name)
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_statesByHash.ContainsKey(Animator.StringToHash(name)))
        {
            throw new ArgumentException("State " + name + " already exists in " + Name + ".", nameof(name));
        }

        var state = new AnimatorState(this, _states.Count, name, clip);
        _states.Add(state);
        _statesByHash[state.NameHash] = state;
        _statesByHash[state.FullPathHash] = state;
        DefaultState ??= state;
        return state;
    }

    /// <summary>A state whose clip has the state's name.</summary>
    public AnimatorState AddState(string name, float clipLength, bool loop = false, float frameRate = 30f) =>
        AddState(name, new AnimationClip(name, clipLength, frameRate, loop));

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var p = new AnimatorParameter(name, type, f, i, b);
        if (!_parameterIndexByHash.TryAdd(p.NameHash, _parameters.Count))
        {
            throw new ArgumentException("Parameter " + name + " already exists in " + Name + ".", nameof(name));
        }

        _parameters.Add(p);
        return p;
    }

    /// <summary>A state by its short-name hash or its "Base Layer." + name hash.</summary>
    public AnimatorState? FindState(int hash) => _statesByHash.GetValueOrDefault(hash);

    public AnimatorState? FindState(string name) => string.IsNullOrEmpty(name) ? null : FindState(Animator.StringToHash(name));

    internal int ParameterIndex(int hash) => _parameterIndexByHash.GetValueOrDefault(hash, -1);
}
