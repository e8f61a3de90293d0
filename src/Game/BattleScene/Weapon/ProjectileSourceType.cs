/// <summary>Who fired a shot: a unit on its own, a hero in totem mode, or a shrine.</summary>
public enum ProjectileSourceType
{
    Unit = 0,
    Totem = 1,
    Shrine = 2,
}
