using com.brindle.core;
using Game.Tests.Pathfinding;
using Platform.Objects;

namespace Game.Tests.Support;

/// <summary>
/// What an enemy's pathing and behaviour reach in a battle: the registry, the party with its hero
/// and the pathfinding over a grid drawn as text (tiles of one unit, '#' blocked, the first row the highest).
/// </summary>
internal sealed class EnemyArena
{
    public EnemyArena(Hero? hero, params string[] rows)
    {
        var root = new SceneObject("Arena");
        Registry = root.AddComponent<PoolMaster>();
        BrServiceLocator.Register(Registry);
        Party = root.AddComponent<HeroesContainer>();
        Party.Enabled = false;
        Party.Heroes = hero != null ? [hero] : [];
        BrServiceLocator.Register(Party);
        if (rows.Length > 0)
        {
            Pathfinding = root.AddComponent<PathFindingManager>();
            Pathfinding.Init(new PathGridConfig { NodeSize = 1f });
            Pathfinding.SetNodes(Grids.Walkability(rows));
            Pathfinding.FinalizeBuildMap();
            BrServiceLocator.Register(Pathfinding);
        }
    }

    public PoolMaster Registry { get; }

    public HeroesContainer Party { get; }

    public PathFindingManager? Pathfinding { get; }
}
