using com.brindle.core;

/// <summary>The secondary combat stats that several units share.</summary>
public class UnitSubStatMst : BrBaseMst
{
    public const int CELLS = 13;

    public UnitSubStatMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        CritRate = BrMstCell.Float(cells[1]);
        CritDmgMult = BrMstCell.Float(cells[2]);
        DamageMult = BrMstCell.Float(cells[3]);
        HealMult = BrMstCell.Float(cells[4]);
        BonusHealAmount = BrMstCell.Float(cells[5]);
        XpMult = BrMstCell.Float(cells[6]);
        DmgReducnMult = BrMstCell.Float(cells[7]);
        ShrineChargeSpdMult = BrMstCell.Float(cells[8]);
        ShrineDmgReducnMult = BrMstCell.Float(cells[9]);
        ShrineSpawnReducnMult = BrMstCell.Float(cells[10]);
        ReviveDuration = BrMstCell.Float(cells[11]);
        SubstituteImmunityDur = BrMstCell.Float(cells[12]);
    }

    public int ID { get; }

    /// <summary>Critical chance; above 1 gives whole extra critical hits.</summary>
    public float CritRate { get; }

    public float CritDmgMult { get; }

    public float DamageMult { get; }

    public float HealMult { get; }

    public float BonusHealAmount { get; }

    public float XpMult { get; }

    public float DmgReducnMult { get; }

    public float ShrineChargeSpdMult { get; }

    public float ShrineDmgReducnMult { get; }

    public float ShrineSpawnReducnMult { get; }

    /// <summary>Seconds until a fallen hero revives.</summary>
    public float ReviveDuration { get; }

    /// <summary>Seconds of damage immunity after a hero is substituted in.</summary>
    public float SubstituteImmunityDur { get; }
}

/// <summary>The "UnitSubStatMst" table, keyed by id.</summary>
public class UnitSubStatMstDictionary : BrBaseDictionary<int, UnitSubStatMst>
{
    public UnitSubStatMstDictionary()
    {
        LoadMst(nameof(UnitSubStatMst), UnitSubStatMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new UnitSubStatMst(row);
        Add(mst.ID, mst);
    }
}
