using com.brindle.core;

/// <summary>One day of a log-in schedule and its reward bundle.</summary>
public class DailyLoginScheduleMst : BrBaseMst
{
    public const int CELLS = 3;

    public DailyLoginScheduleMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        Day = BrMstCell.Int(cells[1]);
        ItemBundleId = BrMstCell.Int(cells[2]);
    }

    public int Id { get; }

    /// <summary>Day of the campaign, counting from 1.</summary>
    public int Day { get; }

    public int ItemBundleId { get; }
}

/// <summary>The days of one schedule, ordered by day once the table has loaded.</summary>
public class DailyLoginScheduleGroupMst : BrBaseGroupMst<DailyLoginScheduleMst>
{
    public DailyLoginScheduleGroupMst(int id, DailyLoginScheduleMst first)
        : base(id, first)
    {
    }

    /// <summary>The first row of the day, or none.</summary>
    public DailyLoginScheduleMst? GetDay(int day)
    {
        foreach (var row in _list)
        {
            if (row.Day == day)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>The schedule's highest day.</summary>
    public int GetNumberOfDaysInSchedule() => _list[^1].Day;

    /// <summary>Orders the rows by day; rows of one day keep their file order.</summary>
    public void Sort()
    {
        var sorted = _list.OrderBy(r => r.Day).ToList();
        _list.Clear();
        _list.AddRange(sorted);
    }
}

/// <summary>The "DailyLoginScheduleMst" table, grouped by schedule id.</summary>
public class DailyLoginScheduleMstDictionary : BrBaseDictionary<int, DailyLoginScheduleGroupMst>
{
    public DailyLoginScheduleMstDictionary()
    {
        LoadMst(nameof(DailyLoginScheduleMst), DailyLoginScheduleMst.CELLS, OnLoadComplete);
    }

    public void OnLoadComplete()
    {
        foreach (var group in Values)
        {
            group.Sort();
        }
    }

    protected override void ParseMst(string row)
    {
        var mst = new DailyLoginScheduleMst(row);
        BrBaseGroupMst<DailyLoginScheduleMst>.AddTo(this, mst.Id, mst, static (id, first) => new DailyLoginScheduleGroupMst(id, first));
    }
}
