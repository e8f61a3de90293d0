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

    public readonly HookList Update = new(0);
    public readonly HookList LateUpdate = new(1);
    public readonly HookList FixedUpdate = new(2);
    public readonly HookList Gui = new(3);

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
        Update.SetLive(c, live);
        LateUpdate.SetLive(c, live);
        FixedUpdate.SetLive(c, live);
        Gui.SetLive(c, live);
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

/// <summary>Where a component sits in each hook list, plus one (0: not in that list).</summary>
[System.Runtime.CompilerServices.InlineArray(4)]
internal struct HookSlots
{
    private int _slot;
}

/// <summary>
/// The components receiving one hook, sorted. The pass calls <see cref="Items"/>, where a
/// component that may not run right now (not started, disabled, destroyed) is replaced by a
/// placeholder with empty hooks: the pass needs no per-component check, and a component that
/// changes state mid-pass is skipped or called from that moment on.
/// </summary>
internal sealed class HookList
{
    private static readonly Component _vacant = new Vacant();

    private readonly int _id;
    private Component[] _members = new Component[64];
    private Component[] _items = new Component[64];
    private Component[] _scratch = new Component[64];
    private int _count;

    public HookList(int id) => _id = id;

    public int Count => _count;

    /// <summary>What the pass calls: each member, or the placeholder in its place.</summary>
    public Component[] Items => _items;

    /// <summary>The components in the list, in order, whatever their state.</summary>
    public Component[] Members => _members;

    public static int Compare(Component a, Component b)
    {
        var byOrder = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return byOrder != 0 ? byOrder : a.CreationId.CompareTo(b.CreationId);
    }

    public void SetLive(Component c, bool live)
    {
        var slot = c.DispatchSlots[_id] - 1;
        if (slot >= 0)
        {
            _items[slot] = live ? c : _vacant;
        }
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

            if (j >= sortedAdds.Count || (i < _count && Compare(_members[i], sortedAdds[j]) <= 0))
            {
                _scratch[k++] = _members[i++];
            }
            else
            {
                _scratch[k++] = sortedAdds[j++];
            }
        }

        (_members, _scratch) = (_scratch, _members);
        Array.Clear(_scratch, 0, _scratch.Length);
        var previous = _count;
        _count = k;
        Rebuild(previous);
    }

    public void RemoveDestroyed()
    {
        var previous = _count;
        var k = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _members[i];
            if (c.DestroyedFlag)
            {
                c.DispatchSlots[_id] = 0;
            }
            else
            {
                _members[k++] = c;
            }
        }

        Array.Clear(_members, k, _count - k);
        _count = k;
        Rebuild(previous);
    }

    /// <summary>Rewrites the slots and the called array from the members.</summary>
    private void Rebuild(int previousCount)
    {
        if (_items.Length < _members.Length)
        {
            _items = new Component[_members.Length];
        }

        for (var i = 0; i < _count; i++)
        {
            var c = _members[i];
            c.DispatchSlots[_id] = i + 1;
            _items[i] = c.CanUpdate ? c : _vacant;
        }

        if (previousCount > _count)
        {
            Array.Clear(_items, _count, previousCount - _count);
        }
    }

    /// <summary>Stands in for a component that may not run: every hook is empty.</summary>
    private sealed class Vacant : Component
    {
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
    public static void Run<THook>(HookList list) where THook : struct, IHook
    {
        var i = 0;
        while (i < list.Count)
        {
            try
            {
                RunFrom<THook>(list.Items, list.Count, ref i);
            }
            catch (Exception e)
            {
                var c = list.Members[i];
                Log.Exception(e, "[" + c.GetType().Name + "." + default(THook).Name + "] on " + c.SafeName());
                i++;
            }
        }
    }

    // Kept apart from the try above: locals a handler can see stay out of registers, and that
    // costs more than the calls themselves. The struct hook makes the JIT specialise the loop,
    // so the call is as direct as a hand-written one; the cursor tells the handler who threw.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void RunFrom<THook>(Component[] items, int count, ref int cursor) where THook : struct, IHook
    {
        var hook = default(THook);
        for (var i = cursor; i < count; i++)
        {
            cursor = i;
            hook.Invoke(items[i]);
        }

        cursor = count;
    }
}
