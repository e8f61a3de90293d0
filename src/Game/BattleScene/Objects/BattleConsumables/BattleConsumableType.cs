/// <summary>The kinds of battle pickups.</summary>
public enum BattleConsumableType
{
    Unimplemented = 0,
    XpOrb = 1,
    HpOrb = 2,
    EmptyBox = 3,
    TotemOrb = 4,
    Treasure = 5,
}
