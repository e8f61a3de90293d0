using System.Diagnostics;
using System.Globalization;
using App.Tests.Support;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>
/// The real window under a desktop automation tool's hand: its click presses and releases between
/// two frames, and its key tap is as quick, as a touchpad tap or a slow frame makes them. The login
/// screen it clicks on is pictured too, edge to edge.
/// </summary>
public sealed class QuickInputWindowTests
{
    public enum DataFolder
    {
        Fresh,
        Used,
    }

    [WindowTheory("xdotool")]
    [InlineData(DataFolder.Fresh)]
    [InlineData(DataFolder.Used)]
    public void AnInstantClickOnStartSignsInAndAnInstantF9TapShowsTheStatistics(DataFolder data)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-quick-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (data == DataFolder.Used)
            {
                Game.Tests.Support.TutorialClearedSave.MakeIn(Path.Combine(folder, "data"));
            }

            var (code, log) = WindowProbe.Run("quick-input", folder);
            Assert.True(code == 0, log);
            Assert.Contains("[quick-input] signed in after one click", log, StringComparison.Ordinal);

            // The login screen has the whole window, as the splash before it: its sky reaches the edges.
            var login = Png.Read(Path.Combine(folder, "login.png"));
            Color32 sky = LandingSceneLayout.BackgroundTop;
            foreach (var x in new[] { 0, login.Width - 4 })
            {
                Assert.True(login.Share(x, 200, 4, 40, sky.R, sky.G, sky.B, 12) > 0.9f, "the login screen's edge at x " + x + " is not its sky\n" + log);
            }

            // The statistics line: white text on its dark plate at the top right, where the login's
            // backdrop has none.
            var shot = Png.Read(Path.Combine(folder, "stats.png"));
            var white = shot.Share(shot.Width - 420, 12, 400, 22, 255, 255, 255, 60);
            Assert.True(white > 0.03f, "The statistics do not show after the F9 tap: " + white.ToString("P1", CultureInfo.InvariantCulture) + " white\n" + log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>
/// The child-process side: the program's own start; once START shows, one instant click on it by
/// the automation tool, then (signed in) one instant F9 tap, and the picture once the statistics show.
/// </summary>
internal static class QuickInputProbe
{
    private const string TITLE = "QuickInput";
    private const string START = "LoginSceneUI/MainUI/SafeArea/StartUI/StartButton";

    /// <summary>Seconds each step may take (the sign-in's start, the tool's) before the probe gives up.</summary>
    private const double PATIENCE = 30;

    public static int Run(string[] args)
    {
        var folder = args[0];
        var (exit, script) = ProbeHost.RunGame<Script>(folder, new DesktopOptions { Title = TITLE }, s => s.Folder = folder);
        if (script == null)
        {
            return exit;
        }

        if (script.Failure is { } failure)
        {
            Console.Error.WriteLine(failure);
            return 4;
        }

        return exit != 0 ? exit : script.Finished ? 0 : 5;
    }

    /// <summary>Runs the tool without waiting for it; "%1" in its arguments stands for this window.</summary>
    private static void Tool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args.Contains("%1") ? ["search", "--sync", "--name", "^" + TITLE + "$", .. args] : args)
        {
            start.ArgumentList.Add(a);
        }

        Process.Start(start)?.Dispose();
    }

    private sealed class Script : Component
    {
        private readonly Stopwatch _waited = new();
        private int _step;
        private int _frames;

        public string Folder { get; set; } = "";

        public bool Finished { get; private set; }

        public string? Failure { get; private set; }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            _waited.Start();
            switch (_step)
            {
                // The first frame START shows: one click, press and release back to back.
                case 0 when FindObject(START) is { ActiveInHierarchy: true } start:
                    var centre = ((RectTransform)start.Transform).WorldRect.Center;
                    ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "login.png"));
                    Tool("mousemove", "--window", "%1",
                        ((int)centre.X).ToString(CultureInfo.InvariantCulture), ((int)(Screen.Height - centre.Y)).ToString(CultureInfo.InvariantCulture),
                        "click", "1");
                    Next();
                    break;
                case 1 when FindObject(START) is not { ActiveInHierarchy: true }:
                    Console.WriteLine("[quick-input] signed in after one click");
                    // To the window under the pointer, as a real key would go.
                    Tool("key", "F9");
                    Next();
                    break;
                case 2 when RenderWorld.Current.ShowStatsOverlay:
                    Next();
                    break;

                // A few frames on, so the picture holds a drawn statistics line.
                case 3 when _frames >= 3:
                    ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "stats.png"));
                    Finished = true;
                    Platform.Application.Quit();
                    break;
                case 0 or 1 or 2 when _waited.Elapsed.TotalSeconds > PATIENCE:
                    Failure = _step switch
                    {
                        0 => "START did not show.",
                        1 => "START did not answer the instant click.",
                        _ => "The instant F9 tap did not show the statistics.",
                    };
                    Platform.Application.Quit();
                    break;
                case 3:
                    _frames++;
                    break;
            }
        }

        private void Next()
        {
            _step++;
            _frames = 0;
            _waited.Restart();
        }
    }
}
