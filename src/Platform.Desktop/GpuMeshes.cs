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
        var gpu = new GpuMesh { Version = mesh.Version, Indexed = mesh.VertexCount <= ushort.MaxValue + 1 };
        var subMeshes = mesh.SubMeshCount;
        gpu.Arrays = new uint[subMeshes];
        gpu.Counts = new int[subMeshes];
        if (gpu.Indexed)
        {
            var (positions, uvs, normals, colors) = VertexArrays(mesh, null);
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
                var indices = mesh.IndexSpan(s);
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
