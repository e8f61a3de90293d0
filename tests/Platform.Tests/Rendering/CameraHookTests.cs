/*
 * Renders whole frames into a RecordingDevice and reads back what reached it, to check the work
 * that follows a camera's geometry: the EndCameraRendering hook, immediate lines, line renderers
 * and batched texts. Each test opens a TestRuntime first, builds its scene, then calls
 * RenderWorld.Current.Render. The device keeps its calls as strings, so both their order and their
 * counts can be compared. The last test follows a text through drawing and destruction, and two
 * helpers keep strong references to it out of the test's own frame.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public sealed class CameraHookTests
{
    [Fact]
    public void AfterEachCameraTheHookRunsAndItsLinesAreDrawnForThatCamera()
    {
        using var rt = new TestRuntime();
        var main = SceneBuilder.Camera(new Vector3(0f, 0f, -5f), Vector3.Zero);
        var overlay = new SceneObject("OverlayUI").AddComponent<Camera>();
        overlay.RenderType = CameraRenderType.Overlay;
        main.Stack.Add(overlay);
        var seen = new List<string>();
        RenderWorld.Current.EndCameraRendering += camera =>
        {
            seen.Add(camera.Name);
            // The hook runs for the overlay too, but lines are issued only in the main camera's
            // turn, so the device must list lines for that camera alone.
            if (camera != Camera.Main)
            {
                return;
            }

            ImmediateLines.Begin(LineDepthTest.Always);
            ImmediateLines.Color(Color.Red);
            ImmediateLines.Vertex(Vector3.Zero);
            ImmediateLines.Vertex(Vector3.UnitX);
            // A third vertex has no partner, and lines take vertices in pairs: three vertices
            // yield the one Always line expected below.
            ImmediateLines.Vertex(Vector3.UnitY);
            ImmediateLines.End();
            ImmediateLines.Line(Vector3.Zero, Vector3.UnitZ, Color.Green);
            ImmediateLines.Line(Vector3.Zero, -Vector3.UnitZ, Color.Green);
        };
        var device = new RecordingDevice();

        RenderWorld.Current.Render(device);

        Assert.Equal(["Main Camera", "OverlayUI"], seen);
        // The two Line calls come out as the LessEqual group, ahead of the Always group although
        // they were issued after it.
        Assert.Equal([(main, LineDepthTest.LessEqual, 2), (main, LineDepthTest.Always, 1)], device.Lines);
        var calls = device.Calls;
        Assert.True(calls.IndexOf("geometry done") < calls.IndexOf("lines LessEqual 2"));
        Assert.True(calls.IndexOf("lines Always 1") < calls.IndexOf("end Main Camera"));
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheFrameGoesOn()
    {
        using var rt = new TestRuntime();
        // Announced before rendering, so that the error logged for the throwing hook counts as
        // expected.
        rt.ExpectError("after-render work");
        SceneBuilder.Camera(Vector3.Zero, Vector3.UnitZ);
        RenderWorld.Current.EndCameraRendering += _ => throw new InvalidOperationException("boom");
        var device = new RecordingDevice();

        RenderWorld.Current.Render(device);

        // Reaching this line shows that the exception did not leave Render; the last call shows
        // that the frame was also closed.
        Assert.Equal("end frame", device.Calls[^1]);
    }

    [Fact]
    public void LineRenderersAndTextsDrawOnceEachFacingTheCamera()
    {
        using var rt = new TestRuntime();
        var camera = SceneBuilder.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        // The camera looks along +Z, so turning it about Z rolls the view and leaves its forward
        // axis as it was.
        camera.Transform.Rotate(new Vector3(0f, 0f, 30f));
        var line = new SceneObject("Path").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1f, 0f, 0f), Vector3.Zero, new Vector3(1f, 1f, 0f)]);
        var text = new SceneObject("Damage").AddComponent<TextMesh>();
        text.Text = "123";
        text.FaceCamera = true;
        text.Transform.Position = new Vector3(0f, 1f, 0f);
        var device = new RecordingDevice();

        RenderWorld.Current.Render(device);

        Assert.Contains("triangles 12", device.Calls);
        Assert.Contains("text 123", device.Calls);
        // Three points span two segments, yet the whole line is one draw; the text is the other.
        Assert.Equal(2, RenderWorld.Current.Stats.DrawCalls);
        var facing = text.WorldMatrix(Projection.Of(camera));
        // System.Numerics matrices hold the local Z axis in their third row. Normalizing it takes
        // out any scale before it is compared with the camera's forward axis.
        Assert.True(Vector3.Distance(camera.Transform.Forward, Vector3.Normalize(new Vector3(facing.M31, facing.M32, facing.M33))) < 1e-4f);
        Assert.Equal(new Vector3(0f, 1f, 0f), facing.Translation);
    }

    /// <summary>
    /// Regular and bold texts go out separately, so 150 and 50 make two draws. With 0 and 3 there
    /// is one, because the empty regular group issues no draw.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(200, 0, 1)]
    [InlineData(150, 50, 2)]
    [InlineData(0, 3, 1)]
    public void TextsSharingAFontGoOutAsOneDrawWhateverTheirNumber(int regular, int bold, int draws)
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        for (var i = 0; i < regular + bold; i++)
        {
            var text = new SceneObject("Number").AddComponent<TextMesh>();
            text.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The first texts are regular and the rest bold: with 150 and 50, indices 150 to 199
            // are bold.
            text.Bold = i >= regular;
            // Ten texts to a row, the row number coming from integer division. Index 199 lands at
            // x = 9 × 0.3 - 1.5 = 1.2 and y = 19 × 0.1 - 1 = 0.9, so the block stays around the
            // point the camera looks at.
            text.Transform.Position = new Vector3(i % 10 * 0.3f - 1.5f, i / 10 * 0.1f - 1f, 0f);
        }

        // One hidden by its layer and one empty: neither reaches the device.
        var off = new SceneObject("Off").AddComponent<TextMesh>();
        off.Text = "x";
        off.SceneObject.Layer = 31;
        // Clears bit 31 only, which leaves layers 0 to 30 visible.
        RenderWorld.Current.Cameras[0].CullingMask = ~(1 << 31);
        new SceneObject("Empty").AddComponent<TextMesh>();
        var device = new RecordingDevice();

        RenderWorld.Current.Render(device);

        var batches = device.Calls.Where(c => c.StartsWith("text ", StringComparison.Ordinal)).ToList();
        Assert.Equal(draws, batches.Count);
        Assert.Equal(draws, RenderWorld.Current.Stats.DrawCalls);
        Assert.Equal(regular + bold, RenderWorld.Current.Stats.Instances);
        // A batch is recorded as "text" followed by its strings, parted by spaces. "text 0 1 2"
        // splits into four pieces, less one for the leading word: three texts.
        Assert.Equal(regular + bold, batches.Sum(b => b.Split(' ').Length - 1));
        Assert.DoesNotContain(batches, b => b.Contains(" x", StringComparison.Ordinal));
    }

    // A number over a unit of a battle that is then unloaded: the renderer's text lists must not
    // keep it, and through its parents the whole unloaded scene, once no text is drawn any more.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADrawnTextIsLetGoOnceDestroyedThoughNoTextIsDrawnAfterIt(bool bold)
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var device = new RecordingDevice();
        // Only a weak reference comes back, so nothing in this method keeps the scene alive.
        var scene = DrawnText(device, bold);
        DestroyTarget(scene);
        rt.Step(2);
        // This frame has no text to draw, yet it must still drop what the earlier frame left in
        // the lists.
        RenderWorld.Current.Render(device);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what the finalizers released in between.
        GC.Collect();
        Assert.False(scene.IsAlive, "the destroyed text's scene is still held");
    }

    /// <summary>
    /// Inlined, the locals map and text could live on in the caller's frame and keep the scene
    /// reachable during the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DrawnText(RecordingDevice device, bool bold)
    {
        var map = new SceneObject("Map");
        var text = new SceneObject("Number").AddComponent<TextMesh>();
        text.Transform.SetParent(map.Transform);
        text.Text = "12";
        text.Bold = bold;
        RenderWorld.Current.Render(device);
        // Without proof that the text was drawn, the test could pass with a text that never
        // entered the renderer's lists.
        Assert.Contains("text 12", device.Calls);
        // The map is watched rather than the text: whatever holds the text also holds the map,
        // through the parent link.
        return new WeakReference(map);
    }

    /// <summary>
    /// The strong reference read from Target must end with this call, hence a method of its own
    /// that is not inlined.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DestroyTarget(WeakReference o) => EngineObject.Destroy((SceneObject)o.Target!);
}
