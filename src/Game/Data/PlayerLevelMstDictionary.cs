using com.brindle.core;

/// <summary>One account level: the experience that reaches it, the prayer cost and the blessing pool at it.</summary>
public class PlayerLevelMst : BrBaseMst
{
    public const int CELLS = 4;

    public PlayerLevelMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Level = BrMstCell.Int(cells[0]);
        XP = BrMstCell.Int(cells[1]);
        PrayerCost = BrMstCell.Int(cells[2]);
        BlessingPoolId = BrMstCell.Int(cells[3]);
    }

    public int Level { get; }

    /// <summary>Total experience at which the level is reached.</summary>
    public long XP { get; }

    /// <summary>Prayer items that one prayer costs at this level.</summary>
    public int PrayerCost { get; }

    /// <summary>The blessing pool that prayers draw from at this level.</summary>
    public int BlessingPoolId { get; }
}

/// <summary>The account level curve, sorted by level once loaded; one row per level from the first.</summary>
public class PlayerLevelMstList : BrBaseList<PlayerLevelMst>
{
    private int _firstLevel;

    public PlayerLevelMstList()
    {
        LoadMst(nameof(PlayerLevelMst), PlayerLevelMst.CELLS, OnLoadComplete);
    }

    /// <summary>The highest level; -1 until the table has loaded rows.</summary>
    public int MaxLevel { get; private set; } = -1;

    /// <summary>The highest level whose experience is reached, never below 1.</summary>
    public int CalculateLevelFromExp(long exp)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (this[i].XP <= exp)
            {
                return Math.Max(1, this[i].Level);
            }
        }

        return 1;
    }

    /// <summary>The row of the level, by position; none for a level outside the table.</summary>
    public PlayerLevelMst? GetMstForLevel(int level)
    {
        var index = (long)level - _firstLevel;
        return index >= 0 && index < Count ? this[(int)index] : null;
    }

    protected override void ParseMst(string row) => Add(new PlayerLevelMst(row));

    private void OnLoadComplete()
    {
        // A stable sort: rows of one level keep their file order.
        var sorted = this.OrderBy(r => r.Level).ToList();
        Clear();
        AddRange(sorted);
        if (Count > 0)
        {
            MaxLevel = this[^1].Level;
            _firstLevel = this[0].Level;
        }
    }
}
