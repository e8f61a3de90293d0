namespace Platform.Animation;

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
