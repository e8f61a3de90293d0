namespace Platform;

/// <summary>Where each registered frame callback runs within a frame.</summary>
public enum FramePhase
{
    /// <summary>After time advanced, before OnStart: input is polled here.</summary>
    Input = 0,

    /// <summary>Inside each physics step, after OnFixedUpdate.</summary>
    PhysicsStep = 1,

    /// <summary>After OnUpdate and the continuation pass: tweens, animators, particles.</summary>
    Animation = 2,

    /// <summary>The entity world's systems.</summary>
    Simulation = 3,

    /// <summary>After OnLateUpdate: layout and anything that must see the frame's final state.</summary>
    Late = 4,

    /// <summary>After deferred destroys: the last thing in a frame.</summary>
    EndOfFrame = 5,
}
