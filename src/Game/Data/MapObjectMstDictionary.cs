using com.brindle.core;

/// <summary>A row of the text table "MapObjectMst".</summary>
public class MapObjectMst : BrBaseMst
{
}

/// <summary>The "MapObjectMst" table, keyed by id.</summary>
public class MapObjectMstDictionary : BrBaseDictionary<int, MapObjectMst>
{
    public MapObjectMstDictionary()
    {
        LoadMst(nameof(MapObjectMst), null);
    }
}
