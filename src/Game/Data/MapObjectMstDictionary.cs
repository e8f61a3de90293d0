using com.brindle.core;

/// <summary>The kinds of object that map modules place.</summary>
public enum MapObjectType
{
    None = 0,
    Reward = 1,
    Shrine = 2,
    Breakable = 3,
    Chest = 4,
    Shop = 5,
    Spawn = 6,
    Door = 7,
}

/// <summary>A kind of object placed by map modules and the row it stands for.</summary>
public class MapObjectMst : BrBaseMst
{
    public const int CELLS = 3;

    public MapObjectMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        MapObjectType = BrMstCell.Enum<MapObjectType>(cells[1]);
        Param = BrMstCell.Int(cells[2]);
    }

    /// <summary>The id a map module's object entry carries.</summary>
    public int ID { get; }

    public MapObjectType MapObjectType { get; }

    /// <summary>The shrine of a Shrine, the loot set of a Reward, the door of a Door.</summary>
    public int Param { get; }
}

/// <summary>The "MapObjectMst" table, keyed by id.</summary>
public class MapObjectMstDictionary : BrBaseDictionary<int, MapObjectMst>
{
    public MapObjectMstDictionary()
    {
        LoadMst(nameof(MapObjectMst), MapObjectMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new MapObjectMst(row);
        Add(mst.ID, mst);
    }
}
