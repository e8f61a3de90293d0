using System.Diagnostics.CodeAnalysis;
using com.brindle.core;

/// <summary>An alternative look of a hero, with its art, its totem override and the shop entry that offers it.</summary>
public class SkinMst : BrBaseMst
{
    public const int CELLS = 6;

    private AssetMst? _assetMst;

    public SkinMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        UnitID = BrMstCell.Int(cells[1]);
        AssetID = BrMstCell.Int(cells[2]);
        OverrideActionID = BrMstCell.Int(cells[3]);
        OverrideTotemActionID = BrMstCell.Int(cells[4]);
        ShopBundleID = BrMstCell.Int(cells[5]);
    }

    public int ID { get; }

    /// <summary>The hero that wears the skin.</summary>
    public int UnitID { get; }

    /// <summary>The skin's model and portraits.</summary>
    public int AssetID { get; }

    public int OverrideActionID { get; }

    /// <summary>The totem that replaces the hero's own while the skin is worn; -1 for none.</summary>
    public int OverrideTotemActionID { get; }

    public int ShopBundleID { get; }

    public AssetMst? AssetMst => _assetMst ??= MstData.Current?.AssetMst?.GetMst(AssetID);
}

/// <summary>The "SkinMst" table, keyed by id.</summary>
public class SkinMstDictionary : BrBaseDictionary<int, SkinMst>
{
    public SkinMstDictionary()
    {
        LoadMst(nameof(SkinMst), SkinMst.CELLS, null);
    }

    /// <summary>Every skin of the hero in table order; false, with an empty array, when it has none.</summary>
    public bool TryGetAvailableSkinMstList(int unitID, out SkinMst[] skinList)
    {
        var skins = new List<SkinMst>();
        foreach (var mst in Values)
        {
            if (mst.UnitID == unitID)
            {
                skins.Add(mst);
            }
        }

        skinList = [.. skins];
        return skinList.Length > 0;
    }

    public bool TryGetSkinMstWithShopBundleID(int shopBundleID, [NotNullWhen(true)] out SkinMst? mst)
    {
        foreach (var skin in Values)
        {
            if (skin.ShopBundleID == shopBundleID)
            {
                mst = skin;
                return true;
            }
        }

        mst = null;
        return false;
    }

    protected override void ParseMst(string row)
    {
        var mst = new SkinMst(row);
        Add(mst.ID, mst);
    }
}
