/*
 * Drives a scene change in a child process and checks the pictures it leaves behind. The test
 * makes a temporary folder and starts the probe through WindowProbe; the probe registers a red and
 * a blue scene, instantiates the transitioner and hands it to a frame-counting Script. Script
 * collects one line per screen region, asks for the screenshots and writes probes.txt just before
 * it quits. The test then compares lines and images, so the folder, the exit code and the log are
 * what passes between the two sides.
 */
using System.Globalization;
using System.Numerics;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Content;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>A scene change in a real window: the loading bar, the log line, the fade out and the new scene.</summary>
public sealed class SceneTransitionWindowTests
{
    private const int TOLERANCE = 40;

    [WindowFact]
    public void TheLoadingOverlayAndTheFadeShowAndTheNewSceneComesThrough()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-transition-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The exit code is checked before the folder is read: a probe that stopped early may
            // have left no probes.txt, and the missing file would hide the log.
            var (code, log) = WindowProbe.Run("scene-transition", folder);
            Assert.True(code == 0, log);
            var failures = ScreenProbes.Failures(folder, out var lines, TOLERANCE);
            foreach (var shot in new[] { "video", "video-later", "bar", "log", "fade", "covered", "next" })
            {
                // Failures judges only the lines it finds, so a shot that was never taken has to
                // be caught here. The trailing space keeps "video" from being satisfied by
                // "video-later".
                Assert.Contains(lines, l => l.StartsWith(shot + " ", StringComparison.Ordinal));
            }

            // The page's video moved on between its two shots.
            string Frame(string shot) => lines.Single(l => l.StartsWith(shot + " frame-", StringComparison.Ordinal)).Split(' ')[1];
            // A line such as "video frame-1 ..." yields "frame-1", so this compares frame numbers;
            // the colours are checked through Failures.
            Assert.NotEqual(Frame("video"), Frame("video-later"));

            Assert.True(failures.Count == 0, string.Join("\n", failures) + "\n" + log);
        }
        finally
        {
            // Runs after a failed assertion too, so the log in the message is what remains of a
            // failed run.
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>The child-process side: two scenes, the game's transitioner, and a script of the change with screenshots.</summary>
internal static class SceneTransitionProbe
{
    public const string FROM = "WindowTest.Red";
    public const string TO = "WindowTest.Blue";

    public static readonly Color From = new(0.85f, 0.15f, 0.1f);
    public static readonly Color To = new(0.1f, 0.3f, 0.9f);
    /// <summary>
    /// Indexed by frame number: Sheet paints with it and Script looks up the expected colour in it,
    /// so its length must stay equal to the clip's four frames.
    /// </summary>
    public static readonly Color[] VideoFrames = [new(1f, 1f, 0f), new(0f, 1f, 0f), new(1f, 0f, 1f), new(0f, 1f, 1f)];

    public static int Run(string[] args)
    {
        var folder = args[0];
        var data = Path.Combine(folder, "data");
        // The manual clock and a fixed frame time: the video, the fade's animation and the transitioner's real-time
        // waits all go by the frame, so the script's frame numbers mean the same moments on a busy machine.
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = data });
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        // Both builders are registered before the first load, because scenes are asked for by
        // name.
        SceneRegistry.Register(FROM, _ => BuildScene(From, withVideo: true));
        SceneRegistry.Register(TO, _ => BuildScene(To, withVideo: false));
        runtime.Scenes.LoadSceneNow(FROM, LoadSceneMode.Single);
        var transitioner = EngineObject.Instantiate(BrSceneTransitionerLayout.TEMPLATE)!.GetComponent<BrSceneTransitioner>()!;
        var script = new SceneObject("Script").AddComponent<Script>();
        // The script has to outlive the unloading of FROM, as its last shot and probes.txt come
        // after that.
        EngineObject.MarkPersistent(script.SceneObject);
        // Must come before the host runs: OnLateUpdate uses the transitioner from its first frame
        // without a null check.
        script.Setup(transitioner, folder);
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Scene transition", Frames = 3000, Msaa = 0, FixedDelta = 1f / 60f });
        // A failing host code wins; 4 means the loop ended cleanly, for example at the 3000-frame
        // limit (50 seconds of game time), before the script reached its end.
        return exit != 0 ? exit : script.Finished ? 0 : 4;
    }

    private static void BuildScene(Color clear, bool withVideo)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = "MainCamera";
        camera.ClearColor = clear;
        if (!withVideo)
        {
            return;
        }

        var canvas = new SceneObject("Page", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var page = new SceneObject("Video", typeof(RectTransform));
        var rect = (RectTransform)page.Transform;
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        // Centred, which leaves the corner that the script probes to the camera's clear colour.
        rect.SetPlacement(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        page.AddComponent<RawImage>();
        var player = page.AddComponent<VideoPlayer>();
        player.IsLooping = true;
        player.Clip = Sheet();
        page.AddComponent<BrVideoPlayer>();
    }

    /// <summary>Four flat frames on a 2 × 2 sheet, two a second.</summary>
    private static VideoClip Sheet()
    {
        // Point filtering keeps neighbouring frames from blending where they meet on the sheet.
        var texture = new Texture2D("frames", 32, 32) { Filter = FilterMode.Point };
        var pixels = new Color32[32 * 32];
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // Rows from the bottom: frames 0 and 1 are the top row.
                var frame = (y >= 16 ? 0 : 2) + (x >= 16 ? 1 : 0);
                // For example x = 20, y = 5 gives 2 + 1 = frame 3, stored at index 5 * 32 + 20 =
                // 180.
                pixels[y * 32 + x] = VideoFrames[frame];
            }
        }

        texture.SetPixels(pixels);
        return new VideoClip("Frames", texture, 2, 2, 4, 2f);
    }

    /// <summary>Steps through the change, takes the screenshots and notes what each must show.</summary>
    private sealed class Script : Component
    {
        private readonly List<string> _probes = [];
        private BrSceneTransitioner _transitioner = null!;
        private BrTransitionCover _cover = null!;
        private string _folder = "";
        private int _frame;
        /// <summary>
        /// Null until the step has started; together with IsDone these two fields order the last
        /// stages: load, unload, final shot.
        /// </summary>
        private Platform.Async.Coroutine? _load;
        private Platform.Async.Coroutine? _unload;
        /// <summary>
        /// Coverage can stay in range for several frames, so these flags limit each shot to one.
        /// </summary>
        private bool _fadeTaken;
        private bool _coveredTaken;

        public bool Finished { get; private set; }

        public void Setup(BrSceneTransitioner transitioner, string folder)
        {
            _transitioner = transitioner;
            _cover = transitioner.GetComponentInChildren<BrTransitionCover>()!;
            _folder = folder;
        }

        /// <summary>
        /// Fixed frame numbers drive the steps up to 165. After that the cover's own coverage and
        /// the two coroutines decide, because the length of the fade belongs to the transitioner.
        /// </summary>
        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            _frame++;
            var overlay = _transitioner.LoadingOverlay!;
            switch (_frame)
            {
                case 1:
                    // As a tutorial page starts its video when it is shown.
                    FindObject("Video")!.GetComponent<BrVideoPlayer>()!.RestartContent();
                    break;
                // The shots are 60 frames, or one second, apart. At two video frames a second the
                // clip moves on by two of its four frames, so the loop cannot bring it back to the
                // same picture.
                case 10:
                case 70:
                    var shot = _frame == 10 ? "video" : "video-later";
                    var video = FindObject("Video")!.GetComponent<VideoPlayer>()!;
                    Probe(shot, "frame-" + video.Frame, ((RectTransform)video.Transform).WorldRect, 0.2f, 0.2f, 0.8f, 0.8f, VideoFrames[video.Frame], 0.9f);
                    Probe(shot, "scene", new RectangleF(10f, 10f, 60f, 60f), 0f, 0f, 1f, 1f, From, 0.9f);
                    Shot(shot);
                    break;
                case 75:
                    _transitioner.ShowLoadingOverlay(LoadingOverlayMode.LoadingBar, SceneTransitionMode.None);
                    _transitioner.UpdateLoadingBar(0.6f);
                    break;
                case 130:
                    // With the bar at 0.6, the regions end at 0.55 and start again at 0.65, so the
                    // boundary itself is not read.
                    var fill = ((RectTransform)overlay.Transform.Find("LoadingBarUI/Slider")!).WorldRect;
                    Probe("bar", "filled", fill, 0.05f, 0.2f, 0.55f, 0.8f, BrSceneTransitionerLayout.BarFillColor, 0.9f);
                    Probe("bar", "empty", fill, 0.65f, 0.2f, 0.95f, 0.8f, BrSceneTransitionerLayout.BarTrackColor, 0.9f);
                    Probe("bar", "backdrop", new RectangleF(20f, 200f, 200f, 200f), 0f, 0f, 1f, 1f, BrSceneTransitionerLayout.BackdropColor, 0.9f);
                    Shot("bar");
                    break;
                case 135:
                    _transitioner.ShowLoadingOverlay(LoadingOverlayMode.LogText, SceneTransitionMode.None);
                    _transitioner.UpdateLog("Downloading WindowTest.Blue 3 / 7");
                    break;
                case 160:
                    var line = ((RectTransform)overlay.Transform.Find("LogText")!).WorldRect;
                    // Glyphs cover little of their rectangle, so 3% in the text colour is enough.
                    Probe("log", "text", line, 0.25f, 0.1f, 0.75f, 0.9f, BrSceneTransitionerLayout.LogColor, 0.03f);
                    // A negative share is a ceiling: at most 1% of this strip may still show the
                    // bar's fill.
                    Probe("log", "no-bar", new RectangleF(line.X, line.Y + 80f, line.Width, 40f), 0f, 0f, 1f, 1f, BrSceneTransitionerLayout.BarFillColor, -0.01f);
                    Shot("log");
                    break;
                case 165:
                    _transitioner.HideLoadingOverlay(SceneTransitionMode.None);
                    // The load is additive, so FROM stays loaded until UnloadScene is called
                    // below.
                    _load = _transitioner.LoadSceneAdditive([TO], TO);
                    break;
            }

            if (_load != null && !_fadeTaken && _cover.Coverage is > 0.3f and < 0.7f)
            {
                _fadeTaken = true;
                // Black at coverage c leaves 1 - c of the scene: at 0.5 the red (0.85, 0.15, 0.1)
                // becomes (0.425, 0.075, 0.05).
                var expected = new Color(From.R * (1f - _cover.Coverage), From.G * (1f - _cover.Coverage), From.B * (1f - _cover.Coverage));
                Probe("fade", "darkening", new RectangleF(10f, 10f, 60f, 60f), 0f, 0f, 1f, 1f, expected, 0.9f);
                Probe("fade", "not-yet-black", new RectangleF(10f, 10f, 60f, 60f), 0f, 0f, 1f, 1f, Color.Black, -0.05f);
                Shot("fade");
            }

            if (_load != null && !_coveredTaken && _cover.Coverage >= 1f)
            {
                _coveredTaken = true;
                Probe("covered", "black", new RectangleF(0f, 0f, Screen.Width, Screen.Height), 0.1f, 0.1f, 0.9f, 0.9f, Color.Black, 0.98f);
                Shot("covered");
            }

            if (_load is { IsDone: true } && _unload == null)
            {
                _unload = _transitioner.UnloadScene([FROM]);
            }

            // Waits for the cover to clear completely, since any remainder would darken the blue
            // that 98% of the region must show.
            if (_unload is { IsDone: true } && !Finished && _cover.Coverage <= 0f)
            {
                Finished = true;
                Probe("next", "scene", new RectangleF(0f, 0f, Screen.Width, Screen.Height), 0.1f, 0.1f, 0.9f, 0.9f, To, 0.98f);
                Shot("next");
                // Written before Quit, because the test reads the file once the process has ended.
                File.WriteAllText(Path.Combine(_folder, "probes.txt"), string.Join('\n', _probes) + "\n");
                Platform.Application.Quit();
            }
        }

        private void Shot(string name) => ScreenCapture.CaptureScreenshot(Path.Combine(_folder, name + ".png"));

        /// <summary>
        /// Shot and region names must not contain spaces: Failures splits the line on them and
        /// finds its fields by position.
        /// </summary>
        private void Probe(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line(shot, name, world, u0, v0, u1, v1, color, share));
    }
}
