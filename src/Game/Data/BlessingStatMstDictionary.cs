using com.brindle.core;

/// <summary>The stat a blessing improves; one parameter array per line of its id, in line order.</summary>
public class BlessingStatMst : MetaStatMst
{
    public BlessingStatMst(string data)
        : base(data)
    {
    }
}

/// <summary>The "BlessingStatMst" table, keyed by id; a repeated id adds its parameters to the row already held.</summary>
public class BlessingStatMstDictionary : BrBaseDictionary<int, BlessingStatMst>
{
    public BlessingStatMstDictionary()
    {
        LoadMst(nameof(BlessingStatMst), MetaStatMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new BlessingStatMst(row);
        if (TryGetValue(mst.Id, out var held))
        {
            held.AddUparam(mst.Uparams[0]);
        }
        else
        {
            Add(mst.Id, mst);
        }
    }
}
