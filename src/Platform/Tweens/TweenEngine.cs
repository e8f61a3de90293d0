using Platform.Logging;

namespace Platform.Tweens;

/// <summary>
/// The running tweens of one runtime, advanced once per frame in the animation step. A tween
/// made during a frame's updates first advances in that frame's animation step; one made by a
/// tween callback, on the next frame. Advancing allocates nothing once the lists have grown to
/// the number of running tweens (set it up front with <see cref="Init"/>).
/// </summary>
public sealed class TweenEngine : IRuntimeModule
{
    public const int DEFAULT_CAPACITY = 256;

    private TweenHandle?[] _items = new TweenHandle?[DEFAULT_CAPACITY];
    private int _count;
    private readonly Dictionary<int, TweenHandle> _byId = new(DEFAULT_CAPACITY);

    // Snapshots of a kill by target, kept for reuse; a completion callback may kill again while one is walked.
    private readonly Stack<List<TweenHandle>> _spareMatches = new();
    private Runtime? _runtime;
    private int _nextId;
    private int _maxTweens = DEFAULT_CAPACITY;
    private int _maxSequences = DEFAULT_CAPACITY;
    private int _tweenCount;
    private int _sequenceCount;
    private bool _warnedTweens;
    private bool _warnedSequences;

    public static TweenEngine Current => Runtime.Current.GetModule<TweenEngine>();

    /// <summary>Tweens and sequences running (or waiting on a delay), sequence steps included.</summary>
    public int RunningCount => _byId.Count;

    public int MaxTweens => _maxTweens;

    public int MaxSequences => _maxSequences;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameCallback(FrameSlot.Tweens, Update);
    }

    /// <summary>Drops every running tween (no completions run) and makes room for this many.</summary>
    public void Init(int maxTweens, int maxSequences)
    {
        KillAll(complete: false);
        _maxTweens = Math.Max(1, maxTweens);
        _maxSequences = Math.Max(1, maxSequences);
        var room = _maxTweens + _maxSequences;
        if (_items.Length < room)
        {
            Array.Resize(ref _items, room);
        }

        _byId.EnsureCapacity(room);
        _warnedTweens = false;
        _warnedSequences = false;
    }

    internal Tween NewTween(TweenKind kind, float duration)
    {
        var tween = new Tween(this, NextId(), kind, duration);
        Register(tween);
        return tween;
    }

    internal Sequence NewSequence()
    {
        var sequence = new Sequence(this, NextId());
        Register(sequence);
        return sequence;
    }

    private int NextId()
    {
        // Ids stay positive and unique, so a stale id can never stop a newer tween.
        if (_nextId == int.MaxValue)
        {
            _nextId = 0;
        }

        return ++_nextId;
    }

    private void Register(TweenHandle handle)
    {
        if (handle is Sequence)
        {
            if (++_sequenceCount > _maxSequences && !_warnedSequences)
            {
                _warnedSequences = true;
                Log.Warning("[Tweens] More than {0} sequences are running; making room for more.", _maxSequences);
            }
        }
        else if (++_tweenCount > _maxTweens && !_warnedTweens)
        {
            _warnedTweens = true;
            Log.Warning("[Tweens] More than {0} tweens are running; making room for more.", _maxTweens);
        }

        _byId[handle.Id] = handle;
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count++] = handle;
    }

    internal void Unregister(TweenHandle handle)
    {
        if (_byId.Remove(handle.Id))
        {
            if (handle is Sequence)
            {
                _sequenceCount--;
            }
            else
            {
                _tweenCount--;
            }
        }
    }

    private void Update()
    {
        var time = _runtime!.Time;
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        var n = _count;
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            var handle = _items[i]!;
            if (handle.Owner == null && handle.Status == TweenStatus.Active)
            {
                try
                {
                    handle.Tick(scaled, unscaled);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "[Tweens] tween " + handle.Id + " failed and was stopped");
                    handle.Kill();
                }
            }

            if (handle.Owner == null && handle.Status == TweenStatus.Active)
            {
                // Only a tween that moves down is written: a store into the array costs a write barrier.
                if (kept != i)
                {
                    _items[kept] = handle;
                }

                kept++;
            }
        }

        // Made by callbacks during this pass: they start next frame.
        for (var i = n; i < _count; i++)
        {
            _items[kept++] = _items[i];
        }

        Array.Clear(_items, kept, _count - kept);
        _count = kept;
    }

    public bool TryGet(int id, out TweenHandle handle) => _byId.TryGetValue(id, out handle!);

    public bool IsTweening(int id) => id != -1 && _byId.TryGetValue(id, out var h) && h.IsActive;

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var h in _byId.Values)
        {
            if (h.IsActive && h.HasTarget(target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Stops the tween with this id; -1 or an unknown id does nothing.</summary>
    public void Kill(int id, bool complete = false)
    {
        if (id != -1 && _byId.TryGetValue(id, out var h))
        {
            h.Kill(complete);
        }
    }

    /// <summary>Stops every tween acting on the target (a component stands for its scene object).</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);

        // Called by every widget that is switched off, usually with nothing running: no closure, a reused snapshot.
        var matches = _spareMatches.Count > 0 ? _spareMatches.Pop() : new List<TweenHandle>();
        foreach (var h in _byId.Values)
        {
            if (h.IsActive && h.HasTarget(target))
            {
                matches.Add(h);
            }
        }

        var count = matches.Count;
        foreach (var h in matches)
        {
            h.Kill(complete);
        }

        matches.Clear();
        _spareMatches.Push(matches);
        return count;
    }

    public int KillAll(bool complete = false) => ForEachMatching(static h => h.Owner == null, h => h.Kill(complete));

    public void Pause(int id)
    {
        if (id != -1 && _byId.TryGetValue(id, out var h))
        {
            h.Pause();
        }
    }

    public void Resume(int id)
    {
        if (id != -1 && _byId.TryGetValue(id, out var h))
        {
            h.Resume();
        }
    }

    public int Pause(object target) => ForEachMatching(h => h.HasTarget(target), static h => h.Pause());

    public int Resume(object target) => ForEachMatching(h => h.HasTarget(target), static h => h.Resume());

    public void PauseAll() => ForEachMatching(static h => h.Owner == null, static h => h.Pause());

    public void ResumeAll() => ForEachMatching(static h => h.Owner == null, static h => h.Resume());

    private int ForEachMatching(Func<TweenHandle, bool> match, Action<TweenHandle> act)
    {
        // Snapshot first: killing (and completing) changes the table, and callbacks may add to it.
        var matches = new List<TweenHandle>();
        foreach (var h in _byId.Values)
        {
            if (h.IsActive && match(h))
            {
                matches.Add(h);
            }
        }

        foreach (var h in matches)
        {
            act(h);
        }

        return matches.Count;
    }
}
