using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Draws the mesh of the mesh filter on its object; one sub-mesh per material. Without a mesh
/// filter it draws the built-in mesh of <see cref="Primitive"/>.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [Saved] private PrimitiveType _primitive = PrimitiveType.Cube;
    private MeshFilter? _filter;

    /// <summary>The built-in mesh drawn when the object has no mesh filter; setting it adds a filter with that mesh.</summary>
    public PrimitiveType Primitive
    {
        get => _primitive;
        set
        {
            _primitive = value;
            var filter = SceneObject.GetOrAddComponent<MeshFilter>();
            filter.SharedMesh = Mesh.GetPrimitive(value);
            _filter = filter;
        }
    }

    /// <summary>The mesh drawn: the mesh filter's, or the primitive's without a filter.</summary>
    public Mesh? DrawnMesh
    {
        get
        {
            if (_filter == null || _filter.IsDestroyed)
            {
                _filter = GetComponent<MeshFilter>();
            }

            return _filter != null ? _filter.SharedMesh : Mesh.GetPrimitive(_primitive);
        }
    }

    public static IReadOnlyList<MeshRenderer> AllEnabled => RenderWorld.Current.Renderers;

    public override Bounds LocalBounds => DrawnMesh?.Bounds ?? default;

    protected override Material? DefaultMaterial => Runtime.HasCurrent ? RenderWorld.Current.DefaultMaterial : null;
}
