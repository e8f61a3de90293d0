using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Platform.Async;
using Platform.Logging;
using Platform.Scenes;
using Platform.Time;

namespace Platform;

/// <summary>
/// One running game: scenes, objects, time and the frame loop. Game code runs on the thread that
/// created it. <see cref="Current"/> is the runtime that game code talks to.
/// <para>
/// A frame (<see cref="Step"/>) runs, in this order: time advances and the
/// <see cref="FramePhase.Input"/> slots poll input; OnStart of components not yet started; each
/// physics step for the accumulated fixed time (OnFixedUpdate, the <see cref="FramePhase.PhysicsStep"/>
/// slots, then the waits for the next physics step); OnUpdate by execution order, then creation
/// order; scene operations, due delayed destroys, frame waits, coroutines and the main-thread
/// continuations, then the <see cref="FramePhase.Animation"/> slots; the
/// <see cref="FramePhase.Simulation"/> slots; OnLateUpdate, then the <see cref="FramePhase.Late"/>
/// slots; end-of-frame waits, deferred destroys, then the <see cref="FramePhase.EndOfFrame"/> slots.
/// The host draws after the frame (OnGui included). Within a phase, work runs in the order of
/// <see cref="FrameSlot"/>, the one list of every module's place in the frame.
/// </para>
/// </summary>
public sealed partial class Runtime : IDisposable
{
    // Passes over the remaining objects at shutdown before giving up on hooks that keep making more.
    private const int SHUTDOWN_PASSES = 8;

    private static Runtime? _current;

    private long _nextCreationId;
    private readonly SortedDictionary<FrameSlot, Action> _slots = [];
    private readonly Action[][] _phaseCallbacks = new Action[Enum.GetValues<FramePhase>().Length][];
    private bool _disposed;
    private bool _shutDown;

    internal readonly Activation Activation = new();
    internal readonly Dispatch Dispatch = new();
    internal readonly WaitScheduler Waits;
    internal readonly CoroutineScheduler Coroutines;

    public Runtime(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        DataFolder = options.DataFolder;
        ContentFolder = options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
        Time.Clock = options.Clock ?? new ManualClock();
        Context = new MainThreadContext(Environment.CurrentManagedThreadId);
        Waits = new WaitScheduler(this);
        Coroutines = new CoroutineScheduler(this);
        for (var i = 0; i < _phaseCallbacks.Length; i++)
        {
            _phaseCallbacks[i] = [];
        }

        Scenes = new SceneSystem(this);
        _current = this;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>The runtime game code talks to.</summary>
    public static Runtime Current => _current ?? NoRuntime();

    public static bool HasCurrent => _current != null;

    // Out of line so that the getter stays small enough to inline into every per-frame read.
    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Runtime NoRuntime() => throw new InvalidOperationException("No runtime is running.");

    public FrameTime Time { get; } = new();

    public ScreenState Screen { get; } = new();

    public MainThreadContext Context { get; }

    public SceneSystem Scenes { get; }

    public string DataFolder { get; }

    public string ContentFolder { get; }

    public bool IsQuitting { get; private set; }

    // Also set from outside the game's thread (a stop signal), so every frame reads it afresh.
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    /// <summary>The code the process ends with when a host stops this runtime: 0 unless the game reports a failure (a sign-in that could not be made).</summary>
    public int ExitCode { get; set; }

    /// <summary>Raised once when quitting begins, before the components' quit hooks.</summary>
    public event Action? Quitting;

    internal long NextCreationId() => ++_nextCreationId;

    // The running coroutines of the components that have any, kept here rather than in every component.
    private readonly Dictionary<Objects.Component, List<Coroutine>> _coroutineLists = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Coroutine>> _spareCoroutineLists = new();

    internal List<Coroutine> CoroutinesOf(Objects.Component owner)
    {
        if (!_coroutineLists.TryGetValue(owner, out var list))
        {
            list = _spareCoroutineLists.Count > 0 ? _spareCoroutineLists.Pop() : [];
            _coroutineLists.Add(owner, list);
        }

        return list;
    }

    internal List<Coroutine>? TakeCoroutines(Objects.Component owner) =>
        _coroutineLists.Count > 0 && _coroutineLists.Remove(owner, out var list) ? list : null;

    internal void ForgetCoroutine(Objects.Component owner, Coroutine coroutine)
    {
        if (_coroutineLists.Count > 0 && _coroutineLists.TryGetValue(owner, out var list))
        {
            list.Remove(coroutine);
        }
    }

    internal void ReturnCoroutineList(List<Coroutine> list) => _spareCoroutineLists.Push(list);

    /// <summary>Moves on whenever a transform changes parent, so what was found below an object can be trusted until then.</summary>
    internal int HierarchyVersion;

    /// <summary>
    /// Puts work in its place of the frame (see <see cref="FrameSlot"/>). A slot holds one callback:
    /// a second one for a taken slot is refused. Work added while a phase runs starts with the next run of that phase.
    /// </summary>
    public void AddFrameCallback(FrameSlot slot, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Enum.IsDefined(slot))
        {
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "No such frame slot.");
        }

        if (!_slots.TryAdd(slot, callback))
        {
            throw new InvalidOperationException("The frame slot " + slot + " is taken: each slot holds one callback.");
        }

        RebuildPhase(PhaseOf(slot));
    }

    /// <summary>Empties the slot when it holds this callback.</summary>
    public void RemoveFrameCallback(FrameSlot slot, Action callback)
    {
        if (_slots.TryGetValue(slot, out var held) && held == callback)
        {
            _slots.Remove(slot);
            RebuildPhase(PhaseOf(slot));
        }
    }

    private static FramePhase PhaseOf(FrameSlot slot) => (FramePhase)((int)slot >> 8);

    private void RebuildPhase(FramePhase phase) =>
        _phaseCallbacks[(int)phase] = _slots.Where(s => PhaseOf(s.Key) == phase).Select(s => s.Value).ToArray();

    private void RunPhase(FramePhase phase)
    {
        foreach (var callback in _phaseCallbacks[(int)phase])
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Runtime] " + phase + " work failed");
            }
        }
    }

    /// <summary>Runs one frame, in the order the class summary gives.</summary>
    public void Step(float delta)
    {
        if (_shutDown)
        {
            throw new InvalidOperationException("The runtime has shut down.");
        }

        var started = Stopwatch.GetTimestamp();
        _current = this;
        SynchronizationContext.SetSynchronizationContext(Context);

        // 1. Time and input.
        if (Time.Clock is ManualClock manual)
        {
            manual.Advance(delta);
        }

        var unscaled = Math.Clamp(float.IsFinite(delta) ? delta : 0f, 0f, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.UnscaledTimeSinceStartDouble += unscaled;
        Time.ScaledTimeSinceStartDouble += Time.DeltaTime;
        Time.FrameCount++;
        RunPhase(FramePhase.Input);

        // 2. Starts.
        Dispatch.Merge();
        Dispatch.RunStarts();

        // 3. Physics steps for the accumulated scaled time.
        RunPhysicsSteps();

        // 4. Update.
        HookRunner.Run<UpdateHook>(Dispatch.Update);

        // 5. Scene operations, waits, coroutines, continuations (the frame's one pump); then animation.
        Scenes.Process();
        ProcessDelayedDestroys();
        Waits.ResolveFrame();
        Coroutines.StepFrame();
        Context.Pump();
        RunPhase(FramePhase.Animation);

        // 6. Entities.
        RunPhase(FramePhase.Simulation);

        // 7. Late update.
        HookRunner.Run<LateUpdateHook>(Dispatch.LateUpdate);
        RunPhase(FramePhase.Late);

        // 8. End of frame (its waits resume from their own queue), deferred destroys.
        Waits.ResolveEndOfFrame();
        Coroutines.StepEndOfFrame();
        Context.RunCaptured();
        ProcessDestroyQueue();
        Dispatch.Compact();
        RunPhase(FramePhase.EndOfFrame);

        Time.LastFrameCpuMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private void RunPhysicsSteps()
    {
        var fixedStep = Time.FixedDeltaTime;
        Time.FixedAccumulator += Time.DeltaTime;
        var maxSteps = Math.Max(1, (int)Math.Ceiling(Time.MaximumDeltaTime / fixedStep));
        var steps = 0;
        while (Time.FixedAccumulator >= fixedStep - 1e-7 && steps < maxSteps)
        {
            Time.FixedAccumulator -= fixedStep;
            Time.FixedTime += fixedStep;
            Time.InFixedStep = true;
            try
            {
                HookRunner.Run<FixedUpdateHook>(Dispatch.FixedUpdate);
                RunPhase(FramePhase.PhysicsStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }

            // Physics-step waits resume here, from their own queue: the frame pumps only once.
            Waits.ResolvePhysicsStep();
            Coroutines.StepPhysics();
            Context.RunCaptured();
            steps++;
        }

        if (steps == maxSteps && Time.FixedAccumulator > fixedStep)
        {
            // Behind by more than the maximum delta: drop the backlog instead of spiralling.
            Time.FixedAccumulator = 0;
        }
    }

    /// <summary>Runs the immediate-mode GUI hooks; the drawing backend calls it while drawing.</summary>
    public void DispatchGui() => HookRunner.Run<GuiHook>(Dispatch.Gui);

    /// <summary>Asks the host to stop after the current frame.</summary>
    /// <summary>Asks the host to stop after this frame; the only member callable from any thread.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// Quits: sets the quitting flag, raises <see cref="Quitting"/>, runs every live component's
    /// OnQuit, then unloads everything (disable and destroy hooks run). Objects that destroy hooks
    /// make meanwhile are destroyed in further passes, up to a bound; any still left then are
    /// logged as an error.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _current = this;
        IsQuitting = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Runtime] quit notice failed");
        }

        foreach (var o in AllObjects(includeInactive: true))
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.Created && !c.DestroyedFlag)
                {
                    c.Invoke(static x => x.CallQuit(), "OnQuit");
                }
            }
        }

        var left = Scenes.UnloadEverything(SHUTDOWN_PASSES, ProcessDestroyQueue);
        if (left.Count > 0)
        {
            Log.Error("[Runtime] shutdown left {0} objects that destroy hooks kept making: {1}", left.Count, string.Join(", ", left.Select(o => o.Name)));
        }

        Coroutines.StopAll();
        Waits.CancelAll();
        foreach (var m in _modules)
        {
            (m as IDisposable)?.Dispose();
        }

        _shutDown = true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Shutdown();
        _disposed = true;
        if (_current == this)
        {
            _current = null;
        }

        if (SynchronizationContext.Current == Context)
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }
}
