using com.brindle.core;

/// <summary>A row of the text table "BattleConsumableMst".</summary>
public class BattleConsumableMst : BrBaseMst
{
}

/// <summary>The "BattleConsumableMst" table, keyed by id.</summary>
public class BattleConsumableMstDictionary : BrBaseDictionary<int, BattleConsumableMst>
{
    public BattleConsumableMstDictionary()
    {
        LoadMst(nameof(BattleConsumableMst), null);
    }
}
