using com.brindle.core;

/// <summary>The sound event that starts with an enemy action.</summary>
public class EActionAudioMst : BrBaseMst
{
    public const int CELLS = 2;

    public EActionAudioMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        OnActionBegin = BrMstCell.Clean(cells[1]);
    }

    public int Id { get; }

    /// <summary>A looping action keeps it playing until it ends; any other plays it once.</summary>
    public string OnActionBegin { get; }
}

/// <summary>The "EActionAudioMst" table, keyed by id.</summary>
public class EActionAudioMstDictionary : BrBaseDictionary<int, EActionAudioMst>
{
    public EActionAudioMstDictionary()
    {
        LoadMst(nameof(EActionAudioMst), EActionAudioMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new EActionAudioMst(row);
        Add(mst.Id, mst);
    }
}
