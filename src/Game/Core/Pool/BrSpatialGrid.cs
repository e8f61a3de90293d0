using Platform.Objects;

namespace com.brindle.core;

/// <summary>The hashed grid of a node list.</summary>
public class BrSpatialGrid : BrSpatialGridBase<BrNode>
{
    /// <summary>
    /// Empties the grid and files the list's nodes, walking from the end: destroyed nodes leave
    /// the list on the way, inactive ones are filed too.
    /// </summary>
    public void Rebuild(BrNodePool? pool)
    {
        ClearKeepingCells();
        if (pool == null)
        {
            return;
        }

        for (var i = pool.Count - 1; i >= 0; i--)
        {
            var node = pool[i];
            if (!node.IsAlive())
            {
                pool.RemoveAt(i);
                continue;
            }

            AddNode(node);
        }
    }
}
