/*
 * Runs the biome screen in a desktop window, changes the player's data through the cheat panel and
 * records which colours should appear where. The test hands over to ScreenProbes, while
 * BiomeCheatsProbe.Run prepares the game and adds a persistent Script component that drives
 * everything from its late update. Script moves through login, scene loading, cheats and two
 * carousel scrolls, using flags and frame numbers as its state. Screenshots and the lines of
 * probes.txt in the shared folder are its output, and Finished tells Run that the whole sequence
 * was reached.
 */
using App.Tests.Support;
using com.brindle.core;
using com.brindle.ut;
using Platform;
using Platform.Async;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>The biome screen in a real window while the developer's cheats change the player's data behind it.</summary>
public sealed class BiomeScreenWindowTests
{
    private const int TOLERANCE = 40;

    [WindowFact]
    public void TheOpenBiomeScreenShowsWhatTheCheatsAnswerItsQuotaLinesKeepTheirOwnCountsAndItsBannerFollowsTheWrap()
    {
        // A complete run writes eight probe lines, six from Probe and two from ProbeWrap.
        ScreenProbes.RunAndCheck("biome-cheats", minimumProbes: 6, TOLERANCE);
    }
}

/// <summary>
/// The child-process side: a player just past the tutorial on the biome screen (stage 1-1 open,
/// 1-2 locked beside it), then the cheat window's "Add item" (gold) and "Unlock stage" (all), and
/// the screen looked at again.
/// </summary>
internal static class BiomeCheatsProbe
{
    private static readonly Color _gem = new(0x26 / 255f, 0xC6 / 255f, 0xDA / 255f);

    public static int Run(string[] args)
    {
        var folder = args[0];
        // The player's data goes in a subfolder, apart from the screenshots and probes.txt that
        // Script writes to the folder itself.
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data") });
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var game = GameManager.Shared;
        // The server and the table and resource loads are started here, but Script waits for the
        // loads to complete before it logs in.
        game.InitServer(null);
        game.MstData.InitCore();
        game.MstData.LoadTables();
        game.ResourceCache.LoadResourceGroups(["PreloadAll"]);
        var script = new SceneObject("Script").AddComponent<Script>();
        // Script must outlive the scene load in Single mode that it makes itself, or the sequence
        // would stop there.
        EngineObject.MarkPersistent(script.SceneObject);
        script.Folder = folder;
        // The fixed delta makes 60 frames one second of game time whatever the real frame rate, so
        // Script's waits can be counted in frames. The 6000 frames bound the run if a load or a
        // request does not end.
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Biome and cheats", Frames = 6000, Msaa = 0, FixedDelta = 1f / 60f });
        // A host error code is passed on first; 4 means the host ended normally before Script had
        // written its probes.
        return exit != 0 ? exit : script.Finished ? 0 : 4;
    }

    private sealed class Script : Component
    {
        private readonly List<string> _probes = [];
        /// <summary>
        /// Goes up by one per late update, so the equality tests on frame differences below each
        /// match on one frame only.
        /// </summary>
        private int _frame;
        /// <summary>
        /// Frame at which the scenes were loaded; -1 until then.
        /// </summary>
        private int _ready = -1;
        /// <summary>
        /// Frame at which the cheats were seen to be complete; -1 until then. The later steps count
        /// from it, since the requests take an unknown number of frames.
        /// </summary>
        private int _cheatedAt = -1;
        private bool _loggingIn;
        private bool _loggedIn;
        private Task? _cheats;
        /// <summary>
        /// Stage id in focus after the backward scroll, kept so that ProbeWrap can tell whether the
        /// forward scroll really began at the last stage.
        /// </summary>
        private int _wrappedFrom;

        private static BiomeSceneUI Ui => EngineObject.FindObject(BiomeSceneLayout.UI_SCENE)!.GetComponent<BiomeSceneUI>()!;

        private static BrSimpleCarouselUI Carousel => Ui.Carousel!;

        public string Folder { get; set; } = "";

        public bool Finished { get; private set; }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            _frame++;
            var game = GameManager.Shared;
            if (!_loggingIn)
            {
                if (game.MstData.IsLoadingCompleted() && game.ResourceCache.GetLoadCompletePerc() == 1f)
                {
                    // Set before the call, because this method runs again every frame while the
                    // login is still pending.
                    _loggingIn = true;
                    LoginAsync().Forget("[BiomeCheatsProbe] login");
                }

                return;
            }

            if (!_loggedIn)
            {
                return;
            }

            if (_ready < 0)
            {
                _ready = _frame;
                // The global UI comes first, then the biome UI replaces the open scenes and the
                // biome scene is added beside it.
                EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE);
                Runtime.Current.Scenes.LoadSceneNow(BiomeSceneLayout.UI_SCENE, LoadSceneMode.Single);
                Runtime.Current.Scenes.LoadSceneNow(BiomeSceneLayout.SCENE, LoadSceneMode.Additive);
                return;
            }

            var since = _frame - _ready;
            // Ninety frames let the screen settle, so that "before" shows it ahead of the cheats.
            if (since == 90)
            {
                Shot("before");
                CheatPanel.Instance!.IsShown = true;
                _cheats = CheatAsync();
            }
            else if (_cheats is { IsCompleted: true } && _cheatedAt < 0)
            {
                _cheatedAt = _frame;
            }
            else if (_cheatedAt > 0 && _frame - _cheatedAt == 60)
            {
                // The probes and the screenshot are taken in the same frame, before the scroll
                // below moves the pages, so rectangles and picture agree.
                Probe();
                Shot("after");

                // Back over the wrap to the last stage, 2-4, then on over it to 1-1, as the pages' taps scroll.
                Carousel.ScrollToItemIndex(Carousel.SelectedIndex - 1 + Ui.FullStageList.Count, -1);
            }
            else if (_cheatedAt > 0 && _frame - _cheatedAt == 120)
            {
                // The backward scroll has had 60 frames. With index 0 selected, its target was 0 -
                // 1 + count, the last stage; the forward one now goes from there to index 0.
                _wrappedFrom = Ui.GetCurrentStageId();
                Carousel.ScrollToItemIndex(0, 1);
            }
            else if (_cheatedAt > 0 && _frame - _cheatedAt == 180)
            {
                ProbeWrap();
                Shot("wrapped");
                // Written only after both probe methods have run, and before Finished is set.
                File.WriteAllText(Path.Combine(Folder, "probes.txt"), string.Join('\n', _probes) + "\n");
                Finished = true;
                Platform.Application.Quit();
            }
        }

        private async Task LoginAsync()
        {
            await ((GameAudioManager)GameManager.Shared.GameAudio).LoadBanks();
            var server = GameManager.Shared.Server!;
            await server.Account.GetPlayerLoginRequest(default);
            await server.Account.GetPlayerDataRequest(default);
            server.MockServerPostDataOverride();

            // Just past the tutorial: the first stage open, the second locked.
            await server.Cheat.UnlockStageRequest(10101, default);
            // Set last: the scenes must not load until the player's data and the single unlocked
            // stage are in place. If a request throws, this stays false and Run does not return 0.
            _loggedIn = true;
        }

        // The window's own requests, as its buttons send them.
        private static async Task CheatAsync()
        {
            var panel = CheatPanel.Instance!;
            // Item 1 is the gold and stage -1 asks for all stages. The screen stays open
            // meanwhile, so it has to pick up the changes by itself.
            panel.SetFields(itemId: "1", qty: "100", stageId: "-1");
            await panel.AddItem();
            await panel.UnlockStage();
            if (!panel.Status.StartsWith("Cleared", StringComparison.Ordinal))
            {
                throw new InvalidOperationException("The stages were not unlocked: " + panel.Status);
            }
        }

        // Stage 1-1 in the middle; stage 1-2 on its right, open now; the quota lines: gold with its
        // farmed amount against the limit (not the gold the player owns), then gems.
        private void Probe()
        {
            // Filtering by distance keeps the middle page and its two neighbours, and sorting by x
            // makes index 1 the middle and index 2 the right one. With any other count those
            // indexes would point at the wrong pages, so a line naming the count is written
            // instead.
            var ui = EngineObject.FindObject(BiomeSceneLayout.UI_SCENE)!.GetComponent<BiomeSceneUI>()!;
            var pages = ui.Carousel!.ActiveItems.OfType<BiomeDioramaUI>()
                .Where(p => p.DistanceAsRatio < 1f).OrderBy(p => p.Transform.Position.X).ToList();
            if (pages.Count != 3)
            {
                _probes.Add("after pages-on-screen-" + pages.Count + " 0 0 1 1 0 0 0 2");
                return;
            }

            static RectangleF Window(BiomeDioramaUI page) => ((RectTransform)page.Transform.Find("MaskButton/DioramaContents/IllustContent/Window")!).WorldRect;
            var sky = BiomeDioramaLayout.Vale.Sky;
            // The four numbers are fractions of the rectangle, left, top, right and bottom, and
            // the last is the share of the area expected in that colour. Here that is a patch from
            // 5% to 30% of the width, near the top.
            Probe("centre-sky", Window(pages[1]), 0.05f, 0.03f, 0.3f, 0.12f, sky, 0.7f);
            Probe("right-open-sky", Window(pages[2]), 0.05f, 0.1f, 0.3f, 0.2f, sky, 0.7f);

            var lines = ui.FarmLimitList!.LimitUIs;
            static RectangleF Rect(Component c, string path) => ((RectTransform)c.Transform.Find(path)!).WorldRect;
            Probe("quota-coin", Rect(lines[0], "CurrencyIcon"), 0.3f, 0.3f, 0.7f, 0.7f, new Color(1f, 0.835f, 0.31f), 0.5f);

            // "0 / 5,000" reaches far left of the right-aligned text; an owned total such as "1,100" does not.
            Probe("quota-count", Rect(lines[0], "QuantityText"), 0.02f, 0.25f, 0.3f, 0.75f, UIPalette.Text, 0.05f);
            if (lines.Count < 2)
            {
                _probes.Add("after quota-lines-" + lines.Count + " 0 0 1 1 0 0 0 2");
                return;
            }

            Probe("quota-gem", Rect(lines[1], "CurrencyIcon"), 0.12f, 0.42f, 0.3f, 0.58f, _gem, 0.4f);
            Probe("quota-gem-count", Rect(lines[1], "QuantityText"), 0.45f, 0.25f, 0.75f, 0.75f, UIPalette.Text, 0.05f);
        }

        // Over the wrap from 2-4 to 1-1, the plate behind the name shows the vale again: its sky above its hills.
        private void ProbeWrap()
        {
            var ui = Ui;
            // The colours prove the wrap only if the carousel went from 20104 (2-4) to 10101
            // (1-1); otherwise the ids found are recorded in place of the probes.
            if (_wrappedFrom != 20104 || ui.GetCurrentStageId() != 10101)
            {
                _probes.Add("wrapped wrap-from-" + _wrappedFrom + "-to-" + ui.GetCurrentStageId() + " 0 0 1 1 0 0 0 2");
                return;
            }

            var plate = ((RectTransform)ui.BiomeNameCycler!.Transform.Find("NamePlate")!).WorldRect;
            // Sky is looked for in the plate's upper part and hills in its lower, so a plate left
            // on another biome's picture or drawn upside down would not match both.
            _probes.Add(ScreenProbes.Line("wrapped", "vale-sky", plate, 0.02f, 0.08f, 0.98f, 0.3f, new Color(0x8C / 255f, 0xC4 / 255f, 0xED / 255f), 0.1f));
            _probes.Add(ScreenProbes.Line("wrapped", "vale-hills", plate, 0.02f, 0.75f, 0.98f, 0.95f, new Color(0x5E / 255f, 0x9E / 255f, 0x43 / 255f), 0.1f));
        }

        private void Shot(string name) => ScreenCapture.CaptureScreenshot(Path.Combine(Folder, name + ".png"));

        private void Probe(string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line("after", name, world, u0, v0, u1, v1, color, share));
    }
}
