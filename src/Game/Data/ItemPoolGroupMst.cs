using com.brindle.core;

/// <summary>The rows of one item pool, in table order, with what random and fixed pools answer alike.</summary>
public class ItemPoolGroupMst<T> : BrBaseGroupMst<T>
    where T : IItemPoolRow
{
    public ItemPoolGroupMst(int id, T first)
        : base(id, first)
    {
    }

    /// <summary>The item of every row in order, repeats kept.</summary>
    public List<int> GetAllItemIDs()
    {
        var ids = new List<int>(_list.Count);
        foreach (var row in _list)
        {
            ids.Add(row.ItemID);
        }

        return ids;
    }

    /// <summary>Whether a row gives an artifact; stops at the first.</summary>
    public bool HasArtifactInPool()
    {
        foreach (var row in _list)
        {
            if (row.ItemMst?.ItemType == ItemType.Artifact)
            {
                return true;
            }
        }

        return false;
    }
}
