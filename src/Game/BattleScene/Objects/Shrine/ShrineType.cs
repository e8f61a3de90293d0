/// <summary>
/// Kinds of shrine; TrapShrine is the one that hides its progress.
/// </summary>
public enum ShrineType
{
    Shrine = 0,
    HpShrine = 1,
    XpShrine = 2,
    SpawnShrine = 3,
    TrapShrine = 4,
}
