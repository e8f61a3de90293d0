/*
 * Merges the drawn meshes of a set of renderers into a few meshes held in the root's space.
 * Rebuild sorts the members' submeshes by material, layer and shadow casting, lets a Builder
 * gather each group's geometry, and publishes the results as Parts. After that first build,
 * MarkDirty only sets a flag, and the next Refresh that allows rebuilding does the work. Refresh
 * also ends the batch once its root is gone.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>The merged meshes of one combined subtree, rebuilt when a member is switched on or off.</summary>
internal sealed class StaticBatch
{
    // Indices are 16-bit on the GPU: a merged mesh stays below this many vertices.
    private const int MAX_VERTICES = 65535;

    private readonly List<MeshRenderer> _members;
    private bool _dirty;

    public StaticBatch(Transform root, List<MeshRenderer> members)
    {
        Root = root;
        _members = members;
    }

    public Transform Root { get; }

    public List<Part> Parts { get; } = [];

    public IReadOnlyList<MeshRenderer> Members => _members;

    internal readonly record struct Part(Mesh Mesh, Material Material, int Layer, bool CastShadows);

    public void MarkDirty() => _dirty = true;

    /// <summary>Rebuilds when needed (and asked to); false once the root is gone (the batch is then dropped).</summary>
    public bool Refresh(bool rebuild = true)
    {
        if (!Root.IsAlive())
        {
            // Clearing the link lets surviving members join another batch, since
            // StaticBatching.Combine takes only renderers whose StaticBatch is null.
            foreach (var m in _members)
            {
                m.StaticBatch = null;
            }

            return false;
        }

        // With rebuild false the flag stays set, so the pending work waits for a later call.
        if (_dirty && rebuild)
        {
            Rebuild();
        }

        return true;
    }

    public void Rebuild()
    {
        _dirty = false;
        Parts.Clear();
        var toRoot = Root.WorldToLocalMatrix;
        var groups = new Dictionary<(Material, int, bool), List<Builder>>();
        foreach (var r in _members)
        {
            if (!r.IsAlive() || !r.IsActiveAndEnabled || r.DrawnMesh is not { } mesh)
            {
                continue;
            }

            // Goes from member space to world, then into root space, which keeps the parts valid
            // while the root moves. Unrotated and unscaled, a member at x = 5 under a root at x =
            // 3 lands at x = 2.
            var relative = r.Transform.LocalToWorldMatrix * toRoot;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.MaterialAt(s) is not { } material)
                {
                    continue;
                }

                var key = (material, r.SceneObject.Layer, r.CastShadows);
                if (!groups.TryGetValue(key, out var builders))
                {
                    builders = [new Builder()];
                    groups[key] = builders;
                }

                // Append copies all the mesh's vertices for each submesh, so the full count is
                // tested: 40000 + 30000 passes 65535 and starts a new builder.
                if (builders[^1].Count + mesh.VertexCount > MAX_VERTICES)
                {
                    builders.Add(new Builder());
                }

                builders[^1].Append(mesh, s, relative);
            }
        }

        foreach (var (key, builders) in groups)
        {
            for (var i = 0; i < builders.Count; i++)
            {
                var name = "Combined Mesh (" + Root.Name + ")" + (builders.Count > 1 ? " " + (i + 1) : string.Empty);
                Parts.Add(new Part(builders[i].ToMesh(name), key.Item1, key.Item2, key.Item3));
            }
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<Color> _colors = [];
        private readonly List<int> _indices = [];

        public int Count => _positions.Count;

        public void Append(Mesh mesh, int subMesh, in Matrix4x4 m)
        {
            // Taken before any vertex is added, because the mesh's indices count from its own
            // first vertex and must be shifted by those already here.
            var first = _positions.Count;
            var vertices = mesh.VertexSpan;
            var normals = mesh.NormalSpan;
            var uv = mesh.UvSpan;
            var colors = mesh.ColorSpan;
            for (var i = 0; i < vertices.Length; i++)
            {
                _positions.Add(Vector3.Transform(vertices[i], m));
                var n = normals.Length == vertices.Length ? Vector3.TransformNormal(normals[i], m) : Vector3.UnitY;
                // Scale changes a normal's length, so it is normalised again; a near-zero one
                // becomes straight up, as dividing by zero length would give NaN.
                _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                _uv.Add(uv.Length == vertices.Length ? uv[i] : Vector2.Zero);
                _colors.Add(colors.Length == vertices.Length ? colors[i] : Color.White);
            }

            // A mirroring transform turns the winding over; keep front faces in front.
            var flip = m.GetDeterminant() < 0f;
            var indices = mesh.IndexSpan(subMesh);
            // Leftover indices that form no full triangle are dropped. With first = 100, triangle
            // 0, 1, 2 becomes 100, 101, 102, or 100, 102, 101 when flipped.
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                _indices.Add(first + indices[i]);
                _indices.Add(first + (flip ? indices[i + 2] : indices[i + 1]));
                _indices.Add(first + (flip ? indices[i + 1] : indices[i + 2]));
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name) { Vertices = _positions.ToArray() };
            mesh.Normals = _normals.ToArray();
            mesh.Uv = _uv.ToArray();
            mesh.Colors = _colors.ToArray();
            mesh.Triangles = _indices.ToArray();
            return mesh;
        }
    }
}
