using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using com.brindle.core;
using Platform.Logging;

/// <summary>The kinds of battle pickup.</summary>
public enum BattleConsumableType
{
    Unimplemented = 0,
    XpOrb = 1,
    HpOrb = 2,
    EmptyBox = 3,
    TotemOrb = 4,
    Treasure = 5,
}

/// <summary>Which heroes a totem orb charges.</summary>
public enum OrbTargetType
{
    ActiveOnly = 0,
    All = 1,
}

/// <summary>A battle pickup: its kind, its parameter, its art and its minimap mark.</summary>
public class BattleConsumableMst : BrBaseMst
{
    public const int CELLS = 5;

    private AssetMst? _assetMst;

    public BattleConsumableMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        BattleConsumableType = BrMstCell.Enum<BattleConsumableType>(cells[1]);
        Params = cells[2];
        AssetID = BrMstCell.Int(cells[3]);
        MinimapIndicatorType = BrMstCell.Enum<MinimapIndicatorType>(cells[4]);
    }

    public int ID { get; }

    public BattleConsumableType BattleConsumableType { get; }

    /// <summary>
    /// XpOrb: experience (integer); HpOrb: health for every hero (real); TotemOrb: charge and an
    /// orb target joined by "@"; Treasure: the treasure key (integer).
    /// </summary>
    public string Params { get; }

    public int AssetID { get; }

    public MinimapIndicatorType MinimapIndicatorType { get; }

    /// <summary>The pickup's art; null (logged, and looked up again next time) when missing.</summary>
    public AssetMst? AssetMst => _assetMst ??= MstData.Current?.AssetMst?.GetMst(AssetID);
}

/// <summary>The "BattleConsumableMst" table, keyed by id.</summary>
public class BattleConsumableMstDictionary : BrBaseDictionary<int, BattleConsumableMst>
{
    public BattleConsumableMstDictionary()
    {
        LoadMst(nameof(BattleConsumableMst), BattleConsumableMst.CELLS, null);
    }

    /// <summary>
    /// The first treasure of the key, in table order; rows of other kinds are not read. A treasure
    /// whose parameter is not an integer is a data error: it is logged and passed over.
    /// </summary>
    public bool TryGetMstByTreasureKey(int treasureKey, [MaybeNullWhen(false)] out BattleConsumableMst mst)
    {
        foreach (var row in Values)
        {
            if (row.BattleConsumableType != BattleConsumableType.Treasure)
            {
                continue;
            }

            if (!int.TryParse(row.Params, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key))
            {
                Log.Error("Data error: BattleConsumableMst {0} is a treasure whose key '{1}' is not a number.", row.ID, row.Params);
                continue;
            }

            if (key == treasureKey)
            {
                mst = row;
                return true;
            }
        }

        mst = null;
        return false;
    }

    /// <summary>The first treasure of the key; null, with an error logged, when none.</summary>
    public BattleConsumableMst? GetMstByTreasureKey(int treasureKey)
    {
        if (TryGetMstByTreasureKey(treasureKey, out var mst))
        {
            return mst;
        }

        Log.Error("No Treasure with {0} found.", treasureKey);
        return null;
    }

    protected override void ParseMst(string row)
    {
        var mst = new BattleConsumableMst(row);
        Add(mst.ID, mst);
    }
}
