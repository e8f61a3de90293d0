/*
 * Verifies the quads a UI scene turns into: their order, colour, clip index, corners and texture
 * coordinates. The tests start a TestRuntime, build a scene through the Ui helpers, step it, and
 * then read UiDrawCommand values, through Build or from a UiDrawList they fill themselves.
 * Expected positions follow from elements centred on the point (640, 360). Area serves the tests
 * that measure coverage.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// Tests change a property and call this again with no step between, so they also check that a
    /// build reads the components' present state.
    /// </summary>
    private static UiDrawCommand[] Build() => Ui.DrawCommands();

    [Fact]
    public void CanvasesDrawBySortingOrderEachInHierarchyOrder()
    {
        using var rt = new TestRuntime();
        var top = Ui.Canvas("Top", sortingOrder: 5);
        var bottom = Ui.Canvas("Bottom", sortingOrder: 1);
        Ui.Add<Image>("Top A", top.Transform).Color = new Color(1f, 0f, 0f);
        var parent = Ui.Add<Image>("Bottom A", bottom.Transform);
        parent.Color = new Color(0f, 1f, 0f);
        Ui.Add<Image>("Bottom A child", parent.Transform).Color = new Color(0f, 0f, 1f);
        Ui.Add<Image>("Bottom B", bottom.Transform).Color = new Color(1f, 1f, 0f);
        // Nested sits under Bottom but overrides sorting, so its order 9 counts on its own: Bottom
        // (1) gives green, blue, yellow, then Top (5) red, then Nested (9) cyan.
        var nested = Ui.Rect("Nested", bottom.Transform).SceneObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 9;
        Ui.Add<Image>("Nested A", nested.Transform).Color = new Color(0f, 1f, 1f);
        rt.Step();

        var colours = Build().Select(c => c.Color).ToArray();
        Assert.Equal([new Color(0f, 1f, 0f), new Color(0f, 0f, 1f), new Color(1f, 1f, 0f), new Color(1f, 0f, 0f), new Color(0f, 1f, 1f)], colours);

        // Disabling Bottom also silences the nested canvas, although that one sorts for itself;
        // just Top's red is left.
        bottom.Enabled = false;
        Assert.Equal([new Color(1f, 0f, 0f)], Build().Select(c => c.Color).ToArray());
    }

    [Fact]
    public void GroupAlphaMultipliesAndZeroSkipsTheSubtree()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var outer = Ui.Rect("Outer", canvas.Transform);
        var outerGroup = outer.SceneObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = Ui.Add<Image>("Inner", outer);
        inner.Color = new Color(1f, 1f, 1f, 0.8f);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var free = Ui.Add<Image>("Free", inner.Transform);
        var freeGroup = free.SceneObject.AddComponent<CanvasGroup>();
        freeGroup.IgnoreParentGroups = true;
        freeGroup.Alpha = 0.9f;
        rt.Step();

        // Inner has 0.8 of its own times 0.5 times 0.5, which is 0.2. Free ignores the groups
        // above it and keeps 0.9. Rounding hides float noise in the products.
        Assert.Equal([0.2f, 0.9f], Build().Select(c => MathF.Round(c.Color.A, 4)).ToArray());
        // A zero alpha cuts off the whole subtree, so even Free disappears, though it ignores its
        // parents' groups.
        outerGroup.Alpha = 0f;
        Assert.Empty(Build());
    }

    [Fact]
    public void MasksClipChildrenAndMayHideTheirGraphic()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var outer = Ui.Add<Image>("Outer", canvas.Transform, width: 200f, height: 200f);
        var mask = outer.SceneObject.AddComponent<Mask>();
        // Outer spans x 540 to 740 and Inner 640 to 840, so they share 100 pixels; Inner's height,
        // 335 to 385, lies wholly inside Outer.
        var inner = Ui.Rect("Inner", outer.Transform, x: 100f, width: 200f, height: 50f);
        inner.SceneObject.AddComponent<RectMask>();
        Ui.Add<Image>("Content", inner);
        rt.Step();

        var list = new UiDrawList();
        UiSystem.Current.BuildDrawList(list);
        var commands = list.Commands.ToArray();
        // Outer's graphic has clip -1, as its own mask does not clip it. Content points at entry 1
        // of Clips, which holds the overlap of both masks.
        Assert.Equal([-1, 1], commands.Select(c => c.Clip).ToArray());
        RectTransformTests.AssertRect(new RectangleF(640f, 335f, 100f, 50f), list.Clips[1]);

        mask.ShowMaskGraphic = false;
        Assert.Single(Build());
    }

    // The part of the rectangle a filled image covers: its area and its extent.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 200f, 100f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 200f, 100f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f, 100f, 100f)]
    [InlineData(FillMethod.Radial360, 2, 0.625f, 100f, 100f)]
    [InlineData(FillMethod.Radial360, 1, 1f, 100f, 100f)]
    [InlineData(FillMethod.Radial180, 0, 0.25f, 200f, 100f)]
    [InlineData(FillMethod.Radial180, 1, 0.5f, 100f, 200f)]
    [InlineData(FillMethod.Radial90, 3, 0.5f, 100f, 100f)]
    [InlineData(FillMethod.Radial90, 0, 0f, 100f, 100f)]
    public void FilledImagesCoverTheirShare(FillMethod method, int origin, float amount, float width, float height)
    {
        using var rt = new TestRuntime();
        var image = Ui.Add<Image>("Fill", Ui.Canvas().Transform, width: width, height: height);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        rt.Step();

        // A quad is measured as two triangles that share the corners P0 and P2. The radial rows
        // stop at an edge or a 45 degree diagonal, where the share of the angle equals the share
        // of the area: an eighth of a turn over the 100 by 100 square covers 1250 of 10000.
        var area = Build().Sum(c => Area(c.P0, c.P1, c.P2) + Area(c.P0, c.P2, c.P3));
        Assert.Equal(amount * width * height, area, 0.5f);
    }

    [Fact]
    public void FillGrowsFromItsOriginWithMatchingTextureCoordinates()
    {
        using var rt = new TestRuntime();
        var image = Ui.Add<Image>("Fill", Ui.Canvas().Transform, width: 200f, height: 100f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 1;
        image.FillAmount = 0.25f;
        rt.Step();

        var quad = Assert.Single(Build());
        // The rectangle runs from x 540 to 740. A quarter filled from origin 1 keeps the
        // right-hand 50 pixels, 690 to 740, with the matching u range 0.75 to 1, so the texture is
        // cut and not squeezed.
        Assert.Equal(new Vector2(690f, 310f), quad.P0);
        Assert.Equal(new Vector2(740f, 410f), quad.P2);
        Assert.Equal(new Vector2(0.75f, 0f), quad.Uv0);
        Assert.Equal(new Vector2(1f, 1f), quad.Uv2);
    }

    [Theory]
    [InlineData(300f, 200f, 100f, 1f, 10f, 20f, 30f, 40f)]
    [InlineData(300f, 200f, 100f, 2f, 5f, 10f, 15f, 20f)]
    [InlineData(40f, 60f, 100f, 1f, 10f, 20f, 30f, 40f)]
    public void SlicedImagesKeepTheirBorders(float width, float height, float spritePpu, float multiplier, float left, float bottom, float right, float top)
    {
        using var rt = new TestRuntime();
        var texture = new Texture2D("frame", 100, 100);
        // The border is given as left, bottom, right, top. The multiplier divides it on screen:
        // with 2, the 10, 20, 30, 40 become the 5, 10, 15, 20 of the second row.
        var sprite = new Sprite("frame", texture, new RectangleF(0f, 0f, 100f, 100f), new Vector2(0.5f, 0.5f), spritePpu, new Vector4(10f, 20f, 30f, 40f));
        var image = Ui.Add<Image>("Frame", Ui.Canvas().Transform, width: width, height: height);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = multiplier;
        rt.Step();

        // A rectangle narrower than its borders has no middle column, and so on.
        var quads = Build();
        // In the third row the size 40 by 60 just equals the border sums, so the middle column and
        // row vanish and four corners remain, at a shrink factor of 1.
        var columns = width > left + right ? 3 : 2;
        var rows = height > bottom + top ? 3 : 2;
        Assert.Equal(columns * rows, quads.Length);
        var shrinkX = MathF.Min(1f, width / (left + right));
        var shrinkY = MathF.Min(1f, height / (bottom + top));
        var corner = quads[0];
        Assert.Equal(left * shrinkX, corner.P2.X - corner.P0.X, 0.01f);
        Assert.Equal(bottom * shrinkY, corner.P2.Y - corner.P0.Y, 0.01f);
        // Texture coordinates come from the sprite's own border, 10/100 and 20/100, whatever the
        // multiplier does to the size on screen.
        Assert.Equal(new Vector2(0.1f, 0.2f), corner.Uv2);
        var last = quads[^1];
        Assert.Equal(right * shrinkX, last.P2.X - last.P0.X, 0.01f);
        Assert.Equal(top * shrinkY, last.P2.Y - last.P0.Y, 0.01f);
        Assert.Equal(width * height, quads.Sum(c => Area(c.P0, c.P1, c.P2) + Area(c.P0, c.P2, c.P3)), 0.5f);
    }

    [Fact]
    public void EffectsAndParticlesHaveAVisibleForm()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var image = Ui.Add<Image>("Image", canvas.Transform);
        image.Color = new Color(0.2f, 0.4f, 0.6f);
        var effect = image.SceneObject.AddComponent<UiShaderEffect>();
        effect.TransitionRate = 0.25f;
        effect.SamplingIntensity = 1f;
        var particles = Ui.Add<UiParticles>("Sparks", canvas.Transform);
        particles.EmissionRate = 60f;
        rt.Step(30);

        var commands = Build();
        // At intensity 1 the colour channels go halfway to white, for instance 0.2 + 0.8 / 2 =
        // 0.6, and alpha is 1 - 0.25.
        Assert.Equal(new Vector4(0.6f, 0.7f, 0.8f, 0.75f), Vector4.Round(commands[0].Color.ToVector4() * 1000f) / 1000f);
        Assert.Equal(particles.ParticleCount, commands.Length - 1);
        // 60 particles a second over 30 steps, about half a second, makes some 30; the range
        // leaves room for timing.
        Assert.InRange(particles.ParticleCount, 25, 35);

        effect.TransitionRate = 1f;
        particles.Stop();
        rt.Step(70);
        Assert.Empty(Build());
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas(scaler: true);
        var scroll = Ui.Add<ScrollRect>("Scroll", canvas.Transform, width: 800f, height: 600f);
        scroll.SceneObject.AddComponent<Image>();
        scroll.SceneObject.AddComponent<RectMask>();
        var grid = Ui.Add<GridLayoutGroup>("Grid", scroll.Transform, width: 800f, height: 10f);
        grid.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = grid.RectTransform;
        for (var i = 0; i < 60; i++)
        {
            var button = Ui.Button("Item" + i, grid.Transform);
            var label = Ui.Add<Label>("Label", button.Transform);
            label.Text = "<b>Item</b> <color=#FFCC00>" + i + "</color>";
            label.OutlineWidth = 1f;
            var toggle = Ui.Add<Image>("Toggle", button.Transform, width: 20f, height: 20f).SceneObject.AddComponent<Toggle>();
            toggle.Graphic = toggle.GetComponent<Image>();
        }

        var bar = Ui.Add<Image>("Bar", canvas.Transform, width: 300f, height: 20f);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.4f;
        var list = new UiDrawList();
        var input = rt.Runtime.GetModule<Platform.Input.InputState>();
        var frame = 0;
        Allocations.AssertNone(() =>
        {
            // The pointer hovers across the items while the frame runs and draws.
            input.SetMousePosition(new Vector2(400f + frame++ % 300, 360f));
            rt.Step();
            UiSystem.Current.BuildDrawList(list);
        });
        // Guards against a hollow pass: an empty scene might allocate nothing either.
        Assert.True(list.Count > 300);
    }

    /// <summary>
    /// Half the absolute cross product of two sides, so winding does not matter and coinciding
    /// corners give 0. (0,0), (4,0), (0,2) gives 8 / 2 = 4.
    /// </summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
}
