/// <summary>One rolled set of modifiers: a rarity and mod ids, each id's position being its slot.</summary>
public readonly struct ModUpgrade
{
    public ModUpgrade(int rarityId)
    {
        RarityId = rarityId;
        ModIds = [];
    }

    /// <summary>A modifier-rarity id.</summary>
    public int RarityId { get; }

    /// <summary>Unit, weapon or totem modifier ids, as the choice carrying the record says.</summary>
    public List<int> ModIds { get; }
}
