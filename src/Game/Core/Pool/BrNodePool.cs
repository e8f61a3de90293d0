using Platform.Objects;

namespace com.brindle.core;

/// <summary>A list of nodes that prunes itself and keeps a hashed grid of its members.</summary>
public class BrNodePool : List<BrNode>
{
    /// <summary><see cref="Update"/> also drops members that are not active and enabled.</summary>
    public bool IsClearInactiveEnabled = true;

    private readonly BrSpatialGrid _spatialGrid = new();

    /// <summary>Drops destroyed members (and, when enabled, inactive ones), keeping the order of the rest.</summary>
    public void Update()
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            var node = this[i];
            if (!node.IsAlive() || (IsClearInactiveEnabled && !node.IsActiveAndEnabled))
            {
                RemoveAt(i);
            }
        }
    }

    public void RebuildSpatialGrid() => _spatialGrid.Rebuild(this);

    /// <summary>The members filed in the 3 × 3 cells around the target as of the last rebuild; unsorted.</summary>
    public void GetInRangeNodes(Transform target, ref List<BrNode> result) =>
        _spatialGrid.GetSurroundingNodesFromTargetPosition(target.Position, ref result, 1);

    /// <summary>Takes effect at the next rebuild.</summary>
    public void SetCellSize(float cellSize) => _spatialGrid.CellSize = cellSize;
}
