using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace com.brindle.core;

/// <summary>A fixed grid of scene components that is made when first needed and tolerates its absence.</summary>
public class BrFixedSpatialNodePool<T> where T : Component, IFixedSpatialItem
{
    private BrFixedSpatialGrid<T>? _spatialGrid;

    public IReadOnlyList<T> All => _spatialGrid?.All ?? [];

    /// <summary>The live list as a span; valid until the next add or remove.</summary>
    public ReadOnlySpan<T> AllSpan => _spatialGrid != null ? _spatialGrid.AllSpan : default;

    /// <summary>A new grid in place of any earlier one; items of the old grid keep their flags.</summary>
    public void Init(int gridWidth, int gridHeight, int cellSize) =>
        _spatialGrid = new BrFixedSpatialGrid<T>(gridWidth, gridHeight, cellSize, 5, 20);

    public void Add(T item)
    {
        if (_spatialGrid == null)
        {
            Init(100, 100, 2);
        }

        _spatialGrid!.Add(item);
    }

    /// <summary>Takes out every item that is not active and enabled; from the end, so swap-back moves only examined items.</summary>
    public void UpdateInActive()
    {
        if (_spatialGrid == null)
        {
            return;
        }

        var all = _spatialGrid.All;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (!all[i].IsActiveAndEnabled)
            {
                _spatialGrid.RemoveByIndex(i);
            }
        }
    }

    public void UpdateOnItemMoved(T item) => _spatialGrid?.UpdateOnItemMoved(item);

    public void RemoveItem(T item) => _spatialGrid?.Remove(item);

    /// <summary>Point query; without a grid the result is left as it was.</summary>
    public void GetNeighboringNodes(Vector3 point, ref List<T> result) => _spatialGrid?.Query(point, ref result);

    /// <summary>Box query; without a grid the result is left as it was.</summary>
    public void GetNeighboringNodes(Bounds box, ref List<T> result) => _spatialGrid?.Query(box, ref result);

    /// <summary>The cell of the ground-plane point (x, z); cell (0, 0) while there is no grid.</summary>
    public CellIndex GetIndexForChecking(float x, float y) => _spatialGrid?.GetIndexForChecking(x, y) ?? default;

    /// <summary>The cells a box query would visit; (0, 0) to (0, 0) while there is no grid.</summary>
    public (CellIndex Min, CellIndex Max) GetIndexForChecking(Bounds box) => _spatialGrid?.GetIndexForChecking(box) ?? default;

    public void FullRebuild() => _spatialGrid?.FullRebuild();

    public int Count(Predicate<T>? predicate = null) => _spatialGrid?.Count(predicate) ?? 0;
}
