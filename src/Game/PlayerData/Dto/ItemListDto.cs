using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Platform.Logging;

/// <summary>The player's items, largest item id first; stacks of one id are never merged here.</summary>
public class ItemListDto
{
    [JsonConstructor]
    public ItemListDto(IReadOnlyList<ItemDto> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var copies = items.Select(i => new ItemDto(i)).ToList();
        copies.Sort();
        this.items = copies;
    }

    public ItemListDto(ItemListDto other)
        : this(other.items)
    {
    }

    public IReadOnlyList<ItemDto> items { get; }

    public bool TryGetItem(int id, [NotNullWhen(true)] out ItemDto? dto) => DtoLookup.TryFind(items, i => i.itemId == id, out dto);

    public ItemDto? GetItem(int id)
    {
        if (TryGetItem(id, out var dto))
        {
            return dto;
        }

        Log.Error("Cannot find ItemID({0}) in player data", id);
        return null;
    }

    public int GetOwnedItemQuantity(int id) => TryGetItem(id, out var dto) ? dto.quantity : 0;

    /// <summary>Whether a stack of the id exists; one of quantity 0 counts.</summary>
    public bool HasItem(int id) => TryGetItem(id, out _);
}
