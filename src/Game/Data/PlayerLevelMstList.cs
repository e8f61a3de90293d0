using com.brindle.core;

/// <summary>A row of the text table "PlayerLevelMst".</summary>
public class PlayerLevelMst : BrBaseMst
{
}

/// <summary>The "PlayerLevelMst" table, rows in file order.</summary>
public class PlayerLevelMstList : BrBaseList<PlayerLevelMst>
{
    public PlayerLevelMstList()
    {
        LoadMst(nameof(PlayerLevelMst), null);
    }
}
