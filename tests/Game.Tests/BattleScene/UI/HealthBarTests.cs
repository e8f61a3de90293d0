using System.Numerics;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.BattleScene.UI;

public sealed class HealthBarTests
{
    // The enemy template's bar, switched on as a spawn row that shows it does.
    private static HealthBarUI Bar()
    {
        var enemy = UnitTemplates.BuildEnemy();
        enemy.Transform.Position = new Vector3(3f, 0f, 2f);
        var bar = enemy.Transform.Find(UnitTemplates.HEAD_ANCHOR + "/" + nameof(HealthBarUI))!;
        bar.SceneObject.SetActive(true);
        return bar.SceneObject.GetComponent<HealthBarUI>()!;
    }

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

        // Under its head anchor the bar floats over the unit's head, above the ground it stands on.
        var feet = bar.Transform.Parent!.Parent!.Position;
        Assert.Equal(feet.Y + UnitTemplates.HEAD_ANCHOR_HEIGHT - 1.5f, bar.Transform.Position.Y, 4);
        Assert.True(bar.Transform.Position.Y - feet.Y > 2f, "over the head");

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
        var expected = Rotations.LookRotation(camera.Transform.Forward, Vector3.UnitY);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bar.Transform.Rotation)) > 0.9999f, $"{bar.Transform.Rotation} faces {expected}");
    }
}
