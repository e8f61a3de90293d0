using System.Numerics;
using Platform.Rendering;

/// <summary>
/// The few-triangle meshes of the island's dressing: the ground with its flat centre and sloping
/// rim, grass blades, lumpy boxes for rocks and bushes, spikes and stalks. Flat-shaded, each face
/// its own vertices; shapes are jittered by a fixed seed so every template keeps its look.
/// </summary>
public static class IslandMeshes
{
    /// <summary>A flat square of <paramref name="flat"/> at height 0 with a rim sloping down to <paramref name="total"/> across; u and v run over the whole mesh.</summary>
    public static Mesh Ground(string name, float flat, float total, float rimDepth)
    {
        var b = new Builder().UvOver(total);
        float f = flat / 2f, t = total / 2f;
        Vector3[] inner = [new(-f, 0f, -f), new(f, 0f, -f), new(f, 0f, f), new(-f, 0f, f)];
        Vector3[] outer = [new(-t, -rimDepth, -t), new(t, -rimDepth, -t), new(t, -rimDepth, t), new(-t, -rimDepth, t)];
        var below = new Vector3(0f, -total, 0f);
        b.Quad(inner[0], inner[1], inner[2], inner[3], below);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            b.Quad(outer[i], outer[j], inner[j], inner[i], below);
        }

        return b.ToMesh(name);
    }

    /// <summary>Three crossed blades, each seen from both sides: six triangles.</summary>
    public static Mesh Blades(string name, float height, float width)
    {
        var b = new Builder();
        for (var i = 0; i < 3; i++)
        {
            var angle = i * MathF.PI / 3f;
            var side = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (width / 2f);
            var lean = new Vector3(MathF.Sin(angle * 2f + 1f), 0f, MathF.Cos(angle * 2f + 1f)) * (height * 0.2f);
            var top = new Vector3(0f, height, 0f) + lean;
            b.TwoSided(-side, side, top);
        }

        return b.ToMesh(name);
    }

    /// <summary>A box of the size, centred on its base, with its corners moved by up to <paramref name="jitter"/> of the size: twelve triangles.</summary>
    public static Mesh Lump(string name, Vector3 size, float jitter, int seed)
    {
        var corners = Builder.Corners(Vector3.Zero, size);
        for (var i = 0; i < 8; i++)
        {
            var top = (i & 2) != 0;
            var c = corners[i];
            if (top)
            {
                // Tops a little narrower than bases, so that the lump sits.
                c = new Vector3(c.X * 0.75f, c.Y, c.Z * 0.75f);
            }

            corners[i] = c + new Vector3(Noise(seed, i, 0) * size.X, top ? Noise(seed, i, 1) * size.Y : 0f, Noise(seed, i, 2) * size.Z) * jitter;
        }

        var b = new Builder();
        var inside = new Vector3(0f, size.Y / 2f, 0f);
        b.Quad(corners[0], corners[1], corners[5], corners[4], inside);
        b.Quad(corners[2], corners[3], corners[7], corners[6], inside);
        b.Quad(corners[0], corners[2], corners[6], corners[4], inside);
        b.Quad(corners[1], corners[3], corners[7], corners[5], inside);
        b.Quad(corners[0], corners[1], corners[3], corners[2], inside);
        b.Quad(corners[4], corners[5], corners[7], corners[6], inside);
        return b.ToMesh(name);
    }

    /// <summary>A four-sided spike on a square base: four triangles.</summary>
    public static Mesh Spike(string name, float baseWidth, float height, float lean)
    {
        var w = baseWidth / 2f;
        Vector3[] c = [new(-w, 0f, -w), new(w, 0f, -w), new(w, 0f, w), new(-w, 0f, w)];
        var top = new Vector3(lean, height, lean * 0.5f);
        var b = new Builder();
        var inside = new Vector3(lean / 3f, height / 4f, lean / 6f);
        for (var i = 0; i < 4; i++)
        {
            b.Facing(c[i], c[(i + 1) % 4], top, inside);
        }
        return b.ToMesh(name);
    }

    /// <summary>Several upright stalks in one mesh, ten triangles each.</summary>
    public static Mesh Stalks(string name, int count, float height, float thickness, float spread)
    {
        var b = new Builder();
        for (var i = 0; i < count; i++)
        {
            var angle = i * 2.4f;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * spread * (0.4f + 0.6f * i / Math.Max(1, count - 1));
            var hgt = height * (0.7f + 0.3f * ((i * 7) % 5) / 4f);
            b.Box(at, new Vector3(thickness, hgt, thickness));
        }

        return b.ToMesh(name);
    }

    // A fixed hash in [-0.5, 0.5]: the same template always has the same shape.
    private static float Noise(int seed, int i, int axis)
    {
        var n = (uint)(seed * 73856093 ^ i * 19349663 ^ axis * 83492791);
        n = (n ^ (n >> 13)) * 1274126177u;
        n ^= n >> 16;
        return (n & 0xFFFF) / 65535f - 0.5f;
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<int> _indices = [];
        private float _uvSize;

        /// <summary>Maps u and v over a square of that size centred on the origin (0: no texture coordinates).</summary>
        public Builder UvOver(float size)
        {
            _uvSize = size;
            return this;
        }

        /// <summary>A flat triangle whose front faces away from <paramref name="inside"/>.</summary>
        public void Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-12f)
            {
                return;
            }

            if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f)
            {
                (b, c) = (c, b);
                normal = -normal;
            }

            Add(a, b, c, Vector3.Normalize(normal));
        }

        /// <summary>A triangle seen from both sides.</summary>
        public void TwoSided(Vector3 a, Vector3 b, Vector3 c)
        {
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-12f)
            {
                return;
            }

            normal = Vector3.Normalize(normal);
            Add(a, b, c, normal);
            Add(a, c, b, -normal);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
        {
            Facing(a, b, c, inside);
            Facing(a, c, d, inside);
        }

        /// <summary>An upright box on its base centre, without a bottom.</summary>
        public void Box(Vector3 baseCentre, Vector3 size)
        {
            var c = Corners(baseCentre, size);
            var inside = baseCentre + new Vector3(0f, size.Y / 2f, 0f);
            Quad(c[0], c[1], c[3], c[2], inside);
            Quad(c[4], c[5], c[7], c[6], inside);
            Quad(c[0], c[2], c[6], c[4], inside);
            Quad(c[1], c[3], c[7], c[5], inside);
            Quad(c[2], c[3], c[7], c[6], inside);
        }

        public Mesh ToMesh(string name) => Mesh.Create(name, [.. _positions], [.. _indices], [.. _normals], [.. _uvs]);

        // Corner i: bit 0 picks +x, bit 1 the top, bit 2 +z.
        public static Vector3[] Corners(Vector3 baseCentre, Vector3 size)
        {
            var h = size / 2f;
            var corners = new Vector3[8];
            for (var i = 0; i < 8; i++)
            {
                corners[i] = baseCentre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? 0f : size.Y, (i & 4) == 0 ? -h.Z : h.Z);
            }

            return corners;
        }

        private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                _indices.Add(_positions.Count);
                _positions.Add(p);
                _normals.Add(normal);
                _uvs.Add(_uvSize > 0f ? new Vector2(p.X / _uvSize + 0.5f, p.Z / _uvSize + 0.5f) : Vector2.Zero);
            }
        }
    }
}
