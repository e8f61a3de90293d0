namespace Platform.Animation;

/// <summary>A snapshot of one state as the animator plays it.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speedMultiplier)
    {
        _state = state;
        NormalizedTime = normalizedTime;
        SpeedMultiplier = speedMultiplier;
    }

    /// <summary>False for the empty info (no next state).</summary>
    public bool IsValid => _state != null;

    public string Name => _state?.Name ?? string.Empty;

    public int ShortNameHash => _state?.NameHash ?? 0;

    public int FullPathHash => _state?.FullPathHash ?? 0;

    /// <summary>Cycles played: the integer part counts loops, the fraction is the progress.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length => _state?.CycleLength ?? 0f;

    public float Speed => _state?.Speed ?? 0f;

    public float SpeedMultiplier { get; }

    public bool Loop => _state?.Loop ?? false;

    public string Tag => _state?.Tag ?? string.Empty;

    /// <summary>True for the state's name or for "Base Layer." + its name.</summary>
    public bool IsName(string name) =>
        _state != null && (string.Equals(name, _state.Name, StringComparison.Ordinal) || Animator.StringToHash(name) == _state.FullPathHash);

    public bool IsTag(string tag) => _state != null && string.Equals(tag, _state.Tag, StringComparison.Ordinal);
}
