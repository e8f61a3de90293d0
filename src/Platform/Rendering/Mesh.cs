using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Geometry: vertex positions with optional normals, colours and texture coordinates, and one
/// index list (of triangles) per sub-mesh. Front faces wind clockwise seen from the front.
/// Getters hand out copies; <see cref="Version"/> moves on every change so the backend knows
/// when to upload again.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private int[][] _subMeshes = [[]];
    private Bounds _bounds;

    // Set by FromPrimitives: what each sub-mesh is a copy of, valid while the mesh is unchanged.
    private (PrimitiveType Type, Matrix4x4 Local)[]? _primitives;
    private int _primitivesVersion;

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Unique per mesh; orders batches.</summary>
    public int Id { get; }

    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var s in _subMeshes)
            {
                foreach (var i in s)
                {
                    if (i >= value.Length)
                    {
                        throw new ArgumentException("The triangles refer to vertex " + i + "; clear the mesh before giving it fewer vertices.", nameof(value));
                    }
                }
            }

            _vertices = (Vector3[])value.Clone();
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>One per vertex, or none.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = PerVertex(value, nameof(Normals));
    }

    /// <summary>One per vertex, or none (white).</summary>
    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set => _colors = PerVertex(value, nameof(Colors));
    }

    /// <summary>One per vertex, or none.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set => _uv = PerVertex(value, nameof(Uv));
    }

    /// <summary>All sub-meshes' triangles in one list; setting it leaves a single sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            var total = 0;
            foreach (var s in _subMeshes)
            {
                total += s.Length;
            }

            var all = new int[total];
            var at = 0;
            foreach (var s in _subMeshes)
            {
                s.CopyTo(all, at);
                at += s.Length;
            }

            return all;
        }
        set
        {
            _subMeshes = [Validate(value)];
            Version++;
        }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            var old = _subMeshes;
            Array.Resize(ref old, value);
            for (var i = 0; i < old.Length; i++)
            {
                old[i] ??= [];
            }

            _subMeshes = old;
            Version++;
        }
    }

    /// <summary>Local bounds of the vertices, kept current when the vertices change.</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    public int[] GetTriangles(int subMesh) => (int[])SubMesh(subMesh).Clone();

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, "The mesh has " + _subMeshes.Length + " sub-meshes.");
        }

        _subMeshes[subMesh] = Validate(triangles);
        Version++;
    }

    public int GetIndexCount(int subMesh) => SubMesh(subMesh).Length;

    /// <summary>Triangles of every sub-mesh.</summary>
    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var s in _subMeshes)
            {
                n += s.Length / 3;
            }

            return n;
        }
    }

    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;

    internal ReadOnlySpan<Vector3> NormalSpan => _normals;

    internal ReadOnlySpan<Color> ColorSpan => _colors;

    internal ReadOnlySpan<Vector2> UvSpan => _uv;

    internal ReadOnlySpan<int> IndexSpan(int subMesh) => SubMesh(subMesh);

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }

        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex takes the area-weighted normals of the triangles around it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var s in _subMeshes)
        {
            for (var i = 0; i + 2 < s.Length; i += 3)
            {
                int a = s[i], b = s[i + 1], c = s[i + 2];
                // Clockwise front faces: (b - a) x (c - a) points out of the front.
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }

        _normals = normals;
        Version++;
    }

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _colors = [];
        _uv = [];
        _subMeshes = [[]];
        _bounds = default;
        Version++;
    }

    private int[] SubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, "The mesh has " + _subMeshes.Length + " sub-meshes.");
        }

        return _subMeshes[subMesh];
    }

    private T[] PerVertex<T>(T[]? values, string what)
    {
        values ??= [];
        if (values.Length != 0 && values.Length != _vertices.Length)
        {
            throw new ArgumentException(what + " has " + values.Length + " entries for " + _vertices.Length + " vertices.");
        }

        Version++;
        return (T[])values.Clone();
    }

    private int[] Validate(int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("A triangle list needs a multiple of three indices, not " + triangles.Length + ".", nameof(triangles));
        }

        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)_vertices.Length)
            {
                throw new ArgumentException("Index " + i + " is outside the " + _vertices.Length + " vertices.", nameof(triangles));
            }
        }

        return (int[])triangles.Clone();
    }

    /// <summary>
    /// One mesh of several primitives, each placed by its matrix and in its own sub-mesh (normals
    /// by the inverse transpose, so a squashed sphere keeps its shading). While the mesh is left
    /// as built, the renderer draws each sub-mesh as an instance of its primitive: copies of a
    /// model share their draws with every other renderer of those primitives.
    /// </summary>
    public static Mesh FromPrimitives(string name, ReadOnlySpan<(PrimitiveType Type, Matrix4x4 Local)> parts)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new int[parts.Length][];
        for (var p = 0; p < parts.Length; p++)
        {
            var (type, local) = parts[p];
            var normalMatrix = Matrix4x4.Invert(local, out var inverse) ? Matrix4x4.Transpose(inverse) : local;
            var primitive = PrimitiveMeshes.Build(type);
            var first = positions.Count;
            foreach (var v in primitive._vertices)
            {
                positions.Add(Vector3.Transform(v, local));
            }

            foreach (var n in primitive._normals)
            {
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
            }

            uv.AddRange(primitive._uv);
            var own = primitive.SubMesh(0);
            triangles[p] = new int[own.Length];
            for (var i = 0; i < own.Length; i++)
            {
                triangles[p][i] = first + own[i];
            }
        }

        var mesh = new Mesh(name) { Vertices = [.. positions], Normals = [.. normals], Uv = [.. uv], SubMeshCount = Math.Max(parts.Length, 1) };
        for (var p = 0; p < parts.Length; p++)
        {
            mesh.SetTriangles(triangles[p], p);
        }

        mesh._primitives = parts.ToArray();
        mesh._primitivesVersion = mesh.Version;
        return mesh;
    }

    /// <summary>Made by <see cref="FromPrimitives"/> and unchanged since: every sub-mesh is a primitive's copy.</summary>
    internal bool CopiesPrimitives => _primitives != null && _primitivesVersion == Version;

    /// <summary>The primitive a sub-mesh of <see cref="FromPrimitives"/> copies, while the mesh is unchanged since.</summary>
    internal bool TryGetPrimitive(int subMesh, out PrimitiveType type, out Matrix4x4 local)
    {
        if (CopiesPrimitives && (uint)subMesh < (uint)_primitives!.Length)
        {
            (type, local) = _primitives[subMesh];
            return true;
        }

        type = default;
        local = default;
        return false;
    }

    /// <summary>A mesh from arrays, in one call; its bounds are computed.</summary>
    public static Mesh Create(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        var mesh = new Mesh(name) { Vertices = vertices };
        if (normals != null)
        {
            mesh.Normals = normals;
        }

        if (uv != null)
        {
            mesh.Uv = uv;
        }

        if (colors != null)
        {
            mesh.Colors = colors;
        }

        mesh.Triangles = triangles;
        if (normals == null)
        {
            mesh.RecalculateNormals();
        }

        return mesh;
    }

    /// <summary>The shared built-in mesh of a primitive (one per runtime).</summary>
    public static Mesh GetPrimitive(PrimitiveType type) => RenderWorld.Current.GetPrimitive(type);

    public override string ToString() => "Mesh " + Name + " (" + VertexCount + " vertices)";
}
