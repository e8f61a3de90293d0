using System.Numerics;
using Platform.Mathematics;
using static Raylib_cs.Rlgl;
using EngineMesh = Platform.Rendering.Mesh;

namespace Platform.Desktop;

/// <summary>
/// GPU copies of engine meshes: one vertex array per sub-mesh over shared vertex buffers
/// (position, texture coordinate, normal, colour at the default attribute locations) with
/// 16-bit indices; a mesh of more vertices than 16 bits can index is uploaded unindexed. Copies
/// follow the mesh's version and are dropped when a mesh has not been drawn for a while.
/// The normal attribute is not the mesh's: it is each triangle's face normal, stored at the
/// triangle's last vertex (the one whose value a flat output takes), so the lit program shades
/// per triangle without working the normal out at every pixel. A triangle's corners are turned
/// (keeping its winding) to end on a vertex no other triangle ends on yet; where none is left, its
/// last vertex is copied.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    public const int POSITION = 0;
    public const int TEXCOORD = 1;
    public const int NORMAL = 2;
    public const int COLOR = 3;

    private const int EVICT_AFTER_FRAMES = 600;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    internal sealed class GpuMesh
    {
        public int Version;
        public int LastUsed;
        public uint[] Arrays = [];
        public int[] Counts = [];
        public bool Indexed;
        public readonly List<uint> Buffers = [];
    }

    public void NextFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        foreach (var (mesh, gpu) in _meshes)
        {
            if (_frame - gpu.LastUsed > EVICT_AFTER_FRAMES)
            {
                Unload(gpu);
                _meshes.Remove(mesh);
            }
        }
    }

    /// <summary>The uploaded copy, made or refreshed as needed.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                gpu.LastUsed = _frame;
                return gpu;
            }

            Unload(gpu);
        }

        gpu = Upload(mesh);
        gpu.LastUsed = _frame;
        _meshes[mesh] = gpu;
        return gpu;
    }

    private static unsafe GpuMesh Upload(EngineMesh mesh)
    {
        var subMeshes = mesh.SubMeshCount;
        var faces = mesh.VertexCount <= ushort.MaxValue + 1 ? FaceIndexed(mesh) : null;
        var gpu = new GpuMesh { Version = mesh.Version, Indexed = faces != null };
        gpu.Arrays = new uint[subMeshes];
        gpu.Counts = new int[subMeshes];
        if (faces is var (sources, indexLists))
        {
            var (positions, uvs, normals, colors) = VertexArrays(mesh, sources);
            SetFaceNormals(positions, normals, indexLists);
            uint pb = 0, tb = 0, nb = 0, cb = 0;
            for (var s = 0; s < subMeshes; s++)
            {
                var vao = LoadVertexArray();
                EnableVertexArray(vao);
                if (s == 0)
                {
                    pb = Buffer(gpu, positions);
                    tb = Buffer(gpu, uvs);
                    nb = Buffer(gpu, normals);
                    cb = Buffer(gpu, colors);
                }

                Attributes(pb, tb, nb, cb);
                var indices = indexLists[s];
                var shorts = new ushort[indices.Length];
                for (var i = 0; i < indices.Length; i++)
                {
                    shorts[i] = (ushort)indices[i];
                }

                fixed (ushort* p = shorts)
                {
                    gpu.Buffers.Add(LoadVertexBufferElement(p, Math.Max(2, shorts.Length * 2), false));
                }

                DisableVertexArray();
                gpu.Arrays[s] = vao;
                gpu.Counts[s] = indices.Length;
            }
        }
        else
        {
            for (var s = 0; s < subMeshes; s++)
            {
                var (positions, uvs, normals, colors) = VertexArrays(mesh, mesh.IndexSpan(s).ToArray());
                SetFaceNormals(positions, normals, [Sequence(positions.Length)]);
                var vao = LoadVertexArray();
                EnableVertexArray(vao);
                Attributes(Buffer(gpu, positions), Buffer(gpu, uvs), Buffer(gpu, normals), Buffer(gpu, colors));
                DisableVertexArray();
                gpu.Arrays[s] = vao;
                gpu.Counts[s] = positions.Length;
            }
        }

        DisableVertexBuffer();
        return gpu;
    }

    /// <summary>
    /// Each sub-mesh's triangles turned so that each ends on a vertex of its own, and the source
    /// vertex of every vertex (the mesh's, then the copies made); null when the copies would not
    /// fit 16-bit indices.
    /// </summary>
    internal static (int[] Sources, int[][] Indices)? FaceIndexed(EngineMesh mesh)
    {
        var vertexCount = mesh.VertexCount;
        var taken = new bool[vertexCount];
        var copies = new List<int>();
        var lists = new int[mesh.SubMeshCount][];
        for (var s = 0; s < lists.Length; s++)
        {
            var source = mesh.IndexSpan(s);
            var indices = source.ToArray();
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                if (!taken[c])
                {
                    taken[c] = true;
                }
                else if (!taken[a])
                {
                    (indices[t], indices[t + 1], indices[t + 2]) = (b, c, a);
                    taken[a] = true;
                }
                else if (!taken[b])
                {
                    (indices[t], indices[t + 1], indices[t + 2]) = (c, a, b);
                    taken[b] = true;
                }
                else
                {
                    indices[t + 2] = vertexCount + copies.Count;
                    copies.Add(c);
                }
            }

            lists[s] = indices;
        }

        if (vertexCount + copies.Count > ushort.MaxValue + 1)
        {
            return null;
        }

        var sources = new int[vertexCount + copies.Count];
        for (var v = 0; v < vertexCount; v++)
        {
            sources[v] = v;
        }

        copies.CopyTo(sources, vertexCount);
        return (sources, lists);
    }

    /// <summary>Writes each triangle's face normal (in the mesh's space, not normalised) at its last vertex.</summary>
    private static void SetFaceNormals(Vector3[] positions, Vector3[] normals, int[][] indexLists)
    {
        foreach (var indices in indexLists)
        {
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                var a = positions[indices[t]];
                var b = positions[indices[t + 1]];
                var c = positions[indices[t + 2]];
                normals[indices[t + 2]] = Vector3.Cross(b - a, c - a);
            }
        }
    }

    private static int[] Sequence(int n)
    {
        var indices = new int[n];
        for (var i = 0; i < n; i++)
        {
            indices[i] = i;
        }

        return indices;
    }

    /// <summary>Per-vertex arrays, with defaults where the mesh has none; expanded along the indices when given.</summary>
    private static (Vector3[], Vector2[], Vector3[], Color32[]) VertexArrays(EngineMesh mesh, int[]? expand)
    {
        var source = mesh.VertexSpan;
        var n = expand?.Length ?? source.Length;
        var positions = new Vector3[n];
        var uvs = new Vector2[n];
        var normals = new Vector3[n];
        var colors = new Color32[n];
        var sourceUv = mesh.UvSpan;
        var sourceNormals = mesh.NormalSpan;
        var sourceColors = mesh.ColorSpan;
        for (var i = 0; i < n; i++)
        {
            var v = expand?[i] ?? i;
            positions[i] = source[v];
            uvs[i] = sourceUv.Length == source.Length ? sourceUv[v] : Vector2.Zero;
            normals[i] = sourceNormals.Length == source.Length ? sourceNormals[v] : Vector3.UnitY;
            colors[i] = sourceColors.Length == source.Length ? sourceColors[v] : new Color32(255, 255, 255);
        }

        return (positions, uvs, normals, colors);
    }

    private static unsafe uint Buffer<T>(GpuMesh gpu, T[] data) where T : unmanaged
    {
        fixed (T* p = data)
        {
            var id = LoadVertexBuffer(p, Math.Max(sizeof(T), data.Length * sizeof(T)), false);
            gpu.Buffers.Add(id);
            return id;
        }
    }

    private static void Attributes(uint positions, uint uvs, uint normals, uint colors)
    {
        Attribute(positions, POSITION, 3, FLOAT, false);
        Attribute(uvs, TEXCOORD, 2, FLOAT, false);
        Attribute(normals, NORMAL, 3, FLOAT, false);
        Attribute(colors, COLOR, 4, UNSIGNED_BYTE, true);
    }

    private static void Attribute(uint buffer, uint location, int components, int type, bool normalized)
    {
        EnableVertexBuffer(buffer);
        SetVertexAttribute(location, components, type, normalized, 0, 0);
        EnableVertexAttribute(location);
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var vao in gpu.Arrays)
        {
            UnloadVertexArray(vao);
        }

        foreach (var b in gpu.Buffers)
        {
            UnloadVertexBuffer(b);
        }

        gpu.Arrays = [];
        gpu.Buffers.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Unload(gpu);
        }

        _meshes.Clear();
    }
}
