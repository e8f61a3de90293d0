using System.Numerics;
using Platform.Desktop;
using Platform.Rendering;

namespace App.Tests.Desktop;

/// <summary>The GPU copy's triangle order, on which flat shading by each triangle's last vertex depends.</summary>
public sealed class GpuMeshesTests
{
    // Whether the mesh has a free vertex for every triangle, so that nothing need be copied.
    [Theory]
    [InlineData("welded cube", false)]
    [InlineData("split cube", true)]
    [InlineData("sphere", false)]
    [InlineData("capsule", false)]
    [InlineData("two sub-meshes", false)]
    [InlineData("fan", true)]
    public void EveryTriangleEndsOnAVertexOfItsOwnAndKeepsItsCornersAndWinding(string name, bool enoughVertices)
    {
        var mesh = Build(name);
        var (sources, lists) = GpuMeshes.FaceIndexed(mesh) ?? throw new InvalidOperationException("no 16-bit copy");

        Assert.Equal(mesh.SubMeshCount, lists.Length);
        var lastVertices = new HashSet<int>();
        for (var s = 0; s < lists.Length; s++)
        {
            var original = mesh.GetTriangles(s);
            var turned = lists[s];
            Assert.Equal(original.Length, turned.Length);
            for (var t = 0; t < original.Length; t += 3)
            {
                Assert.True(lastVertices.Add(turned[t + 2]), name + ": triangle " + t / 3 + " of sub-mesh " + s + " shares its last vertex");
                // The same corners in the same cyclic order: one of the three turns of the original.
                int[] corners = [sources[turned[t]], sources[turned[t + 1]], sources[turned[t + 2]]];
                var turns = Enumerable.Range(0, 3).Select(k => new[] { original[t + k], original[t + (k + 1) % 3], original[t + (k + 2) % 3] });
                Assert.Contains(turns, turn => turn.SequenceEqual(corners));
            }
        }

        // Only what the mesh cannot give is copied: a vertex's copies stand for it.
        Assert.Equal(Enumerable.Range(0, mesh.VertexCount), sources.Take(mesh.VertexCount));
        Assert.All(sources.Skip(mesh.VertexCount), v => Assert.InRange(v, 0, mesh.VertexCount - 1));
        if (enoughVertices)
        {
            Assert.Equal(mesh.VertexCount, sources.Length);
        }
    }

    [Fact]
    public void AMeshWhoseCopiesWouldOutgrowSixteenBitIndicesHasNone()
    {
        // 40,000 vertices in 80,000 triangles need 40,000 copies: more than 65,536 vertices in all.
        var vertices = new Vector3[40_000];
        var triangles = new int[240_000];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector3(i, i % 7, i % 3);
        }

        for (var t = 0; t < 80_000; t++)
        {
            triangles[t * 3] = t % 40_000;
            triangles[t * 3 + 1] = (t + 1) % 40_000;
            triangles[t * 3 + 2] = (t + 2) % 40_000;
        }

        Assert.Null(GpuMeshes.FaceIndexed(Mesh.Create("dense", vertices, triangles)));
    }

    private static Mesh Build(string name) => name switch
    {
        "welded cube" => Weld(PrimitiveMeshes.Build(PrimitiveType.Cube)),
        "split cube" => PrimitiveMeshes.Build(PrimitiveType.Cube),
        "sphere" => PrimitiveMeshes.Build(PrimitiveType.Sphere),
        "capsule" => PrimitiveMeshes.Build(PrimitiveType.Capsule),
        "two sub-meshes" => TwoSubMeshes(),
        // Every triangle of a fan ends on its centre.
        "fan" => Mesh.Create("fan", [Vector3.Zero, .. Enumerable.Range(0, 8).Select(i => new Vector3(MathF.Cos(i), MathF.Sin(i), 0f))],
            [.. Enumerable.Range(0, 7).SelectMany(i => new[] { i + 1, i + 2, 0 })]),
        _ => throw new ArgumentException(name),
    };

    /// <summary>The mesh with every vertex merged into the first at its position: corners shared by several faces.</summary>
    internal static Mesh Weld(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var first = new Dictionary<Vector3, int>();
        var kept = new List<Vector3>();
        var map = new int[vertices.Length];
        for (var v = 0; v < vertices.Length; v++)
        {
            if (!first.TryGetValue(vertices[v], out var at))
            {
                at = kept.Count;
                first[vertices[v]] = at;
                kept.Add(vertices[v]);
            }

            map[v] = at;
        }

        return Mesh.Create(mesh.Name + " welded", [.. kept], [.. mesh.Triangles.Select(i => map[i])]);
    }

    private static Mesh TwoSubMeshes()
    {
        var cube = Weld(PrimitiveMeshes.Build(PrimitiveType.Cube));
        var triangles = cube.Triangles;
        var mesh = Mesh.Create("two", cube.Vertices, triangles);
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(triangles[..18], 0);
        mesh.SetTriangles(triangles[18..], 1);
        return mesh;
    }
}
