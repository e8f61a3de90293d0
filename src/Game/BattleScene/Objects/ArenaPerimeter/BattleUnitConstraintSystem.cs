using System.Numerics;
using Platform.Objects;

/// <summary>Keeps units inside the map and the arena perimeter.</summary>
public class BattleUnitConstraintSystem : Component
{
    public MapManager? MapManager { get; private set; }

    public ArenaPerimeterSpawner? PerimeterSpawner { get; private set; }

    public PoolMaster? PoolMaster { get; private set; }

    public HeroesContainer? HeroesContainer { get; private set; }

    public void Init(MapManager? mapManager, ArenaPerimeterSpawner? perimeterSpawner, PoolMaster? poolMaster, HeroesContainer? heroesContainer)
    {
        MapManager = mapManager;
        PerimeterSpawner = perimeterSpawner;
        PoolMaster = poolMaster;
        HeroesContainer = heroesContainer;
    }

    /// <summary>Clamps a candidate position of one unit; the map and perimeter rules belong here.</summary>
    public virtual void ClampUnitPosition(ref Vector3 position, Unit unit)
    {
    }

    /// <summary>The battle's per-frame pass over every unit, after their ticks.</summary>
    public virtual void ClampUnitsWithinBoundary()
    {
    }
}
