/// <summary>A quantity of one item before and after a payment.</summary>
public readonly record struct ItemQtyDelta(int ItemId, int QtyStart, int QtyEnd)
{
    public int Diff => QtyEnd - QtyStart;
}
