/// <summary>Tells an item listener which item's quantity changed; it reads the new quantity itself.</summary>
public struct ItemChangedEvent
{
    public int ItemId;
}
