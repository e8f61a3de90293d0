/*
 * Covers the parts of GameUtils that touch the interface: the pointer test, text setting, debug
 * output and the RectInt containment check. The first two need a runtime with scene objects and,
 * for the pointer, scripted input that takes effect when a frame is stepped. The others are plain
 * calls on values.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Input;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.UI;
using Platform.UI;

namespace Game.Tests.Core.Utils;

public sealed class GameUtilsInterfaceTests
{
    /// <summary>
    /// The middle of a 1280 by 720 area. The panel must cover this point and miss (5, 5), as the
    /// tests tell hit from miss by these two.
    /// </summary>
    private static readonly Vector2 _center = new(640f, 360f);

    [Fact]
    public void ThePointerTestFollowsTheMouseOrThePrimaryTouch()
    {
        using var rt = GameRuntime.Start();
        // With no canvas at all the answer is a plain false.
        Assert.False(GameUtils.IsPointerOverUIElements());

        var canvas = Ui.Canvas();
        Ui.Add<Image>("Panel", canvas.Transform);
        var driver = new ScriptedInput(rt.Runtime);
        driver.MovePointer(_center).Step();
        Assert.True(GameUtils.IsPointerOverUIElements());
        driver.MovePointer(new Vector2(5f, 5f)).Step();
        Assert.False(GameUtils.IsPointerOverUIElements());

        // On a touch screen the first finger decides, wherever the mouse is.
        var input = rt.Runtime.GetModule<InputState>();
        input.TouchscreenPresent = true;
        // The mouse was left at (5, 5), off the panel, so a true result can only come from the
        // finger.
        input.SetTouch(4, _center, true);
        rt.Step();
        Assert.True(GameUtils.IsPointerOverUIElements());

        // Now the positions are swapped: the finger is off the panel while the mouse is over it.
        input.SetTouch(4, new Vector2(5f, 5f), true);
        driver.MovePointer(_center).Step();
        Assert.False(GameUtils.IsPointerOverUIElements());
    }

    [Fact]
    public void SetTextWritesOnlyALiveLabelOrWorldText()
    {
        using var rt = GameRuntime.Start();
        var label = new SceneObject("Label", typeof(RectTransform)).AddComponent<Label>();
        var world = new SceneObject("Damage").AddComponent<TextMesh>();
        GameUtils.SetText(label, "12.3k");
        GameUtils.SetText(world, "250");
        Assert.Equal(("12.3k", "250"), (label.Text, world.Text));
        // The cast picks the overload, as a bare null would fit both.
        GameUtils.SetText((Label?)null, "ignored");
        GameUtils.SetText((TextMesh?)null, "ignored");

        // The variables still refer to the destroyed components, so SetText has to check whether
        // the target is alive, not only whether it is null. The old text staying in place shows
        // that nothing was written.
        SceneObject.Destroy(label);
        SceneObject.Destroy(world);
        GameUtils.SetText(label, "after");
        GameUtils.SetText(world, "after");
        Assert.Equal(("12.3k", "250"), (label.Text, world.Text));
    }

    public sealed class Shown
    {
        public int HeroId { get; set; }

        /// <summary>
        /// Left null in the test, so its absence from both outputs shows that nulls are skipped.
        /// </summary>
        public string? Skin { get; set; }
    }

    [Fact]
    public void DebugOutputIsIndentedWithDeclaredNamesOrCompactInCamelCase()
    {
        var record = new Shown { HeroId = 3 };
        // Line endings are unified because the indented form may use the platform's own.
        Assert.Equal("{\n  \"HeroId\": 3\n}", GameUtils.DebugSerializeObject(record).ReplaceLineEndings("\n"));
        Assert.Equal("{\"heroId\":3}", GameUtils.DebugSerializeObject(record, pretty: false));
        Assert.Equal("null", GameUtils.DebugSerializeObject(null));
    }

    /// <summary>
    /// The numbers are offsets from the rectangle (2, 3, 4, 5). No offset means equal rectangles,
    /// which count as inside. A shift of 1 in x moves the right edge from 6 to 7 and out, while 1,
    /// 1, -2, -2 gives (3, 4, 2, 3), inside on all sides.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(-1, 0, 0, 0, false)]
    [InlineData(0, -1, 0, 0, false)]
    [InlineData(1, 0, 0, 0, false)]
    [InlineData(0, 1, 0, 0, false)]
    [InlineData(1, 1, -2, -2, true)]
    public void ARectangleIsInsideWithItsBorders(int dx, int dy, int dw, int dh, bool inside)
    {
        var b = new RectInt(2, 3, 4, 5);
        Assert.Equal(inside, new RectInt(b.X + dx, b.Y + dy, b.Width + dw, b.Height + dh).IsInside(b));
        // A negative size spans the same cells from the other corner.
        var flipped = new RectInt(b.X + dx + b.Width + dw, b.Y + dy, -(b.Width + dw), b.Height + dh);
        // With no offset the flipped one starts at x 6 with width -4 and so covers 2 to 6 again.
        // Comparing the raw x and width without sorting the edges would get this wrong.
        Assert.Equal(inside, flipped.IsInside(b));
    }
}
