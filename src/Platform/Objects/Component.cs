using System.Collections;
using Platform.Async;
using Platform.Logging;

namespace Platform.Objects;

/// <summary>
/// The script base. Hooks run base first in overrides. A disabled component gets no per-frame
/// hooks but its methods stay callable.
/// </summary>
public abstract class Component : EngineObject
{
    // The flags share the word the base class's flag and creation order start: a component is its
    // header and three words. Few components ever run a coroutine: their lists live with the
    // runtime while they do, and the component keeps no field for them.
    private State _state = State.Enabled;
    private SceneObject _owner = null!;
    internal ComponentTypeInfo TypeInfo = null!;

    [Flags]
    private enum State : byte
    {
        Enabled = 1,
        Created = 2,
        Started = 4,
        StartQueued = 8,
        EnabledState = 16,
        CanUpdate = 32,
        InDispatchLists = 64,
        LateUpdateIdle = 128,
    }

    internal bool Created
    {
        get => (_state & State.Created) != 0;
        set => Set(State.Created, value);
    }

    internal bool Started
    {
        get => (_state & State.Started) != 0;
        set => Set(State.Started, value);
    }

    internal bool StartQueued
    {
        get => (_state & State.StartQueued) != 0;
        set => Set(State.StartQueued, value);
    }

    internal bool EnabledState
    {
        get => (_state & State.EnabledState) != 0;
        set => Set(State.EnabledState, value);
    }

    internal bool CanUpdate
    {
        get => (_state & State.CanUpdate) != 0;
        set => Set(State.CanUpdate, value);
    }

    internal bool InDispatchLists
    {
        get => (_state & State.InDispatchLists) != 0;
        set => Set(State.InDispatchLists, value);
    }

    /// <summary>
    /// While set, the late pass skips this component, which keeps its place in the order: one with
    /// nothing to do most frames costs the pass nothing then. Cleared, it is called again from the
    /// next late pass, or from this one if its turn has not come yet.
    /// </summary>
    protected bool LateUpdateIdle
    {
        get => (_state & State.LateUpdateIdle) != 0;
        set
        {
            if (LateUpdateIdle == value)
            {
                return;
            }

            Set(State.LateUpdateIdle, value);
            if (CanUpdate && InDispatchLists && TypeInfo.HasLateUpdate)
            {
                _owner.Runtime.Dispatch.LateUpdate.SetLive(this, !value);
            }
        }
    }

    /// <summary>Whether the late pass calls it now: live and not idle.</summary>
    internal bool RunsLateUpdate => (_state & (State.CanUpdate | State.LateUpdateIdle)) == State.CanUpdate;

    private void Set(State flag, bool value) => _state = value ? _state | flag : _state & ~flag;

    public SceneObject SceneObject => _owner;

    public Transform Transform => _owner.Transform;

    public override string Name
    {
        get => _owner.Name;
        set => _owner.Name = value;
    }

    public string Tag => _owner.Tag;

    public bool Enabled
    {
        get => (_state & State.Enabled) != 0;
        set
        {
            if (Enabled == value)
            {
                return;
            }

            Set(State.Enabled, value);
            if (DestroyedFlag || !Created || !_owner.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    /// <summary>Enabled and on an object that is active in hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledState && !DestroyedFlag;

    internal void Attach(SceneObject owner, Runtime runtime)
    {
        _owner = owner;
        TypeInfo = ComponentTypeInfo.Of(GetType());
        // Two billion components made in one run is far past any session; it fails loudly rather than misorder.
        CreationId = checked((int)runtime.NextCreationId());
    }

    internal bool EnabledFlag => Enabled;

    internal void SetEnabledFlagSilently(bool value) => Set(State.Enabled, value);

    internal void RunCreate()
    {
        Created = true;
        Invoke(static c => c.CallCreate(), "OnCreate");
    }

    internal void RunEnable()
    {
        if (EnabledState)
        {
            return;
        }

        EnabledState = true;
        var runtime = _owner.Runtime;
        runtime.Dispatch.OnEnabled(this);
        RefreshDispatch();
        Invoke(static c => c.CallEnable(), "OnEnable");
    }

    internal void RunDisable()
    {
        if (!EnabledState)
        {
            return;
        }

        EnabledState = false;
        RefreshDispatch();
        StopAllCoroutines();
        Invoke(static c => c.CallDisable(), "OnDisable");
    }

    internal void RefreshDispatch()
    {
        var live = EnabledState && Started && !DestroyedFlag;
        if (live != CanUpdate)
        {
            CanUpdate = live;
            if (InDispatchLists)
            {
                _owner.Runtime.Dispatch.SetLive(this, live);
            }
        }
    }

    internal void Invoke(Action<Component> hook, string hookName)
    {
        try
        {
            hook(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[" + GetType().Name + "." + hookName + "] on " + SafeName());
        }
    }

    internal string SafeName() => _owner?.Name ?? "?";

    // Hooks. Overrides call the base first.
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnQuit() { }
    protected virtual void OnGui() { }

    // The engine's way in: the hooks stay protected so every subclass overrides them alike.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallFixedUpdate() => OnFixedUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallQuit() => OnQuit();
    internal void CallGui() => OnGui();

    // Shortcuts to the owner.
    public T? GetComponent<T>() where T : class => _owner.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => _owner.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _owner.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _owner.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _owner.GetComponentInParent<T>(includeInactive);

    /// <summary>Starts a coroutine; its first step runs now. Stops when this component is disabled or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(routine, this);
        if (!IsActiveAndEnabled)
        {
            Log.Error("Coroutine '{0}' couldn't be started because {1} is inactive or disabled.", routine.GetType().Name, SafeName());
            coroutine.Finish();
            return coroutine;
        }

        var runtime = _owner.Runtime;
        runtime.CoroutinesOf(this).Add(coroutine);
        runtime.Coroutines.Start(coroutine);
        return coroutine;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine == null || coroutine.Owner != this)
        {
            return;
        }

        coroutine.Finish();
        ForgetCoroutine(coroutine);
    }

    public void StopAllCoroutines()
    {
        // The list goes back to the runtime first: what a finishing coroutine does next finds it gone.
        var runtime = _owner.Runtime;
        var list = runtime.TakeCoroutines(this);
        if (list == null)
        {
            return;
        }

        foreach (var c in list)
        {
            c.Finish();
        }

        list.Clear();
        runtime.ReturnCoroutineList(list);
    }

    internal void ForgetCoroutine(Coroutine coroutine)
    {
        _owner.Runtime.ForgetCoroutine(this, coroutine);
    }
}
