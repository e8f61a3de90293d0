/*
 * Checks the GameUtils helpers for ground distance, time text, camera-relative directions, widgets
 * facing the camera, component lookup and obstacle casts. The purely numeric tests need no
 * runtime, while those that build scene objects start one of their own and dispose it at the end
 * of the test. Tests that depend on the view add their camera through MainCamera, after the
 * runtime has started.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Core.Utils;

public sealed class GameUtilsTests
{
    /// <summary>
    /// The tag matters, since the tests never hand this camera to the helpers, which have to find
    /// it themselves. The fixed pitch of 30 degrees shows whether a helper uses only the yaw.
    /// </summary>
    private static Camera MainCamera(float yaw)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = o.AddComponent<Camera>();
        o.Transform.Rotation = Rotations.FromEuler(30f, yaw, 0f);
        return camera;
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 0f, true)]
    [InlineData(3f, 0f, 4f, 5f, true)]
    [InlineData(3f, 0f, 4f, 4.99f, false)]
    public void RangeOnTheGroundIgnoresHeight(float dx, float dy, float dz, float range, bool within)
    {
        Assert.Equal(within, GameUtils.IsWithinRange(Vector3.Zero, new Vector3(dx, dy, dz), range));
        // The second helper counts height too. For (0, 5, 0) with range 0 the ground distance is 0
        // and passes, but the full distance is 5 and fails. With dy at 0 both must agree,
        // including at exactly 5 for the offset (3, 0, 4).
        Assert.Equal(dy == 0 && within, GameUtils.IsWithinRangeHeightInclusive(Vector3.Zero, new Vector3(dx, dy, dz), range));
    }

    /// <summary>
    /// Fractions are cut off, not rounded, and whole hours drop out: 3725 seconds are 62 minutes
    /// and 5 seconds, shown as 02:05, and 3600 shows as 00:00.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00:59")]
    [InlineData(3725f, "02:05")]
    [InlineData(3600f, "00:00")]
    [InlineData(0f, "00:00")]
    public void FormatAsTimeShowsMinutesAndSeconds(float seconds, string text) =>
        Assert.Equal(text, GameUtils.FormatAsTime(seconds));

    [Fact]
    public void FrameCountsBecomeSeconds() => Assert.Equal(5f / 60f, GameUtils.GetDurationByFrameCountOf(5, 60), 6);

    [Fact]
    public void DirectionsTurnWithTheCameraYawAndBecomeUnitLength()
    {
        using var rt = GameRuntime.Start();
        MainCamera(90f);
        var zero = Vector2.Zero;
        // A zero direction has no length to divide by, so it must stay zero and not turn into NaN.
        GameUtils.AlignDirectionVectorRelativeToCameraAngle(ref zero, null!);
        Assert.Equal(Vector2.Zero, zero);
        var up = new Vector2(0f, 0.5f);
        GameUtils.AlignDirectionVectorRelativeToCameraAngle(ref up, null!);
        // With a yaw of 90 degrees, up on the stick becomes right in the world, and the length
        // grows from 0.5 to 1. The camera's pitch must not shorten it.
        Assert.True(Vector2.Distance(new Vector2(1f, 0f), up) < 1e-4f, up.ToString());
        Assert.Equal(90f, GameUtils.GetCameraOffsetFloat(), 3);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), GameUtils.GetCameraOffset()) < 1e-4f);
    }

    [Fact]
    public void WorldSpaceWidgetsFaceAlongTheCamera()
    {
        using var rt = GameRuntime.Start();
        var widget = new SceneObject("bar").Transform;
        // There is no camera yet, so the call has to leave the rotation alone.
        GameUtils.SetWorldSpaceUIFaceCamera(widget);
        Assert.Equal(Quaternion.Identity, widget.Rotation);
        var camera = MainCamera(45f);
        GameUtils.SetWorldSpaceUIFaceCamera(widget);
        Assert.True(Vector3.Distance(camera.Transform.Forward, widget.Forward) < 1e-4f);
        Assert.True(widget.Right.Y is > -1e-4f and < 1e-4f, "stays upright");
    }

    [Fact]
    public void GetOrAddComponentAddsOnlyOnce()
    {
        using var rt = GameRuntime.Start();
        var o = new SceneObject("o");
        var first = GameUtils.GetOrAddComponent<Camera>(o);
        Assert.Same(first, GameUtils.GetOrAddComponent<Camera>(o));
    }

    [Theory]
    [InlineData(10f, 1 << 9, true)]
    [InlineData(3f, 1 << 9, false)]
    [InlineData(10f, 1 << 10, false)]
    public void AnObstacleIsHitOnlyWithinReachAndOnItsLayer(float reach, int mask, bool hit)
    {
        using var rt = GameRuntime.Start();
        var wall = new SceneObject("Wall") { Layer = 9 };
        // The wall is one unit deep around z = 5, so its near face is at 4.5: a reach of 3 stops
        // short and 10 gets there. Layer 9 is matched by bit 9 of the mask, so 1 << 10 misses it.
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        rt.Step();

        Assert.Equal(hit, GameUtils.IsHittingObstacle(Vector3.Zero, Vector3.UnitZ, reach, mask));
    }
}
