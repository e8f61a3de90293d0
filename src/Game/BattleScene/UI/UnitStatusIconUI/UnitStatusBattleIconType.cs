/// <summary>The kinds of status icon over an enemy.</summary>
public enum UnitStatusBattleIconType
{
    BAIT = 0,
    DEBUFFATTACK = 1,
    DEBUFFSPEED = 2,
}
