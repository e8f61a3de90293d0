using Platform.Logging;

namespace com.brindle.core;

/// <summary>
/// A tree of badge counters by dotted path ("Mail", "Shop.Daily"): only leaves are set, every inner
/// node holds the sum of its children, and listeners hear of each change of their path's count.
/// </summary>
public class BrRedDotManager
{
    private const string ROOT_KEY = "root";

    private readonly Dictionary<string, BrRedDotNode> _allNodes;
    private readonly BrRedDotNode _rootNode;
    private readonly Dictionary<string, Action<int>?> _listeners;

    public BrRedDotManager()
    {
        _rootNode = new BrRedDotNode(ROOT_KEY, null);
        _allNodes = new Dictionary<string, BrRedDotNode>(StringComparer.Ordinal) { [ROOT_KEY] = _rootNode };
        _listeners = new Dictionary<string, Action<int>?>(StringComparer.Ordinal);
    }

    /// <summary>Makes every missing node along the path; nodes that exist are reused.</summary>
    protected void RegisterNodePath(string pathKey)
    {
        var parts = pathKey.Split('.');
        var parent = _rootNode;
        for (var i = 0; i < parts.Length; i++)
        {
            var path = string.Join('.', parts, 0, i + 1);
            if (!_allNodes.TryGetValue(path, out var node))
            {
                node = new BrRedDotNode(path, parent);
                parent.AddChildren(node);
                _allNodes.Add(path, node);
            }

            parent = node;
        }
    }

    public void UpdateCount(string pathKey, int count)
    {
        if (!TryGetNode(pathKey, out var node))
        {
            return;
        }

        if (node.Children.Count > 0)
        {
            Log.Error("Trying to set a parent node - you should only set points on the bottom child. PathKey: " + pathKey);
            return;
        }

        if (node.Count == count)
        {
            return;
        }

        node.Count = count;
        Notify(node);
        BubbleUp(node);
    }

    public int GetCount(string pathKey) => TryGetNode(pathKey, out var node) ? node.Count : 0;

    /// <summary>Adds the callback once (moving it to the end of the call order); it is not told the current count.</summary>
    public void SubscribeListener(string pathKey, Action<int> callback)
    {
        if (!TryGetNode(pathKey, out _))
        {
            return;
        }

        _listeners.TryGetValue(pathKey, out var listeners);
        listeners -= callback;
        _listeners[pathKey] = listeners + callback;
    }

    public void UnsubscribeListener(string pathKey, Action<int> callback)
    {
        if (!TryGetNode(pathKey, out _) || !_listeners.TryGetValue(pathKey, out var listeners))
        {
            return;
        }

        _listeners[pathKey] = listeners - callback;
    }

    public void DebugPrintTree(string prefix)
    {
    }

    private bool TryGetNode(string pathKey, out BrRedDotNode node)
    {
        if (_allNodes.TryGetValue(pathKey, out node!))
        {
            return true;
        }

        Log.Error("Invalid node: " + pathKey);
        return false;
    }

    private void BubbleUp(BrRedDotNode node)
    {
        for (var parent = node.Parent; parent != null; parent = parent.Parent)
        {
            var sum = 0;
            foreach (var child in parent.Children.Values)
            {
                sum += child.Count;
            }

            if (sum != parent.Count)
            {
                parent.Count = sum;
                Notify(parent);
            }
        }
    }

    private void Notify(BrRedDotNode node)
    {
        if (_listeners.TryGetValue(node.PathKey, out var listeners))
        {
            listeners?.Invoke(node.Count);
        }
    }
}
