using System.Numerics;
using Platform.Objects;

/// <summary>
/// Keeps units on the playable ground after they move: inside the map's rectangle by their
/// collider radius and on the ground plane (except during an intro), and the hero also inside
/// the arena perimeter. Enemies well inside the map are not touched.
/// </summary>
public class BattleUnitConstraintSystem : Component
{
    private const float MOVED_SQ = 1e-10f;

    public MapManager? MapManager { get; private set; }

    public ArenaPerimeterSpawner? PerimeterSpawner { get; private set; }

    public PoolMaster? PoolMaster { get; private set; }

    public HeroesContainer? HeroesContainer { get; private set; }

    public Hero? Hero => HeroesContainer?.ActiveHero;

    public void Init(MapManager? mapManager, ArenaPerimeterSpawner? perimeterSpawner, PoolMaster? poolMaster, HeroesContainer? heroesContainer)
    {
        MapManager = mapManager;
        PerimeterSpawner = perimeterSpawner;
        PoolMaster = poolMaster;
        HeroesContainer = heroesContainer;
    }

    public void ManualUpdate() => ClampUnitsWithinBoundary();

    /// <summary>Clamps a candidate position of one unit: flattened unless in its intro, into the map, and a hero into the perimeter.</summary>
    public virtual void ClampUnitPosition(ref Vector3 position, Unit unit)
    {
        var physics = unit?.RigidbodyHandler;
        if (unit == null || physics == null || physics.Collider == null)
        {
            return;
        }

        if (unit.MoveState != UnitMoveState.Intro)
        {
            position.Y = 0f;
        }

        var r = physics.Radius;
        MapManager?.ClampPosition(ref position, r);
        if (unit is Hero && PerimeterSpawner != null)
        {
            PerimeterSpawner.ClampHeroPosition(ref position, r);
        }
    }

    /// <summary>The battle's per-frame pass over the active hero and every enemy, after their ticks.</summary>
    public virtual void ClampUnitsWithinBoundary()
    {
        if (Hero is { } hero)
        {
            ClampAndWrite(hero);
        }

        if (PoolMaster == null)
        {
            return;
        }

        var hasMap = MapManager != null;
        var bounds = hasMap ? MapManager!.MapBounds : default;
        var min = bounds.Min;
        var max = bounds.Max;
        var enemies = PoolMaster.EnemiesSpan;
        for (var i = 0; i < enemies.Length; i++)
        {
            if (enemies[i] is not Enemy enemy || !enemy.IsAlive() || !enemy.SceneObject.ActiveInHierarchy
                || enemy.RigidbodyHandler is not { Collider: not null } physics)
            {
                continue;
            }

            if (hasMap)
            {
                var p = enemy.Transform.LocalPosition;
                var r = physics.Radius;
                if (p.X >= min.X + r && p.X <= max.X - r && p.Z >= min.Z + r && p.Z <= max.Z - r)
                {
                    continue;
                }
            }

            ClampAndWrite(enemy);
        }
    }

    private void ClampAndWrite(Unit unit)
    {
        var current = unit.Transform.LocalPosition;
        var clamped = current;
        ClampUnitPosition(ref clamped, unit);
        if (Vector3.DistanceSquared(clamped, current) >= MOVED_SQ)
        {
            unit.Transform.LocalPosition = clamped;
        }
    }
}
