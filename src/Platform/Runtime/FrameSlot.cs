namespace Platform;

/// <summary>
/// The frame order: each place in the frame where an engine module (or the program hosting the
/// runtime) does its per-frame work, in the order a frame runs them. The high byte of a slot is
/// its <see cref="FramePhase"/>; <see cref="Runtime"/> says where each phase falls among the
/// components' hooks. A slot holds one callback, so no two pieces of work share a place and their
/// order never depends on which module was made first. A new module takes a slot of its own here.
/// </summary>
public enum FrameSlot
{
    // --- Input: after time advanced, before OnStart -----------------------------------------

    /// <summary><see cref="Rendering.RenderWorld"/>: last frame's instanced draws are dropped.</summary>
    RenderQueues = (int)FramePhase.Input << 8,

    /// <summary><see cref="Diagnostics.DebugText"/>: last frame's lines are dropped.</summary>
    DebugText,

    /// <summary><see cref="Input.InputState"/>: what the backend reported settles into this frame's keys, pointers and touches.</summary>
    RawInput,

    /// <summary><see cref="Input.InputActionSystem"/>: enabled actions read the settled state and raise their callbacks.</summary>
    InputActions,

    /// <summary><see cref="UI.UiSystem"/>: the event system turns pointers into interface events.</summary>
    UiPointers,

    /// <summary><see cref="Services.AdsService"/>: adverts load, show and close on time.</summary>
    Ads,

    /// <summary><see cref="Resources.ResourceStore"/>: memory warnings from the collector reach their listeners.</summary>
    MemoryWarnings,

    /// <summary>The host program's own work (the app, a tool, a test).</summary>
    HostInput,

    // --- PhysicsStep: inside each physics step, after OnFixedUpdate ---------------------------

    /// <summary><see cref="Physics.PhysicsWorld"/>: bodies integrate, push apart, then triggers enter and exit.</summary>
    Physics = (int)FramePhase.PhysicsStep << 8,

    /// <summary>The host program's own work.</summary>
    HostPhysicsStep,

    // --- Animation: after OnUpdate and the frame's continuations ------------------------------

    /// <summary><see cref="Tweens.TweenEngine"/>: tweens and sequences advance.</summary>
    Tweens = (int)FramePhase.Animation << 8,

    /// <summary><see cref="Animation.AnimationWorld"/>: animators, clip players and particles advance, after the tweens.</summary>
    Animators,

    /// <summary>The host program's own work.</summary>
    HostAnimation,

    // --- Simulation: the entity world ---------------------------------------------------------

    /// <summary><see cref="Entities.EntityWorld"/>: the systems run in their declared order.</summary>
    Entities = (int)FramePhase.Simulation << 8,

    /// <summary>The host program's own work.</summary>
    HostSimulation,

    // --- Late: after OnLateUpdate --------------------------------------------------------------

    /// <summary><see cref="UI.UiSystem"/>: root canvases fit the screen and everything is laid out.</summary>
    UiCanvases = (int)FramePhase.Late << 8,

    /// <summary><see cref="Audio.SoundEngine"/>: the listener follows the camera, instances and buses update.</summary>
    Sound,

    /// <summary>The host program's own work.</summary>
    HostLate,

    // --- EndOfFrame: after end-of-frame waits and deferred destroys ----------------------------

    /// <summary><see cref="Content.ContentSystem"/>: finished loads complete and their callbacks run.</summary>
    Content = (int)FramePhase.EndOfFrame << 8,

    /// <summary><see cref="Gui.GuiSystem"/>: the immediate-mode pass runs when no window draws it.</summary>
    Gui,

    /// <summary>The host program's own work.</summary>
    HostEndOfFrame,
}
