using com.brindle.core;

/// <summary>A row of the text table "IGCShopBtnGrpMst".</summary>
public class IGCShopBtnGrpMst : BrBaseMst
{
}

/// <summary>The "IGCShopBtnGrpMst" rows that share one key, in file order.</summary>
public class IGCShopBtnGrpGroupMst : BrBaseGroupMst<IGCShopBtnGrpMst>
{
    public IGCShopBtnGrpGroupMst(int id, IGCShopBtnGrpMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "IGCShopBtnGrpMst" table, grouped by key.</summary>
public class IGCShopBtnGrpMstDictionary : BrBaseDictionary<int, IGCShopBtnGrpGroupMst>
{
    public IGCShopBtnGrpMstDictionary()
    {
        LoadMst(nameof(IGCShopBtnGrpMst), null);
    }
}
