using Platform.Rendering;

namespace com.brindle.core;

/// <summary>
/// The copies of one template drawn instanced: its mesh, its draw settings and the copies, either
/// in a list (drawn all, one set of draw settings per material) or filed in a hashed grid by
/// position (drawn by the cells around a point, one set of draw settings).
/// </summary>
public class GPUInstanceGroup<T> where T : BrSpatialGridItem
{
    public GPUInstanceGroup(Mesh mesh, List<RenderParams> renderParams)
    {
        Mesh = mesh;
        RenderParams = renderParams;
    }

    /// <summary>A group whose copies are filed in cells of <paramref name="cellSize"/>.</summary>
    public GPUInstanceGroup(Mesh mesh, RenderParams renderParams, float cellSize)
        : this(mesh, [renderParams])
    {
        InstanceGrid = new BrSpatialGridBase<T> { CellSize = cellSize };
    }

    public List<T> InstanceData { get; } = [];

    /// <summary>The copies by cell; none for a listed group.</summary>
    public BrSpatialGridBase<T>? InstanceGrid { get; }

    public Mesh Mesh { get; }

    public List<RenderParams> RenderParams { get; }
}
