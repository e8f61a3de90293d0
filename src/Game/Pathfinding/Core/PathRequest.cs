using System.Numerics;
using Platform.Mathematics;

/// <summary>An asynchronous path request; its start and target are read when it is served, not when it is queued.</summary>
public sealed class PathRequest
{
    /// <summary>The clearance the path must keep.</summary>
    public int Clearance = 1;

    public Func<Vector2Int>? StartPos;
    public Func<Vector2Int>? TargetPos;

    /// <summary>Called with the answer when the request is served; with none when the queue is cleared.</summary>
    public Action<PathResult?>? OnPathRequestCompleted;

    /// <summary>
    /// Asked for the start and target where the functions are not set, and told the answer before
    /// the completion callback: one link in place of three delegates for a requester that keeps its request.
    /// </summary>
    public IPathRequester? Requester;

    /// <summary>A request found cancelled when its turn comes is dropped without a callback.</summary>
    public bool Cancel;

    public long EntityInstanceIdForDebugging = -1;
}

/// <summary>What a path request asks the one who queued it.</summary>
public interface IPathRequester
{
    Vector2Int GetStartPos();

    Vector2Int GetTargetPos();

    void OnPathCompleted(PathResult? result);
}

/// <summary>
/// The answer to a request. The receiver owns it and disposes it when it no longer needs the
/// path; a copy or a second dispose after that reads as an empty path.
/// </summary>
public readonly struct PathResult : IDisposable
{
    public readonly RentedPathArray Path;

    /// <summary>The tiles the request's providers gave when it was served (the requested target, even where the path ends elsewhere).</summary>
    public readonly Vector2Int StartPos;

    public readonly Vector2Int TargetPos;

    /// <summary>The target was unreachable; the path, if any, leads to the reachable tile closest to it.</summary>
    public readonly bool PathWasBlocked;

    public PathResult(RentedPathArray path, Vector2Int startPos, Vector2Int targetPos, bool pathWasBlocked)
    {
        Path = path;
        StartPos = startPos;
        TargetPos = targetPos;
        PathWasBlocked = pathWasBlocked;
    }

    public bool ValidPath => Path.ValidPath;

    public void Dispose() => Path.Dispose();
}

/// <summary>
/// A path in a pooled tile array that may be longer than the path. Disposing it gives the array
/// back; every copy of the handle then reads as no array and length 0, so an array handed on to
/// another request is never seen through an old handle.
/// </summary>
public readonly struct RentedPathArray : IDisposable
{
    private readonly PathArraySlot? _slot;
    private readonly int _generation;
    private readonly int _length;

    internal RentedPathArray(PathArraySlot slot, int length)
    {
        _slot = slot;
        _generation = slot.Generation;
        _length = length;
    }

    private bool IsLive => _slot != null && _slot.Generation == _generation;

    /// <summary>The tiles, start first; only the first <see cref="PathLength"/> entries are the path.</summary>
    public Vector2Int[]? Path => IsLive ? _slot!.Array : null;

    public int PathLength => IsLive ? _length : 0;

    public bool ValidPath => IsLive && _length > 0;

    public void Dispose()
    {
        if (IsLive)
        {
            _slot!.Return();
        }
    }
}

/// <summary>One pooled tile array and the count of its hand-outs.</summary>
internal sealed class PathArraySlot
{
    private readonly PathArrayPool _pool;

    public PathArraySlot(PathArrayPool pool, int length)
    {
        _pool = pool;
        Array = new Vector2Int[length];
    }

    public Vector2Int[] Array;

    public int Generation;

    public void Return()
    {
        Generation++;
        _pool.Give(this);
    }
}

/// <summary>The tile arrays of one path finder's answers: handed out with at least the asked length, taken back on dispose.</summary>
internal sealed class PathArrayPool
{
    private const int MIN_LENGTH = 32;

    private readonly Stack<PathArraySlot> _free = new();

    public int FreeCount => _free.Count;

    public PathArraySlot Rent(int length)
    {
        var slot = _free.Count > 0 ? _free.Pop() : new PathArraySlot(this, MIN_LENGTH);
        if (slot.Array.Length < length)
        {
            slot.Array = new Vector2Int[Math.Max((int)BitOperations.RoundUpToPowerOf2((uint)length), MIN_LENGTH)];
        }

        return slot;
    }

    public void Give(PathArraySlot slot) => _free.Push(slot);
}
