using System.Numerics;

namespace Platform.Rendering;

public enum PrimitiveType
{
    Cube = 0,
    Sphere = 1,
    Capsule = 2,
    Cylinder = 3,
    Plane = 4,
    Quad = 5,
}

/// <summary>
/// The built-in meshes in the usual sizes: a unit cube, a sphere of diameter 1, a capsule and a
/// cylinder of height 2 and diameter 1 along y, a 10 × 10 plane facing up and a 1 × 1 quad
/// facing -z. Low-poly on purpose: the renderer shades every face flat, a unit on the battle
/// field stands a few dozen pixels tall, and software GL pays for each triangle it sets up, so
/// the sphere is an icosahedron (20 triangles) and the capsule and cylinder have eight sides,
/// with two rings to a half sphere: 64 triangles for the capsule, 28 for the cylinder, 12 for the cube.
/// </summary>
public static class PrimitiveMeshes
{
    // A multiple of four, so round shapes reach their full width along both x and z.
    private const int SEGMENTS = 8;

    // Rings from pole to pole; a half sphere gets half of them.
    private const int RINGS = 4;

    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<Vector2> Uvs = [];
        public readonly List<int> Indices = [];

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            Positions.Add(p);
            Normals.Add(n);
            Uvs.Add(uv);
            return Positions.Count - 1;
        }

        /// <summary>Adds a triangle wound clockwise seen from the side <paramref name="outward"/> points to.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var cross = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (cross.LengthSquared() < 1e-14f)
            {
                return;
            }

            if (Vector3.Dot(cross, outward) >= 0f)
            {
                Indices.AddRange([a, b, c]);
            }
            else
            {
                Indices.AddRange([a, c, b]);
            }
        }

        public void Quad(int a, int b, int c, int d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        /// <summary>A flat face centred on <paramref name="center"/>: u runs along the face's right, v along its up.</summary>
        public void Face(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
        {
            var right = Vector3.Cross(normal, up);
            var a = Add(center - right * halfWidth - up * halfHeight, normal, new Vector2(0f, 0f));
            var b = Add(center - right * halfWidth + up * halfHeight, normal, new Vector2(0f, 1f));
            var c = Add(center + right * halfWidth + up * halfHeight, normal, new Vector2(1f, 1f));
            var d = Add(center + right * halfWidth - up * halfHeight, normal, new Vector2(1f, 0f));
            Quad(a, b, c, d, normal);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name) { Vertices = Positions.ToArray() };
            mesh.Normals = Normals.ToArray();
            mesh.Uv = Uvs.ToArray();
            mesh.Triangles = Indices.ToArray();
            return mesh;
        }
    }

    private static Mesh Cube()
    {
        var b = new Builder();
        b.Face(new Vector3(0f, 0f, -0.5f), -Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        b.Face(new Vector3(0f, 0f, 0.5f), Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        b.Face(new Vector3(0.5f, 0f, 0f), Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
        b.Face(new Vector3(-0.5f, 0f, 0f), -Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
        b.Face(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, Vector3.UnitZ, 0.5f, 0.5f);
        b.Face(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, -Vector3.UnitZ, 0.5f, 0.5f);
        return b.ToMesh("Cube");
    }

    private static Mesh Quad()
    {
        var b = new Builder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        return b.ToMesh("Quad");
    }

    private static Mesh Plane()
    {
        // Ten by ten cells. Texture coordinates start at the +x/+z corner: (0, 0) there, (1, 1) at -x/-z.
        var b = new Builder();
        const int cells = 10;
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                var x = i - 5f;
                var z = j - 5f;
                b.Add(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2((5f - x) / 10f, (5f - z) / 10f));
            }
        }

        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var a = j * (cells + 1) + i;
                b.Quad(a, a + cells + 1, a + cells + 2, a + 1, Vector3.UnitY);
            }
        }

        return b.ToMesh("Plane");
    }

    /// <summary>
    /// An icosahedron: the roundest shape for its triangles, 20 equal faces where rings need 48.
    /// Its corners (0, ±1, ±φ) and their rotations reach ±φ along each axis, so scaled by 0.5 / φ
    /// it fills the unit box as the sphere of diameter 1 does. Texture coordinates wrap around y;
    /// faces across the seam get corners of their own with u past 1.
    /// </summary>
    private static Mesh Sphere()
    {
        var b = new Builder();
        var phi = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1f, phi, 0f), new(1f, phi, 0f), new(-1f, -phi, 0f), new(1f, -phi, 0f),
            new(0f, -1f, phi), new(0f, 1f, phi), new(0f, -1f, -phi), new(0f, 1f, -phi),
            new(phi, 0f, -1f), new(phi, 0f, 1f), new(-phi, 0f, -1f), new(-phi, 0f, 1f),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var scale = 0.5f / phi;
        var wrapped = new Dictionary<int, int>();
        foreach (var c in corners)
        {
            var n = Vector3.Normalize(c);
            b.Add(c * scale, n, new Vector2(0.5f + MathF.Atan2(n.Z, n.X) / (2f * MathF.PI), 0.5f + c.Y * scale));
        }

        for (var i = 0; i < faces.Length; i += 3)
        {
            Span<int> v = [faces[i], faces[i + 1], faces[i + 2]];
            float min = float.MaxValue, max = float.MinValue;
            foreach (var k in v)
            {
                min = Math.Min(min, b.Uvs[k].X);
                max = Math.Max(max, b.Uvs[k].X);
            }

            for (var j = 0; j < 3 && max - min > 0.5f; j++)
            {
                if (b.Uvs[v[j]].X < 0.5f)
                {
                    if (!wrapped.TryGetValue(v[j], out var twin))
                    {
                        twin = b.Add(b.Positions[v[j]], b.Normals[v[j]], b.Uvs[v[j]] + Vector2.UnitX);
                        wrapped[v[j]] = twin;
                    }

                    v[j] = twin;
                }
            }

            b.Triangle(v[0], v[1], v[2], b.Positions[v[0]] + b.Positions[v[1]] + b.Positions[v[2]]);
        }

        return b.ToMesh("Sphere");
    }

    private static Mesh Capsule()
    {
        // Two hemispheres of radius 0.5 whose centres sit 0.5 above and below the middle.
        var b = new Builder();
        Rings(b, RINGS, 0.5f, 0.5f, 0.5f);
        return b.ToMesh("Capsule");
    }

    /// <summary>
    /// Latitude rings of a sphere of <paramref name="radius"/>; the upper half is lifted by
    /// <paramref name="top"/> and the lower half lowered by <paramref name="bottom"/> (a capsule).
    /// Each pole is one vertex that its ring fans out from.
    /// </summary>
    private static void Rings(Builder b, int rings, float radius, float top, float bottom)
    {
        // An even ring count puts a ring on the equator, where the capsule's halves part.
        var height = 2f * radius + top + bottom;
        Vector2 Uv(float u, float y) => new(u, (y + radius + bottom) / height);
        var north = b.Add(new Vector3(0f, radius + top, 0f), Vector3.UnitY, Uv(0.5f, radius + top));
        var previous = -1;
        for (var r = 1; r < rings; r++)
        {
            var theta = MathF.PI * r / rings;
            var y = MathF.Cos(theta) * radius;
            var ring = MathF.Sin(theta) * radius;
            var lifts = r < rings / 2 ? new[] { top } : r > rings / 2 ? new[] { -bottom } : top + bottom > 0f ? new[] { top, -bottom } : new[] { 0f };
            foreach (var lift in lifts)
            {
                var row = b.Positions.Count;
                for (var s = 0; s <= SEGMENTS; s++)
                {
                    var phi = 2f * MathF.PI * s / SEGMENTS;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    var p = new Vector3(ring * MathF.Cos(phi), y + lift, ring * MathF.Sin(phi));
                    b.Add(p, n, Uv((float)s / SEGMENTS, p.Y));
                }

                for (var s = 0; s < SEGMENTS; s++)
                {
                    if (previous < 0)
                    {
                        b.Triangle(north, row + s + 1, row + s, b.Normals[row + s] + b.Normals[row + s + 1]);
                    }
                    else
                    {
                        int a = previous + s, c = row + s;
                        b.Quad(a, a + 1, c + 1, c, b.Normals[a] + b.Normals[c + 1]);
                    }
                }

                previous = row;
            }
        }

        var south = b.Add(new Vector3(0f, -radius - bottom, 0f), -Vector3.UnitY, Uv(0.5f, -radius - bottom));
        for (var s = 0; s < SEGMENTS; s++)
        {
            b.Triangle(south, previous + s, previous + s + 1, b.Normals[previous + s] + b.Normals[previous + s + 1]);
        }
    }

    private static Mesh Cylinder()
    {
        var b = new Builder();
        const float r = 0.5f;
        var bottomRow = b.Positions.Count;
        for (var s = 0; s <= SEGMENTS; s++)
        {
            var phi = 2f * MathF.PI * s / SEGMENTS;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            b.Add(new Vector3(n.X * r, -1f, n.Z * r), n, new Vector2((float)s / SEGMENTS, 0f));
        }

        var topRow = b.Positions.Count;
        for (var s = 0; s <= SEGMENTS; s++)
        {
            var phi = 2f * MathF.PI * s / SEGMENTS;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            b.Add(new Vector3(n.X * r, 1f, n.Z * r), n, new Vector2((float)s / SEGMENTS, 1f));
        }

        for (var s = 0; s < SEGMENTS; s++)
        {
            b.Quad(bottomRow + s, bottomRow + s + 1, topRow + s + 1, topRow + s, b.Normals[bottomRow + s] + b.Normals[bottomRow + s + 1]);
        }

        // Each cap is a fan from one corner of its rim: no middle vertex, two triangles fewer.
        foreach (var y in new[] { -1f, 1f })
        {
            var normal = new Vector3(0f, y, 0f);
            var first = b.Positions.Count;
            for (var s = 0; s < SEGMENTS; s++)
            {
                var phi = 2f * MathF.PI * s / SEGMENTS;
                float cx = MathF.Cos(phi), cz = MathF.Sin(phi);
                b.Add(new Vector3(cx * r, y, cz * r), normal, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
            }

            for (var s = 1; s + 1 < SEGMENTS; s++)
            {
                b.Triangle(first, first + s, first + s + 1, normal);
            }
        }

        return b.ToMesh("Cylinder");
    }
}
