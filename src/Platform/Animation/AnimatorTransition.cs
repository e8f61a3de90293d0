namespace Platform.Animation;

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
