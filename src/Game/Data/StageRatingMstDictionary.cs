using com.brindle.core;

/// <summary>The categories a stage rating scores.</summary>
public enum StageRatingType
{
    Time = 0,
    Treasure = 1,
    Shrine = 2,
    Enemy = 3,
    Cleanse = 4,
}

/// <summary>One category a stage is rated in, with its star thresholds.</summary>
public class StageRatingMst : BrBaseMst
{
    public const int CELLS = 4;

    /// <summary>One star per threshold, read as rising unless the last is below the first.</summary>
    public int[] Params;

    public StageRatingMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        StageId = BrMstCell.Int(cells[1]);
        StageRatingType = BrMstCell.Enum<StageRatingType>(cells[2]);
        Params = BrMstCell.IntList(cells[3]);
    }

    public int Id { get; }

    public int StageId { get; }

    public StageRatingType StageRatingType { get; }
}

/// <summary>The "StageRatingMst" table, keyed by id.</summary>
public class StageRatingMstDictionary : BrBaseDictionary<int, StageRatingMst>
{
    public StageRatingMstDictionary()
    {
        LoadMst(nameof(StageRatingMst), StageRatingMst.CELLS, null);
    }

    /// <summary>The stage's rows in table order; empty, never null, when it has none.</summary>
    public StageRatingMst[] GetMstForStage(int stageId) => [.. Values.Where(r => r.StageId == stageId)];

    protected override void ParseMst(string row)
    {
        var mst = new StageRatingMst(row);
        Add(mst.Id, mst);
    }
}
