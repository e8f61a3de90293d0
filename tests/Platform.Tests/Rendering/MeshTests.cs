/*
 * Checks the built-in primitive meshes and meshes built from arrays. The primitive tests fetch
 * shared meshes through Mesh.GetPrimitive and verify size, winding and triangle budget. The array
 * test builds a small wall, then walks through sub-meshes, refused edits and clearing, so its
 * steps depend on the state left by the ones before.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void PrimitivesHaveTheUsualSizesAndFaceOutwards(PrimitiveType type, float x, float y, float z)
    {
        using var rt = new TestRuntime();
        var mesh = Mesh.GetPrimitive(type);

        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        var size = mesh.Bounds.Size;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), size) < 1e-4f, type + " is " + size);
        // Primitives are cached, one mesh per type, so editing a fetched one would change it for
        // whoever else uses it.
        Assert.Same(mesh, Mesh.GetPrimitive(type));

        // Clockwise seen from the front: every triangle's (b - a) × (c - a) points away from the
        // middle (up for the plane, towards -z for the quad).
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The closed shapes are convex and centred on the origin, as the bounds check above
            // confirms, so a triangle's centroid doubles as its outward direction. The plane and
            // quad pass through the origin and need a fixed direction.
            var outward = type switch
            {
                PrimitiveType.Plane => Vector3.UnitY,
                PrimitiveType.Quad => -Vector3.UnitZ,
                _ => centroid,
            };
            Assert.True(Vector3.Dot(n, outward) > 0f, type + " triangle " + i / 3 + " faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void AUnitShapeWithItsBlobShadowStaysWithinAHundredTriangles(PrimitiveType type)
    {
        using var rt = new TestRuntime();
        var shadow = Mesh.GetPrimitive(PrimitiveType.Quad).TriangleCount;

        // Software GL sets up every triangle of every unit on the field, each frame.
        Assert.True(Mesh.GetPrimitive(type).TriangleCount + shadow <= 100, type + " has " + Mesh.GetPrimitive(type).TriangleCount + " triangles");
    }

    [Fact]
    public void MeshesFromArraysKeepTheirDataAndRejectBadIndices()
    {
        var mesh = Mesh.Create(
            "Wall",
            [new(0f, 0f, 0f), new(0f, 2f, 0f), new(4f, 2f, 0f), new(4f, 0f, 0f)],
            [0, 1, 2, 0, 2, 3],
            uv: [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            colors: [Color.Red, Color.Red, Color.Blue, Color.Blue]);

        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Equal(new Vector3(2f, 1f, 0f), mesh.Bounds.Center);
        // No normals were passed in, so they come from the winding. For triangle 0, 1, 2 the cross
        // product (0, 2, 0) × (4, 2, 0) is (0, 0, -8), which normalises to -z.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(Color.Blue, mesh.Colors[2]);

        // The count has to be raised first so that sub-mesh 1 exists when its triangles are set.
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 2, 3], 1);
        Assert.Equal([0, 2, 3], mesh.GetTriangles(1));
        // The four edits below must fail before changing anything, which the unchanged version
        // shows. Index 9 is beyond the 4 vertices, two indices do not make a triangle, a single
        // vertex would strand the existing indices, and one uv does not match 4 vertices.
        var version = mesh.Version;
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 9], 0));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 0));
        Assert.Throws<ArgumentException>(() => mesh.Vertices = [Vector3.Zero]);
        Assert.Throws<ArgumentException>(() => mesh.Uv = [Vector2.Zero]);
        Assert.Equal(version, mesh.Version);

        // The one-vertex array refused above is accepted now, because clearing also removed the
        // triangles that referred to more vertices.
        mesh.Clear();
        mesh.Vertices = [Vector3.Zero];
        Assert.Equal(1, mesh.VertexCount);
    }
}
