using Platform.Objects;

namespace Platform;

/// <summary>
/// The components receiving one hook, sorted. The pass calls <see cref="Items"/>, where a
/// component that may not run right now (not started, disabled, destroyed) is replaced by a
/// placeholder with empty hooks: the pass needs no per-component check, and a component that
/// changes state mid-pass is skipped or called from that moment on. A component's place is found
/// by its sort key when its state changes (rare), so components carry no slot numbers.
/// </summary>
internal sealed class HookList
{
    private static readonly Component _vacant = new Vacant();

    private Component[] _members = new Component[64];
    private Component[] _items = new Component[64];
    private Component[] _scratch = new Component[64];
    private int _count;

    // The late list leaves out idle components as well as those that may not run.
    private readonly bool _honoursLateIdle;

    public HookList(bool honoursLateIdle = false) => _honoursLateIdle = honoursLateIdle;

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
        var slot = IndexOf(c);
        if (slot >= 0)
        {
            _items[slot] = live ? c : _vacant;
        }
    }

    // Where the component sits among the members, or -1 (not merged yet, or already removed).
    // The sort key (order, creation) is unique, so the search lands on the component itself.
    internal int IndexOf(Component c)
    {
        int lo = 0, hi = _count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var member = _members[mid];
            if (ReferenceEquals(member, c))
            {
                return mid;
            }

            if (Compare(member, c) < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return -1;
    }

    /// <summary>
    /// Merges components (sorted the same way) into the list. New components sort after every
    /// member of their execution order, so only the members from the first add's place on move and
    /// get new slots: a battle of thousands of components pays for the tail, not the whole list.
    /// </summary>
    public void MergeFrom(List<Component> sortedAdds, Func<Component, bool> wants)
    {
        var addCount = 0;
        Component? firstAdd = null;
        foreach (var c in sortedAdds)
        {
            if (wants(c) && !c.DestroyedFlag)
            {
                firstAdd ??= c;
                addCount++;
            }
        }

        if (addCount == 0)
        {
            return;
        }

        var total = _count + addCount;
        if (_members.Length < total)
        {
            var bigger = new Component[Math.Max(total, _members.Length * 2)];
            Array.Copy(_members, bigger, _count);
            _members = bigger;
        }

        // The members before the first add keep their places; the tail is set aside and merged back.
        var start = FirstAfter(firstAdd!);
        var tail = _count - start;
        if (_scratch.Length < tail)
        {
            _scratch = new Component[Math.Max(tail, _scratch.Length * 2)];
        }

        Array.Copy(_members, start, _scratch, 0, tail);
        int i = 0, j = 0, k = start;
        while (i < tail || j < sortedAdds.Count)
        {
            if (j < sortedAdds.Count && (!wants(sortedAdds[j]) || sortedAdds[j].DestroyedFlag))
            {
                j++;
                continue;
            }

            if (j >= sortedAdds.Count || (i < tail && Compare(_scratch[i], sortedAdds[j]) <= 0))
            {
                _members[k++] = _scratch[i++];
            }
            else
            {
                _members[k++] = sortedAdds[j++];
            }
        }

        Array.Clear(_scratch, 0, tail);
        var previous = _count;
        _count = k;
        Rebuild(previous, start);
    }

    // The index of the first member that sorts after the component (the list is sorted).
    private int FirstAfter(Component c)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (Compare(_members[mid], c) <= 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    public void RemoveDestroyed()
    {
        var previous = _count;
        var k = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _members[i];
            if (!c.DestroyedFlag)
            {
                _members[k++] = c;
            }
        }

        Array.Clear(_members, k, _count - k);
        _count = k;
        Rebuild(previous, 0);
    }

    /// <summary>Rewrites the called array from the members, from an index on (those before it did not move).</summary>
    private void Rebuild(int previousCount, int from)
    {
        if (_items.Length < _members.Length)
        {
            var bigger = new Component[_members.Length];
            Array.Copy(_items, bigger, from);
            _items = bigger;
        }

        for (var i = from; i < _count; i++)
        {
            var c = _members[i];
            _items[i] = (_honoursLateIdle ? c.RunsLateUpdate : c.CanUpdate) ? c : _vacant;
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
