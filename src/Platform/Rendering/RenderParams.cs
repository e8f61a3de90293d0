using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>Draw settings of one instanced draw: material, layer (for cameras' culling masks), bounds, shadows.</summary>
public struct RenderParams
{
    public RenderParams(Material material)
    {
        Material = material;
        Layer = 0;
        WorldBounds = default;
        CastShadows = false;
    }

    public Material Material { get; set; }

    public int Layer { get; set; }

    /// <summary>Bounds of all the instances; cameras that cannot see them skip the draw. Zero size: never skipped.</summary>
    public Bounds WorldBounds { get; set; }

    public bool CastShadows { get; set; }
}
