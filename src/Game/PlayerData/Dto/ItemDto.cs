/// <summary>One stack of an item.</summary>
public class ItemDto
{
    public ItemDto(int itemId, int quantity)
    {
        this.itemId = itemId;
        this.quantity = quantity;
    }

    public int itemId { get; }

    public int quantity { get; }
}
