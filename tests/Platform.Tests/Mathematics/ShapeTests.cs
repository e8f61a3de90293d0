/*
 * Checks the value types for space and colour: Bounds, RectInt and Vector2Int, and the conversions
 * and blending of Color and Color32. The two box types differ at their edges, which many rows are
 * about: Bounds includes its surface, so touching boxes intersect, while RectInt covers whole
 * cells and leaves out its upper edges. Intersection and overlap are asked both ways round, since
 * the answer must not depend on the order.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tests.Mathematics;

public sealed class ShapeTests
{
    private static Bounds Box(float minX, float minY, float minZ, float maxX, float maxY, float maxZ) =>
        Bounds.FromMinMax(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));

    [Fact]
    public void BoundsKeepCentreExtentsSizeMinAndMaxConsistent()
    {
        // The second argument is the full size, so the extents are half of it.
        var b = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        Assert.Equal(new Vector3(1f, 2f, 3f), b.Extents);
        Assert.Equal(new Vector3(2f, 4f, 6f), b.Size);
        Assert.Equal(new Vector3(0f, 0f, 0f), b.Min);
        Assert.Equal(new Vector3(2f, 4f, 6f), b.Max);

        // A new size keeps the centre (1, 2, 3), so the minimum moves to (1 - 2, 2 - 2, 3 - 2).
        b.Size = new Vector3(4f, 4f, 4f);
        Assert.Equal(new Vector3(-1f, 0f, 1f), b.Min);
        b.SetMinMax(new Vector3(-1f, -1f, -1f), new Vector3(3f, 1f, 1f));
        Assert.Equal(new Vector3(1f, 0f, 0f), b.Center);
        Assert.Equal(new Vector3(2f, 1f, 1f), b.Extents);
    }

    /// <summary>
    /// The rows are set against the unit box from 0 to 1. The second shares a face and the third
    /// only a corner, and both count; the next two miss by 0.001. The last two lie inside the unit
    /// box and around it, where no surfaces cross.
    /// </summary>
    public static TheoryData<Bounds, bool> Others => new()
    {
        { Box(0.5f, 0.5f, 0.5f, 2f, 2f, 2f), true },
        { Box(1f, 0f, 0f, 2f, 1f, 1f), true },
        { Box(1f, 1f, 1f, 2f, 2f, 2f), true },
        { Box(1.001f, 0f, 0f, 2f, 1f, 1f), false },
        { Box(0f, -2f, 0f, 1f, -0.001f, 1f), false },
        { Box(0.2f, 0.2f, 0.2f, 0.4f, 0.4f, 0.4f), true },
        { Box(-5f, -5f, -5f, 5f, 5f, 5f), true },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void BoundsIntersectWhenTheyOverlapOrTouch(Bounds other, bool expected)
    {
        var unit = Box(0f, 0f, 0f, 1f, 1f, 1f);
        Assert.Equal(expected, unit.Intersects(other));
        Assert.Equal(expected, other.Intersects(unit));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1.0001f, 0.5f, 0.5f, false)]
    [InlineData(0.5f, -0.0001f, 0.5f, false)]
    public void BoundsContainTheirSurface(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, Box(0f, 0f, 0f, 1f, 1f, 1f).Contains(new Vector3(x, y, z)));

    [Fact]
    public void BoundsEncapsulatePointsAndBoxes()
    {
        var b = Box(0f, 0f, 0f, 1f, 1f, 1f);
        // Each axis grows by itself: x reaches up to 3 and y down to -1, while z already covers
        // 0.5.
        b.Encapsulate(new Vector3(3f, -1f, 0.5f));
        Assert.Equal(new Vector3(0f, -1f, 0f), b.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), b.Max);
        // A point inside must not shrink the box.
        b.Encapsulate(new Vector3(0.5f, 0.5f, 0.5f));
        Assert.Equal(new Vector3(3f, 1f, 1f), b.Max);
        b.Encapsulate(Box(-2f, 0f, 0f, -1f, 5f, 1f));
        Assert.Equal(new Vector3(-2f, -1f, 0f), b.Min);
        Assert.Equal(new Vector3(3f, 5f, 1f), b.Max);
    }

    /// <summary>
    /// Each coordinate is clamped to 0 to 1 by itself, so a point inside comes back unchanged and
    /// (3, 0.5, -2) gives (1, 0.5, 0).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(3f, 0.5f, -2f, 1f, 0.5f, 0f)]
    [InlineData(-1f, 9f, 1f, 0f, 1f, 1f)]
    public void BoundsClosestPointClampsIntoTheBox(float x, float y, float z, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), Box(0f, 0f, 0f, 1f, 1f, 1f).ClosestPoint(new Vector3(x, y, z)));

    /// <summary>
    /// A negative size reaches back from the starting corner: x 2 with width -4 spans -2 to 2, and
    /// y 3 with height -5 spans -2 to 3.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, 5, 2, 6, 3, 8)]
    [InlineData(2, 3, -4, -5, -2, 2, -2, 3)]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0)]
    public void RectIntMinAndMaxAreTakenOverBothEnds(int x, int y, int w, int h, int xMin, int xMax, int yMin, int yMax)
    {
        var r = new RectInt(x, y, w, h);
        Assert.Equal((xMin, xMax, yMin, yMax), (r.XMin, r.XMax, r.YMin, r.YMax));
    }

    /// <summary>
    /// Sharing an edge or a corner is no overlap, since no cell belongs to both. The rows with size
    /// -2 start at (2, 2) and cover the same cells as a rectangle from 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 1, 1, 2, 2, true)]
    [InlineData(0, 0, 2, 2, 2, 0, 2, 2, false)]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 2, false)]
    [InlineData(0, 0, 2, 2, 2, 2, 1, 1, false)]
    [InlineData(0, 0, 4, 4, 1, 1, 1, 1, true)]
    [InlineData(2, 2, -2, -2, 1, 1, 1, 1, true)]
    [InlineData(2, 2, -2, -2, 2, 0, 1, 2, false)]
    public void RectIntOverlapExcludesSharedEdges(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, bool expected)
    {
        var a = new RectInt(ax, ay, aw, ah);
        var b = new RectInt(bx, by, bw, bh);
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    /// <summary>
    /// Width 2 and height 3 hold x 0 and 1 and y 0 to 2, so (1, 2) is the last cell inside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 0, false)]
    [InlineData(0, 3, false)]
    [InlineData(-1, 0, false)]
    public void RectIntContainsIsHalfOpen(int px, int py, bool expected)
    {
        Assert.Equal(expected, new RectInt(0, 0, 2, 3).Contains(new Vector2Int(px, py)));
        // The same cells with the size given from the other corner.
        Assert.Equal(expected, new RectInt(2, 3, -2, -3).Contains(new Vector2Int(px, py)));
    }

    [Fact]
    public void IntPairsAddSubtractAndCompare()
    {
        var a = new Vector2Int(2, 3);
        Assert.Equal(new Vector2Int(3, 5), a + new Vector2Int(1, 2));
        Assert.Equal(new Vector2Int(1, 1), a - new Vector2Int(1, 2));
        Assert.Equal(new Vector2Int(4, 6), a * 2);
        Assert.True(a == new Vector2Int(2, 3));
        Assert.NotEqual(a, new Vector2Int(3, 2));
        // The initialiser runs after the constructor, so this moves the rectangle from (2, 3) to
        // (1, 1) and must leave its size alone.
        var r = new RectInt(a, new Vector2Int(4, 5)) { Position = new Vector2Int(1, 1) };
        Assert.Equal(new RectInt(1, 1, 4, 5), r);
        Assert.Equal(new Vector2Int(4, 5), r.Size);
    }

    [Fact]
    public void ColoursRoundTripEveryByteAndClampOutOfRangeChannels()
    {
        for (var b = 0; b < 256; b++)
        {
            // Green runs the other way, and as 255 - b never equals b, mixing it up with another
            // channel would fail.
            var c32 = new Color32((byte)b, (byte)(255 - b), (byte)b, (byte)b);
            Assert.Equal(c32, (Color32)(Color)c32);
        }

        // Halfway values round to even, as Math.Round does.
        Assert.Equal(new Color32(0, 255, 128, 2), (Color32)new Color(-0.5f, 1.5f, 0.5f, 2.5f / 255f));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void ColourLerpClampsItsWeight(float t, float expected)
    {
        // Red rises while green falls, and blue is 0.2 at both ends and must stay so.
        var mixed = Color.Lerp(new Color(0f, 1f, 0.2f, 0f), new Color(1f, 0f, 0.2f, 1f), t);
        Assert.Equal(new Color(expected, 1f - expected, 0.2f, expected), mixed);
        // Weight -3 counts as 0 and gives the first colour.
        Assert.Equal(new Color32(0, 0, 0, 0), Color32.Lerp(new Color32(0, 0, 0, 0), new Color32(200, 100, 50, 255), -3f));
    }
}
