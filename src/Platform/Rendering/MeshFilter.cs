using Platform.Objects;

namespace Platform.Rendering;

/// <summary>Holds the mesh that the mesh renderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [Saved] private Mesh? _mesh;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    /// <summary>The same mesh as <see cref="SharedMesh"/>: meshes are not copied per object here.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }
}
