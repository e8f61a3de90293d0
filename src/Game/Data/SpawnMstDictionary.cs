using com.brindle.core;

/// <summary>One enemy spawn schedule of the master data.</summary>
public class SpawnMst : BrBaseMst
{
}

/// <summary>The "SpawnMst" table, keyed by id.</summary>
public class SpawnMstDictionary : BrBaseDictionary<int, SpawnMst>
{
    public SpawnMstDictionary()
    {
        LoadMst(nameof(SpawnMst), null);
    }
}
