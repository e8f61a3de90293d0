using com.brindle.core;
using Platform.Logging;

public enum ProfileCosmeticType
{
    Avatar = 0,
    Frame = 1,
}

/// <summary>An avatar or a frame that a player profile can show.</summary>
public class ProfileCosmeticMst : BrBaseMst
{
    public const int CELLS = 4;

    private int _itemId = -1;

    public ProfileCosmeticMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        ProfileCosmeticType = BrMstCell.Enum<ProfileCosmeticType>(cells[1]);
        AssetId = BrMstCell.Int(cells[2]);
        DisplayIndex = BrMstCell.Int(cells[3]);
    }

    public int Id { get; }

    public ProfileCosmeticType ProfileCosmeticType { get; }

    public int AssetId { get; }

    /// <summary>Position in the profile editor's lists, ascending.</summary>
    public int DisplayIndex { get; }

    /// <summary>The item that grants the cosmetic, kept once found; -1, with an error, while there is none.</summary>
    public int ItemId
    {
        get
        {
            if (_itemId != -1)
            {
                return _itemId;
            }

            if (MstData.Current?.ItemMst is { } items && items.TryGetItemFromCosmeticId(Id, out var item))
            {
                return _itemId = item.ID;
            }

            Log.Error("Cosmetic Id {0}not found in ItemMst", Id);
            return -1;
        }
    }
}

/// <summary>The "ProfileCosmeticMst" table, keyed by id.</summary>
public class ProfileCosmeticMstDictionary : BrBaseDictionary<int, ProfileCosmeticMst>
{
    public ProfileCosmeticMstDictionary()
    {
        LoadMst(nameof(ProfileCosmeticMst), ProfileCosmeticMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ProfileCosmeticMst(row);
        Add(mst.Id, mst);
    }
}
