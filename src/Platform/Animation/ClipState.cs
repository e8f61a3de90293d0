namespace Platform.Animation;

/// <summary>One named clip of a <see cref="ClipPlayer"/> and how far it has played.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip, ClipWrapMode wrap)
    {
        Name = name;
        Clip = clip;
        WrapMode = wrap;
        Motion = PoseMotions.ForName(name);
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public ClipWrapMode WrapMode { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Seconds played.</summary>
    public float Time { get; set; }

    public float Length => Clip.Length;

    /// <summary>Time over length: 1 or more once a clip that does not loop has played to its end.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : Started ? 1f : 0f;
        set => Time = value * Length;
    }

    public bool IsPlaying { get; internal set; }

    /// <summary>Played since it was last rewound.</summary>
    internal bool Started { get; set; }

    public PoseMotion Motion { get; set; }

    internal void Advance(float delta)
    {
        Time += delta * Speed;
        if (WrapMode == ClipWrapMode.Once && (Length <= 0f || Time >= Length))
        {
            Time = Length;
            IsPlaying = false;
        }
        else if (WrapMode == ClipWrapMode.Loop && Length > 0f && Time >= Length)
        {
            Time %= Length;
        }
    }
}
