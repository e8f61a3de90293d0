using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Rlgl;
using EngineMesh = Platform.Rendering.Mesh;

namespace Platform.Desktop;

/// <summary>
/// Instanced draws of tiny meshes (quads: blob shadows, sprites) as one plain draw of copies
/// placed on the CPU. Software GL runs its vertex pipeline once per instance, at a fixed cost
/// larger than the four vertices of a quad: a thousand shadows cost half a millisecond more
/// instanced than merged. Each copy is moved into world space as it is written into a reused
/// vertex buffer, with its colour and texture rectangle applied; the index buffer of as many
/// copies of a mesh as one draw takes is made once. The shader's instance attributes then hold
/// constant values (the identity, white, the whole texture). Meshes of a few dozen vertices
/// gain nothing: writing their vertices costs what the instances saved.
/// </summary>
internal sealed unsafe class MergedDraws : IDisposable
{
    /// <summary>Meshes of at most this many vertices are merged.</summary>
    public const int MAX_MESH_VERTICES = 8;

    private const int RING = 4;
    private const int EVICT_AFTER_FRAMES = 600;
    private const int MAX_VERTICES = MAX_MESH_VERTICES * Graphics.MAX_INSTANCES_PER_CALL;

    private readonly uint _array;
    private readonly uint[] _buffers = new uint[RING];
    private readonly MergedVertex[] _vertices = new MergedVertex[MAX_VERTICES];
    private readonly Dictionary<(EngineMesh Mesh, int SubMesh), Copies> _copies = [];
    private int _ring;
    private int _frame;

    public MergedDraws()
    {
        _array = LoadVertexArray();
        for (var i = 0; i < RING; i++)
        {
            _buffers[i] = LoadVertexBuffer(null, MAX_VERTICES * sizeof(MergedVertex), true);
        }

        DisableVertexBuffer();
    }

    public void NextFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        foreach (var (key, copies) in _copies)
        {
            if (_frame - copies.LastUsed > EVICT_AFTER_FRAMES)
            {
                UnloadVertexBuffer(copies.Indices);
                _copies.Remove(key);
            }
        }
    }

    public static bool Fits(EngineMesh mesh, int instances) =>
        instances > 1 && mesh.VertexCount <= MAX_MESH_VERTICES && mesh.VertexCount > 0;

    /// <summary>Draws the instances with the program and uniforms already set; the mesh must <see cref="Fits"/>.</summary>
    public void Draw(EngineMesh mesh, int subMesh, ReadOnlySpan<InstanceData> instances)
    {
        var copies = CopiesOf(mesh, subMesh);
        if (copies.IndexCount == 0)
        {
            return;
        }

        var positions = mesh.VertexSpan;
        var uvs = mesh.UvSpan;
        var colors = mesh.ColorSpan;
        var n = positions.Length;
        var hasUv = uvs.Length == n;
        var hasColor = colors.Length == n;
        ConstantInstanceAttributes();
        EnableVertexArray(_array);
        for (var start = 0; start < instances.Length; start += copies.Count)
        {
            var count = Math.Min(copies.Count, instances.Length - start);
            var w = 0;
            for (var i = 0; i < count; i++)
            {
                ref readonly var instance = ref instances[start + i];
                var rect = instance.UvRect;
                for (var v = 0; v < n; v++)
                {
                    ref var o = ref _vertices[w++];
                    o.Position = Vector3.Transform(positions[v], instance.Model);
                    var uv = hasUv ? uvs[v] : Vector2.Zero;
                    o.Uv = new Vector2(rect.X + uv.X * rect.Z, rect.Y + uv.Y * rect.W);
                    o.Color = hasColor ? instance.Color * ((Mathematics.Color)colors[v]).ToVector4() : instance.Color;
                }
            }

            var buffer = _buffers[_ring];
            _ring = (_ring + 1) % RING;
            fixed (MergedVertex* data = _vertices)
            {
                UpdateVertexBuffer(buffer, data, w * sizeof(MergedVertex), 0);
            }

            EnableVertexBuffer(buffer);
            SetVertexAttribute(GpuMeshes.POSITION, 3, FLOAT, false, sizeof(MergedVertex), 0);
            EnableVertexAttribute(GpuMeshes.POSITION);
            SetVertexAttribute(GpuMeshes.TEXCOORD, 2, FLOAT, false, sizeof(MergedVertex), 12);
            EnableVertexAttribute(GpuMeshes.TEXCOORD);
            SetVertexAttribute(GpuMeshes.COLOR, 4, FLOAT, false, sizeof(MergedVertex), 20);
            EnableVertexAttribute(GpuMeshes.COLOR);
            EnableVertexBufferElement(copies.Indices);
            DrawVertexArrayElements(0, copies.IndexCount / copies.Count * count, null);
        }

        DisableVertexArray();
        DisableVertexBuffer();
    }

    public void Dispose()
    {
        foreach (var c in _copies.Values)
        {
            UnloadVertexBuffer(c.Indices);
        }

        _copies.Clear();
        foreach (var b in _buffers)
        {
            UnloadVertexBuffer(b);
        }

        UnloadVertexArray(_array);
    }

    /// <summary>The instance attributes of the scene shader with no array behind them: one copy at its own place.</summary>
    private static void ConstantInstanceAttributes()
    {
        var column = stackalloc float[4];
        for (var c = 0; c < 4; c++)
        {
            for (var r = 0; r < 4; r++)
            {
                column[r] = r == c ? 1f : 0f;
            }

            SetVertexAttributeDefault((int)GpuShaders.INSTANCE_MODEL + c, column, (int)ShaderAttributeDataType.Vec4, 4);
        }

        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        SetVertexAttributeDefault((int)GpuShaders.INSTANCE_COLOR, white, (int)ShaderAttributeDataType.Vec4, 4);
        var full = stackalloc float[] { 0f, 0f, 1f, 1f };
        SetVertexAttributeDefault((int)GpuShaders.INSTANCE_UV, full, (int)ShaderAttributeDataType.Vec4, 4);
    }

    private Copies CopiesOf(EngineMesh mesh, int subMesh)
    {
        if (_copies.TryGetValue((mesh, subMesh), out var copies) && copies.Version == mesh.Version)
        {
            copies.LastUsed = _frame;
            return copies;
        }

        if (copies != null)
        {
            UnloadVertexBuffer(copies.Indices);
        }

        var n = mesh.VertexCount;
        var source = mesh.IndexSpan(subMesh);
        var count = MAX_VERTICES / n;
        var indices = new ushort[source.Length * count];
        for (var c = 0; c < count; c++)
        {
            for (var i = 0; i < source.Length; i++)
            {
                indices[c * source.Length + i] = (ushort)(source[i] + c * n);
            }
        }

        uint id;
        fixed (ushort* p = indices)
        {
            id = LoadVertexBufferElement(p, Math.Max(2, indices.Length * 2), false);
        }

        copies = new Copies(mesh.Version, id, count, indices.Length) { LastUsed = _frame };
        _copies[(mesh, subMesh)] = copies;
        return copies;
    }

    /// <summary>The index buffer of <see cref="Count"/> copies of one sub-mesh.</summary>
    private sealed record Copies(int Version, uint Indices, int Count, int IndexCount)
    {
        public int LastUsed { get; set; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MergedVertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Vector4 Color;
    }
}
