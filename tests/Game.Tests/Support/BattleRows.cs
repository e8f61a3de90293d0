/*
 * Keeps rows of game data as comma-separated strings and builds a LoadedData from them on request.
 * The rows form a web of ids: a unit row names its art, weapon, totem and loot set, a weapon names
 * its projectiles, and a projectile names its effects, so a changed id has to be followed through
 * the other tables. Load pairs the arrays with table names, lets the caller's tables take the
 * place of defaults, and hands the result to LoadedData. The arrays are shared, and CombatRig
 * picks rows out of Units and Projectiles by position, so the order of rows matters as well as
 * their content.
 */
namespace Game.Tests.Support;

/// <summary>
/// A small battle data set: a hero, a creep, an elite and a boss with their art, dash, weapons,
/// projectiles, effects, totem, modifiers and loot, and the constants the rules read.
/// </summary>
public static class BattleRows
{
    /// <summary>
    /// Must equal the first column of its row in Units; WEAPON has the same number without a clash
    /// because ids are looked up per table.
    /// </summary>
    public const int HERO = 100;
    /// <summary>
    /// Holds the same weapon as HERO in these rows; CombatRig swaps this unit's row for one that
    /// holds weapon 710.
    /// </summary>
    public const int OTHER_HERO = 101;
    /// <summary>
    /// Creep, elite and boss rows share weapon 600, sub-stat row 10 and loot set 11, so editing one
    /// of those rows affects all three.
    /// </summary>
    public const int CREEP = 6010;
    public const int ELITE = 6050;
    public const int BOSS = 6100;
    public const int WEAPON = 100;
    /// <summary>
    /// Both hero rows name this id in TotemActionId, and its row in turn lists weapons 100 and 101.
    /// </summary>
    public const int TOTEM = 1;

    // ID,AssetID,Name,Health,Attack,Weight,Speed,ActionID,MagneticRange,DashID,FootprintRadius,UnitType,BCLootSetID,TotemActionId,Defense,UnitSubStatID,UnitClassId,UnitAudioId
    public static readonly string[] Units =
    [
        "100,7,Hero,100,10,5,5,100,3,1,1,Hero,-1,1,10,1,1,-1",
        "101,8,Other,80,8,4,6,100,3,1,1,Hero,-1,1,10,1,2,-1",
        "6010,1001,Creep,20,5,2,2,600,0,10,1,Creep,11,-1,10,10,-1,-1",
        "6050,1006,Elite,400,12,20,1.8,600,0,10,2,Elite,11,-1,10,10,-1,-1",
        "6100,1100,Boss,3000,20,100,1.5,600,0,10,3,Boss,11,-1,10,10,-1,-1",
    ];

    // ID,CritRate,CritDmgMult,DamageMult,HealMult,BonusHealAmount,XpMult,DmgReducnMult,ShrineChargeSpdMult,ShrineDmgReducnMult,ShrineSpawnReducnMult,ReviveDuration,SubstituteImmunityDur
    public static readonly string[] SubStats =
    [
        "1,0,1,1,1,0,1,0,1,0,0.3,8,2",
        "10,0,1,1,1,0,1.5,0,1,0,0,0,0",
    ];

    // ID,AssetName2D,AssetName3D,PortraitAssetName,DeathAsset,PFiredFxPrefabs,PFiredFxMinMaxScale,PImpactFxPrefabs,PImpactFxMinMaxScale,Height3D
    public static readonly string[] Assets =
    [
        "7,,Hero_100,,,,,,,1.8",
        "8,,Hero_101,,,,,,,-1",
        "1001,,Enemy_Beetle_Mob,,,,,,,",
        "1006,,Enemy_Golem_Mob,,,,,,,3",
        "1100,,Boss_Titan,,,,,,,5",
    ];

    // ID,Duration,DashSpeed,EaseInType,EaseOutType,DashCooldown (the reader adds 1 to the speed)
    public static readonly string[] Dashes = ["1,0.2,2,linear,linear,1.5"];

    // ID,TargetType,Range,SpawnAngles,TriggerFrequency,ProjectileCount,ProjectileDelay,ProjectileIDs,RequireLineOfSight,EnableTriggerFreqOnStart,AssetId
    public static readonly string[] Weapons =
    [
        "100,NearestEnemy,4,0,1.2,3,0.1@0.2,2100@2100,False,False,-1",
        "101,NearestEnemy,8,0,1,1,0,2101@2999,False,False,-1",
        "600,NearestHero,2,0,1,1,0,2100,False,True,-1",
    ];

    // ID,AssetID,Speed,Lifetime,Size,Effects,HitCount,HitPerEnemy,HitFrequency,HitTarget,Angular,PathType,SineSpeed,SineRotationSpeedZ,IgnoreWalls,CLifeStart,CLifeEnd,AudioKey,AudioId
    public static readonly string[] Projectiles =
    [
        "2100,-1,6,0.3,1.6,1@2,5,1,0,Enemies,0,Linear,0,0,True,-1,-1,,-1",
        "2101,-1,18,0.8,0.6,1@99,1,1,0,Enemies,0,Linear,0,0,False,-1,-1,,-1",
    ];

    // ID,EffectType,StatType,Multiplier
    public static readonly string[] Effects = ["1,Damage,ATK,1", "2,Heal,HP,0.5"];

    // ID,WeaponIds,Duration,ChargeType,ChargeValue,IdleCharge,ChargeCost,ChargeCostInit,ChargeMax,MovementType,MovementAngle,MovementSpeed,MovementDuration,ActiveChargeMult,BenchChargeMult,BaitDuration,BaitRange,ColliderRadiusMax,ColliderRadiusMin,ColliderDuration
    public static readonly string[] Totems = ["1,100@101,6,HitCount,2,1,100,25,150,NoMovement,0,0,0,1,0.5,4,7,2.5,1,1"];

    /// <summary>
    /// Commas part the columns and "@" parts the entries inside one; the third and fourth columns
    /// hold equally long lists, one entry each in row 1 and three each in row 3.
    /// </summary>
    public static readonly string[] Rarities = ["1,60,100,1,#FFFFFF", "3,10,100@60@30,1.5@1.2@0.8,#FFFFFF"];

    /// <summary>
    /// Keyed by name rather than by number. A caller needing more constants spreads these rows into
    /// its own DefineMst, as CombatRig does, since passing only the new ones would drop these.
    /// </summary>
    public static readonly string[] Defines =
    [
        "MinUnitSpeed,0.5", "MaxUnitSpeed,12", "MinProjectileCount,2", "MinProjectileDelay,0.05",
        "MinTriggerFrequency,0.1", "MinProjectileSpeed,1", "MinProjectileLifetime,0.1", "MinProjectileSize,0.2",
        "MinHitCount,1", "MinSkillMultiplier,0.1",
    ];

    // ID,BCPoolIDs / ID,BattleConsumableID,Min,Max,Weightage,SprinkleSpeed / ID,BattleConsumableType,Params,AssetID,MinimapIndicatorType
    public static readonly string[] LootSets = ["11,1@2"];
    /// <summary>
    /// Loot set 11 leads to both pools: pool 1 gives consumable 1 with Min and Max 2, pool 2 gives
    /// consumable 5 with Min and Max 1. Equal bounds leave no spread in the amount.
    /// </summary>
    public static readonly string[] LootPools = ["1,1,2,2,1,0.05", "2,5,1,1,1,0.1"];
    /// <summary>
    /// The ids here answer to the second column of LootPools, not to the pool's own id: pool 2
    /// points at row 5.
    /// </summary>
    public static readonly string[] Consumables = ["1,XpOrb,1,-1,None", "5,HpOrb,10,-1,None"];

    /// <summary>
    /// The tables above, plus any given (a later table of the same name replaces one above; a name
    /// with a "/" is a content file of its own, its rows joined by line feeds).
    /// </summary>
    public static LoadedData Load(params (string Name, string[] Rows)[] extra)
    {
        // Built anew on each call, so replacing an entry below leaves the shared arrays and later
        // calls untouched.
        var tables = new List<(string Name, string[] Rows)>
        {
            ("UnitMst", Units), ("UnitSubStatMst", SubStats), ("AssetMst", Assets), ("DashMst", Dashes),
            ("WeaponMst", Weapons), ("ProjectileMst", Projectiles), ("EffectMst", Effects), ("TotemMst", Totems),
            ("ModRarityMst", Rarities), ("DefineMst", Defines), ("BCLootSetMst", LootSets), ("BCPoolMst", LootPools),
            ("BattleConsumableMst", Consumables),

            // Enemies stand (an endless idle) unless a test gives them behaviours of its own.
            ("EActionMst", ["9901,Idle,,-1,0,Idle,True,1,0,True,-1"]), ("EActionGroupMst", ["9901,9901,9901,0"]),
            ("ECondMst", ["9901,AlwaysTrue,"]), ("EBehaviorMst", ["-1,9901,"]),
        };
        // Tables are applied in the order given, so when two share a name the last one wins.
        foreach (var table in extra)
        {
            // Replaces the whole table, matched by exact, case-sensitive name; rows are not
            // merged. A name that matches nothing removes nothing and is simply added.
            tables.RemoveAll(t => t.Name == table.Name);
            tables.Add(table);
        }

        var data = new LoadedData([.. tables.Select(t => (t.Name, t.Name.Contains('/') ? string.Join("\n", t.Rows) : MstFixtures.Table(t.Rows)))]);
        data.Clear();
        // The caller owns the result and disposes it; it also carries the test runtime, which is
        // why HudRig disposes its data in place of the runtime.
        return data;
    }
}
