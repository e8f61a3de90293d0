namespace com.brindle.core;

/// <summary>
/// A grid query's answer kept by its caller and reused: the places of the items met in the grid's
/// list of all items. A new query writes over it; it is resized only after the grid grew.
/// </summary>
public sealed class GridPlaces
{
    internal int[] Places = [];

    /// <summary>How many places the last query wrote.</summary>
    public int Count { get; internal set; }

    /// <summary>The last query's places, in the order met.</summary>
    public ReadOnlySpan<int> Span => new(Places, 0, Count);
}
