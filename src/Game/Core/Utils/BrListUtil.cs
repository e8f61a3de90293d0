using Platform.Mathematics;

namespace com.brindle.core;

public static class BrListUtil
{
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
}
