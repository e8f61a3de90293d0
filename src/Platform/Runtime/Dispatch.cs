using Platform.Objects;

namespace Platform;

/// <summary>
/// Per-frame hook lists, each kept sorted by (execution order, creation order). Components join
/// at the start of the frame after they were first enabled and leave when destroyed.
/// </summary>
internal sealed class Dispatch
{
    private readonly List<Component> _pendingAdd = [];
    private readonly List<Component> _pendingStart = [];
    private bool _needsCompaction;

    public readonly HookList Update = new();
    public readonly HookList LateUpdate = new(honoursLateIdle: true);
    public readonly HookList FixedUpdate = new();
    public readonly HookList Gui = new();

    public void OnEnabled(Component c)
    {
        if (!c.InDispatchLists)
        {
            c.InDispatchLists = true;
            _pendingAdd.Add(c);
        }

        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    public void OnDestroyed() => _needsCompaction = true;

    /// <summary>A component started, was disabled or destroyed: its slots call it, or skip it.</summary>
    public void SetLive(Component c, bool live)
    {
        var type = c.TypeInfo;
        if (type.HasUpdate)
        {
            Update.SetLive(c, live);
        }

        if (type.HasLateUpdate)
        {
            LateUpdate.SetLive(c, live && c.RunsLateUpdate);
        }

        if (type.HasFixedUpdate)
        {
            FixedUpdate.SetLive(c, live);
        }

        if (type.HasGui)
        {
            Gui.SetLive(c, live);
        }
    }

    /// <summary>Moves components enabled since the last frame into the hook lists.</summary>
    public void Merge()
    {
        if (_pendingAdd.Count == 0)
        {
            return;
        }

        _pendingAdd.Sort(HookList.Compare);
        Update.MergeFrom(_pendingAdd, static c => c.TypeInfo.HasUpdate);
        LateUpdate.MergeFrom(_pendingAdd, static c => c.TypeInfo.HasLateUpdate);
        FixedUpdate.MergeFrom(_pendingAdd, static c => c.TypeInfo.HasFixedUpdate);
        Gui.MergeFrom(_pendingAdd, static c => c.TypeInfo.HasGui);
        _pendingAdd.Clear();
    }

    /// <summary>Runs OnStart of components queued before this pass began.</summary>
    public void RunStarts()
    {
        var n = _pendingStart.Count;
        if (n == 0)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.DestroyedFlag || !c.EnabledState || c.Started)
            {
                continue;
            }

            c.Started = true;
            c.RefreshDispatch();
            c.Invoke(static x => x.CallStart(), "OnStart");
        }

        _pendingStart.RemoveRange(0, n);
    }

    public void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        _pendingAdd.RemoveAll(static c => c.DestroyedFlag);
        Update.RemoveDestroyed();
        LateUpdate.RemoveDestroyed();
        FixedUpdate.RemoveDestroyed();
        Gui.RemoveDestroyed();
    }
}
