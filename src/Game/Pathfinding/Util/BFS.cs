/// <summary>A breadth-first search for the nearest node meeting a condition.</summary>
public static class BFS
{
    /// <summary>
    /// The first node, in breadth-first order from <paramref name="start"/> (which is tested
    /// first), for which <paramref name="conditionCheck"/> holds; null when none is reachable.
    /// Pass both buffers to search without allocating.
    /// </summary>
    public static T? GenericBFS<T>(T start, Func<T, bool> conditionCheck, Func<T, IReadOnlyList<T>> getNeighbours,
        Queue<T>? queueBuffer = null, HashSet<T>? hashsetBuffer = null) where T : class
    {
        var queue = queueBuffer ?? new Queue<T>();
        var seen = hashsetBuffer ?? new HashSet<T>();
        queue.Clear();
        seen.Clear();
        queue.Enqueue(start);
        seen.Add(start);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            if (conditionCheck(node))
            {
                return node;
            }

            var neighbours = getNeighbours(node);
            for (var i = 0; i < neighbours.Count; i++)
            {
                var next = neighbours[i];
                if (seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }
}
