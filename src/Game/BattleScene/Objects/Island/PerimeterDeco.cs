using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>
/// Decoration scattered over the island's rim: four bands, each placement in a band drawn by area,
/// small templates in the front bands and large ones at the back, at a spot clear of the rocks and
/// of earlier decoration; every piece is one GPU instance of its template.
/// </summary>
public class PerimeterDeco : Component
{
    private const int SPOT_TRIES = 20;

    public PeriArea[] debug = [];

    private BrGPUInstancer? _gpuInstancer;

    /// <summary>A band of the rim in the decoration's local x–z plane (rectangle y is z).</summary>
    public readonly struct PeriArea
    {
        public readonly RectangleF Rect;
        public readonly float Area;
        public readonly bool IsFront;

        public PeriArea(RectangleF rect, bool isFront)
        {
            Rect = rect;
            Area = rect.Width * rect.Height;
            IsFront = isFront;
        }
    }

    /// <summary>The decoration kind of placement templates: set 0 large, set 1 small.</summary>
    public class PeriDecoTemplates : PlacementObjectTemplates
    {
        public override Vector3 FallbackBoundsSize => new(0.5f, 0.5f, 0.5f);
    }

    public BrGPUInstancer? Instancer => _gpuInstancer;

    /// <summary>Places floor(band area × density) pieces; <paramref name="occupiedBounds"/> grows by each one placed (unless overlap is allowed).</summary>
    public async Task SpawnPerimeterDeco(Vector3 islandSize, IslandScriptableV2 islandScriptable, List<Bounds> occupiedBounds, int[] largeAssetIds, int[] smallAssetIds)
    {
        _gpuInstancer = SceneObject.GetComponent<BrGPUInstancer>() ?? SceneObject.AddComponent<BrGPUInstancer>();
        var periParam = islandScriptable.PerimeterDecoScriptable ?? new PerimeterDecoScriptable();
        var pool = await GetTemplateAssetPool(largeAssetIds, smallAssetIds);
        _gpuInstancer.Init(pool.GetObjects());
        var regions = CalcPeriArea(periParam, islandSize, islandScriptable.IslandPadding);
        debug = regions;
        var n = (int)MathF.Floor(regions.Sum(r => r.Area) * periParam.Density);
        for (var i = 0; i < n; i++)
        {
            TryPlace(regions, pool, periParam, occupiedBounds);
        }

        pool.Park(Transform);
        Log.Info("[PerimeterDeco] Target Spawn: {0}", n);
    }

    public static async Task<PeriDecoTemplates> GetTemplateAssetPool(int[] largeAssetIds, int[] smallAssetIds)
    {
        var templates = new PeriDecoTemplates();
        await templates.LoadInternal([largeAssetIds, smallAssetIds]);
        return templates;
    }

    /// <summary>The far, near, left and right bands, in this order; the near and left ones are the front.</summary>
    public static PeriArea[] CalcPeriArea(PerimeterDecoScriptable periParam, Vector3 islandSize, float islandPadding)
    {
        var inner = periParam.InnerEdgeThreshold;
        var outer = periParam.OuterEdgeThreshold;
        var w = islandSize.X + 2f * outer;
        var l = islandSize.Z + 2f * outer;
        var band = islandPadding / 2f + inner + outer;
        return
        [
            new PeriArea(new RectangleF(-w / 2f, l / 2f - band, w, band), false),
            new PeriArea(new RectangleF(-w / 2f, -l / 2f, w, band), true),
            new PeriArea(new RectangleF(-w / 2f, band - l / 2f, band, l - 2f * band), true),
            new PeriArea(new RectangleF(w / 2f - band, band - l / 2f, band, l - 2f * band), false),
        ];
    }

    /// <summary>One placement: a band by area, a template of its size, up to 20 spots; false when every spot touched something.</summary>
    public bool TryPlace(PeriArea[] regions, PlacementObjectTemplates pool, PerimeterDecoScriptable periParam, List<Bounds> occupiedBounds)
    {
        var region = WeightPoolCalc.RollWeightedPool(regions.Select((r, i) => (Index: i, Weight: (int)r.Area)).ToList(), r => r.Weight);
        var area = regions[region.Index];
        var template = pool.GetRandomTemplate(area.IsFront ? 1 : 0, out var totalIndex);
        if (template == null)
        {
            return false;
        }

        // The angle is drawn right after the template: a turn about the vertical.
        var yaw = periParam.RandomizeRotation ? Rng.Range(0f, 360f) : 0f;
        var yr = area.IsFront
            ? Rng.Range(periParam.FrontSpawnYRatioMin, periParam.FrontSpawnYRatioMax)
            : Rng.Range(periParam.BackSpawnYRatioMin, periParam.BackSpawnYRatioMax);
        var extents = template.GetBounds().Extents;
        var rect = area.Rect;
        var p = Transform.Position;
        var heightOffset = yr * 2f * extents.Y;
        for (var attempt = 0; attempt < SPOT_TRIES; attempt++)
        {
            var x = Rng.Range(rect.X + extents.X, rect.X + rect.Width - extents.X);
            var z = Rng.Range(rect.Y + extents.Z, rect.Y + rect.Height - extents.Z);
            var candidate = new Bounds(new Vector3(x + p.X, p.Y, z + p.Z), extents * 2f);
            if (occupiedBounds.Any(b => Touches(b, candidate)))
            {
                continue;
            }

            var rotation = Rotations.AngleAxis(yaw, Vector3.UnitY);
            _gpuInstancer!.AddNode(new GPUInstanceNode(new Vector3(x + p.X, p.Y + heightOffset, z + p.Z), rotation, Vector3.One), totalIndex);
            if (!periParam.AllowOverlap)
            {
                occupiedBounds.Add(candidate);
            }

            return true;
        }

        return false;
    }

    private static bool Touches(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
