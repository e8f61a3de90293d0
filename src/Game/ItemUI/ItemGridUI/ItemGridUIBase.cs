using com.brindle.core;
using Platform.Objects;

/// <summary>A grid of pooled tiles of one tile class, in display order.</summary>
public abstract class ItemGridUIBase<T> : Component where T : ItemUI
{
    [Saved]
    private BrGenericPool? _pool;

    private readonly List<T> _instances = [];

    public IReadOnlyList<T> Instances => _instances;

    protected T? CreateAndAddItem()
    {
        if (_pool?.GetUnder<T>(Transform) is not { } tile)
        {
            return null;
        }

        // A reused tile brings no listener of its previous use.
        tile.ClearAllEvents();
        _instances.Add(tile);
        return tile;
    }

    /// <summary>Destroys every child of the grid (the sample tiles of its template); the tile list is left as it is.</summary>
    public void Setup() => BrUIUtil.DestroyAllChildren(Transform);

    /// <summary>Hands every tile back to the pool, in order.</summary>
    public void Clear()
    {
        foreach (var tile in _instances)
        {
            _pool?.Release(tile.SceneObject);
        }

        _instances.Clear();
    }

    public void SetPoolDynamically(BrGenericPool? pool) => _pool = pool;
}
