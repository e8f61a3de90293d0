using System.Text.Json.Serialization;

/// <summary>The new totals of the items removed.</summary>
public sealed class CheatRemoveItemResponse
{
    [JsonConstructor]
    public CheatRemoveItemResponse(ItemDto[]? itemDtos)
    {
        this.itemDtos = itemDtos;
    }

    public ItemDto[]? itemDtos { get; }
}
