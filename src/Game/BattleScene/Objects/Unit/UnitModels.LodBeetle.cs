/*
 * Builds the beetle model that swaps between three meshes by its height on screen. Build calls
 * BuildLodBeetle with the root and its scaled body, and that method reads LodBeetleMeshes, which
 * generates the meshes on first use and keeps them for later beetles. BeetleMesh puts each mesh
 * together in a MeshParts, whose shapes append to common vertex and index lists until ToMesh turns
 * them into one mesh. Heights, meshes and levels are matched by index, so the height and mesh
 * lists must stay equally long and run from finest to coarsest.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

public static partial class UnitModels
{
    /// <summary>The developer tools' beetle: the only model with levels of detail.</summary>
    public const string LOD_TEST_BEETLE = "LOD_TEST_Enemy_Beetle_Mob";

    /// <summary>
    /// Screen heights at which each level starts, finest first: level 0 up close, 1 at mid range
    /// and 2 far off (a camera at 5, 20 and 60 m sees 0, 1 and 2 at any LOD bias the graphics
    /// presets use, 0.75 to 1.5); below the last the beetle is culled.
    /// </summary>
    public static readonly float[] LodBeetleHeights = [0.15f, 0.043f, 0.015f];

    private static readonly Color _shell = new(0.5f, 0.32f, 0.16f);
    private static readonly Color _dark = new(0.2f, 0.14f, 0.08f);
    /// <summary>
    /// Null until LodBeetleMeshes is first read; afterwards the same three meshes serve each beetle
    /// built.
    /// </summary>
    private static Mesh[]? _lodBeetleMeshes;

    /// <summary>The three levels' meshes (one mesh each, coloured per vertex so a level is one draw): about 3.7k, 940 and 500 triangles.</summary>
    public static IReadOnlyList<Mesh> LodBeetleMeshes => _lodBeetleMeshes ??=
    [
        BeetleMesh("LodBeetle_LOD0", body: (40, 32), head: (24, 15), leg: (8, 5), mandible: (8, 5)),
        BeetleMesh("LodBeetle_LOD1", body: (20, 13), head: (12, 9), leg: (6, 4), mandible: (6, 3)),
        BeetleMesh("LodBeetle_LOD2", body: (16, 11), head: (10, 6), leg: null, mandible: null),
    ];

    /// <summary>One child per level under the body, and the level group on the root that switches them.</summary>
    private static void BuildLodBeetle(SceneObject root, SceneObject body)
    {
        var levels = new LodLevel[LodBeetleHeights.Length];
        // White leaves the colouring to the vertices; Flat caches by colour, so the levels of each
        // beetle share this one material.
        var material = Flat(Color.White);
        for (var i = 0; i < levels.Length; i++)
        {
            var o = new SceneObject("LOD" + i);
            o.Transform.SetParent(body.Transform, worldPositionStays: false);
            o.AddComponent<MeshFilter>().SharedMesh = LodBeetleMeshes[i];
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            // Build adds a blob shadow under the root, so a level must not cast a second one.
            renderer.CastShadows = false;
            levels[i] = new LodLevel(LodBeetleHeights[i], [renderer]);
        }

        var group = root.AddComponent<LodGroup>();
        group.SetLods(levels);
        group.RecalculateBounds();
    }

    /// <summary>
    /// A null leg size swaps the ellipsoid for a 12-triangle box, and a null mandible size drops
    /// the pair. For level 2 that gives 320 for the body, 100 for the head and 6 × 12 for the legs:
    /// 492 triangles.
    /// </summary>
    private static Mesh BeetleMesh(string name, (int Seg, int Rings) body, (int Seg, int Rings) head, (int Seg, int Rings)? leg, (int Seg, int Rings)? mandible)
    {
        var b = new MeshParts();
        // The centre is that of Enemy_Beetle_Mob's sphere part and the radii are half its scale;
        // the lowest point lies at y = 0.
        b.Ellipsoid(new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.35f, 0.6f), body.Seg, body.Rings, _shell);
        b.Ellipsoid(new Vector3(0f, 0.38f, 0.62f), new Vector3(0.28f, 0.22f, 0.24f), head.Seg, head.Rings, _dark);
        for (var i = 0; i < 6; i++)
        {
            // Legs 0 to 2 go to negative x and 3 to 5 to positive x, while i % 3 - 1 spreads each
            // side over z = -0.32, 0 and 0.32. Leg 4, for example, sits at x = 0.52, z = 0.
            var side = i < 3 ? -1f : 1f;
            var centre = new Vector3(side * 0.52f, 0.14f, (i % 3 - 1) * 0.32f);
            var radii = new Vector3(0.24f, 0.05f, 0.05f);
            if (leg is { } l)
            {
                b.Ellipsoid(centre, radii, l.Seg, l.Rings, _dark);
            }
            else
            {
                b.Box(centre, radii, _dark);
            }
        }

        if (mandible is { } m)
        {
            b.Ellipsoid(new Vector3(-0.12f, 0.3f, 0.86f), new Vector3(0.04f, 0.04f, 0.15f), m.Seg, m.Rings, _dark);
            b.Ellipsoid(new Vector3(0.12f, 0.3f, 0.86f), new Vector3(0.04f, 0.04f, 0.15f), m.Seg, m.Rings, _dark);
        }

        return b.ToMesh(name);
    }

    /// <summary>Vertex lists of coloured ellipsoids and boxes, each face wound to its outside.</summary>
    private sealed class MeshParts
    {
        /// <summary>
        /// Positions, normals and colours run in parallel, one entry per vertex; the index list
        /// refers to positions in them across the shapes added so far.
        /// </summary>
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Color> _colors = [];
        private readonly List<int> _indices = [];

        /// <summary>Latitude rings with a pole vertex at each end: 2 × segments × (rings − 1) triangles.</summary>
        public void Ellipsoid(Vector3 centre, Vector3 radii, int segments, int rings, Color color)
        {
            // Needs at least 2 rings: with fewer the loop adds no row, previous stays -1 and the
            // south cap would index before the list.
            var north = Add(centre + new Vector3(0f, radii.Y, 0f), Vector3.UnitY, color);
            var previous = -1;
            for (var r = 1; r < rings; r++)
            {
                var theta = MathF.PI * r / rings;
                // Taken before the row's vertices are added, so vertex s of this ring has index
                // row + s.
                var row = _positions.Count;
                for (var s = 0; s < segments; s++)
                {
                    var phi = 2f * MathF.PI * s / segments;
                    var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    // Dividing by the radii gives the true normal of a stretched sphere; the plain
                    // unit direction would be wrong wherever the radii differ.
                    Add(centre + unit * radii, Vector3.Normalize(unit / radii), color);
                }

                for (var s = 0; s < segments; s++)
                {
                    // Wraps the last segment to the ring's first vertex: with 40 segments, s = 39
                    // joins 0, so the seam needs no duplicate vertices.
                    var next = (s + 1) % segments;
                    if (previous < 0)
                    {
                        Triangle(north, row + next, row + s, centre);
                    }
                    else
                    {
                        Triangle(previous + s, previous + next, row + next, centre);
                        Triangle(previous + s, row + next, row + s, centre);
                    }
                }

                previous = row;
            }

            var south = Add(centre - new Vector3(0f, radii.Y, 0f), -Vector3.UnitY, color);
            for (var s = 0; s < segments; s++)
            {
                Triangle(south, previous + s, previous + (s + 1) % segments, centre);
            }
        }

        /// <summary>Six faces of four corners each: 12 triangles.</summary>
        public void Box(Vector3 centre, Vector3 half, Color color)
        {
            ReadOnlySpan<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
            foreach (var n in axes)
            {
                // u must not be parallel to n, or the cross product is zero and the face
                // collapses; the Y faces therefore take X.
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                var face = centre + n * half;
                // Each face adds its own four corners, 24 per box, because a shared corner could
                // hold only one normal and the edges would shade as rounded.
                var a = Add(face - u * half - v * half, n, color);
                var b = Add(face + u * half - v * half, n, color);
                var c = Add(face + u * half + v * half, n, color);
                var d = Add(face - u * half + v * half, n, color);
                Triangle(a, b, c, centre);
                Triangle(a, c, d, centre);
            }
        }

        public Mesh ToMesh(string name) =>
            Mesh.Create(name, _positions.ToArray(), _indices.ToArray(), _normals.ToArray(), colors: _colors.ToArray());

        private int Add(Vector3 position, Vector3 normal, Color color)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _colors.Add(color);
            return _positions.Count - 1;
        }

        /// <summary>A triangle facing away from the part's centre.</summary>
        private void Triangle(int a, int b, int c, Vector3 centre)
        {
            var pa = _positions[a];
            var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            // Compares the winding's normal with the direction from the part's centre to the
            // triangle's middle, and swaps two corners if they oppose. Callers can thus pass
            // corners in either order, but only for convex shapes around that centre.
            var outward = (pa + _positions[b] + _positions[c]) / 3f - centre;
            if (Vector3.Dot(cross, outward) >= 0f)
            {
                _indices.AddRange([a, b, c]);
            }
            else
            {
                _indices.AddRange([a, c, b]);
            }
        }
    }
}
