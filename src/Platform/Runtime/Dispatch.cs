using Platform.Logging;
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
    public readonly HookList LateUpdate = new();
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

/// <summary>A sorted array of components receiving one hook.</summary>
internal sealed class HookList
{
    private Component[] _items = new Component[64];
    private Component[] _scratch = new Component[64];
    private int _count;

    public int Count => _count;

    public Component[] Items => _items;

    public static int Compare(Component a, Component b)
    {
        var byOrder = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return byOrder != 0 ? byOrder : a.CreationId.CompareTo(b.CreationId);
    }

    public void MergeFrom(List<Component> sortedAdds, Func<Component, bool> wants)
    {
        var addCount = 0;
        foreach (var c in sortedAdds)
        {
            if (wants(c) && !c.DestroyedFlag)
            {
                addCount++;
            }
        }

        if (addCount == 0)
        {
            return;
        }

        var total = _count + addCount;
        if (_scratch.Length < total)
        {
            _scratch = new Component[Math.Max(total, _scratch.Length * 2)];
        }

        int i = 0, j = 0, k = 0;
        while (i < _count || j < sortedAdds.Count)
        {
            if (j < sortedAdds.Count && (!wants(sortedAdds[j]) || sortedAdds[j].DestroyedFlag))
            {
                j++;
                continue;
            }

            if (j >= sortedAdds.Count || (i < _count && Compare(_items[i], sortedAdds[j]) <= 0))
            {
                _scratch[k++] = _items[i++];
            }
            else
            {
                _scratch[k++] = sortedAdds[j++];
            }
        }

        (_items, _scratch) = (_scratch, _items);
        Array.Clear(_scratch, 0, _scratch.Length);
        _count = k;
    }

    public void RemoveDestroyed()
    {
        var k = 0;
        for (var i = 0; i < _count; i++)
        {
            if (!_items[i].DestroyedFlag)
            {
                _items[k++] = _items[i];
            }
        }

        Array.Clear(_items, k, _count - k);
        _count = k;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }
}

internal interface IHook
{
    string Name { get; }

    void Invoke(Component c);
}

internal readonly struct UpdateHook : IHook
{
    public string Name => "OnUpdate";

    public void Invoke(Component c) => c.CallUpdate();
}

internal readonly struct LateUpdateHook : IHook
{
    public string Name => "OnLateUpdate";

    public void Invoke(Component c) => c.CallLateUpdate();
}

internal readonly struct FixedUpdateHook : IHook
{
    public string Name => "OnFixedUpdate";

    public void Invoke(Component c) => c.CallFixedUpdate();
}

internal readonly struct GuiHook : IHook
{
    public string Name => "OnGui";

    public void Invoke(Component c) => c.CallGui();
}

/// <summary>Runs one hook over a list; a throwing component is logged and the pass goes on.</summary>
internal static class HookRunner
{
    // A struct hook makes the JIT specialise the loop, so the call is as direct as a hand-written one.
    public static void Run<THook>(HookList list) where THook : struct, IHook
    {
        var hook = default(THook);
        var items = list.Items;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = items[i];
            if (!c.CanUpdate)
            {
                continue;
            }

            try
            {
                hook.Invoke(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[" + c.GetType().Name + "." + hook.Name + "] on " + c.SafeName());
            }
        }
    }
}
