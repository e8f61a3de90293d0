using com.brindle.core;

/// <summary>One level of a blessing's level scale and the blessing count that reaches it.</summary>
public class BlessingLevelMst : BrBaseMst
{
    public const int CELLS = 3;

    public BlessingLevelMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        Level = BrMstCell.Int(cells[1]);
        BlessingCount = BrMstCell.Int(cells[2]);
    }

    public int Id { get; }

    /// <summary>Counting from 1.</summary>
    public int Level { get; }

    public int BlessingCount { get; }
}

/// <summary>One level scale, sorted by level once loaded.</summary>
public class BlessingLevelGroupMst : BrBaseGroupMst<BlessingLevelMst>
{
    public BlessingLevelGroupMst(int id, BlessingLevelMst first)
        : base(id, first)
    {
    }

    public int MaxLevel { get; set; }

    /// <summary>The highest level whose count is reached; 0 below every threshold.</summary>
    public int GetLevelForBlessingCount(int count)
    {
        for (var i = _list.Count - 1; i >= 0; i--)
        {
            if (_list[i].BlessingCount <= count)
            {
                return _list[i].Level;
            }
        }

        return 0;
    }

    /// <summary>The count that reaches the level: 0 at level 0 or less, the top count above the highest level.</summary>
    public int GetBlessingCountForLvl(int level)
    {
        if (level <= 0)
        {
            return 0;
        }

        if (level > MaxLevel)
        {
            return _list[^1].BlessingCount;
        }

        return _list[level - 1].BlessingCount;
    }

    /// <summary>Orders the rows by level and takes the highest.</summary>
    public void SortByLevel()
    {
        var sorted = _list.OrderBy(r => r.Level).ToList();
        _list.Clear();
        _list.AddRange(sorted);
        MaxLevel = _list[^1].Level;
    }
}

/// <summary>The "BlessingLevelMst" table, grouped by level-scale id.</summary>
public class BlessingLevelMstDictionary : BrBaseDictionary<int, BlessingLevelGroupMst>
{
    public BlessingLevelMstDictionary()
    {
        LoadMst(nameof(BlessingLevelMst), BlessingLevelMst.CELLS, OnComplete);
    }

    public void OnComplete()
    {
        foreach (var group in Values)
        {
            group.SortByLevel();
        }
    }

    protected override void ParseMst(string row)
    {
        var mst = new BlessingLevelMst(row);
        BrBaseGroupMst<BlessingLevelMst>.AddTo(this, mst.Id, mst, static (id, first) => new BlessingLevelGroupMst(id, first));
    }
}
