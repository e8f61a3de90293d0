using System.Text;
using com.brindle.core;
using Platform.Objects;

namespace Game.Tests.BattleScene.Map;

/// <summary>Small maps for the map's tests: a pathfinding service on a node size of 1, walkability from text, modules from a module file.</summary>
internal static class MapFixtures
{
    /// <summary>A registered pathfinding service with the rows as its grid ('#' blocked; the first row is the far edge).</summary>
    public static PathFindingManager Pathfinding(params string[] rows)
    {
        var manager = new SceneObject("BattleScene").AddComponent<PathFindingManager>();
        manager.Init(new PathGridConfig { NodeSize = 1f });
        BrServiceLocator.Register(manager);
        if (rows.Length > 0)
        {
            manager.ClearAllNodes();
            manager.SetNodes(Walkability(rows));
            manager.FinalizeBuildMap();
        }

        return manager;
    }

    public static MapNodeData[,] Walkability(params string[] rows)
    {
        var grid = new MapNodeData[rows[0].Length, rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var x = 0; x < rows[r].Length; x++)
            {
                grid[x, rows.Length - 1 - r] = new MapNodeData(rows[r][x] != '#');
            }
        }

        return grid;
    }

    /// <summary>A module instance of a module file's text.</summary>
    public static MapModule Module(string json) =>
        EngineObject.Instantiate(Templates.FromSource("TestModule", Encoding.UTF8.GetBytes(json))).GetComponent<MapModule>()!;
}
