using com.brindle.core;

/// <summary>Tells an item listener which item's quantity changed; it reads the new quantity itself.</summary>
public struct ItemChangedEvent
{
    public int ItemId;
}

/// <summary>A developer request changed the player's data on the service and its answer is merged: open screens show it again.</summary>
public readonly struct CheatAppliedEvent : IEventData
{
}
