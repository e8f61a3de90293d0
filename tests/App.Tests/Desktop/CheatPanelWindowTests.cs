/*
 * Checks the cheat window by its pixels and its log. The test starts a child process through
 * WindowProbe; there CheatPanelProbe builds a one-colour scene and runs the desktop host, while
 * its Script component polls login and then the unlock, one step per late update. The two sides
 * share only a folder, the log and the exit code: Script writes the window's rectangle to
 * probes.txt and its picture to panel.png, and the test samples that picture around that
 * rectangle.
 */
using System.Globalization;
using App.Tests.Support;
using com.brindle.ut;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;

namespace App.Tests.Desktop;

/// <summary>The developer cheat window in a real window, over a test scene, after a request it sent.</summary>
public sealed class CheatPanelWindowTests
{
    private const int TOLERANCE = 40;

    [WindowFact]
    public void TheCheatWindowShowsOverTheSceneWithTheAnswerOfItsRequest()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-cheat-panel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (code, log) = WindowProbe.Run("cheat-panel", folder);
            // Checked before the files are read, so a child that stopped early fails with its log
            // as the message and not with a missing file.
            Assert.True(code == 0, log);
            // Four whole numbers in the order Script writes them: x, y, width, height.
            var probe = File.ReadAllText(Path.Combine(folder, "probes.txt")).Split(' ').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            var image = Png.Read(Path.Combine(folder, "panel.png"));
            var (x, y, w, h) = (probe[0], probe[1], probe[2], probe[3]);
            Color32 window = CheatPanelProbe.WindowColor;
            Color32 scene = CheatPanelProbe.SceneColor;
            // Leaves out 30 pixels at the top and 4 at the other edges, hence h - 34: a window at
            // 10,10 of 300x400 is sampled at 14,40 over 292x366. Text and controls may cover up to
            // 60% of it.
            Assert.InRange(image.Share(x + 4, y + 30, w - 8, h - 34, window.R, window.G, window.B, TOLERANCE), 0.4f, 1f);
            // Near-white pixels stand for drawn text: too few means nothing was written, too many
            // means the area is not the dark panel.
            Assert.InRange(image.Share(x + 4, y + 30, w - 8, h - 34, 255, 255, 255, 60), 0.004f, 0.4f);
            // A strip 200 pixels wide, 20 to the right of the window, must be almost pure scene
            // colour, so the window has to leave that much room beside it.
            Assert.InRange(image.Share(x + w + 20, y, 200, h, scene.R, scene.G, scene.B, TOLERANCE), 0.95f, 1f);
            Assert.Contains("Given: 102", log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>The child-process side: a plain scene, the game over the mock service, the window shown and one hero unlocked through it.</summary>
internal static class CheatPanelProbe
{
    public const string SCENE = "WindowTest.Meadow";

    public static readonly Color SceneColor = new(0.2f, 0.55f, 0.3f);

    // The window style's background over the scene at its opacity.
    public static readonly Color WindowColor = new(0.14f * 0.95f + 0.2f * 0.05f, 0.14f * 0.95f + 0.55f * 0.05f, 0.16f * 0.95f + 0.3f * 0.05f);

    public static int Run(string[] args)
    {
        var folder = args[0];
        // The manual clock and a fixed frame time: the mock's answer delays are frames, the same on a busy machine as on an idle one.
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data") });
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        SceneRegistry.Register(SCENE, _ =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.SceneObject.Tag = "MainCamera";
            camera.ClearColor = SceneColor;
        });
        runtime.Scenes.LoadSceneNow(SCENE, LoadSceneMode.Single);
        var script = new SceneObject("Script").AddComponent<Script>();
        EngineObject.MarkPersistent(script.SceneObject);
        script.Folder = folder;
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Cheat window", Frames = 6000, Msaa = 0, FixedDelta = 1f / 60f });
        // A failing host code wins; 4 means the host ended normally before the picture was
        // requested, as after a failed login.
        return exit != 0 ? exit : script.Finished ? 0 : 4;
    }

    /// <summary>Logs in over the mock service, shows the window, unlocks every hero through it and takes the picture.</summary>
    private sealed class Script : Component
    {
        private Task? _login;
        private Task? _unlock;
        private int _shownFrames;
        /// <summary>
        /// Negative means no quit is pending.
        /// </summary>
        private int _quitIn = -1;

        public string Folder { get; set; } = "";

        public bool Finished { get; private set; }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            if (_login == null)
            {
                _login = Login();
                return;
            }

            if (!_login.IsCompleted)
            {
                return;
            }

            if (_login.IsFaulted)
            {
                Platform.Logging.Log.Exception(_login.Exception!, "[CheatPanelProbe] login failed");
                Application.Quit();
                return;
            }

            var panel = CheatPanel.Instance!;
            if (_unlock == null)
            {
                panel.IsShown = true;
                _unlock = panel.UnlockHero();
                return;
            }

            // Set to 3, it counts 3, 2, 1, 0 over the following updates and quits on the fourth,
            // which leaves frames for the screenshot to be written.
            if (_quitIn >= 0 && _quitIn-- == 0)
            {
                Application.Quit();
            }

            // The order matters: frames are counted only once the unlock has completed, so the
            // picture comes on the tenth such update, and Finished keeps it to one.
            if (!_unlock.IsCompleted || ++_shownFrames < 10 || Finished)
            {
                return;
            }

            Finished = true;
            Platform.Logging.Log.Info("[CheatPanelProbe] " + panel.Status);
            var r = panel.WindowRect;
            File.WriteAllText(Path.Combine(Folder, "probes.txt"), string.Join(' ', (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height));
            ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "panel.png"));
            _quitIn = 3;
        }

        private static async Task Login()
        {
            var root = GameManager.Shared;
            root.InitServer(null);
            root.MstData.InitCore();
            root.MstData.LoadTables();
            // The requests below wait until the master tables have loaded.
            await Platform.Async.Wait.Until(root.MstData.IsLoadingCompleted);
            var server = root.Server!;
            await server.Account.GetPlayerLoginRequest(default);
            await server.Account.GetPlayerDataRequest(default);
            server.MockServerPostDataOverride();
        }
    }
}
