/*
 * Checks how the interface and cameras adapt to screen shape and notches. The anchor arithmetic in
 * SafeAreaUtil is tested on plain numbers; the components are tested on a runtime whose screen
 * SetScreen describes. Those tests set the screen, build the object, and read the result either at
 * once or after a step or a CalculateAndUpdate call. A later screen change reaches a component
 * only when the runtime is stepped.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.SafeArea;

public sealed class SafeAreaTests
{
    /// <summary>
    /// The expected vector is min X, min Y, max X, max Y as fractions of the screen. Of a notch's
    /// 132 pixels, 25 are given back when cut-outs are reported and 65 when not. A 2048x1536 screen
    /// is held to 16:9, 1152 high, leaving 192 / 1536 = 0.125 at top and bottom. A 2520x1080 screen
    /// is held to 20:9, 2400 wide, leaving 60 pixels at each side.
    /// </summary>
    public static TheoryData<string, bool, float, float, RectangleF, ScreenOrientation, bool, Vector4> Screens => new()
    {
        { "notch on the left", false, 2532, 1170, new RectangleF(132, 0, 2400, 1170), ScreenOrientation.LandscapeLeft, true, new Vector4((132f - 25f) / 2532f, 0f, 1f, 1f) },
        { "notch without cut-outs reported", false, 2532, 1170, new RectangleF(132, 0, 2400, 1170), ScreenOrientation.LandscapeLeft, false, new Vector4((132f - 65f) / 2532f, 0f, 1f, 1f) },
        { "notch on the right", false, 2532, 1170, new RectangleF(0, 0, 2400, 1170), ScreenOrientation.LandscapeRight, true, new Vector4(0f, 0f, 2425f / 2532f, 1f) },
        { "notch ignored", true, 2532, 1170, new RectangleF(132, 0, 2400, 1170), ScreenOrientation.LandscapeLeft, true, new Vector4(0f, 0f, 1f, 1f) },
        { "4:3 tablet letterboxed", false, 2048, 1536, new RectangleF(0, 0, 2048, 1536), ScreenOrientation.LandscapeLeft, false, new Vector4(0f, 0.125f, 1f, 0.875f) },
        { "21:9 pillarboxed", false, 2520, 1080, new RectangleF(0, 0, 2520, 1080), ScreenOrientation.LandscapeLeft, false, new Vector4(60f / 2520f, 0f, 2460f / 2520f, 1f) },
        { "16:9 untouched", false, 1920, 1080, new RectangleF(0, 0, 1920, 1080), ScreenOrientation.LandscapeLeft, false, new Vector4(0f, 0f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void AnchorsFitTheSafeAreaAndTheAspectLimits(string what, bool ignore, float w, float h, RectangleF safe, ScreenOrientation orientation, bool cutouts, Vector4 expected)
    {
        var (minX, minY, maxX, maxY) = SafeAreaUtil.GetAnchorsOfCustomSafeArea(ignore, w, h, safe, orientation, cutouts);
        // The distance allows for float rounding; the row's name serves only to tell a failing
        // case apart.
        Assert.True(Vector4.Distance(expected, new Vector4(minX, minY, maxX, maxY)) < 1e-5f, what + ": " + (minX, minY, maxX, maxY));
    }

    /// <summary>
    /// Only describes the screen and recalculates nothing itself. With no safe area given, the
    /// tests expect results as if the whole screen were usable.
    /// </summary>
    private static void SetScreen(TestRuntime t, int w, int h, RectangleF? safe = null, ScreenOrientation orientation = ScreenOrientation.LandscapeLeft)
    {
        t.Runtime.Screen.Width = w;
        t.Runtime.Screen.Height = h;
        t.Runtime.Screen.SafeArea = safe;
        t.Runtime.Screen.Orientation = orientation;
    }

    /// <summary>
    /// 2520 / 1080 = 2.33 is above 20:9 (2.22) and gives 0.5. The second row's height of 1166.4 is
    /// cut to 1166 by the cast, a ratio of about 2.06, which gives 0.
    /// </summary>
    [Theory]
    [InlineData(2520, 1080, 0.5f)]
    [InlineData(2400, 1080 * 1.08f, 0f)]
    [InlineData(1920, 1080, 0f)]
    public void TheCanvasScalerMatchesBothSidesOnlyAboveTwentyByNine(int w, float h, float match)
    {
        using var t = GameRuntime.Start();
        SetScreen(t, w, (int)h);
        var root = new SceneObject("Canvas", typeof(RectTransform));
        var scaler = root.AddComponent<CanvasScaler>();
        // Added after the CanvasScaler it adjusts; the match is read without a step, so it must be
        // set as this component is added.
        root.AddComponent<SafeAreaCanvasScaler>();
        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void ExactlyTwentyByNineMatchesTheWidth()
    {
        using var t = GameRuntime.Start();
        SetScreen(t, 2000, 900);
        var root = new SceneObject("Canvas", typeof(RectTransform));
        var scaler = root.AddComponent<CanvasScaler>();
        // A value that is neither 0 nor 0.5 shows that the component writes the 0 at exactly 20:9,
        // and does not merely leave the scaler alone.
        scaler.MatchWidthOrHeight = 0.3f;
        root.AddComponent<SafeAreaCanvasScaler>();
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void ASafeAreaChangeRecalculatesAndATurnOnlyWhenItEndsInLandscape()
    {
        using var t = GameRuntime.Start();
        SetScreen(t, 1920, 1080);
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.SceneObject.AddComponent<SafeAreaCamOrthSize>();
        // 8 is the size for 16:9, already in place before any step.
        Assert.Equal(8f, camera.OrthographicSize);

        // A 4:3 screen is tall.
        SetScreen(t, 1440, 1080);
        t.Step();
        Assert.Equal(12f, camera.OrthographicSize);

        // Turning to portrait with the same safe area changes nothing; a set value stays.
        camera.OrthographicSize = 3f;
        // The 3 set above is a marker: a recalculation would replace it with 12, so its survival
        // shows that the turn to portrait was ignored.
        SetScreen(t, 1440, 1080, orientation: ScreenOrientation.Portrait);
        t.Step();
        Assert.Equal(3f, camera.OrthographicSize);
        // Size and safe area are still the same, so it is the turn into landscape alone that
        // brings the 12 back.
        SetScreen(t, 1440, 1080, orientation: ScreenOrientation.LandscapeRight);
        t.Step();
        Assert.Equal(12f, camera.OrthographicSize);
    }

    [Fact]
    public void TheFirstChildIsAnchoredToTheFittedArea()
    {
        using var t = GameRuntime.Start();
        SetScreen(t, 2048, 1536);
        var root = UiRoot(t);
        var frame = new SceneObject("Fit", typeof(RectTransform));
        frame.Transform.SetParent(root.Transform, false);
        ((RectTransform)frame.Transform).Stretch();
        var child = new SceneObject("Content", typeof(RectTransform));
        child.Transform.SetParent(frame.Transform, false);
        t.Step();
        // The child is already in place at this point, since it is the frame's first child that
        // gets the anchors: the 192 / 1536 = 0.125 of a 4:3 screen at top and bottom.
        frame.AddComponent<SafeAreaFirstChildFitAnchor>().CalculateAndUpdate();
        var rect = (RectTransform)child.Transform;
        Assert.Equal((0f, 0.125f, 1f, 0.875f), (rect.AnchorMin.X, rect.AnchorMin.Y, rect.AnchorMax.X, rect.AnchorMax.Y));
    }

    private static SceneObject UiRoot(TestRuntime t)
    {
        var root = new SceneObject("Root", typeof(RectTransform));
        root.AddComponent<Canvas>();
        // Gives the canvas a frame of its own before the test hangs anything under it.
        t.Step();
        return root;
    }

    [Fact]
    public void PositionsMaterialsAndTheBattleFieldOfViewFollowTallScreens()
    {
        using var t = GameRuntime.Start();
        SetScreen(t, 1440, 1080);
        var tall = new Material(Color.Red);
        var wide = new Material(Color.Blue);
        var thing = new SceneObject("Thing");
        thing.AddComponent<MeshRenderer>();
        var pos = thing.AddComponent<SafeAreaLocalPos>();
        pos.TallAspectRatioLocalPos = new Vector3(0f, 2f, 0f);
        pos.DefaultLocalPos = new Vector3(0f, 1f, 0f);
        var swap = thing.AddComponent<SafeAreaMeshRenderMatSwap>();
        swap.TallAspectRatioMat = tall;
        swap.DefaultMat = wide;
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>();
        cam.AddComponent<BattleCam>();
        cam.AddComponent<SafeAreaBattleCamFov>();
        t.Step();
        // The positions and materials were assigned after their components were added, so both are
        // calculated again by hand. The camera has no such values to wait for and takes its field
        // of view without a call.
        pos.CalculateAndUpdate();
        swap.CalculateAndUpdate();
        Assert.Equal((2f, tall, 13.3f), (thing.Transform.LocalPosition.Y, thing.GetComponent<MeshRenderer>()!.SharedMaterial, cam.GetComponent<Camera>()!.FieldOfView));

        SetScreen(t, 1920, 1080);
        // From here on a step is enough: all three components notice the new screen by themselves.
        t.Step();
        Assert.Equal((1f, wide, 8.61f), (thing.Transform.LocalPosition.Y, thing.GetComponent<MeshRenderer>()!.SharedMaterial, cam.GetComponent<Camera>()!.FieldOfView));
    }
}
