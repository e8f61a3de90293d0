using Platform.Rendering;

namespace com.brindle.core;

/// <summary>The copies of one template drawn instanced: its mesh, one set of draw settings per material, and the copies.</summary>
public class GPUInstanceGroup<T>
{
    public GPUInstanceGroup(Mesh mesh, List<RenderParams> renderParams)
    {
        Mesh = mesh;
        RenderParams = renderParams;
    }

    public List<T> InstanceData { get; } = [];

    public Mesh Mesh { get; }

    public List<RenderParams> RenderParams { get; }
}
