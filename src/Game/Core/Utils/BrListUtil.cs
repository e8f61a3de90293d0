using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Mathematics;

namespace com.brindle.core;

public static class BrListUtil
{
    private const int INSERTION_RUN = 12;

    /// <summary>In-place Fisher-Yates from the back; draws count − 1 numbers from the global generator.</summary>
    public static void ShuffleList<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = Rng.Range(0, n);
            n--;
            (list[n], list[k]) = (list[k], list[n]);
        }
    }

    /// <summary>Shuffles the caller's list, then yields its first <paramref name="number"/> elements lazily.</summary>
    public static IEnumerable<T> ShuffleTakeRandom<T>(IList<T> list, int number)
    {
        ShuffleList(list);
        return list.Take(number);
    }

    public static int FindIndex<T>(IReadOnlyList<T> list, Predicate<T> match)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (match(list[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Constant-time removal: the last element fills the gap. An index outside the list does nothing.</summary>
    public static void SwapBackRemove<T>(List<T> list, int index)
    {
        var last = list.Count - 1;
        if ((uint)index > (uint)last)
        {
            return;
        }

        list[index] = list[last];
        list.RemoveAt(last);
    }

    /// <summary>
    /// Sorts the list in place keeping equal elements in their order (a merge sort whose scratch
    /// comes from the shared array pool, so a warm caller allocates nothing).
    /// </summary>
    public static void StableSort<T, TComparer>(List<T> list, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        if (list.Count < 2)
        {
            return;
        }

        var scratch = ArrayPool<T>.Shared.Rent(list.Count);
        try
        {
            MergeSort(CollectionsMarshal.AsSpan(list), scratch.AsSpan(0, list.Count), comparer);
        }
        finally
        {
            ArrayPool<T>.Shared.Return(scratch, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        }
    }

    private static void MergeSort<T, TComparer>(Span<T> items, Span<T> scratch, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        if (items.Length <= INSERTION_RUN)
        {
            for (var i = 1; i < items.Length; i++)
            {
                var item = items[i];
                var j = i - 1;
                while (j >= 0 && comparer.Compare(items[j], item) > 0)
                {
                    items[j + 1] = items[j];
                    j--;
                }

                items[j + 1] = item;
            }

            return;
        }

        var mid = items.Length / 2;
        MergeSort(items[..mid], scratch[..mid], comparer);
        MergeSort(items[mid..], scratch[mid..], comparer);
        if (comparer.Compare(items[mid - 1], items[mid]) <= 0)
        {
            return;
        }

        // The right run's element goes first only when strictly smaller: equal keys keep their order.
        int a = 0, b = mid, k = 0;
        while (a < mid && b < items.Length)
        {
            scratch[k++] = comparer.Compare(items[b], items[a]) < 0 ? items[b++] : items[a++];
        }

        while (a < mid)
        {
            scratch[k++] = items[a++];
        }

        while (b < items.Length)
        {
            scratch[k++] = items[b++];
        }

        scratch[..items.Length].CopyTo(items);
    }
}
