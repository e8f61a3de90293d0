using System.Globalization;
using System.Numerics;
using App.Tests.Support;
using Platform;
using Platform.Desktop;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Time;

namespace App.Tests.Desktop;

/// <summary>The window's frame timings: measured while asked for (the GL's own time read frames later), none before or after.</summary>
public sealed class FrameTimingWindowTests
{
    private const int FRAMES = 60;
    private const int ASK_FROM = 10;
    private const int ASK_UNTIL = 40;

    [WindowFact]
    public void WhileAskedEveryFrameHasItsCpuTimeAndSoonItsGlTimeAndNoneOnceNobodyAsks()
    {
        var (code, log) = WindowProbe.Run("frame-timing");
        Assert.True(code == 0, log);
        Assert.Contains("[frame-timing] renderer=llvmpipe", log, StringComparison.Ordinal);
        Assert.Contains("[frame-timing] label=GL time", log, StringComparison.Ordinal);
        var rows = log.Split('\n').Where(l => l.StartsWith("[frame-timing] frame ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')).ToDictionary(f => int.Parse(f[2], CultureInfo.InvariantCulture), f => (Cpu: f[3], Gpu: f[4], Wait: f[5], Figure: f[6]));
        Assert.Equal(FRAMES, rows.Count);
        foreach (var (frame, row) in rows)
        {
            // Each step reads what the frame before it left: the one drawn last.
            var measured = frame > ASK_FROM && frame <= ASK_UNTIL + 1;
            Assert.True(measured ? row.Cpu != "none" : row.Cpu == "none", "frame " + frame + "\n" + log);
            Assert.Equal("none", row.Wait);
            if (!measured)
            {
                Assert.True(row.Gpu == "none" && row.Figure == "0", "frame " + frame + "\n" + log);
            }
        }

        // The GL answers a frame or two after the drawing it timed, never for the frame just drawn.
        Assert.Equal("none", rows[ASK_FROM + 1].Gpu);
        var timed = rows.Where(r => r.Key >= ASK_FROM + 5 && r.Key <= ASK_UNTIL).Select(r => r.Value).ToArray();
        Assert.All(timed, r => Assert.True(double.Parse(r.Gpu, CultureInfo.InvariantCulture) > 0d && r.Figure == r.Gpu, log));
    }

    internal static int Probe(string[] args) => ProbeHost.Run(runtime =>
    {
        var pass = new AskingPass(runtime);
        // Something for the GL to draw: a camera over a field of cubes.
        SceneRegistry.Register("FrameTiming.Cubes", _ =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.SceneObject.Tag = "MainCamera";
            camera.Transform.Position = new Vector3(0f, 6f, -12f);
            camera.Transform.LookAt(Vector3.Zero);
            for (var i = 0; i < 100; i++)
            {
                var cube = new SceneObject("Cube").AddComponent<MeshRenderer>();
                cube.Primitive = PrimitiveType.Cube;
                cube.Transform.Position = new Vector3(i % 10 - 5f, 0f, i / 10 - 5f);
            }
        });
        runtime.Scenes.LoadSceneNow("FrameTiming.Cubes", LoadSceneMode.Single);
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Frame timing", Frames = FRAMES, FixedDelta = 1f / 60f, Width = 320, Height = 180 },
            [.. DesktopPasses.CreateDefault(), pass]);
        var capture = runtime.GetModule<FrameTimingCapture>();
        Console.WriteLine("[frame-timing] renderer=" + capture.RendererName);
        Console.WriteLine("[frame-timing] label=" + capture.GpuTimeLabel);
        return exit;
    });

    /// <summary>Before each step: prints what the capture holds, and asks for the frames between the two bounds.</summary>
    private sealed class AskingPass(Runtime runtime) : IDesktopPass
    {
        public int Order => 0;

        public void Initialize(DesktopContext context)
        {
        }

        public void BeforeFrame(DesktopContext context)
        {
            var capture = runtime.GetModule<FrameTimingCapture>();
            var frame = runtime.Time.FrameCount;
            var has = capture.TryGetLatest(out var t);
            Console.WriteLine(string.Join(' ', "[frame-timing] frame", frame.ToString(CultureInfo.InvariantCulture),
                Figure(has ? t.CpuFrameTimeMs : null), Figure(has ? t.GpuFrameTimeMs : null), Figure(has ? t.PresentWaitMs : null),
                runtime.Time.LastFrameGpuMilliseconds.ToString("R", CultureInfo.InvariantCulture)));
        }

        public void Draw(DesktopContext context)
        {
            // The capture is asked from inside the step that follows: the frame count is the step's.
            if (runtime.Time.FrameCount is >= ASK_FROM and <= ASK_UNTIL)
            {
                runtime.GetModule<FrameTimingCapture>().CaptureFrameTimings();
            }

        }

        public void Dispose()
        {
        }

        private static string Figure(double? ms) => ms is { } v ? v.ToString("R", CultureInfo.InvariantCulture) : "none";
    }
}
