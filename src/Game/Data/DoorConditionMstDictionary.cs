using com.brindle.core;

/// <summary>What a door condition tests.</summary>
public enum DoorConditionType
{
    MapObjState = 0,
    Tutorial = 1,
}

/// <summary>One condition of a door and its parameters.</summary>
public class DoorConditionMst : BrBaseMst
{
    public const int CELLS = 3;

    public DoorConditionMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        ConditionType = BrMstCell.Enum<DoorConditionType>(cells[1]);
        var pieces = BrMstCell.List(cells[2]);
        Params = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            Params[i] = i == 0 && ConditionType == DoorConditionType.MapObjState
                ? (float)BrMstCell.Enum<MapObjectType>(pieces[i])
                : BrMstCell.Float(pieces[i]);
        }
    }

    public int ID { get; }

    public DoorConditionType ConditionType { get; }

    /// <summary>For MapObjState the first is a map object type's number; every other piece a real.</summary>
    public float[] Params { get; }
}

/// <summary>The "DoorConditionMst" table, keyed by id.</summary>
public class DoorConditionMstDictionary : BrBaseDictionary<int, DoorConditionMst>
{
    public DoorConditionMstDictionary()
    {
        LoadMst(nameof(DoorConditionMst), DoorConditionMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new DoorConditionMst(row);
        Add(mst.ID, mst);
    }
}
