/*
 * Sizes a rectangle between the island's flat size and its full mesh size, then builds a child row
 * object per side. SpawnRockPerimeter awaits the templates first, since the rows copy their rocks
 * from them. Each row lays rocks along its own x axis, and the corner and rotation set here turn
 * that axis along its edge. Until the load completes the row list is empty, and so are the bounds
 * gathered from it.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// Four rows of rocks around the island, one along each edge of a rectangle between the flat part
/// and the outer slope, running counter-clockwise; static-batched once placed.
/// </summary>
public class RockPerimeter : Component
{
    private readonly List<RockRowV2> _rockRows = [];

    public IReadOnlyList<RockRowV2> RockRows => _rockRows;

    public async Task SpawnRockPerimeter(BiomeAssetMst biomeAssetMst, IslandScriptableV2 islandScriptable, Vector3 islandSize, Vector3 fullMeshWorldSize, Vector2Int mapGridSize)
    {
        var templates = new RockTemplates();
        await templates.Load(biomeAssetMst.LargeBorderRocksAssetId, biomeAssetMst.SmallBorderRocksAssetId);
        var rockParams = islandScriptable.RockScriptable;
        // At 0 the rectangle keeps the flat size, at 1 it reaches the full mesh: 0.25 with widths
        // 40 and 60 gives 45.
        var t = rockParams == null ? 0f : Math.Clamp(rockParams.SlopePlacementRatio, 0f, 1f);
        var pad = rockParams?.RockRowSpawnPadding ?? 0f;
        var width = islandSize.X + t * (fullMeshWorldSize.X - islandSize.X);
        var length = islandSize.Z + t * (fullMeshWorldSize.Z - islandSize.Z);
        float left = -width / 2f + pad, right = width / 2f - pad, bottom = -length / 2f + pad, top = length / 2f - pad;
        Vector3[] corners = [new(left, 0f, bottom), new(right, 0f, bottom), new(right, 0f, top), new(left, 0f, top)];
        for (var h = 0; h < 4; h++)
        {
            var rowObject = new SceneObject("RockRow" + h);
            rowObject.Transform.SetParent(Transform, worldPositionStays: true);
            var row = rowObject.AddComponent<RockRowV2>();
            // Padding comes off both ends, matching the inset corners: width 40 and padding 2 run
            // from -18 to 18, a span of 36.
            var span = (h % 2 == 0 ? width : length) - 2f * pad;
            row.SpawnRow(span, rockParams ?? new RockScriptable(), templates, isFront: h is 0 or 3);
            rowObject.Transform.LocalPosition = corners[h];
            rowObject.Transform.LocalRotation = Rotations.AngleAxis(-90f * h, Vector3.UnitY);
            // Runs after placement because it compares world-space boxes, and after SpawnRow,
            // which stores the settings it reads.
            row.GameplayAreaClampCheck(Transform.Position, new Vector3(mapGridSize.x, 1f, mapGridSize.y));
            _rockRows.Add(row);
        }

        templates.Park(Transform);
        var local = Transform.LocalPosition;
        // The rows are children, so this moves them all; without settings the height becomes 0.
        Transform.LocalPosition = new Vector3(local.X, rockParams?.Yoffset ?? 0f, local.Z);
        StaticBatching.Combine(SceneObject);
    }

    /// <summary>The box of every rock, row after row.</summary>
    public List<Bounds> GetAllBounds()
    {
        var list = new List<Bounds>();
        foreach (var row in _rockRows)
        {
            row.GetAllBounds(list);
        }

        return list;
    }
}
