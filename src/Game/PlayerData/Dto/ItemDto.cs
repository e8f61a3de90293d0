using System.Text.Json.Serialization;

/// <summary>One stack of an item: owned, granted or spent, by context.</summary>
public class ItemDto : IComparable<ItemDto>
{
    [JsonConstructor]
    public ItemDto(int itemId, int quantity)
    {
        this.itemId = itemId;
        this.quantity = quantity;
    }

    public ItemDto(ItemDto other)
        : this(other.itemId, other.quantity)
    {
    }

    public int itemId { get; }

    public int quantity { get; }

    /// <summary>Larger item ids first.</summary>
    public int CompareTo(ItemDto? other) => other == null ? 1 : other.itemId.CompareTo(itemId);
}
