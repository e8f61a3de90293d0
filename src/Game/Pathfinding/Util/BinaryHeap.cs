using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

/// <summary>
/// The open set of the path search: a 4-ary min-heap on F, ties broken by G. The array length
/// is always one more than a multiple of 4, so an entry with a first child within the count
/// has all four children inside the array.
/// </summary>
public sealed class BinaryHeap
{
    public const int D = 4;
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const bool SortGScores = true;
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int NotInHeap = -1;

    private const int MAX_LENGTH = 65534;

    /// <summary>An entry: the node and the F it had when it was placed.</summary>
    public struct Tuple
    {
        public PathNode Node;
        public int F;

        public Tuple(PathNode node, int f)
        {
            Node = node;
            F = f;
        }
    }

    public int Count;
    public float GrowthFactor = 2f;
    private Tuple[] _heap;

    public BinaryHeap(int capacity)
    {
        _heap = new Tuple[RoundUpCapacity(capacity)];
    }

    public bool IsEmpty => Count <= 0;

    /// <summary>The number of entries the heap can hold before it grows.</summary>
    public int Capacity => _heap.Length;

    // The smallest length at least n whose length − 1 is a multiple of 4.
    private static int RoundUpCapacity(int n) => n <= 1 ? 1 : ((n - 1 + D - 1) / D * D) + 1;

    public void Add(PathNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.heapIndex != NotInHeap)
        {
            MoveUp(node.heapIndex, node, node.FCost);
            return;
        }

        if (Count == _heap.Length)
        {
            Expand();
        }

        MoveUp(Count, node, node.FCost);
        Count++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MoveUp(int i, PathNode node, int f)
    {
        var heap = _heap;
        var g = node.GCost;
        while (i > 0)
        {
            var p = (i - 1) / D;
            ref var parent = ref heap[p];
            if (f < parent.F || (f == parent.F && g > parent.Node.GCost))
            {
                heap[i] = parent;
                parent.Node.heapIndex = i;
                i = p;
            }
            else
            {
                break;
            }
        }

        heap[i] = new Tuple(node, f);
        node.heapIndex = i;
    }

    /// <summary>Takes out the node with the lowest F (the larger G on a tie when moving up, the smaller when sinking).</summary>
    public PathNode Remove()
    {
        var heap = _heap;
        var root = heap[0].Node;
        root.heapIndex = NotInHeap;
        Count--;
        if (Count == 0)
        {
            return root;
        }

        var sinking = heap[Count];
        var count = Count;
        var p = 0;
        while (true)
        {
            var pick = -1;
            var pickF = sinking.F;
            var pickG = sinking.Node.GCost;
            var first = D * p + 1;
            if (first <= count)
            {
                for (var c = first; c <= first + 3; c++)
                {
                    if (c < count)
                    {
                        ref var child = ref heap[c];
                        if (child.F < pickF || (child.F == pickF && child.Node.GCost < pickG))
                        {
                            pick = c;
                            pickF = child.F;
                            pickG = child.Node.GCost;
                        }
                    }
                }
            }

            if (pick < 0)
            {
                heap[p] = sinking;
                sinking.Node.heapIndex = p;
                return root;
            }

            heap[p] = heap[pick];
            heap[p].Node.heapIndex = p;
            p = pick;
        }
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            _heap[i].Node.heapIndex = NotInHeap;
        }

        Count = 0;
    }

    public PathNode GetNode(int i) => _heap[i].Node;

    public void SetF(int i, int f) => _heap[i].F = f;

    /// <summary>Checks the heap order, the nodes' indices and the stored F values.</summary>
    public void Validate()
    {
        for (var i = 1; i < Count; i++)
        {
            var p = (i - 1) / D;
            if (_heap[p].F > _heap[i].F)
            {
                throw new InvalidOperationException("Invalid state at " + i + ":" + p + " ( " + _heap[p].F + " > " + _heap[i].F + " ) ");
            }

            if (_heap[i].Node.heapIndex != i)
            {
                throw new InvalidOperationException("Invalid heap index");
            }

            if (_heap[i].F != _heap[i].Node.FCost)
            {
                throw new InvalidOperationException("F DOES NOT CORRESPOND TO FCOST");
            }
        }
    }

    private void Expand()
    {
        var length = _heap.Length;
        var grown = (int)Math.Round(length * (double)GrowthFactor, MidpointRounding.ToEven);
        var newLength = RoundUpCapacity(Math.Max(length + 4, Math.Min(65533, grown)));
        if (newLength > MAX_LENGTH)
        {
            throw new InvalidOperationException("Binary Heap Size really large (>65534). A heap size this large is probably the cause of pathfinding running in an infinite loop. ");
        }

        Array.Resize(ref _heap, newLength);
    }
}
