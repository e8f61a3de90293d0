using com.brindle.core;

/// <summary>The kinds of enemy action.</summary>
public enum EActionType
{
    Idle = 0,
    MoveToHero = 1,
    MoveToAngle = 2,
    JumpToHero = 3,
    JumpToAngle = 4,
    AttackHero = 5,
    SpawnEnemy = 6,
    Loiter = 7,
    AwayFromHero = 8,
}

/// <summary>One enemy action: its kind and parameters, the weapons carried meanwhile, its animation and timing.</summary>
public class EActionMst : BrBaseMst
{
    public const int CELLS = 11;

    private const string NO_WEAPON = "-1";

    public EActionMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        ActionType = BrMstCell.Enum<EActionType>(cells[1]);
        ActionParams = BrMstCell.List(BrMstCell.Clean(cells[2]));
        WeaponList = cells[3].Contains(NO_WEAPON, StringComparison.Ordinal) ? [] : BrMstCell.IntList(BrMstCell.Clean(cells[3]));
        MoveSpeedMultiplier = BrMstCell.Float(cells[4]);
        AnimationState = BrMstCell.Clean(cells[5]);
        Loop = BrMstCell.Bool(cells[6]);
        PlayRate = BrMstCell.Float(cells[7]);
        Duration = BrMstCell.Float(cells[8]);
        Interrupable = BrMstCell.Bool(cells[9]);
        EActionAudioId = BrMstCell.OptInt(cells[10]);
    }

    public int ID { get; }

    public EActionType ActionType { get; }

    /// <summary>The parameters by position; an empty cell is one empty parameter.</summary>
    public string[] ActionParams { get; }

    /// <summary>The weapons the enemy carries while the action runs.</summary>
    public int[] WeaponList { get; }

    public float MoveSpeedMultiplier { get; }

    public string AnimationState { get; }

    public bool Loop { get; }

    public float PlayRate { get; }

    /// <summary>Length in seconds; with Loop, 0 never ends; without, 0 or less takes the animation's length.</summary>
    public float Duration { get; }

    /// <summary>A newly chosen group may replace the group while this action runs.</summary>
    public bool Interrupable { get; }

    /// <summary>The sound played when the action begins; -1 for none.</summary>
    public int EActionAudioId { get; }

    /// <summary>The parameter at the position, or the empty text past the end; whether it is non-empty.</summary>
    public bool TryGetParam(int key, out string value)
    {
        value = key < ActionParams.Length ? ActionParams[key] : string.Empty;
        return value.Length > 0;
    }

    public string GetParam(int key) => TryGetParam(key, out var value) ? value : string.Empty;

    /// <summary>The parameter as a real, 0 when absent; a parameter that is not a number is a data error.</summary>
    public float GetParamFloat(int key) => TryGetParam(key, out var value) ? BrMstCell.Float(value) : 0f;

    /// <summary>The parameter as an integer, -1 when absent; a parameter that is not one is a data error.</summary>
    public int GetParamInt(int key) => TryGetParam(key, out var value) ? BrMstCell.Int(value) : -1;

    /// <summary>The parameter as a boolean, false when absent; a parameter that is not one is a data error.</summary>
    public bool GetParamBool(int key) => TryGetParam(key, out var value) && BrMstCell.Bool(value);
}

/// <summary>The "EActionMst" table, keyed by id.</summary>
public class EActionMstDictionary : BrBaseDictionary<int, EActionMst>
{
    public EActionMstDictionary()
    {
        LoadMst(nameof(EActionMst), EActionMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new EActionMst(row);
        Add(mst.ID, mst);
    }
}
