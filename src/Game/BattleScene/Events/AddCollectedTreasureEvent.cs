using com.brindle.core;

/// <summary>A treasure was collected; the key names its item bundle.</summary>
public readonly struct AddCollectedTreasureEvent : IEventData
{
    public readonly int ItemBundleID;

    public AddCollectedTreasureEvent(int itemBundleID)
    {
        ItemBundleID = itemBundleID;
    }
}
