namespace com.brindle.core;

/// <summary>One badge counter of the tree: a leaf's own count, or the sum of its children's.</summary>
public class BrRedDotNode
{
    public readonly string PathKey;

    public BrRedDotNode(string pathKey, BrRedDotNode? parent)
    {
        PathKey = pathKey;
        Parent = parent;
        Children = new Dictionary<string, BrRedDotNode>(StringComparer.Ordinal);
    }

    public int Count { get; internal set; }

    public BrRedDotNode? Parent { get; }

    /// <summary>The children by their full paths, in the order added.</summary>
    public Dictionary<string, BrRedDotNode> Children { get; }

    public void AddChildren(BrRedDotNode node) => Children[node.PathKey] = node;

    /// <summary>Stores a different count; true when it changed.</summary>
    public bool SetCount(int count)
    {
        if (Count == count)
        {
            return false;
        }

        Count = count;
        return true;
    }
}
