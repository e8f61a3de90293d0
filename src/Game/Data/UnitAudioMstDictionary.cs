using com.brindle.core;

/// <summary>A unit's sound events; an empty one plays nothing.</summary>
public class UnitAudioMst : BrBaseMst
{
    public const int CELLS = 7;

    public UnitAudioMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        Spawn = BrMstCell.Clean(cells[1]);
        Death = BrMstCell.Clean(cells[2]);
        Presence = BrMstCell.Clean(cells[3]);
        OnHitReceive = BrMstCell.Clean(cells[4]);
        Attack = BrMstCell.Clean(cells[5]);
        TotemAttack = BrMstCell.Clean(cells[6]);
    }

    public int ID { get; }

    /// <summary>Played once when the unit is set up.</summary>
    public string Spawn { get; }

    /// <summary>Played when the unit's death begins.</summary>
    public string Death { get; }

    /// <summary>Started at set-up and kept with the unit.</summary>
    public string Presence { get; }

    public string OnHitReceive { get; }

    /// <summary>Played when the animation enters the state "Attack".</summary>
    public string Attack { get; }

    /// <summary>Played when the animation enters the state "TotemAttack".</summary>
    public string TotemAttack { get; }
}

/// <summary>The "UnitAudioMst" table, keyed by id.</summary>
public class UnitAudioMstDictionary : BrBaseDictionary<int, UnitAudioMst>
{
    public UnitAudioMstDictionary()
    {
        LoadMst(nameof(UnitAudioMst), UnitAudioMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new UnitAudioMst(row);
        Add(mst.ID, mst);
    }
}
