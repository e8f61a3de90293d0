/// <summary>Lowers an owned item's quantity, not below 0.</summary>
public sealed record CheatRemoveItemRequest(int itemId, int qty);
