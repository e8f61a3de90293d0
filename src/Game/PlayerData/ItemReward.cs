/// <summary>One entry of a reward list: an item stack, an artifact copy or a hero; only the record of its kind is set.</summary>
public class ItemReward
{
    /// <summary>An item; its kind is its item row's type (Currency when the row is missing, which is logged).</summary>
    public ItemReward(ItemDto item)
    {
        Item = item;
        ItemType = MstData.Current?.ItemMst?.GetMst(item.itemId)?.ItemType ?? ItemType.Currency;
    }

    public ItemReward(HeroDto hero)
    {
        Hero = hero;
        ItemType = ItemType.Hero;
    }

    public ItemReward(ArtifactDto artifact)
    {
        Artifact = artifact;
        ItemType = ItemType.Artifact;
    }

    public ItemType ItemType { get; }

    public ItemDto? Item { get; }

    public ArtifactDto? Artifact { get; }

    public HeroDto? Hero { get; }

    /// <summary>-1 for artifacts and heroes, which show no amount.</summary>
    public int GetDisplayQuantity() => ItemType is ItemType.Artifact or ItemType.Hero ? -1 : Item?.quantity ?? -1;

    /// <summary>The item id that stands for the entry: the item's own, or the item row of the artifact or hero; -1 when none.</summary>
    public int GetItemID()
    {
        var items = MstData.Current?.ItemMst;
        switch (ItemType)
        {
            case ItemType.Currency:
            case ItemType.Scroll:
            case ItemType.ItemBundle:
            case ItemType.Skin:
            case ItemType.ProfileCosmetic:
                return Item?.itemId ?? -1;
            case ItemType.Artifact:
                return items != null && items.TryGetItemFromArtifactId(Artifact!.artifactKey.artifactId, out var artifactItem) ? artifactItem.ID : -1;
            case ItemType.Hero:
                return items != null && items.TryGetItemFromHeroId(Hero!.heroId, out var heroItem) ? heroItem.ID : -1;
            default:
                return -1;
        }
    }
}
