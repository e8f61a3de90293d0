using Platform.Objects;

namespace Platform;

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
