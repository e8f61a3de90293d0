using com.brindle.core;

/// <summary>When an artifact modifier applies: always, on one hero, or from a level on.</summary>
public enum ArtifactModUnlkCondType
{
    None = 0,
    Hero = 1,
    MinLevel = 2,
}

/// <summary>A stat of an artifact, scaled by level, with the condition that unlocks it.</summary>
public class ArtifactStatMst : MetaStatMst
{
    public new const int CELLS = 7;

    public ArtifactStatMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ArtifactId = BrMstCell.Int(cells[0]);
        Id = BrMstCell.Int(cells[1]);
        GlobalModId = BrMstCell.Int(cells[2]);
        UpgradeScaleType = BrMstCell.Enum<UpgradeScaleType>(cells[3]);
        AddUparam(BrMstCell.FloatList(cells[4]));
        ConditionType = BrMstCell.Enum<ArtifactModUnlkCondType>(cells[5]);
        ConditionParam = BrMstCell.Clean(cells[6]);
    }

    public int ArtifactId { get; }

    public ArtifactModUnlkCondType ConditionType { get; }

    /// <summary>Hero: the hero id the artifact must be equipped on; MinLevel: the least artifact level.</summary>
    public string ConditionParam { get; }
}

/// <summary>The stats of one artifact in table order; a repeated stat id adds its parameters to the stat already held.</summary>
public class ArtifactStatGroupMst : BrBaseGroupMst<ArtifactStatMst>
{
    public ArtifactStatGroupMst(int id, ArtifactStatMst first)
        : base(id, first)
    {
    }

    public void AddListOrAddUparam(ArtifactStatMst mst)
    {
        foreach (var row in _list)
        {
            if (row.Id == mst.Id)
            {
                row.AddUparam(mst.Uparams[0]);
                return;
            }
        }

        _list.Add(mst);
    }
}

/// <summary>The "ArtifactStatMst" table, grouped by artifact id.</summary>
public class ArtifactStatMstDictionary : BrBaseDictionary<int, ArtifactStatGroupMst>
{
    public ArtifactStatMstDictionary()
    {
        LoadMst(nameof(ArtifactStatMst), ArtifactStatMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ArtifactStatMst(row);
        if (TryGetValue(mst.ArtifactId, out var group))
        {
            group.AddListOrAddUparam(mst);
        }
        else
        {
            Add(mst.ArtifactId, new ArtifactStatGroupMst(mst.ArtifactId, mst));
        }
    }
}
