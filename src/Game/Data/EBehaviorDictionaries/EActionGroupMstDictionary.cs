using com.brindle.core;

/// <summary>An action group of enemy behaviour: conditions that must all hold, actions run in order, a cooldown.</summary>
public class EActionGroupMst : BrBaseMst
{
    public const int CELLS = 4;

    private ECondMst[]? _conditionsMst;
    private ECondType[]? _conditionTypes;
    private BrConditionParser.ParsedCondition[]? _conditionThresholds;
    private EActionMst[]? _actionsMst;

    public EActionGroupMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        ConditionIDs = BrMstCell.IntList(cells[1]);
        ActionIDs = BrMstCell.IntList(cells[2]);
        Cooldown = BrMstCell.Float(cells[3]);
    }

    public int ID { get; }

    public int[] ConditionIDs { get; }

    public int[] ActionIDs { get; }

    /// <summary>Seconds during which the group cannot be chosen again after it is left; 0 or less: none.</summary>
    public float Cooldown { get; }

    /// <summary>
    /// Whether a newly chosen group is the same one-action group as the running one, so that the
    /// behaviour machine keeps it running instead of restarting it: the same object (or both
    /// none), or two groups of exactly one action each, of the same action type and the same id.
    /// Groups of several actions never match, not even themselves unless they are one object;
    /// Equals and == stay the standard identity, so groups work in collections.
    /// </summary>
    public static bool IsSameSingleActionGroup(EActionGroupMst? a, EActionGroupMst? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a == null || b == null || a.ActionIDs.Length != 1 || b.ActionIDs.Length != 1)
        {
            return false;
        }

        var actionsA = a.GetActionsMst();
        var actionsB = b.GetActionsMst();
        return actionsA.Length > 0 && actionsB.Length > 0 && actionsA[0].ActionType == actionsB[0].ActionType && a.ID == b.ID;
    }

    /// <summary>The condition rows, in order; missing ids are logged and left out. Resolved once.</summary>
    public ECondMst[] GetConditionsMst() => _conditionsMst ??= MstData.Current?.ECondMst?.GetMst(ConditionIDs) ?? [];

    /// <summary>The kinds of the condition rows, in order; one array shared by every enemy that runs the group.</summary>
    public ECondType[] GetConditionTypes()
    {
        if (_conditionTypes == null)
        {
            var rows = GetConditionsMst();
            _conditionTypes = Array.ConvertAll(rows, r => r.ConditionType);
        }

        return _conditionTypes;
    }

    /// <summary>The condition rows' thresholds, parsed once, in the same order.</summary>
    public BrConditionParser.ParsedCondition[] GetConditionThresholds() =>
        _conditionThresholds ??= Array.ConvertAll(GetConditionsMst(), r => BrConditionParser.GetOrParseCondition(r.ConditionParam));

    /// <summary>The action rows, in order; missing ids are logged and left out. Resolved once.</summary>
    public EActionMst[] GetActionsMst() => _actionsMst ??= MstData.Current?.EActionMst?.GetMst(ActionIDs) ?? [];
}

/// <summary>The "EActionGroupMst" table, keyed by id.</summary>
public class EActionGroupMstDictionary : BrBaseDictionary<int, EActionGroupMst>
{
    public EActionGroupMstDictionary()
    {
        LoadMst(nameof(EActionGroupMst), EActionGroupMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new EActionGroupMst(row);
        Add(mst.ID, mst);
    }
}
