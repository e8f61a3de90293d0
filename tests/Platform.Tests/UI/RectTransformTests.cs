/*
 * Checks the arithmetic that ties anchors, pivot, anchored position and size to local and world
 * rectangles, and how a root canvas scales with the screen. Tests build a parent and child under a
 * canvas inside a TestRuntime, change one side of the relation and read the other. Most read
 * straight after the write, so they also require that values are up to date without a frame; the
 * tests that change the screen size call Step first. World coordinates equal screen pixels here,
 * with the origin at the bottom left and the default canvas centre at (640, 360). AssertRect and
 * AssertClose do the tolerant comparisons.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class RectTransformTests
{
    private const float EPS = 1e-3f;

    // Parent: 400×200, pivot at its centre. Expected: the child's local rectangle and local position.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, -50f, -25f, 100f, 50f, 10f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, -190f, -95f, 380f, 190f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 5f, -5f, 50f, 50f, 0f, -50f, 50f, 50f, -195f, 95f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 30f, -40f, 20f, -180f, 0f, 360f, 20f, 0f, 30f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 80f, 40f, -80f, 0f, 80f, 40f, 190f, -90f)]
    public void AnchorsPivotAndSizeGiveRectAndPosition(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float rectX, float rectY, float rectW, float rectH, float localX, float localY)
    {
        using var rt = new TestRuntime();
        var parent = Ui.Rect("Parent", Ui.Canvas().Transform, width: 400f, height: 200f);
        var child = Ui.Rect("Child", parent);
        // The size is the anchor span times the parent size plus SizeDelta, the rectangle starts
        // at minus pivot times size, and the position is the anchor point seen from the parent's
        // pivot plus AnchoredPosition. In the second case 400 - 20 = 380 wide, starting at -190.
        // In the third the anchor is the parent's top-left corner (-200, 100), so (5, -5) gives
        // (-195, 95).
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new RectangleF(rectX, rectY, rectW, rectH), child.Rect);
        AssertClose(new Vector2(localX, localY), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void WorldCornersRunBottomLeftTopLeftTopRightBottomRight()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        // The centre is (640 + 100, 360 - 60) = (740, 300), so the corners lie 100 to either side
        // and 40 above and below.
        var rect = Ui.Rect("R", canvas.Transform, x: 100f, y: -60f, width: 200f, height: 80f);
        // The caller owns the array, and GetWorldCorners fills its four slots clockwise from the
        // bottom left.
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);

        // The canvas is the 1280×720 screen, its centre at (640, 360).
        Assert.Equal(new Vector3(640f, 260f, 0f), corners[0]);
        Assert.Equal(new Vector3(640f, 340f, 0f), corners[1]);
        Assert.Equal(new Vector3(840f, 340f, 0f), corners[2]);
        Assert.Equal(new Vector3(840f, 260f, 0f), corners[3]);
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchorsAgreeWithSizeDelta()
    {
        using var rt = new TestRuntime();
        var parent = Ui.Rect("Parent", Ui.Canvas().Transform, width: 400f, height: 200f);
        var child = Ui.Rect("Child", parent);
        child.Stretch();
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);

        // The offsets are insets from the stretched edges: 400 - 10 - 30 = 360 wide and 200 - 20 -
        // 40 = 140 high. SizeDelta is OffsetMax minus OffsetMin, hence (-40, -60).
        AssertRect(new RectangleF(-180f, -70f, 360f, 140f), child.Rect);
        AssertClose(new Vector2(-40f, -60f), child.SizeDelta);
        // Reading both back shows that writing OffsetMax left OffsetMin where it was.
        AssertClose(new Vector2(10f, 20f), child.OffsetMin);
        AssertClose(new Vector2(-30f, -40f), child.OffsetMax);

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100f);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 50f);
        Assert.Equal(100f, child.Width, EPS);
        Assert.Equal(50f, child.Height, EPS);
        // With stretched anchors SizeDelta is relative to the parent, so a width of 100 is stored
        // as 100 - 400 = -300 and a height of 50 as 50 - 200 = -150.
        AssertClose(new Vector2(-300f, -150f), child.SizeDelta);
    }

    [Fact]
    public void ResizingAParentMovesAndResizesStretchedDescendants()
    {
        using var rt = new TestRuntime();
        var parent = Ui.Rect("Parent", Ui.Canvas().Transform, width: 400f, height: 200f);
        var child = Ui.Rect("Child", parent);
        child.Stretch();
        var grandchild = Ui.Rect("Grandchild", child, width: 10f, height: 10f);
        // Anchored to the child's top-right corner with no offset, so the grandchild's centre
        // marks that corner and moves when the child is resized.
        grandchild.AnchorMin = grandchild.AnchorMax = Vector2.One;

        parent.SizeDelta = new Vector2(600f, 300f);

        // The new parent size has to pass through two levels without a frame: the child becomes
        // 600×300, and its corner is half of that from the centre.
        Assert.Equal(600f, child.Width, EPS);
        AssertClose(new Vector2(300f, 150f), new Vector2(grandchild.LocalPosition.X, grandchild.LocalPosition.Y));
        AssertClose(new Vector2(640f + 300f, 360f + 150f), grandchild.WorldRect.Center);
    }

    [Fact]
    public void WritingTheLocalPositionMovesTheAnchoredPosition()
    {
        using var rt = new TestRuntime();
        var parent = Ui.Rect("Parent", Ui.Canvas().Transform, width: 400f, height: 200f);
        var child = Ui.Rect("Child", parent);
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.LocalPosition = new Vector3(-150f, 80f, 0f);

        // The anchor is the parent's top-left corner at (-200, 100), so (-150, 80) is (50, -20)
        // from it. After the parent shrinks to 200×100 the corner is at (-100, 50), and the kept
        // offset gives (-50, 30).
        AssertClose(new Vector2(50f, -20f), child.AnchoredPosition);
        parent.SizeDelta = new Vector2(200f, 100f);
        AssertClose(new Vector2(-50f, 30f), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void ReparentingKeepsAnchoredPositionOrWorldPositionAsAsked()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var small = Ui.Rect("Small", canvas.Transform, x: -300f, width: 100f, height: 100f);
        var large = Ui.Rect("Large", canvas.Transform, x: 200f, width: 500f, height: 300f);
        var child = Ui.Rect("Child", small, width: 20f, height: 20f);
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.AnchoredPosition = new Vector2(-10f, -10f);

        child.SetParent(large, worldPositionStays: false);
        AssertClose(new Vector2(-10f, -10f), child.AnchoredPosition);
        // The same offset is now measured from the top-right corner of the large rectangle, so the
        // child moves on the screen.
        AssertClose(new Vector2(640f + 200f + 250f - 10f, 360f + 150f - 10f), child.WorldRect.Center);

        var before = child.WorldRect.Center;
        // Here the anchored position has to change instead. The small rectangle's top-right corner
        // is at (390, 410), so holding the centre at (1080, 500) takes an offset of (690, 90).
        child.SetParent(small, worldPositionStays: true);
        AssertClose(before, child.WorldRect.Center);
    }

    [Fact]
    public void CopiesKeepTheirPlacement()
    {
        using var rt = new TestRuntime();
        var parent = Ui.Rect("Parent", Ui.Canvas().Transform, width: 400f, height: 200f);
        var source = Ui.Rect("Item", parent, x: 5f, y: 6f, width: 70f, height: 30f);
        source.AnchorMin = new Vector2(0f, 1f);
        source.AnchorMax = new Vector2(1f, 1f);
        source.Pivot = new Vector2(0f, 1f);

        // The copy goes under the same parent, so equal placement data must also give the same
        // world centre.
        var copy = (RectTransform)SceneObject.Instantiate(source.SceneObject, parent).Transform;

        Assert.Equal(source.AnchorMin, copy.AnchorMin);
        Assert.Equal(source.AnchorMax, copy.AnchorMax);
        Assert.Equal(source.Pivot, copy.Pivot);
        Assert.Equal(source.AnchoredPosition, copy.AnchoredPosition);
        AssertRect(source.Rect, copy.Rect);
        AssertClose(source.WorldRect.Center, copy.WorldRect.Center);
    }

    [Fact]
    public void InterfaceComponentsTurnAPlainTransformIntoARectTransform()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var template = Templates.Register("UiPlainTemplate", () =>
        {
            // The object starts with a plain transform, and adding the Image is what gives it a
            // RectTransform, so the size can only be set afterwards.
            var o = new SceneObject("Panel");
            var image = o.AddComponent<Image>();
            image.RectTransform.SizeDelta = new Vector2(30f, 40f);
            return o;
        });

        var copy = SceneObject.Instantiate(template, canvas.Transform);
        var rect = Assert.IsType<RectTransform>(copy.Transform);
        Assert.Same(canvas.Transform, rect.Parent);
        // With no offset the copy is centred on the canvas: 640 - 15 = 625 and 360 - 20 = 340. The
        // raycast at the centre then has to find the copy's own Image.
        AssertRect(new RectangleF(625f, 340f, 30f, 40f), rect.WorldRect);
        Assert.Same(copy.GetComponent<Image>(), UiSystem.Current.Raycast(new Vector2(640f, 360f)));
    }

    [Fact]
    public void ScreenPointsConvertIntoAScaledCanvas()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas(scaler: true);
        var rect = Ui.Rect("R", canvas.Transform, x: 300f, y: 150f, width: 200f, height: 100f);

        // 1280×720 against 1920×1080: two screen pixels per three canvas units.
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(640f + 200f + 20f, 360f + 100f), null, out var local));
        // The rectangle's centre is 300 × 2/3 = 200 and 150 × 2/3 = 100 pixels from the screen
        // centre. The remaining 20 pixels are 30 canvas units.
        AssertClose(new Vector2(30f, 0f), local);
        // This point is outside the rectangle and still converts, as the method works on the
        // rectangle's plane and does not test for a hit.
        Assert.True(RectUtility.ScreenPointToWorldPointInRectangle(rect, new Vector2(700f, 400f), null, out var world));
        AssertClose(new Vector2(700f, 400f), RectUtility.WorldToScreenPoint(null, world));
        // Half the width is 100 units or 66.67 pixels, so 66 is just inside and 68 just outside.
        Assert.True(rect.ContainsScreenPoint(new Vector2(640f + 200f + 66f, 360f + 100f)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(640f + 200f + 68f, 360f + 100f)));
    }

    // Screen size and match against the 1920×1080 reference: the scale, and the root canvas size that follows.
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0f, 0.666667f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.414214f)]
    [InlineData(1080, 1080, 1f, 1f)]
    public void ScalerMatchesWidthOrHeight(int width, int height, float match, float scale)
    {
        using var rt = new TestRuntime();
        rt.Runtime.Screen.Width = width;
        rt.Runtime.Screen.Height = height;
        var canvas = Ui.Canvas(scaler: true);
        // The match blends the two ratios as powers: 3840×1080 has ratios 2 and 1, so 0 gives 2, 1
        // gives 1 and 0.5 gives the square root of 2. Step must follow, as the scaler applies the
        // new value during a frame.
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        rt.Step();

        Assert.Equal(scale, canvas.ScaleFactor, EPS);
        Assert.Equal(scale, canvas.Transform.LocalScale.X, EPS);
        // The canvas is measured in its own units, so it shrinks as the scale grows, while its
        // world rectangle stays equal to the screen. The wider tolerance absorbs the rounded scale
        // in the test data.
        Assert.Equal(width / scale, canvas.RectTransform.Width, 0.05f);
        Assert.Equal(height / scale, canvas.RectTransform.Height, 0.05f);
        AssertRect(new RectangleF(0f, 0f, width, height), canvas.RectTransform.WorldRect);
    }

    [Fact]
    public void RootCanvasFollowsTheScreenSize()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas(scaler: true);
        var corner = Ui.Rect("Corner", canvas.Transform, width: 10f, height: 10f);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;

        // The canvas was built for the default screen. At the reference size the scale becomes 1,
        // so the corner's 10 units are 10 pixels ending at (1920, 1080).
        rt.Runtime.Screen.Width = 1920;
        rt.Runtime.Screen.Height = 1080;
        rt.Step();

        AssertRect(new RectangleF(1910f, 1070f, 10f, 10f), corner.WorldRect);
    }

    /// <summary>
    /// Compares edge by edge, because computed floats rarely match exactly. A NaN in any component
    /// fails too, since comparisons with NaN are false.
    /// </summary>
    internal static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
            MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            "expected " + expected + ", got " + actual);
    }

    /// <summary>
    /// The tolerance applies to the distance between the points, not to each axis.
    /// </summary>
    internal static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, "expected " + expected + ", got " + actual);
}
