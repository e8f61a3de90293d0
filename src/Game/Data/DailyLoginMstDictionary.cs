using System.Globalization;
using com.brindle.core;
using Platform.Logging;

/// <summary>One log-in campaign: its dates, its schedule of daily rewards and its display order.</summary>
public class DailyLoginMst : BrBaseMst
{
    public const int CELLS = 8;

    public DailyLoginMst(string data, int rowIndex)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        ScheduleId = BrMstCell.Int(cells[1]);
        IconAssetId = BrMstCell.Int(cells[2]);
        StartDate = BrMstCell.Date(cells[3]);
        EndDate = BrMstCell.Date(cells[4]);
        RecurringType = BrMstCell.Enum<RecurringType>(cells[5]);
        Priority = BrMstCell.Int(cells[6]);
        AdsMakeUpCount = BrMstCell.Int(cells[7]);
        TieBreakerPriority = rowIndex;
    }

    public int Id { get; }

    /// <summary>The group of the campaign's days in the schedule table.</summary>
    public int ScheduleId { get; }

    public int IconAssetId { get; }

    public DateTimeOffset StartDate { get; }

    public DateTimeOffset EndDate { get; }

    public RecurringType RecurringType { get; }

    /// <summary>Display order of campaigns, higher first.</summary>
    public int Priority { get; }

    /// <summary>Missed days that rewarded adverts may make up.</summary>
    public int AdsMakeUpCount { get; }

    /// <summary>The row's index in its text table: of two campaigns of equal priority the later line comes first.</summary>
    public int TieBreakerPriority { get; }
}

/// <summary>The "DailyLoginMst" table, keyed by campaign id.</summary>
public class DailyLoginMstDictionary : BrBaseDictionary<int, DailyLoginMst>
{
    public DailyLoginMstDictionary()
    {
        LoadMst(nameof(DailyLoginMst), DailyLoginMst.CELLS, null, mayBeEmpty: true);
    }

    protected override void ParseMst(string row)
    {
        var mst = new DailyLoginMst(row, _currentRowIndex);
        Log.Info("DailyLogin {0} StartDate: {1}, EndDate: {2}", mst.Id,
            mst.StartDate.UtcDateTime.ToString(CultureInfo.InvariantCulture), mst.EndDate.UtcDateTime.ToString(CultureInfo.InvariantCulture));
        Add(mst.Id, mst);
    }
}
