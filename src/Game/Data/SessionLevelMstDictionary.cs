using com.brindle.core;

/// <summary>The experience needed to reach one battle level.</summary>
public class SessionLevelMst : BrBaseMst
{
    public const int CELLS = 3;

    public SessionLevelMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        Level = BrMstCell.Int(cells[1]);
        XP = BrMstCell.Int(cells[2]);
    }

    /// <summary>The key; the experience lookup takes it as the level number.</summary>
    public int ID { get; }

    public int Level { get; }

    /// <summary>Experience from the level before to this one.</summary>
    public int XP { get; }
}

/// <summary>The "SessionLevelMst" table, keyed by level.</summary>
public class SessionLevelMstDictionary : BrBaseDictionary<int, SessionLevelMst>
{
    public SessionLevelMstDictionary()
    {
        MaxLevel = -1;
        LoadMst(nameof(SessionLevelMst), SessionLevelMst.CELLS, () => GetMaxLevel());
    }

    /// <summary>The level of the row with the highest key; -1 until loaded (and while there is no row).</summary>
    public int MaxLevel { get; private set; }

    public int GetMaxLevel()
    {
        SessionLevelMst? top = null;
        foreach (var row in Values)
        {
            if (top == null || row.ID > top.ID)
            {
                top = row;
            }
        }

        if (top != null)
        {
            MaxLevel = top.Level;
        }

        return MaxLevel;
    }

    /// <summary>The experience from the level to the next; -1 past the last level.</summary>
    public int GetNextRequiredExperiencePoints(int currLevel) => TryGetValue(currLevel + 1, out var row) ? row.XP : -1;

    protected override void ParseMst(string row)
    {
        var mst = new SessionLevelMst(row);
        Add(mst.ID, mst);
    }
}
