using com.brindle.core;

/// <summary>The sound event of a projectile being fired.</summary>
public class ProjectileAudioMst : BrBaseMst
{
    public const int CELLS = 2;

    public ProjectileAudioMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        OnFire = BrMstCell.Clean(cells[1]);
    }

    public int Id { get; }

    /// <summary>Played once, attached to the firing unit.</summary>
    public string OnFire { get; }
}

/// <summary>The "ProjectileAudioMst" table, keyed by id.</summary>
public class ProjectileAudioMstDictionary : BrBaseDictionary<int, ProjectileAudioMst>
{
    public ProjectileAudioMstDictionary()
    {
        LoadMst(nameof(ProjectileAudioMst), ProjectileAudioMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ProjectileAudioMst(row);
        Add(mst.Id, mst);
    }
}
