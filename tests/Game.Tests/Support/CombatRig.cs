using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Support;

/// <summary>
/// A battle's combat without its flow: the units of <see cref="UnitRig"/>, the projectile
/// templates as content, and the battle scene's root with the registry, the projectile manager
/// and the party registered as services. Weapons, projectiles and asset rows of the fixture
/// below are added to the small battle data set.
/// </summary>
public sealed class CombatRig : IDisposable
{
    // ID,TargetType,Range,SpawnAngles,TriggerFrequency,ProjectileCount,ProjectileDelay,ProjectileIDs,RequireLineOfSight,EnableTriggerFreqOnStart,AssetId
    public static readonly string[] WeaponRows =
    [
        .. BattleRows.Weapons,
        "700,FixedAngle,10,0@90@-30,2,3,0.1@0.1@0.5,2700@2701,False,False,-1",
        "701,FixedAngle,10,0,2,3,0.1@0.1@0.5,2700,False,True,-1",
        "702,NearestEnemy,10,0,1,1,0,2700,True,False,-1",
        "703,RandomEnemy,10,0,1,1,0,2700,True,False,-1",
        "704,InitialNearestEnemyAngle,10,0@10@-10,1,3,0.1,2700,False,False,-1",
        "705,RelativeAngle,10,-30,1,1,0,2700,False,False,-1",
        "706,NearestHero,6,0,1,1,0,2700,False,False,-1",
        "707,NearestEnemy,10,-30,1,1,0,2700,False,False,-1",
        "708,NearestEnemy,10,310,1,1,0,2700,False,False,-1",
        "709,FixedAngle,10,0,1,1,0,2702,False,False,-1",
        "710,NearestEnemy,8,0,1,1,0,2701,False,False,-1",
        "711,NearestEnemy,8,0,0.5,1,0,2701,False,False,-1",
    ];

    // The second hero holds weapon 710; the totem fights with 100 and 711.
    public static readonly string[] UnitRows =
    [
        BattleRows.Units[0], "101,8,Other,80,8,4,6,710,3,1,1,Hero,-1,1,10,1,2,-1", .. BattleRows.Units[2..],
    ];

    public static readonly string[] TotemRows = ["1,100@711,6,HitCount,2,1,100,25,150,NoMovement,0,0,0,1,0.5,4,7,2.5,1,1"];

    // ID,AssetID,Speed,Lifetime,Size,Effects,HitCount,HitPerEnemy,HitFrequency,HitTarget,Angular,PathType,SineSpeed,SineRotationSpeedZ,IgnoreWalls,CLifeStart,CLifeEnd,AudioKey,AudioId
    public static readonly string[] ProjectileRows =
    [
        "2100,2002,6,0.3,1.6,1@2,5,1,0,Enemies,0,Linear,0,0,True,-1,-1,,-1", .. BattleRows.Projectiles[1..],
        "2700,2003,0,10,1,1,3,1,0,Enemies,0,Linear,0,0,True,-1,-1,,-1",
        "2701,2002,0,10,1,1,3,1,0,Enemies,0,Linear,0,0,True,-1,-1,,-1",
        "2702,2003,0,10,1,1,3,1,0,Enemies,0,Sine,360,30,True,-1,-1,,-1",
        "2710,2003,0,0.5,4,1,3,1,0,Enemies,0,Linear,0,0,True,-1,-1,,-1",
        "2711,2003,0,5,1,1,5,2,0.5,Enemies,0,Linear,0,0,True,-1,-1,,-1",
        "2712,2003,0,5,1,1,5,0,0,Enemies,0,Linear,0,0,True,-1,-1,,-1",
        "2713,2003,0,5,1,1,1,1,0,Heroes,0,Linear,0,0,True,-1,-1,,-1",
        "2714,2003,0,5,1,1,3,1,0,Enemies,0,Linear,0,0,False,-1,-1,,-1",
    ];

    public static readonly string[] AssetRows =
    [
        .. BattleRows.Assets,
        "2002,,Proj_Arrow,,,,,,,",
        "2003,,Proj_Orb,,,,,Fx_Hit_Arcane,1,",
    ];

    public CombatRig(params (string Name, string[] Rows)[] extra)
        : this(false, extra)
    {
    }

    /// <param name="countQueries">The registry counts its neighbour queries by box (<see cref="NeighbourQueries"/>).</param>
    public CombatRig(bool countQueries, params (string Name, string[] Rows)[] extra)
    {
        Units = new UnitRig(
        [
            ("WeaponMst", WeaponRows), ("ProjectileMst", ProjectileRows), ("AssetMst", AssetRows), ("UnitMst", UnitRows), ("TotemMst", TotemRows),
            ("DefineMst", [.. BattleRows.Defines, "TotemSwapSpeedEaseDur,1", "TotemSwapSpeedEaseType,linear"]),
            ("Assets/Battle/Projectiles/Proj_Orb.template", []), ("Assets/Battle/Projectiles/Proj_Arrow.template", []),
            .. extra,
        ]);

        // Shot templates load on worker threads: loaded now, a shot arrives in the frame its weapon fires,
        // so what a test sees after so many frames does not depend on how busy the machine is.
        T.Finish(Task.WhenAll(BrAddressableFactory.Shared.Preload("Proj_Orb"), BrAddressableFactory.Shared.Preload("Proj_Arrow")));
        // The battle scene adds and registers its services; a counting registry put there first is the one it takes.
        Root = new SceneObject("BattleScene");
        if (countQueries)
        {
            Root.AddComponent<CountingRegistry>();
        }

        Scene = Root.AddComponent<global::BattleScene>();
        Registry = Scene.PoolMaster!;
        Projectiles = Scene.ProjectileManager!;
        Party = Scene.HeroesContainer!;

        // No map here: heroes start where the test puts them; and no flow: the fight stands as in exploration.
        BrServiceLocator.Unregister<MapManager>();
        if (BrServiceLocator.Get<SpawnUnitQueueHandler>() is { } queue)
        {
            queue.GetClosestFreePositionEvent = null;
        }
        Scene.BattleState!.SetState(StageState.Exploration, StageState.None);
        Registry.Init(40, 40);
        _ticker = Root.AddComponent<UnitTicker>();
        _ticker.Enabled = false;
    }

    private readonly UnitTicker _ticker;

    /// <summary>Whether the registry ticks the units each frame, first in the frame, as the battle scene does.</summary>
    public bool TickUnits
    {
        get => _ticker.Enabled;
        set => _ticker.Enabled = value;
    }

    public UnitRig Units { get; }

    public Platform.Tests.Support.TestRuntime T => Units.T;

    public SceneObject Root { get; }

    public global::BattleScene Scene { get; }

    public PoolMaster Registry { get; }

    public ProjectileManager Projectiles { get; }

    public HeroesContainer Party { get; }

    /// <summary>A hero set up for the slot, registered, holding only the weapons given (none: its own).</summary>
    public Hero Hero(Vector3 position = default, long index = 0, params int[] weapons)
    {
        var hero = Units.Hero(index: index, position: position);
        if (weapons.Length > 0)
        {
            hero.WeaponSystem!.RemoveAllWeapons();
            foreach (var id in weapons)
            {
                hero.WeaponSystem.AddWeapon(id);
            }

            hero.WeaponSystem.Toggle(false);
            hero.WeaponSystem.Toggle(true);
        }

        Registry.AddHero(hero);
        return hero;
    }

    /// <summary>A creep standing at the position, registered in the grid, its own weapons silent.</summary>
    public Enemy Enemy(Vector3 position, long id = 10, int unitId = BattleRows.CREEP)
    {
        var enemy = Units.Enemy(unitId, id, position);
        enemy.WeaponSystem!.RemoveAllWeapons();
        PhysicsWorld.Current.SyncTransforms();
        Registry.AddEnemy(enemy);
        return enemy;
    }

    /// <summary>Moves a unit as a teleport (its body and its entity follow) and re-files an enemy in the grid.</summary>
    public void Place(global::Unit unit, Vector3 position)
    {
        unit.Transform.Position = position;
        unit.RigidbodyHandler?.Body?.MovePosition(position);
        PhysicsWorld.Current.SyncTransforms();
        if (unit is Enemy enemy)
        {
            enemy.SyncTransformToECS();
            Registry.UpdateEnemyMoved(enemy);
        }
    }

    /// <summary>A projectile of the kind armed at the position, as the weapon system places one, and registered.</summary>
    public Projectile Shot(int projectileId, Vector3 position, float heading = 0f, Action<Projectile, global::Unit>? onHit = null, ProjectileSourceType source = ProjectileSourceType.Unit)
    {
        var kind = new ProjectileData(Units.Mst.ProjectileMst.GetMst(projectileId)!);
        var asset = Units.Mst.AssetMst.GetMst(kind.AssetID)!;
        var projectile = EngineObject.Instantiate(Platform.Objects.Templates.Get(asset.AssetName3D)!).GetComponent<Projectile>()!;
        projectile.Transform.SetParent(Root.Transform, worldPositionStays: false);
        projectile.Transform.Position = position;
        projectile.MoverComp?.SetRotationZ(heading);
        projectile.AssetMst = asset;
        projectile.SetupWithData(kind, null, source, onHit);
        Projectiles.RegisterProjectile(projectile);
        return projectile;
    }

    /// <summary>A box of the obstacle layer between two points of the ground.</summary>
    public SceneObject Wall(Vector3 center, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = GameLayers.OBSTACLES };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        PhysicsWorld.Current.SyncTransforms();
        return wall;
    }

    /// <summary>A party of the heroes built at the origin and registered, as the battle scene does, steering the first.</summary>
    public Hero[] BuildParty(params int[] heroIds)
    {
        Party.Initialize(heroIds.Length > 0 ? heroIds : [BattleRows.HERO, BattleRows.OTHER_HERO], 0);
        foreach (var hero in Party.Heroes)
        {
            Registry.AddHero(hero);
        }

        return [.. Party.Heroes.Select(h => h!)];
    }

    public int NeighbourQueries => (Registry as CountingRegistry)?.Queries ?? 0;

    public void Dispose() => Units.Dispose();

    /// <summary>The battle scene's unit tick, first in the frame.</summary>
    [ExecutionOrder(-100)]
    private sealed class UnitTicker : Component
    {
        protected override void OnUpdate()
        {
            base.OnUpdate();
            BrServiceLocator.Get<PoolMaster>()?.ManualUpdate();
        }
    }

    private sealed class CountingRegistry : PoolMaster
    {
        public int Queries { get; private set; }

        public override void GetNeighbouringEnemies(Platform.Mathematics.Bounds bounds, List<BrNode> result)
        {
            Queries++;
            base.GetNeighbouringEnemies(bounds, result);
        }
    }
}
