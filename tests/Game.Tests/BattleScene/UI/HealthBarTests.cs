/*
 * Checks the bar that hangs under a unit as a child object: its fill, its one-time placement and
 * its turn towards the camera. The Bar helpers build the object tree by hand, and a HudRig made
 * beforehand supplies the camera and the frames.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.BattleScene.UI;

public sealed class HealthBarTests
{
    /// <summary>A bar as a unit template would carry it: the child "HealthBarUI" with its "Fill", switched on.</summary>
    internal static HealthBarUI Bar(Transform unit)
    {
        // The fill is attached before HealthBarUI is added, so the component finds its child when
        // it starts. Without keeping world positions, both nodes sit exactly on the unit.
        var bar = new SceneObject(nameof(HealthBarUI));
        bar.Transform.SetParent(unit, worldPositionStays: false);
        var fill = new SceneObject(HealthBarUI.FILL).AddComponent<SpriteRenderer>();
        fill.Transform.SetParent(bar.Transform, worldPositionStays: false);
        return bar.AddComponent<HealthBarUI>();
    }

    private static HealthBarUI Bar()
    {
        var unit = new SceneObject("Unit");
        // The unit stands away from the origin, so a bar placed in world space instead of relative
        // to its unit would fail the position check.
        unit.Transform.Position = new Vector3(3f, 0f, 2f);
        return Bar(unit.Transform);
    }

    /// <summary>
    /// Shares are clamped to 0..1, and NaN, which a plain clamp would let through, counts as empty.
    /// The full width is 248, so 0.25 gives an X scale of 62.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void TheFillStartsEmptyAndStretchesToItsShareOfTheFullWidth(float perc, float shown)
    {
        using var rig = new HudRig();
        var bar = Bar();
        var fill = bar.Transform.Find(HealthBarUI.FILL)!;
        Assert.Equal(0f, fill.LocalScale.X);

        bar.SetFill(perc);

        Assert.Equal(new Vector3(shown * 248f, 1f, 1f), fill.LocalScale);
        Assert.Equal(shown, bar.Fill);
    }

    [Fact]
    public void OnItsFirstFrameTheBarMovesUnderItsUnitAndEveryFrameItFacesTheCamera()
    {
        using var rig = new HudRig();
        var bar = Bar();

        rig.T.Step();
        Assert.Equal(new Vector3(0f, -1.5f, 0f), bar.Transform.LocalPosition);
        AssertFacing(rig.Camera, bar);

        // Only the first frame places it; the turn follows the camera on.
        bar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        rig.Camera.Transform.Position = new Vector3(10f, 12f, -4f);
        rig.Camera.Transform.LookAt(Vector3.Zero);
        rig.T.Step();
        Assert.Equal(new Vector3(0f, 2f, 0f), bar.Transform.LocalPosition);
        AssertFacing(rig.Camera, bar);
    }

    private static void AssertFacing(Camera camera, HealthBarUI bar)
    {
        // Facing means sharing the camera's viewing direction, not pointing at its position, so
        // bars anywhere on screen lie parallel to the picture.
        var expected = Rotations.LookRotation(camera.Transform.Forward, Vector3.UnitY);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bar.Transform.Rotation)) > 0.9999f, $"{bar.Transform.Rotation} faces {expected}");
    }
}
