using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// The map stand-in of the battle test host: the stage's grid all walkable, a flat meadow under
/// it and the heroes' start at its centre. Everything a battle asks of its map then answers as on
/// an open field.
/// </summary>
public sealed class FlatMapManager : MapManager
{
    public static readonly Color Meadow = new(0.36f, 0.62f, 0.3f);

    public override Task Initialize(int biomeId, int stageId, Transform parent)
    {
        var data = MstData() ?? throw new InvalidOperationException("The flat map needs the master data.");
        var stage = data.StageMst.GetMst(stageId) ?? throw new InvalidOperationException("The stage " + stageId + " has no stage row.");
        var pathfinding = BrServiceLocator.Get<PathFindingManager>() ?? throw new InvalidOperationException("The flat map needs the battle's pathfinding service.");
        int width = stage.MapWidth, height = stage.MapHeight;
        var nodes = new MapNodeData[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                nodes[x, y] = new MapNodeData(true);
            }
        }

        pathfinding.ClearAllNodes();
        pathfinding.SetNodes(nodes);
        pathfinding.FinalizeBuildMap();
        var config = pathfinding.GridConfig;
        var p0 = config.GetWorldSpacePosition(0, 0);
        var p1 = config.GetWorldSpacePosition(width, height);
        var size = new Vector3(p1.X - p0.X, 100f, p1.Z - p0.Z);
        MapBounds = new Bounds(new Vector3(p0.X + size.X / 2f, 0f, p0.Z + size.Z / 2f), size);

        var ground = new SceneObject(MAP);
        ground.Transform.SetParent(parent, worldPositionStays: false);
        ground.Transform.LocalPosition = MapBounds.Center;
        // The plane primitive is 10 units a side.
        ground.Transform.LocalScale = new Vector3(size.X / 10f, 1f, size.Z / 10f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveType.Plane;
        renderer.SharedMaterial = new Material(Shader.Lit) { Name = "Meadow", Color = Meadow };
        return Task.CompletedTask;
    }

    private static DataManager? MstData() => BrServiceLocator.Get<DataManager>() ?? (GameManager.HasInstance ? GameManager.Shared.MstData : null);
}
