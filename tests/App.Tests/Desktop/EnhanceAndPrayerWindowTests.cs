/*
 * Checks the hub's artifact and prayer screens by clicking through them in a real window and
 * comparing colours in screenshots. The test makes a save, has WindowProbe run the probe on it,
 * and then judges the pictures by the lines in probes.txt. In the probe, Run boots the game and
 * hands over to Script, which works through a list of steps built beforehand. A step waits until
 * its screen has been ready for some frames in a row, then notes probes, takes a shot and presses
 * the mouse button; a short release step follows each press.
 */
using App.Tests.Battle;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>
/// The hub's artifact and prayer buttons clicked in a real window, from a save past the tutorial:
/// the enhancement screen's prompt, each of its tabs with a choice made by clicks, back to the hub,
/// and the blessing screen.
/// </summary>
public sealed class EnhanceAndPrayerWindowTests
{
    [WindowFact]
    public void TheHubsArtifactAndPrayerButtonsOpenTheirScreensAndEveryTabShowsItsChoice()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-enhance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The save has to be in place before the probe starts, as the probe opens this same
            // data folder.
            Game.Tests.Support.TutorialClearedSave.MakeIn(Path.Combine(folder, "data"));
            var (code, log) = WindowProbe.Run("enhance-and-prayer", folder);
            Assert.True(code == 0, log);
            Assert.DoesNotContain("not in this build", log, StringComparison.Ordinal);
            // Failures are collected here and asserted last, so the screenshots can be copied out
            // first.
            var failures = ScreenProbes.Failures(folder, out var lines);
            // An empty or short list would have few failures to show, so the number of probes is
            // checked too.
            Assert.True(lines.Length >= 12, "too few probes\n" + log);
            // With this variable set, the pictures are copied to the folder it names, even when
            // probes failed, because the temporary one is deleted at the end.
            var keep = Environment.GetEnvironmentVariable("BRINDLE_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                foreach (var shot in Directory.GetFiles(folder, "*.png"))
                {
                    File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
                }
            }

            Assert.True(failures.Count == 0, string.Join("\n", failures) + "\n" + log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>The child-process side: the program's own start, then clicks typed into the X server, each step once the screen is ready.</summary>
internal static class EnhanceAndPrayerProbe
{
    /// <summary>
    /// Returns 0 when the plan was worked through, 1 without an X display or when a step was not
    /// ready in time, 2 when the game did not start and 4 when the window ended before the plan
    /// did. Any other code is the host's.
    /// </summary>
    public static int Run(string[] args)
    {
        var folder = args[0];
        using var pointer = XKeys.Open();
        if (pointer == null)
        {
            Console.Error.WriteLine("[enhance] no X display to click into");
            return 1;
        }

        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data"), Clock = new Platform.Time.StopwatchClock() });
        StartupHooks.Run(typeof(GameAssembly).Assembly, typeof(AppOptions).Assembly);
        if (GameBoot.Start(new AppOptions(), runtime.DataFolder) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        var script = new SceneObject("Script").AddComponent<Script>();
        // The plan goes from login to hub, enhancement, hub and blessing, so its object must
        // survive the scene loads in between.
        EngineObject.MarkPersistent(script.SceneObject);
        // Must come before the host runs, because the first late update already reads the first
        // step.
        script.Setup(pointer, folder);
        // A fixed seed gives the game's random draws the same start in each run.
        Rng.InitState(7);
        // With a fixed step of 1/60 s, 12000 frames are 200 seconds of game time, an upper limit
        // should the plan get stuck. The window size is fixed too, which keeps the layout the
        // same.
        var exit = DesktopHost.Run(runtime, new DesktopOptions { FixedDelta = 1f / 60f, Title = "Enhance and prayer", Frames = 12000, Width = 1280, Height = 720 });
        if (script.Failure != null)
        {
            Console.Error.WriteLine("[enhance] " + script.Failure);
            return 1;
        }

        return exit != 0 ? exit : script.Finished ? 0 : 4;
    }

    private sealed class Script : Component
    {
        /// <summary>
        /// Frames in a row a screen must be ready: 45 at 1/60 s are 0.75 seconds.
        /// </summary>
        private const int SETTLE = 45;
        /// <summary>
        /// Frames a step may take in all, settling included: 900 are 15 seconds of game time.
        /// </summary>
        private const int STEP_CAP = 900;

        private readonly List<string> _probes = [];
        private readonly List<(string Name, Func<bool> Ready, Action Act, int Settle)> _steps = [];
        private XKeys _pointer = null!;
        private string _folder = "";
        /// <summary>
        /// The index of the current step. _frames counts the frames since it began, _ready the
        /// latest unbroken run of ready ones.
        /// </summary>
        private int _step;
        private int _frames;
        private int _ready;

        /// <summary>
        /// Also set by Fail, so Run looks at Failure first.
        /// </summary>
        public bool Finished { get; private set; }

        public string? Failure { get; private set; }

        public void Setup(XKeys pointer, string folder)
        {
            _pointer = pointer;
            _folder = folder;
            Plan();
        }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            if (Finished)
            {
                return;
            }

            // The login's start button is pressed as the boot tests do; everything after it is clicked.
            if (FindObject("LoginSceneUI/MainUI/SafeArea/StartUI/StartButton") is { ActiveInHierarchy: true } start)
            {
                // Pressed again on each frame while the button is active, until the login screen
                // gives way.
                start.GetComponent<Button>()!.Press();
            }

            var (name, ready, act, settle) = _steps[_step];
            if (++_frames > STEP_CAP)
            {
                Fail("step '" + name + "' was not ready within " + STEP_CAP + " frames");
                return;
            }

            // A step waits for its screen to be ready and still for a while, so the picture shows the settled state.
            _ready = ready() ? _ready + 1 : 0;
            if (_ready < settle)
            {
                return;
            }

            Console.WriteLine("[enhance] " + name);
            // The act runs once, and then both counters start afresh for the next step.
            act();
            _ready = 0;
            _frames = 0;
            if (++_step == _steps.Count)
            {
                // Written only after the last step, so a run that fails on the way leaves no
                // probes.txt; its log still holds the probes noted so far.
                File.WriteAllText(System.IO.Path.Combine(_folder, "probes.txt"), string.Join('\n', _probes) + "\n");
                Finished = true;
                Platform.Application.Quit();
            }
        }

        /// <summary>
        /// Nothing is clicked here; this fills the list. The screens do not exist yet, so the
        /// lambdas look their objects up when the step runs.
        /// </summary>
        private void Plan()
        {
            // The day's first visit opens the daily-login pop-up over the hub: closed by its button, as a player would.
            Step("daily-login", () => HubReady() && (LoginPopup() != null || !Hub().IsPopupSequenceRunning), () =>
            {
                // The step is also ready when no pop-up sequence runs, and then there is nothing
                // to close.
                if (LoginPopup() is { } popup)
                {
                    PressAt(popup.CloseButton!);
                }
            }, 10);
            Release();
            // Waits for the whole pop-up sequence to end, since a pop-up over the hub could take
            // the click meant for the button.
            Step("hub", () => HubReady() && !Hub().IsPopupSequenceRunning && LoginPopup() == null, () => Press("MainSceneUI/MainUI/SafeArea/AlighLeft/ArtifactBtn"));
            Release();
            Step("prompt", EnhanceReady, () =>
            {
                var ui = Enhance();
                // The four numbers after the rectangle cut out a part of it as fractions of its
                // size, so that a probe can avoid text, icons and borders. The colour and the
                // share expected of it follow.
                Probe("prompt", "tier-toggle-on", Path("ArtifactEnhanceSceneUI/MainUI/SafeArea/ScreenToggleUI/TierUpgradeTabToggle/Checkmark"), 0.1f, 0.2f, 0.9f, 0.8f, UIPalette.Button, 0.6f);
                Probe("prompt", "level-toggle-off", Path("ArtifactEnhanceSceneUI/MainUI/SafeArea/ScreenToggleUI/LevelUpgradeTabToggle"), 0.05f, 0.2f, 0.2f, 0.8f, ArtifactEnhanceSceneLayout.TabOff, 0.6f);
                Probe("prompt", "before-empty", Rect(ui.TierUpTab!.Before!.Transform.Parent!), 0.4f, 0.45f, 0.9f, 0.55f, ArtifactEnhanceSceneLayout.EntryPanel, 0.9f);
                Probe("prompt", "inventory-tile", Rect(Tile(ui, 0)), 0.1f, 0.3f, 0.9f, 0.7f, ArtifactEnhanceSceneLayout.EntryPanel, -0.3f);
                Shot("prompt");
                PressAt(Tile(ui, 0));
            });
            Release();
            // The first click must have set the main artifact before the second tile is chosen as
            // its resource.
            Step("resource", () => EnhanceReady() && Enhance().MainSelection != ArtifactKey.Empty, () => PressAt(Tile(Enhance(), 1)));
            Release();
            Step("tier", () => EnhanceReady() && Enhance().ListSelections.Count == 1, () =>
            {
                var tab = Enhance().TierUpTab!;
                // The After side shows the main artifact in its tier's frame (a fresh artifact brings no essence, so the bar stays empty).
                Probe("tier", "after-tile-frame", Rect(tab.After!.Tile!), 0.15f, 0.03f, 0.85f, 0.07f, BrColorUtil.HexToColor("#8BC34A"), 0.5f);
                // A negative share goes with a colour that should be largely missing, here the
                // accent colour of a filled bar.
                Probe("tier", "after-bar-empty", Rect(tab.After.EssenceBar!.Transform), 0.05f, 0.3f, 0.5f, 0.7f, UIPalette.Accent, -0.05f);
                Probe("tier", "resource-tile", Rect(tab.ResourceTiles.First()), 0.1f, 0.3f, 0.9f, 0.7f, ArtifactEnhanceSceneLayout.EntryPanel, -0.3f);
                Probe("tier", "confirm", Rect(tab.ConfirmButton!), 0.2f, 0.3f, 0.8f, 0.7f, UIPalette.Button, 0.3f);
                Shot("tier");
                Press("ArtifactEnhanceSceneUI/MainUI/SafeArea/ScreenToggleUI/LevelUpgradeTabToggle");
            });
            Release();
            Step("level", () => EnhanceReady() && Enhance().CurrentTab == ArtifactEnhanceTabs.LevelUpgrade, () =>
            {
                var tab = Enhance().LevelUpTab!;
                Probe("level", "level-toggle-on", Path("ArtifactEnhanceSceneUI/MainUI/SafeArea/ScreenToggleUI/LevelUpgradeTabToggle/Checkmark"), 0.1f, 0.2f, 0.9f, 0.8f, UIPalette.Button, 0.6f);
                Probe("level", "level-arrow", Rect(tab.After!.Transform.Find("LevelHeader/LevelText/Pivot/Chevron")!), 0.3f, 0.3f, 0.7f, 0.7f, ArtifactEnhanceSceneLayout.ArrowColor, 0.3f);
                Probe("level", "cost-tile", Rect(tab.CostTiles[0]), 0.1f, 0.3f, 0.9f, 0.7f, ArtifactEnhanceSceneLayout.EntryPanel, -0.3f);
                Shot("level");
                Press("ArtifactEnhanceSceneUI/MainUI/SafeArea/ScreenToggleUI/DisassembleTabToggle");
            });
            Release();
            // The choice here is an artifact above level 1, unlike the first tiles used on the
            // other tabs.
            Step("pick", () => EnhanceReady() && Enhance().CurrentTab == ArtifactEnhanceTabs.Disassemble, () => PressAt(LevelledTile(Enhance())));
            Release();
            Step("disassemble", () => EnhanceReady() && Enhance().ListSelections.Count == 1, () =>
            {
                var tab = Enhance().DisassembleTab!;
                Probe("disassemble", "chosen-tile", Rect(tab.ChosenTiles.First()), 0.1f, 0.3f, 0.9f, 0.7f, UIPalette.Panel, -0.3f);
                Probe("disassemble", "returned-tile", Rect(tab.ReturnedTiles[0]), 0.1f, 0.3f, 0.9f, 0.7f, ArtifactEnhanceSceneLayout.EntryPanel, -0.3f);
                Probe("disassemble", "confirm", Rect(tab.ConfirmButton!), 0.2f, 0.3f, 0.8f, 0.7f, UIPalette.Button, 0.3f);
                Shot("disassemble");
                Press("ArtifactEnhanceSceneUI/MainUI/SafeArea/BackButtonUI");
            });
            Release();
            Step("back", () => HubReady() && LoginPopup() == null, () =>
            {
                Probe("hub", "play-button", Path("MainSceneUI/MainUI/SafeArea/Footer/PlayButtonUI"), 0.1f, 0.6f, 0.5f, 0.8f, new Color(0.99f, 0.66f, 0.24f), 0.4f);
                Shot("hub");
                Press("MainSceneUI/MainUI/SafeArea/AlighLeft/PrayerBtn");
            });
            Release();
            // The scene check stands first because Blessing() relies on the object being there;
            // the tree must also have built its grid before its tiles are read.
            Step("tree", () => Ready<BlessingScene>("BlessingScene", s => s.IsSceneReady) && Blessing().Tree!.HasInitGrid, () =>
            {
                var ui = Blessing();
                // Sorted by index, so the same tile is probed whatever order the list is in.
                var tile = ui.Tree!.Tiles.OrderBy(t => t.IndexInList).First();
                Probe("tree", "locked-tile", Rect(tile.Transform.Find("Pivot/LockedOverlay")!), 0.1f, 0.05f, 0.9f, 0.2f, BlessingNodeLayout.LockedTint, 0.5f);
                Probe("tree", "pray-button", Rect(ui.PrayButton!), 0.1f, 0.6f, 0.35f, 0.8f, UIPalette.Button, 0.3f);
                Probe("tree", "level-banner", Path("BlessingSceneUI/MainUI/SafeArea/Contents/PlayerInfoUI/PlayerLvlBanner"), 0.02f, 0.1f, 0.1f, 0.9f, BlessingSceneLayout.Banner, 0.6f);
                Shot("tree");
                PressAt(ui.PrayButton!);
            });
            Release();
            // This step settles for 36 frames, 0.6 seconds, in place of the usual 45. It presses
            // nothing, so no release follows.
            Step("reveal", () => Blessing().ObtainOverlay!.IsOpen, () =>
            {
                var overlay = Blessing().ObtainOverlay!;
                var card = overlay.Nodes[0];
                // The banner colour found on the tree screen should now be largely gone from this
                // panel, as the overlay darkens it.
                Probe("reveal", "dimmed-tree", Path("BlessingSceneUI/MainUI/SafeArea/Contents/PlayerInfoUI"), 0.02f, 0.8f, 0.1f, 0.95f, BlessingSceneLayout.Banner, -0.2f);
                Probe("reveal", "card-glow", Rect(card.Transform.Find("Pivot/Glow")!), 0.0f, 0.4f, 0.03f, 0.6f, UIPalette.Dim, -0.5f);
                Shot("reveal");
            }, 36);
        }

        private void Step(string name, Func<bool> ready, Action act, int settle = SETTLE) => _steps.Add((name, ready, act, settle));

        // The button goes up a few frames after it went down, as a quick click does.
        private void Release() => _steps.Add(("release", static () => true, () => _pointer.Button(false), 4));

        /// <summary>
        /// False, not an error, while the object or its component is missing, so a step can ask
        /// during a load. The loading check keeps clicks back until the scene change is over.
        /// </summary>
        private static bool Ready<T>(string name, Func<T, bool> ready)
            where T : Component =>
            FindObject(name)?.GetComponent<T>() is { } c && ready(c) && !GameSceneManager.Shared.IsLoadingScene;

        private static bool HubReady() => Ready<MainScene>("MainScene", m => m.IsSceneReady);

        /// <summary>
        /// Relies on the hub being there, so steps call HubReady first and let &amp;&amp; stop the
        /// rest.
        /// </summary>
        private static MainSceneUI Hub() => FindObject("MainSceneUI")!.GetComponent<MainSceneUI>()!;

        /// <summary>
        /// A pop-up that exists but is switched off counts as none.
        /// </summary>
        private static DailyLoginPopupUI? LoginPopup() => Hub().DailyLoginPopup is { SceneObject.ActiveSelf: true } popup ? popup : null;

        private static bool EnhanceReady() => Ready<ArtifactEnhanceScene>("ArtifactEnhanceScene", s => s.IsSceneReady);

        private static BlessingSceneUI Blessing() => FindObject("BlessingSceneUI")!.GetComponent<BlessingSceneUI>()!;

        private static ArtifactEnhanceSceneUI Enhance() => FindObject("ArtifactEnhanceSceneUI")!.GetComponent<ArtifactEnhanceSceneUI>()!;

        // The grid's tiles in display order; the player's three of kind 1 come first.
        private static ArtifactUI Tile(ArtifactEnhanceSceneUI ui, int index)
        {
            // The list gives the order but not the tile on screen, so the tile is found by its
            // artifact's key. It throws if no active tile shows that artifact.
            var key = ui.Inventory!.OrderedList[index].artifactKey;
            return ui.Inventory.ActiveTiles.First(t => t.Dto?.artifactKey == key);
        }

        private static ArtifactUI LevelledTile(ArtifactEnhanceSceneUI ui) => ui.Inventory!.ActiveTiles.First(t => t.Dto is { level: > 1 });

        private static RectangleF Rect(Component c) => Rect(c.Transform);

        /// <summary>
        /// The cast needs a UI transform; a plain one would throw.
        /// </summary>
        private static RectangleF Rect(Transform t) => ((RectTransform)t).WorldRect;

        private static RectangleF Path(string path) => Rect(FindObject(path)!.Transform);

        private void Press(string path) => PressAt(Path(path));

        private void PressAt(Component c) => PressAt(Rect(c));

        // The pointer goes to the centre (screen pixels from the window's top-left) and the button goes down; the next step lets it go.
        private void PressAt(RectangleF world)
        {
            // World rectangles count up from the bottom, the pointer down from the top: in a
            // window 720 high, a centre at 500 is pointed at as 220.
            _pointer.PointAt((int)world.Center.X, (int)(Screen.Height - world.Center.Y));
            // The button is left down, so the plan needs a Release after each step that presses.
            _pointer.Button(true);
        }

        private void Shot(string name) => ScreenCapture.CaptureScreenshot(System.IO.Path.Combine(_folder, name + ".png"));

        private void Probe(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share)
        {
            _probes.Add(ScreenProbes.Line(shot, name, world, u0, v0, u1, v1, color, share));
            // Printed as well, so the log shows the probe even if the run fails before the file is
            // written.
            Console.WriteLine("[enhance] probe " + _probes[^1]);
        }

        private void Fail(string why)
        {
            // The time-out may strike between a press and its release, and the X server would go
            // on holding the button down.
            _pointer.Button(false);
            Failure = why;
            Finished = true;
            Platform.Application.Quit();
        }
    }
}
