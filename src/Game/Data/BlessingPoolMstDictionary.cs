using com.brindle.core;

/// <summary>A blessing of a prayer pool and its draw weight.</summary>
public class BlessingPoolMst : BrBaseMst
{
    public const int CELLS = 3;

    public BlessingPoolMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        BlessingId = BrMstCell.Int(cells[1]);
        Weight = BrMstCell.Int(cells[2]);
    }

    public int Id { get; }

    public int BlessingId { get; }

    /// <summary>0 keeps the blessing in the pool without letting it be drawn.</summary>
    public int Weight { get; }
}

/// <summary>The blessings of one prayer pool, in table order.</summary>
public class BlessingPoolGroupMst : BrBaseGroupMst<BlessingPoolMst>
{
    public BlessingPoolGroupMst(int id, BlessingPoolMst first)
        : base(id, first)
    {
    }

    /// <summary>A pool that draws nothing.</summary>
    public BlessingPoolGroupMst(int id)
        : base(id)
    {
    }

    // The blessing ids listed, made again when rows were added: every tile the tree binds asks.
    private HashSet<int>? _ids;
    private int _idsFor = -1;

    /// <summary>Whether the pool lists the blessing, whatever its weight.</summary>
    public bool IsInPool(int blessingId)
    {
        if (_ids == null || _idsFor != _list.Count)
        {
            _ids ??= [];
            _ids.Clear();
            foreach (var row in _list)
            {
                _ids.Add(row.BlessingId);
            }

            _idsFor = _list.Count;
        }

        return _ids.Contains(blessingId);
    }

    /// <summary>The rows that can be drawn, in table order, evaluated as it is walked.</summary>
    public IEnumerable<BlessingPoolMst> GetFilteredList() => _list.Where(r => r.Weight > 0);
}

/// <summary>The "BlessingPoolMst" table, grouped by pool id.</summary>
public class BlessingPoolMstDictionary : BrBaseDictionary<int, BlessingPoolGroupMst>
{
    public BlessingPoolMstDictionary()
    {
        LoadMst(nameof(BlessingPoolMst), BlessingPoolMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new BlessingPoolMst(row);
        BrBaseGroupMst<BlessingPoolMst>.AddTo(this, mst.Id, mst, static (id, first) => new BlessingPoolGroupMst(id, first));
    }
}
