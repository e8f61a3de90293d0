using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Logging;

/// <summary>What an item stands for: everything owned, earned or paid is an item.</summary>
public enum ItemType
{
    Artifact = 0,
    Currency = 1,
    Hero = 2,
    Scroll = 3,
    ItemBundle = 4,
    Skin = 5,
    ProfileCosmetic = 6,
}

/// <summary>One item: its type, what it stands for, its art and the item that may pay for a shortfall of it.</summary>
public class ItemMst : BrBaseMst
{
    public const int CELLS = 7;

    private AssetMst? _assetMst;

    public ItemMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        ItemType = BrMstCell.Enum<ItemType>(cells[1]);
        ContentID = BrMstCell.Int(cells[2]);
        TierAssetID = BrMstCell.Int(cells[3]);
        AssetID = BrMstCell.Int(cells[4]);
        SubstituteItemID = BrMstCell.Int(cells[5]);
        SubstituteRatio = BrMstCell.Float(cells[6]);
    }

    public int ID { get; }

    public ItemType ItemType { get; }

    /// <summary>By type: an artifact, hero unit, skin, cosmetic or bundle id.</summary>
    public int ContentID { get; }

    /// <summary>The group of the tile's tier art.</summary>
    public int TierAssetID { get; }

    public int AssetID { get; }

    /// <summary>-1 for none.</summary>
    public int SubstituteItemID { get; }

    /// <summary>Units of the substitute per missing unit of this item.</summary>
    public float SubstituteRatio { get; }

    /// <summary>The icon's asset row, kept once found.</summary>
    public AssetMst? AssetMst => _assetMst ??= MstData.Current?.AssetMst?.GetMst(AssetID);
}

/// <summary>The "ItemMst" table, keyed by id, with reverse lookups from what an item stands for.</summary>
public class ItemMstDictionary : BrBaseDictionary<int, ItemMst>
{
    public ItemMstDictionary()
    {
        LoadMst(nameof(ItemMst), ItemMst.CELLS, null);
    }

    public bool TryGetItemFromHeroId(int heroId, [NotNullWhen(true)] out ItemMst? itemMst) => TryFind(ItemType.Hero, heroId, out itemMst);

    public bool TryGetItemFromArtifactId(int artifactId, [NotNullWhen(true)] out ItemMst? itemMst) => TryFind(ItemType.Artifact, artifactId, out itemMst);

    public bool TryGetItemFromCosmeticId(int cosmeticId, [NotNullWhen(true)] out ItemMst? itemMst) => TryFind(ItemType.ProfileCosmetic, cosmeticId, out itemMst);

    public bool TryGetItemFromSkinId(int skinId, [NotNullWhen(true)] out ItemMst? itemMst) => TryFind(ItemType.Skin, skinId, out itemMst);

    public ItemMst? GetItemFromSkinId(int skinId)
    {
        if (TryGetItemFromSkinId(skinId, out var itemMst))
        {
            return itemMst;
        }

        Log.Error("ItemMst with SkinID: {0} not found", skinId);
        return null;
    }

    protected override void ParseMst(string row)
    {
        var mst = new ItemMst(row);
        Add(mst.ID, mst);
    }

    // Rows are scanned in table order (the dictionary keeps insertion order while nothing is removed).
    private bool TryFind(ItemType type, int contentId, [NotNullWhen(true)] out ItemMst? itemMst)
    {
        foreach (var mst in Values)
        {
            if (mst.ItemType == type && mst.ContentID == contentId)
            {
                itemMst = mst;
                return true;
            }
        }

        itemMst = null;
        return false;
    }
}
