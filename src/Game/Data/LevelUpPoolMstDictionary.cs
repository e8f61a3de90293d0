using com.brindle.core;

/// <summary>Which kind of modifier a row is about.</summary>
public enum ModCategory
{
    Unit = 0,
    Weapon = 1,
    Totem = 2,
}

/// <summary>A row of the text table "LevelUpPoolMst".</summary>
public class LevelUpPoolMst : BrBaseMst
{
}

/// <summary>The "LevelUpPoolMst" table, keyed by ModCategory.</summary>
public class LevelUpPoolMstDictionary : BrBaseDictionary<ModCategory, LevelUpPoolMst>
{
    public LevelUpPoolMstDictionary()
    {
        LoadMst(nameof(LevelUpPoolMst), null);
    }
}
