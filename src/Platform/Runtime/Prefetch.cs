using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using Platform.Objects;

namespace Platform;

/// <summary>
/// Asks the processor to start loading objects some iterations before a loop reaches them.
/// The battle's per-unit passes walk thousands of small objects spread over the heap, and each
/// one otherwise waits on memory in turn. A hint never faults, so an object the collector has
/// moved since costs only a wasted load.
/// </summary>
public static unsafe class Prefetch
{
    /// <summary>
    /// How many items ahead a loop hints; each further link of a chain hints this much earlier.
    /// A battle of thousands of units no longer fits the cache, and its loads come from memory:
    /// a couple of items ahead is too little time for them to arrive.
    /// </summary>
    public const int DISTANCE = 8;

    /// <summary>Hints the first two cache lines of <paramref name="o"/>, where its header and first fields lie.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Object(object? o)
    {
        if (!Sse.IsSupported || o is null)
        {
            return;
        }

        var p = (byte*)Unsafe.As<object?, nint>(ref o);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
    }

    /// <summary>
    /// For a loop at <paramref name="i"/> over components: the component a stage ahead. Its object
    /// and transform are not chased: reaching them reads the component and the object for real,
    /// which most hooks (their own fields only) never need, and in a battle of thousands those
    /// reads cost more misses than the hints saved.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Ahead<T>(ReadOnlySpan<T> items, int i) where T : Component
    {
        const int D = DISTANCE;
        if (i + D < items.Length)
        {
            Object(items[i + D]);
        }
    }
}
