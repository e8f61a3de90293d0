using Platform.Objects;

namespace Platform.Tests.Support;

/// <summary>
/// A component that writes "name.hook" for every hook it receives into a shared log. Optional
/// actions let a test make it act from inside a hook (destroy, create, throw…).
/// </summary>
public class Recorder : Component
{
    public static readonly List<string> Calls = [];

    public Action<Recorder>? OnCreateDo;
    public Action<Recorder>? OnUpdateDo;
    public Action<Recorder>? OnLateDo;
    public Action<Recorder>? OnEnableDo;
    public Action<Recorder>? OnDisableDo;
    public Action<Recorder>? OnDestroyDo;
    public Action<Recorder>? OnStartDo;
    public Action<Recorder>? OnQuitDo;

    /// <summary>Recorded instead of the object's name, to tell several recorders on one object apart.</summary>
    public string? Label;

    /// <summary>Records only these hooks (all when empty), so long traces stay readable.</summary>
    public static readonly HashSet<string> Only = [];

    public static void Reset()
    {
        Calls.Clear();
        Only.Clear();
    }

    /// <summary>The log entries of one hook, in order.</summary>
    public static List<string> Of(string hook) => Calls.Where(c => c.EndsWith("." + hook, StringComparison.Ordinal)).ToList();

    private void Note(string hook)
    {
        if (Only.Count == 0 || Only.Contains(hook))
        {
            Calls.Add((Label ?? Name) + "." + hook);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Note("create");
        OnCreateDo?.Invoke(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Note("enable");
        OnEnableDo?.Invoke(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        Note("start");
        OnStartDo?.Invoke(this);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Note("update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Note("late");
        OnLateDo?.Invoke(this);
    }

    /// <summary>Sits out the late pass while set.</summary>
    public bool LateIdle
    {
        get => LateUpdateIdle;
        set => LateUpdateIdle = value;
    }

    protected override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        Note("fixed");
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Note("disable");
        OnDisableDo?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Note("destroy");
        OnDestroyDo?.Invoke(this);
    }

    protected override void OnQuit()
    {
        base.OnQuit();
        Note("quit");
        OnQuitDo?.Invoke(this);
    }
}

[ExecutionOrder(-10)]
public sealed class EarlyRecorder : Recorder
{
}

[ExecutionOrder(10)]
public sealed class LateRecorder : Recorder
{
}
