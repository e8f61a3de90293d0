using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Logging;

/// <summary>How a pull button is paid: not at all, by a rewarded advert, or with an item.</summary>
public enum IGCShopButtonType
{
    Free = 0,
    Ads = 1,
    Currency = 2,
}

/// <summary>One variant of one pull button of a gacha banner: its cost, its pulls per press and its usage limit.</summary>
public class IGCShopBtnGrpMst : BrBaseMst
{
    public const int CELLS = 9;

    public IGCShopBtnGrpMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        ButtonPosition = BrMstCell.Int(cells[1]);
        ButtonIndex = BrMstCell.Int(cells[2]);
        CostItemID = BrMstCell.Int(cells[3]);
        PullCount = BrMstCell.Int(cells[4]);
        CostValue = BrMstCell.Int(cells[5]);
        UsageLimit = BrMstCell.Int(cells[6]);
        LimitResetType = BrMstCell.Enum<LimitResetType>(cells[7]);
        LimitResetParam = BrMstCell.Clean(cells[8]);
    }

    public int ID { get; }

    public int ButtonPosition { get; }

    /// <summary>The variants of one position are tried in table order; the first still usable is shown.</summary>
    public int ButtonIndex { get; }

    /// <summary>-1 for a button paid by watching an advert.</summary>
    public int CostItemID { get; }

    public int PullCount { get; }

    /// <summary>0 for a free button.</summary>
    public int CostValue { get; }

    /// <summary>Presses until the next reset; -1 for unlimited.</summary>
    public int UsageLimit { get; }

    public LimitResetType LimitResetType { get; }

    /// <summary>The reset's parameters separated by "@".</summary>
    public string LimitResetParam { get; }

    public IGCShopButtonKey Key => new(ButtonPosition, ButtonIndex);

    public IGCShopButtonType ButtonType =>
        CostItemID == -1 ? IGCShopButtonType.Ads : CostValue == 0 ? IGCShopButtonType.Free : IGCShopButtonType.Currency;
}

/// <summary>The pull buttons of one banner, in table order.</summary>
public class IGCShopBtnGrpGroupMst : BrBaseGroupMst<IGCShopBtnGrpMst>
{
    public IGCShopBtnGrpGroupMst(int id, IGCShopBtnGrpMst first)
        : base(id, first)
    {
    }

    public bool TryGetMstByKey(IGCShopButtonKey key, [NotNullWhen(true)] out IGCShopBtnGrpMst? mst)
    {
        foreach (var row in _list)
        {
            if (row.ButtonPosition == key.position && row.ButtonIndex == key.index)
            {
                mst = row;
                return true;
            }
        }

        mst = null;
        return false;
    }

    public IGCShopBtnGrpMst? GetMstByKey(IGCShopButtonKey key)
    {
        if (TryGetMstByKey(key, out var mst))
        {
            return mst;
        }

        Log.Error("Cannot find IGCShopButtonKey({0},{1}) in mst data", key.position, key.index);
        return null;
    }

    /// <summary>The distinct positions, ascending.</summary>
    public int[] GetButtonPositions() => _list.Select(r => r.ButtonPosition).Distinct().Order().ToArray();

    public IGCShopBtnGrpMst[] GetMstsByPosition(int position) => _list.Where(r => r.ButtonPosition == position).ToArray();
}

/// <summary>The "IGCShopBtnGrpMst" table, grouped by button group id.</summary>
public class IGCShopBtnGrpMstDictionary : BrBaseDictionary<int, IGCShopBtnGrpGroupMst>
{
    public IGCShopBtnGrpMstDictionary()
    {
        LoadMst(nameof(IGCShopBtnGrpMst), IGCShopBtnGrpMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new IGCShopBtnGrpMst(row);
        BrBaseGroupMst<IGCShopBtnGrpMst>.AddTo(this, mst.ID, mst, static (id, first) => new IGCShopBtnGrpGroupMst(id, first));
    }
}
