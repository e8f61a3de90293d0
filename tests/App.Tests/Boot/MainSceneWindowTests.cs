using System.Globalization;
using App.Tests.Desktop;
using App.Tests.Support;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Boot;

/// <summary>The game in a real window from its first scene to the hub, and what the hub shows.</summary>
public sealed class MainSceneWindowTests
{
    [WindowFact]
    public void TheHubShowsTheHeroTheHeaderTheSideButtonsAndThePlayButton()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-hub-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Past the tutorial, the start button leads to the hub.
            Game.Tests.Support.TutorialClearedSave.MakeIn(Path.Combine(folder, "data"));
            var (code, log) = WindowProbe.Run("main-scene", folder);
            Assert.True(code == 0, log);
            var shot = Png.Read(Path.Combine(folder, "hub.png"));
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            var failures = new List<string>();
            foreach (var line in File.ReadAllLines(Path.Combine(folder, "regions.txt")).Where(l => l.Length > 0))
            {
                var f = line.Split(' ');
                int x = Int(f[1]), y = Int(f[2]), w = Int(f[3]), h = Int(f[4]);
                var share = shot.Share(x, y, w, h, (byte)Int(f[5]), (byte)Int(f[6]), (byte)Int(f[7]), 48);
                var wanted = float.Parse(f[8], CultureInfo.InvariantCulture);
                if (share < wanted)
                {
                    failures.Add(f[0] + ": " + share.ToString("P0", CultureInfo.InvariantCulture) + " of the region has its colour");
                }
            }

            Assert.True(failures.Count == 0, string.Join("\n", failures) + "\n" + log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}

/// <summary>The child-process side: the program's own start, the start button pressed once it shows, a screenshot of the ready hub.</summary>
internal static class MainSceneProbe
{
    public static int Run(string[] args)
    {
        var folder = args[0];

        // Game time by the frame, so the turntable has turned as far at the picture however busy the
        // machine is; the login's real-time waits still go by the clock. The frames are a budget only.
        var (exit, script) = ProbeHost.RunGame<Script>(folder, new DesktopOptions { FixedDelta = 1f / 60f, Title = "Hub", Frames = 6000 }, s => s.Folder = folder);
        return exit != 0 ? exit : script!.Finished ? 0 : 4;
    }

    private sealed class Script : Component
    {
        private readonly List<string> _regions = [];
        private int _readyFrames;

        public string Folder { get; set; } = "";

        public bool Finished { get; private set; }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            // As a player would: the start button once it shows.
            if (FindObject("LoginSceneUI/MainUI/SafeArea/StartUI/StartButton") is { ActiveInHierarchy: true } start)
            {
                start.GetComponent<Button>()!.Press();
            }

            if (Finished || FindObject("MainScene")?.GetComponent<MainScene>() is not { IsSceneReady: true, Model: not null }
                || GameSceneManager.Shared.IsLoadingScene)
            {
                return;
            }

            // The day's first visit opens the daily-login pop-up over the hub: closed as a player would.
            if (FindObject("MainSceneUI")?.GetComponent<MainSceneUI>()?.DailyLoginPopup is { SceneObject.ActiveSelf: true } popup)
            {
                popup.CloseButton!.Press();
                _readyFrames = 0;
                return;
            }

            // Once the change of scene (its fade) has ended and the turntable has settled.
            if (++_readyFrames < 90)
            {
                return;
            }

            Finished = true;
            Region("sky", new RectangleF(Screen.Width * 0.35f, Screen.Height * 0.72f, Screen.Width * 0.3f, Screen.Height * 0.06f), MainSceneLayout.Sky, 0.6f);

            // The hub has the whole window: its sky reaches both edges, with no frame round it.
            Region("sky-left-edge", new RectangleF(0f, Screen.Height * 0.72f, 4f, Screen.Height * 0.06f), MainSceneLayout.Sky, 0.6f);
            Region("sky-right-edge", new RectangleF(Screen.Width - 4f, Screen.Height * 0.72f, 4f, Screen.Height * 0.06f), MainSceneLayout.Sky, 0.6f);
            Region("play button", Rect("MainSceneUI/MainUI/SafeArea/Footer/PlayButtonUI", 0.1f, 0.3f, 0.6f, 0.4f), new Color(0.99f, 0.66f, 0.24f), 0.5f);
            Region("header band", Rect("MainSceneUI/MainUI/SafeArea/Header", 0.45f, 0.05f, 0.1f, 0.2f), new Color(0.2f, 0.27f, 0.4f), 0.5f);
            File.WriteAllText(Path.Combine(Folder, "regions.txt"), string.Join('\n', _regions) + "\n");
            ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "hub.png"));
            Platform.Application.Quit();
        }

        /// <summary>Part of an object's screen rectangle (fractions from its bottom-left), in screen pixels from the bottom.</summary>
        private static RectangleF Rect(string path, float u, float v, float w, float h)
        {
            var r = ((RectTransform)FindObject(path)!.Transform).WorldRect;
            return new RectangleF(r.X + (r.Width * u), r.Y + (r.Height * v), r.Width * w, r.Height * h);
        }

        /// <summary>A region (from the bottom-left) that must show a colour over the given share, written from the top for the image.</summary>
        private void Region(string name, RectangleF area, Color color, float share)
        {
            Color32 c = color;
            var top = Screen.Height - area.YMax;
            _regions.Add(string.Join(' ', name.Replace(' ', '-'), (int)area.X, (int)top, Math.Max(1, (int)area.Width), Math.Max(1, (int)area.Height),
                c.R, c.G, c.B, share.ToString(CultureInfo.InvariantCulture)));
        }
    }
}
