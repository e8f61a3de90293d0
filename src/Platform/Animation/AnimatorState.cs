namespace Platform.Animation;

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
