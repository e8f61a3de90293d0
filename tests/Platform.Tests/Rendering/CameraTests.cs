/*
 * Checks how a camera maps between world, viewport and screen, which camera counts as main, and
 * what a frame draws through each one. The mapping tests fix the screen or target size first,
 * because the aspect ratio follows from it, and compare vectors through AssertClose. The pass and
 * culling tests render into a RecordingDevice and read its passes and draws together with the
 * renderer's statistics.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Absolute tolerance for single numbers; vectors go through AssertClose, whose tolerance grows
    /// with their length.
    /// </summary>
    private const float EPS = 1e-3f;

    /// <summary>
    /// Whether the view is orthographic, then a point in the camera's own space, z being its
    /// distance ahead. At 0.4 ahead, a 50° view reaches only 0.4 × tan 25° ≈ 0.19 upwards, so the
    /// point 0.25 high lies off the screen and must still survive the round trip.
    /// </summary>
    public static TheoryData<bool, float, float, float> Points => new()
    {
        { false, 0f, 0f, 10f },
        { false, 3f, -2f, 7.5f },
        { false, -12f, 6f, 40f },
        { false, 0.5f, 0.25f, 0.4f },
        { true, 0f, 0f, 10f },
        { true, 4f, -3f, 2f },
        { true, -6f, 2.5f, 90f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldToScreenAndBackReturnsThePoint(bool orthographic, float x, float y, float z)
    {
        using var rt = new TestRuntime();
        rt.Runtime.Screen.Width = 1280;
        rt.Runtime.Screen.Height = 720;
        var camera = SceneBuilder.Camera(new Vector3(2f, 9f, -14f), new Vector3(0f, 0f, 3f));
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        camera.FieldOfView = 50f;
        var world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        // Screen Z is the distance ahead of the camera in world units, not a normalized depth;
        // ScreenToWorldPoint needs it to find the way back.
        Assert.Equal(z, screen.Z, EPS);
        AssertClose(world, back);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projecting onto the ray gives the distance along it wherever the ray starts. GetPoint
        // returns to the point only if the direction has unit length, so this checks that as well.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        AssertClose(world, ray.GetPoint(along));
    }

    [Fact]
    public void ScreenPositionsRunFromTheBottomLeftWithRightAndUpPositive()
    {
        using var rt = new TestRuntime();
        rt.Runtime.Screen.Width = 800;
        rt.Runtime.Screen.Height = 600;
        var camera = SceneBuilder.Camera(Vector3.Zero, Vector3.UnitZ);
        camera.FieldOfView = 90f;

        AssertClose(new Vector3(400f, 300f, 5f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f)));
        // With a 90° vertical view, a point as high as it is far sits on the top edge.
        AssertClose(new Vector3(400f, 600f, 5f), camera.WorldToScreenPoint(new Vector3(0f, 5f, 5f)));
        // Five ahead, the view reaches 5 up and 5 × 800 / 600 ≈ 6.67 sideways, which puts this
        // point near (460, 240).
        var right = camera.WorldToScreenPoint(new Vector3(1f, -1f, 5f));
        Assert.True(right.X > 400f && right.Y < 300f, "x right and y up in a left-handed world: " + right);

        camera.Orthographic = true;
        camera.OrthographicSize = 3f;
        // An orthographic size of 3 is half the view's height; half the width is 3 × 800 / 600 =
        // 4. So (-4, -3) is the bottom left corner, viewport (0, 0), and Z stays the distance.
        AssertClose(new Vector3(0f, 0f, 1f), camera.WorldToViewportPoint(new Vector3(-4f, -3f, 1f)));
    }

    [Fact]
    public void AspectFollowsTheTargetTextureAndCanBeSet()
    {
        using var rt = new TestRuntime();
        var camera = SceneBuilder.Camera(Vector3.Zero, Vector3.UnitZ);
        camera.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(2f, camera.Aspect, EPS);
        // Viewport (1, 1) is the far corner of the 200 × 100 texture, not of the screen; Z passes
        // through unchanged.
        Assert.Equal(new Vector3(200f, 100f, 3f), camera.ViewportToScreenPoint(new Vector3(1f, 1f, 3f)));
        camera.Aspect = 1f;
        Assert.Equal(1f, camera.Aspect, EPS);
        // Drops the value set by hand, so the ratio follows the texture again: 200 / 100 = 2.
        camera.ResetAspect();
        Assert.Equal(2f, camera.Aspect, EPS);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainCamera()
    {
        using var rt = new TestRuntime();
        // Created first but without the tag, so neither its age nor being the only enabled camera
        // left may make it main.
        var other = new SceneObject("Other").AddComponent<Camera>();
        var main = SceneBuilder.Camera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Contains(other, Camera.AllEnabled);
    }

    [Fact]
    public void CamerasRenderByDepthEachFollowedByItsStackWithTheBaseLens()
    {
        using var rt = new TestRuntime();
        var main = SceneBuilder.Camera(Vector3.Zero, Vector3.UnitZ);
        main.Depth = 5f;
        main.FieldOfView = 40f;
        var early = new SceneObject("Early").AddComponent<Camera>();
        // The lower depth renders first, although this camera was created after the main one.
        early.Depth = -1f;
        var overlay = new SceneObject("OverlayUI").AddComponent<Camera>();
        overlay.RenderType = CameraRenderType.Overlay;
        overlay.FieldOfView = 90f;
        overlay.CullingMask = 1 << 5;
        main.Stack.Add(overlay);
        // An overlay in no camera's stack gets no pass, which is why three cameras are counted and
        // not four.
        var stray = new SceneObject("Stray overlay").AddComponent<Camera>();
        stray.RenderType = CameraRenderType.Overlay;

        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);

        Assert.Equal(["Early", "Main Camera", "OverlayUI"], device.Passes.Select(p => p.Camera.Name));
        var overlayPass = device.Passes[2];
        Assert.Same(main, overlayPass.StackBase);
        // The overlay is drawn with the 40° of its base, not with its own 90°.
        Assert.Equal(40f, overlayPass.View.FieldOfView);
        // Keeping the colour leaves the base's picture in place, while a cleared depth stops the
        // base's geometry from hiding the overlay.
        Assert.False(overlayPass.ClearColor);
        Assert.True(overlayPass.ClearDepth);
        Assert.Equal(3, RenderWorld.Current.Stats.Cameras);
    }

    [Fact]
    public void CullingMaskAndViewDecideWhatIsDrawn()
    {
        using var rt = new TestRuntime();
        var camera = SceneBuilder.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.CullingMask = ~(1 << 5);
        var seen = SceneBuilder.Primitive(PrimitiveType.Cube, Vector3.Zero, new Material(Color.Red) { Name = "seen" });
        var hiddenLayer = SceneBuilder.Primitive(PrimitiveType.Cube, Vector3.Zero, new Material(Color.Red) { Name = "layer" });
        hiddenLayer.SceneObject.Layer = 5;
        // The camera stands at z = -10 and looks towards +Z, so this cube is behind it.
        var behind = SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(0f, 0f, -20f), new Material(Color.Red) { Name = "behind" });

        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);

        Assert.Equal(["seen"], device.Draws.Where(d => d.Kind == DrawKind.Mesh).Select(d => d.Material.Name));
        Assert.True(seen.IsVisible);
        Assert.False(behind.IsVisible);
        // Only the cube outside the view counts as culled; the one left out by its layer does not.
        Assert.Equal(1, RenderWorld.Current.Stats.Culled);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // One ten-thousandth of the expected length, but at least 0.001, which applies up to
        // length 10. For the screen point (400, 600, 5) it allows about 0.07 pixels.
        var tolerance = Math.Max(1e-3f, expected.Length() * 1e-4f);
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);
    }
}
