using com.brindle.core;

/// <summary>The weapon values a weapon modifier changes.</summary>
public enum WeaponModType
{
    None = 0,
    TriggerFrequency = 1,
    ProjectileCount = 2,
    ProjectileDelay = 3,
    ProjectileSpeed = 4,
    ProjectileLifetime = 5,
    ProjectileSize = 6,
    HitCount = 7,
    SkillMultiplier = 8,
    DamageMultiplier = 9,
    HealMultiplier = 10,
    BuffMultiplier = 11,
    DebuffMultiplier = 12,
    StatusParam = 13,
}

/// <summary>A row of the text table "WeaponModMst".</summary>
public class WeaponModMst : BrBaseMst
{
}

/// <summary>The "WeaponModMst" table, keyed by id.</summary>
public class WeaponModMstDictionary : BrBaseDictionary<int, WeaponModMst>
{
    public WeaponModMstDictionary()
    {
        LoadMst(nameof(WeaponModMst), null);
    }
}
