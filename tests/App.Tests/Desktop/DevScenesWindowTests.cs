/*
 * Drives two developer scenes in a real window and checks both what they did and what they drew.
 * Each test starts a probe by name with a temporary folder. The probe is a RoadScript, which tries
 * its current step on a late update and, once the step's condition holds, logs a line, sends the
 * next input through Xdo and moves on. Input comes from a separate xdotool process, so its effect
 * shows some frames later. The probe leaves probes.txt and a screenshot in the folder, which the
 * test reads after checking exit code and log.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using App.Tests.Support;
using com.brindle.core;
using com.brindle.ut;
using Platform;
using Platform.Desktop;
using Platform.Gui;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Time = Platform.Time.Time;

namespace App.Tests.Desktop;

/// <summary>
/// The two developer scenes as the command line opens them, in a real window under a desktop
/// automation tool's keys and clicks: the level-of-detail swarm with its window and graph, and the
/// battle-camera scene with its dummies and boss ring.
/// </summary>
public sealed class DevScenesWindowTests
{
    [WindowFact("xdotool")]
    public void TheLodSceneSetsUpOnTheMockAndItsKeysAndClicksForceLevelsClearAndRespawn()
    {
        using var folder = new TempFolder("lod-road");
        var (code, log) = WindowProbe.Run("lod-road", folder.Path);
        // The exit code comes from RunRoad: 4 is a step that ran out of patience, 5 a window that
        // ended before the script did. The log lines are checked as well, because some steps go on
        // without printing theirs.
        Assert.True(code == 0, log);
        Assert.Contains("[lod-road] set up on the mock with party [100]: 50 units", log, StringComparison.Ordinal);
        Assert.Contains("[lod-road] F2: 50 at LOD0", log, StringComparison.Ordinal);
        Assert.Contains("[lod-road] F1: Auto with a mix", log, StringComparison.Ordinal);
        Assert.Contains("[lod-road] click on Swarm: 100 units", log, StringComparison.Ordinal);
        Assert.Contains("[lod-road] C: cleared, and the next frame holds a new wave of 50", log, StringComparison.Ordinal);
        Assert.Contains("[lod-road] left the scene: time scale 1", log, StringComparison.Ordinal);

        // WriteProbes puts six numbers on the first line: the graph's x, y, width and height, then
        // a 1 or 0 for the CPU and GPU curves being inside the plot. Each further line is the x
        // and y of one unit.
        var lines = File.ReadAllLines(folder["probes.txt"]);
        var graph = Ints(lines[0]);
        var shot = Png.Read(folder["swarm.png"]);
        // The graph's two curves in their own colours; a curve above the plot (a frame over its
        // budget on a busy machine) is clipped away and leaves only its legend's swatch.
        foreach (var (colour, inPlot, name) in new[]
        {
            ((Color32)UnitTestPerformanceTelemetry.DefaultCpuLineColor, graph[4] == 1, "CPU"),
            ((Color32)UnitTestPerformanceTelemetry.DefaultGpuLineColor, graph[5] == 1, "GPU"),
        })
        {
            var share = shot.Share(graph[0], graph[1], graph[2], graph[3], colour.R, colour.G, colour.B, 40);
            Assert.True(share > (inPlot ? 0.003f : 0.0001f), "no " + name + " curve: " + share + "\n" + log);
        }

        // The units standing between the panels are drawn there: the beetle's brown shell, not the ground or the sky.
        var points = lines.Skip(1).Select(Ints).ToArray();
        // With no points the share check below would pass as 0 >= 0, so a minimum is asked for
        // first.
        Assert.True(points.Length >= 5, "too few units between the panels\n" + log);
        var shells = points.Count(p => Shell(shot, p[0], p[1]));
        // Some units may be hidden behind others, so 60 % is enough: of 12 points 8 must show a
        // shell, as 7 is below 7.2.
        Assert.True(shells >= points.Length * 0.6f, shells + " of " + points.Length + " units show their shell\n" + log);
    }

    [WindowFact("xdotool")]
    public void TheCameraSceneSwapsHeroesOnTabZoomsOnSpaceAndPlacesAPickedBossRing()
    {
        using var folder = new TempFolder("cam-road");
        var (code, log) = WindowProbe.Run("cam-road", folder.Path);
        Assert.True(code == 0, log);
        Assert.Contains("[cam-road] Tab: the camera follows Hero_B", log, StringComparison.Ordinal);
        Assert.Contains("[cam-road] Space: boss zoom on", log, StringComparison.Ordinal);
        // The probe prints one decimal in the invariant culture, so a distance that rounds to 12.0
        // passes.
        Assert.Contains("[cam-road] boss picked: ring 12.0 m ahead of the active hero", log, StringComparison.Ordinal);
        // This is stricter than the probe's own condition of less than 4.5: a boss left at 4.3 m
        // would finish the script and fail here.
        Assert.Contains("[cam-road] slider dragged: boss 4.0 m ahead", log, StringComparison.Ordinal);

        // The lines are, in order, the window's rectangle, a point on the boss ring and a point on
        // hero B, all in pixels from the top-left. They were written on the frame that asked for
        // boss.png, so they belong to that picture.
        var lines = File.ReadAllLines(folder["probes.txt"]);
        var window = Ints(lines[0]);
        var (ring, heroB) = (Ints(lines[1]), Ints(lines[2]));
        var shot = Png.Read(folder["boss.png"]);
        // The window's panel, with its text.
        Assert.True(shot.Share(window[0] + 4, window[1] + 30, window[2] - 8, Math.Min(window[3], shot.Height - window[1]) - 34, 255, 255, 255, 60) > 0.004f, "no window text\n" + log);
        // The boss ring's red, and the hero B capsule's orange, where they stand.
        Assert.True(Near(shot, ring[0], ring[1], 12, c => c.R > 150 && c.G < 90 && c.B < 90), "no boss ring at " + lines[1] + "\n" + log);
        Assert.True(Near(shot, heroB[0], heroB[1], 8, c => c.R > 120 && c.G > 50 && c.B < 60 && c.R > c.G), "no hero B at " + lines[2] + "\n" + log);
    }

    /// <summary>
    /// The numbers are split at single spaces, as Px writes them; an empty line or a doubled space
    /// would throw a FormatException.
    /// </summary>
    private static int[] Ints(string line) => [.. line.Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture))];

    /// <summary>
    /// Brown is judged by the order of the channels: (120, 80, 40) passes, while a grey such as
    /// (100, 100, 100) has no red lead and fails. Radius 3 searches a square of 7 by 7 pixels.
    /// </summary>
    private static bool Shell(Png shot, int x, int y) => Near(shot, x, y, 3, c => c.R - c.G > 25 && c.G > c.B);

    /// <summary>Whether some pixel within <paramref name="radius"/> of the point passes the test.</summary>
    private static bool Near(Png shot, int x, int y, int radius, Func<(int R, int G, int B), bool> test)
    {
        // Both ranges are cut to the picture, so a point near the edge searches a smaller square.
        // A point further outside than the radius leaves a loop empty and the result is false.
        for (var j = Math.Max(0, y - radius); j <= Math.Min(shot.Height - 1, y + radius); j++)
        {
            for (var i = Math.Max(0, x - radius); i <= Math.Min(shot.Width - 1, x + radius); i++)
            {
                var (r, g, b) = shot.At(i, j);
                if (test((r, g, b)))
                {
                    return true;
                }
            }
        }

        return false;
    }
}

/// <summary>Keys and clicks the automation tool sends to the probe's window.</summary>
internal static class Xdo
{
    /// <summary>
    /// No window is named, so the key goes to the one that has the focus.
    /// </summary>
    public static void Key(string key) => Run("key", key);

    /// <summary>A click at a point given from the window's top-left.</summary>
    public static void Click(string title, Vector2 topLeft) =>
        Run("search", "--sync", "--name", "^" + title + "$", "mousemove", "--window", "%1",
            ((int)topLeft.X).ToString(CultureInfo.InvariantCulture), ((int)topLeft.Y).ToString(CultureInfo.InvariantCulture), "click", "1");

    /// <summary>
    /// The button stays down until Release, so that MoveTo in between makes a drag. The search
    /// waits for a window whose whole name matches the title as a pattern, and %1 is the first one
    /// found.
    /// </summary>
    public static void Press(string title, Vector2 topLeft) =>
        Run("search", "--sync", "--name", "^" + title + "$", "mousemove", "--window", "%1",
            ((int)topLeft.X).ToString(CultureInfo.InvariantCulture), ((int)topLeft.Y).ToString(CultureInfo.InvariantCulture), "mousedown", "1");

    public static void MoveTo(string title, Vector2 topLeft) =>
        Run("search", "--sync", "--name", "^" + title + "$", "mousemove", "--window", "%1",
            ((int)topLeft.X).ToString(CultureInfo.InvariantCulture), ((int)topLeft.Y).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Lets go wherever the pointer is, so a drag has to reach its end with MoveTo first.
    /// </summary>
    public static void Release() => Run("mouseup", "1");

    /// <summary>
    /// X reports the wheel as buttons, 4 for up and 5 for down, and one call turns it by one notch.
    /// </summary>
    public static void Wheel(string title, Vector2 topLeft, bool down) =>
        Run("search", "--sync", "--name", "^" + title + "$", "mousemove", "--window", "%1",
            ((int)topLeft.X).ToString(CultureInfo.InvariantCulture), ((int)topLeft.Y).ToString(CultureInfo.InvariantCulture), "click", down ? "5" : "4");

    private static void Run(params string[] args)
    {
        // Arguments go in one by one without a shell, so the ^, $ and % in them reach xdotool
        // unchanged.
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // Nobody waits for the tool: Dispose only lets go of the process handle. Two calls in a
        // row could therefore overtake each other, which is why the scripts put them in separate
        // steps some frames apart.
        Process.Start(start)?.Dispose();
    }

    /// <summary>The slider thumb drawn on the row of a label, if any.</summary>
    public static GuiRect? ThumbBeside(GuiRect label)
    {
        var width = new GuiSkin().HorizontalSliderThumb.FixedWidth;
        foreach (var c in Runtime.Current.GetModule<GuiSystem>().Commands)
        {
            // The thumb has no name, so it is told by its shape and place: the skin's thumb width
            // within half a pixel, a centre less than 6 pixels above or below the label's, and a
            // left edge beyond the label's right one. The first match is taken.
            if (c.Kind != GuiCommandKind.Text && Math.Abs(c.Rect.Width - width) < 0.5f && Math.Abs(c.Rect.Center.Y - label.Center.Y) < 6f && c.Rect.X > label.XMax)
            {
                return c.Rect;
            }
        }

        return null;
    }

    /// <summary>The top-left rectangle of the last drawn text that reads exactly so, if any.</summary>
    public static GuiRect? TextRect(string text)
    {
        foreach (var c in Runtime.Current.GetModule<GuiSystem>().Commands)
        {
            // The whole string must match, icons and leading spaces included; if a text is drawn
            // twice, the earlier command wins.
            if (c.Kind == GuiCommandKind.Text && c.Text == text)
            {
                return c.Rect;
            }
        }

        return null;
    }
}

/// <summary>A script of steps, each waiting for its condition on a frame, with a patience per step.</summary>
internal abstract class RoadScript : Component
{
    /// <summary>
    /// Seconds of real time for one step. A stopwatch measures them, so the slowed time scale in
    /// the swarm script does not stretch the limit.
    /// </summary>
    private const double PATIENCE = 60;

    private readonly Stopwatch _waited = new();

    /// <summary>
    /// RunRoad fills this in; screenshots and probes.txt go here.
    /// </summary>
    public string Folder { get; set; } = "";

    public bool Finished { get; protected set; }

    public string? Failure { get; private set; }

    protected int Step { get; private set; }

    /// <summary>
    /// Late updates since the step began. It is raised before Play, so a step's first try sees 1.
    /// </summary>
    protected int Frames { get; private set; }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        // Starting a running stopwatch does nothing, so this counts from the first frame and
        // leaves the time taken to open the window out of step 0.
        _waited.Start();
        Frames++;
        // Frames that still come after Quit must not play a step again or change the outcome.
        if (Finished || Failure != null)
        {
            return;
        }

        // Checked before Play, so a step that is over its time fails even if its condition would
        // hold on this frame.
        if (_waited.Elapsed.TotalSeconds > PATIENCE)
        {
            Failure = "step " + Step + " never came: " + Waiting();
            Application.Quit();
            return;
        }

        Play();
    }

    /// <summary>
    /// Called once a frame until the script ends. An implementation tests the current step's
    /// condition, acts at most once and calls Next; if the condition does not hold it returns, and
    /// is asked again on the next frame.
    /// </summary>
    protected abstract void Play();

    /// <summary>
    /// Describes the state for the failure message. It may be called before the scene has a
    /// controller, so it has to cope with null.
    /// </summary>
    protected abstract string Waiting();

    /// <summary>
    /// Gives the new step a fresh frame count and its full patience.
    /// </summary>
    protected void Next()
    {
        Step++;
        Frames = 0;
        _waited.Restart();
    }

    protected void Say(string line) => Console.WriteLine(line);

    protected void Done()
    {
        Finished = true;
        Application.Quit();
    }

    /// <summary>
    /// Runs the script T in a scene and turns its end into an exit code. A failure gives 4 whatever
    /// the host returned; otherwise a non-zero host code is passed on, and a script that did not
    /// finish gives 5. The first argument is the folder shared with the test.
    /// </summary>
    public static int RunRoad<T>(string[] args, string title, string scene)
        where T : RoadScript, new()
    {
        var folder = args[0];
        var (exit, script) = ProbeHost.RunGame<T>(folder, new DesktopOptions { Title = title }, s => s.Folder = folder, new AppOptions { Scene = scene });
        // Without a script there is no outcome to read, so the host's code has to stand for the
        // run.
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
}

/// <summary>The level-of-detail scene: set-up, F2, F1, a click on the swarm button, continuous waves ticked, C, and leaving.</summary>
internal sealed class LodRoadProbe : RoadScript
{
    /// <summary>
    /// Serves both as the window's title and as the pattern xdotool searches for, so it should hold
    /// no characters special to a pattern.
    /// </summary>
    public const string TITLE = "LodRoad";
    /// <summary>
    /// Must equal the drawn label to the letter, since TextRect compares whole strings and step 2
    /// relies on finding it.
    /// </summary>
    private const string SWARM_BUTTON = "🌀 Swarm (50) (B)";
    private const string WAVES = " Continuous Waves (Auto-Respawn)";

    /// <summary>
    /// The total spawned when the field was seen empty, the base for counting the new wave.
    /// </summary>
    private int _spawnedAtClear;

    public static int Run(string[] args) => RunRoad<LodRoadProbe>(args, TITLE, UnitTestModelLODLayout.SCENE);

    private static UnitTestModelLODController C => UnitTestModelLODController.Instance!;

    /// <summary>
    /// Uses Instance rather than C, as a time-out in step 0 can come with no controller at all.
    /// </summary>
    protected override string Waiting() => UnitTestModelLODController.Instance is { } c
        ? c.StatusMessage + ", " + c.ActiveBeetleCount + " units, " + c.GlobalLODMode + " " + c.LodDistribution + ", waves " + c.ContinuousWaves + " (toggle at " + Xdo.TextRect(WAVES) + ")"
        : "no controller";

    /// <summary>
    /// Each case pairs a step with its condition, so a frame on which the condition fails matches
    /// no case and does nothing.
    /// </summary>
    protected override void Play()
    {
        switch (Step)
        {
            // Set up, and the graph has a few seconds of samples.
            case 0 when UnitTestModelLODController.Instance is { IsInitialized: true, ActiveBeetleCount: 50 } && Frames > 120:
                var root = GameManager.Shared;
                // A different service or party does not stop the script; the line is left out, and
                // the test fails for want of it.
                if (root.Server?.Service is MockServerService && root.BattleSetupInfo.Party is [100])
                {
                    Say("[lod-road] set up on the mock with party [100]: " + C.ActiveBeetleCount + " units");
                }

                // Picture and points are taken before F2 is sent, so they show the same swarm.
                ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "swarm.png"));
                WriteProbes();
                Xdo.Key("F2");
                Next();
                break;
            case 1 when C.GlobalLODMode == LODMode.LOD0 && C.LodDistribution == (50, 0, 0, 0):
                Say("[lod-road] F2: 50 at LOD0");
                Xdo.Key("F1");
                Next();
                break;
            case 2 when C.GlobalLODMode == LODMode.Auto && Mixed(C.LodDistribution):
                Say("[lod-road] F1: Auto with a mix " + C.LodDistribution);
                Xdo.Click(TITLE, Xdo.TextRect(SWARM_BUTTON)!.Value.Center);
                Next();
                break;
            case 3 when C.ActiveBeetleCount == 100:
                Say("[lod-road] click on Swarm: 100 units");
                Next();
                break;

            // The toggle sits low in the scrolled panel: wheel down over the panel until it shows, then tick it.
            case 4 when Frames % 10 == 0:
                // Looking every tenth frame gives the last wheel notch time to arrive before the
                // next decision.
                var scale = UnitTestModelLODController.AutoScale(C.UIScale, Screen.Height);
                // The lower edge of the panel's visible part in pixels. With a height of 720 and
                // scale 1 it is 68 + max(642, 480) - 20 = 690.
                var bottom = (68f + Math.Max(Screen.Height / scale - 78f, 480f) - 20f) * scale;
                // Having a rectangle is not enough, as the row may be scrolled out of view; it
                // must lie wholly between the panel's top part and that edge.
                if (Xdo.TextRect(WAVES) is { } toggle && toggle.Y > 120f * scale && toggle.Y + toggle.Height < bottom)
                {
                    Xdo.Click(TITLE, new Vector2(toggle.X + 12f * scale, toggle.Center.Y));
                    Next();
                }
                else
                {
                    Xdo.Wheel(TITLE, new Vector2(180f * scale, 300f * scale), down: true);
                }

                break;
            case 5 when C.ContinuousWaves:
                Xdo.Key("c");
                Next();
                break;
            case 6 when C.ActiveBeetleCount == 0:
                _spawnedAtClear = C.TotalSpawnedCount;
                Next();
                break;
            // There is no condition, so this runs on the frame right after the empty one. If 100
            // had been spawned by then, the total must now be 150 with 50 alive.
            case 7:
                if (C.ActiveBeetleCount == 50 && C.TotalSpawnedCount == _spawnedAtClear + 50 && Frames == 1)
                {
                    Say("[lod-road] C: cleared, and the next frame holds a new wave of 50");
                }

                Xdo.Key("3");
                Next();
                break;
            case 8 when Math.Abs(Time.TimeScale - 0.2f) < 0.001f:
                // An empty scene is enough, because loading it as Single unloads the swarm scene.
                // The script has to outlive that load for step 9 to run.
                SceneRegistry.Register("LodRoad.Elsewhere", _ => { });
                Runtime.Current.Scenes.LoadSceneNow("LodRoad.Elsewhere", LoadSceneMode.Single);
                Next();
                break;
            case 9 when Frames > 2:
                if (Time.TimeScale == 1f)
                {
                    Say("[lod-road] left the scene: time scale 1");
                }

                Done();
                break;
        }
    }

    /// <summary>
    /// True if at least two of the first three levels hold units; the fourth is not counted. (30,
    /// 20, 0, 0) is a mix, (50, 0, 0, 0) and (40, 0, 0, 10) are not.
    /// </summary>
    private static bool Mixed((int, int, int, int) d) => (d.Item1 > 0 ? 1 : 0) + (d.Item2 > 0 ? 1 : 0) + (d.Item3 > 0 ? 1 : 0) >= 2;

    /// <summary>The graph's rectangle and the screen points of the units between the panels, from the top-left, in pixels.</summary>
    private void WriteProbes()
    {
        // The layout is reckoned in scaled units: pixels divided by this give units, and units
        // times this give the pixels written below.
        var scale = UnitTestModelLODController.AutoScale(C.UIScale, Screen.Height);
        var (w, h) = (Screen.Width / scale, Screen.Height / scale);
        var graph = UnitTestModelLODController.GraphRect(w, h)!.Value;
        // Whether the newest samples of each curve lie inside the plot (below 120 % of the budget).
        var samples = C.Telemetry!.Samples;
        // With fewer than 20 samples the skip count is negative, and Skip then leaves out nothing.
        var recent = samples.Skip(samples.Count - 20).ToArray();
        var cpuIn = recent.Any(r => r.CpuPercent < 1.2f) ? 1 : 0;
        var gpuIn = recent.Any(r => r.GpuPercent < 1.2f) ? 1 : 0;
        var lines = new List<string> { Px(graph.X * scale, graph.Y * scale, graph.Width * scale, graph.Height * scale, cpuIn, gpuIn) };
        var camera = Camera.Main!;
        foreach (var unit in C.ActiveBeetles)
        {
            // Aims 0.35 above the unit's origin, at its body and not at the ground under it.
            var p = camera.WorldToScreenPoint(unit.Transform.Position + new Vector3(0f, 0.35f, 0f));
            // Screen points count up from the bottom, pictures down from the top: at a height of
            // 720, 500 becomes 220.
            var (x, y) = (p.X, Screen.Height - p.Y);
            // Keeps units in front of the camera and clear of the panels. At 1280 by 720 and scale
            // 1 that is x between 380 and 880 and y between 20 and 520.
            if (p.Z > 0f && x > 380f * scale && x < (w - 400f) * scale && y > 20f && y < (h - 200f) * scale)
            {
                lines.Add(Px(x, y));
            }
        }

        File.WriteAllLines(Path.Combine(Folder, "probes.txt"), lines);
    }

    /// <summary>
    /// The cast drops the fraction, so 12.9 is written as 12, and Ints can read the line back as
    /// whole numbers.
    /// </summary>
    private static string Px(params float[] values) => string.Join(' ', values.Select(v => ((int)v).ToString(CultureInfo.InvariantCulture)));
}

/// <summary>The battle-camera scene: Tab to hero B, Space for the boss zoom, a click on a boss.</summary>
internal sealed class CamRoadProbe : RoadScript
{
    public const string TITLE = "CamRoad";

    private UnitTestBattleCamController? _c;
    /// <summary>
    /// Where the slider's thumb was gripped; the drag keeps this height and changes x alone.
    /// </summary>
    private Vector2 _thumb;

    public static int Run(string[] args) => RunRoad<CamRoadProbe>(args, TITLE, UnitTestBattleCamLayout.SCENE);

    protected override string Waiting() => _c == null ? "no controller" : "target " + _c.Camera?.FollowTarget?.TargetGO?.Name + ", encounter " + _c.Camera?.IsManualEncounterActive + ", boss " + _c.BossIndex;

    protected override void Play()
    {
        // Looked up each frame until the scene has made it, while the patience of step 0 already
        // runs.
        _c ??= FindFirstObjectByType<UnitTestBattleCamController>();
        if (_c == null)
        {
            return;
        }

        var cam = _c.Camera!;
        switch (Step)
        {
            case 0 when Frames > 30:
                Xdo.Key("Tab");
                Next();
                break;
            case 1 when ReferenceEquals(cam.FollowTarget, _c.HeroB):
                // The first six letters give the Hero_B the test looks for, whatever follows in
                // the object's name.
                Say("[cam-road] Tab: the camera follows " + _c.HeroB!.SceneObject.Name[..6]);
                Xdo.Key("space");
                Next();
                break;
            case 2 when cam.IsManualEncounterActive:
                Say("[cam-road] Space: boss zoom on");
                Next();
                break;
            case 3 when Frames > 60 && Xdo.TextRect(_c.BossOptions[1].Name) is { } boss:
                Xdo.Click(TITLE, boss.Center);
                Next();
                break;
            case 4 when _c.BossIndex == 1 && _c.BossTarget!.SceneObject.ActiveSelf:
                var ahead = Vector3.Distance(_c.ActiveHero!.Transform.Position, _c.BossTarget.Transform.Position);
                Say(string.Create(CultureInfo.InvariantCulture, $"[cam-road] boss picked: ring {ahead:F1} m ahead of the active hero"));
                Next();
                break;

            // Twelve metres ahead is beyond the frame: the distance slider's thumb dragged to its low end brings the boss in.
            case 5 when Xdo.TextRect("Boss Distance:") is { } label && Xdo.ThumbBeside(label) is { } thumb:
                _thumb = thumb.Center;
                Xdo.Press(TITLE, _thumb);
                Next();
                break;
            // The pause lets the press arrive before the pointer moves, and the next step does the
            // same between move and release. Otherwise the scene might not see a drag.
            case 6 when Frames > 3:
                Xdo.MoveTo(TITLE, new Vector2(60f, _thumb.Y));
                Next();
                break;
            case 7 when Frames > 3:
                Xdo.Release();
                Next();
                break;
            // The value changes at once, but the 60 frames give the picture time to settle before
            // points are taken from it.
            case 8 when _c.BossDistance < 4.5f && Frames > 60:
                Say(string.Create(CultureInfo.InvariantCulture, $"[cam-road] slider dragged: boss {_c.BossDistance:F1} m ahead"));
                var camera = Camera.Main!;
                // A point 1.4 to the side of the boss, on the ring's line and not in its middle.
                var ring = camera.WorldToScreenPoint(_c.BossTarget!.Transform.Position + _c.GetCameraRightHorizontal() * 1.4f);
                var heroB = camera.WorldToScreenPoint(_c.HeroB!.Transform.Position + new Vector3(0f, 1f, 0f));
                var r = _c.WindowRect;
                File.WriteAllLines(Path.Combine(Folder, "probes.txt"),
                [
                    Px(r.X, r.Y, r.Width, r.Height),
                    Px(ring.X, Screen.Height - ring.Y),
                    Px(heroB.X, Screen.Height - heroB.Y),
                ]);
                ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "boss.png"));
                Next();
                break;
            // Leaves the screenshot a few frames before Done closes the window.
            case 9 when Frames > 3:
                Done();
                break;
        }
    }

    private static string Px(params float[] values) => string.Join(' ', values.Select(v => ((int)v).ToString(CultureInfo.InvariantCulture)));
}
