using System.Text.Json.Serialization;
using Platform.Json;
using Platform.Logging;

/// <summary>One owned hero: its skin and the artifact key in each of its equipment slots.</summary>
public class HeroDto : IComparable<HeroDto>
{
    /// <summary>
    /// The slot map arrives keyed by text: a key that is not an integer is skipped, two keys of one
    /// integer fail the read, and an absent map is an empty one.
    /// </summary>
    [JsonConstructor]
    public HeroDto(int heroId, int skinId, IReadOnlyDictionary<int, ArtifactKey>? equippedArtifacts)
    {
        this.heroId = heroId;
        this.skinId = skinId;
        this.equippedArtifacts = equippedArtifacts ?? new Dictionary<int, ArtifactKey>();
    }

    /// <summary>Shares the slot map with its source.</summary>
    public HeroDto(HeroDto other)
        : this(other.heroId, other.skinId, other.equippedArtifacts)
    {
    }

    public int heroId { get; }

    /// <summary>The equipped skin; -1 for the hero's own look.</summary>
    public int skinId { get; }

    [JsonConverter(typeof(IntKeyDictionarySkippingConverter))]
    public IReadOnlyDictionary<int, ArtifactKey> equippedArtifacts { get; }

    public bool HasEquipment(ArtifactKey key)
    {
        foreach (var slot in equippedArtifacts.Values)
        {
            if (slot == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the hero shows its skin: the skin row exists, the player owns its item, it is this
    /// hero's and its art exists. The skin row is handed out whenever it was found.
    /// </summary>
    public bool HasEquippedValidSkin(out SkinMst? skinMst, out AssetMst? assetMst)
    {
        assetMst = null;
        var data = MstData.Current;
        skinMst = null;
        if (data?.SkinMst == null || !data.SkinMst.TryGetMst(skinId, out skinMst))
        {
            if (skinId != -1)
            {
                Log.Error("[Hero Skin] SkinMST with ID: {0} cannot be found", skinId);
            }

            return false;
        }

        var item = data.ItemMst?.GetItemFromSkinId(skinId);
        if (item == null || GameManager.Shared.PlayerData.ItemList?.TryGetItem(item.ID, out _) != true)
        {
            Log.Error("[Hero Skin] Player does not have ItemDTO with ID: {0} which is the item version of Skin with ID: {1}", item?.ID ?? -1, skinId);
            return false;
        }

        if (skinMst.UnitID != heroId)
        {
            Log.Error("[Hero Skin] HeroDTO with ID: {0} is currently equipped with skin for Hero with ID: {1}", heroId, skinMst.UnitID);
            return false;
        }

        if (data.AssetMst?.TryGetMst(skinMst.AssetID, out assetMst) == true)
        {
            return true;
        }

        Log.Error("[Hero Skin] AssetMST with ID: {0} cannot be found", skinMst.AssetID);
        return false;
    }

    /// <summary>Larger hero ids first.</summary>
    public int CompareTo(HeroDto? other) => other == null ? 1 : other.heroId.CompareTo(heroId);
}
