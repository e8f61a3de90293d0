using System.Text.Json.Serialization;

/// <summary>
/// An item outside the player's inventory: a bundle roll's entry, an artifact level's cost, a
/// mail attachment. For an artifact the parameter holds its tier and level joined by "@".
/// </summary>
public struct ItemInfo
{
    public static readonly ItemInfo Invalid = new(-1, -1, null);

    public int itemId;
    public int quantity;
    public string? param;

    public ItemInfo(int itemId, int quantity, string? param)
    {
        this.itemId = itemId;
        this.quantity = quantity;
        this.param = param;
    }

    [JsonIgnore]
    public readonly bool IsValid => itemId >= 0 && quantity >= 0;
}
