using System.Numerics;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Async;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>The biome scene and the party select scene in a real window, over the mock server.</summary>
public sealed class MetaScenesWindowTests
{
    private const int TOLERANCE = 40;

    [WindowFact]
    public void TheBiomeAndPartyScreensDrawTheirPartsWhereTheyAreLaidOut()
    {
        ScreenProbes.RunAndCheck("meta-scenes", minimumProbes: 9, TOLERANCE);
    }
}

/// <summary>The child-process side: a signed-in player over the mock server, then each screen's scenes.</summary>
internal static class MetaScenesProbe
{
    public static int Run(string[] args)
    {
        var folder = args[0];
        // The manual clock and a fixed frame time: the screens' animations and the mock's answer delays go by the
        // frame, so the pictures show the same moment however busy the machine is. The frames are a budget only.
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data") });
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var game = GameManager.Shared;
        game.InitServer(null);
        game.MstData.InitCore();
        game.MstData.LoadTables();
        game.ResourceCache.LoadResourceGroups(["PreloadAll"]);
        var script = new SceneObject("Script").AddComponent<Script>();
        EngineObject.MarkPersistent(script.SceneObject);
        script.Folder = folder;
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Biome and party", Frames = 6000, Msaa = 0, FixedDelta = 1f / 60f });
        return exit != 0 ? exit : script.Finished ? 0 : 4;
    }

    private sealed class Script : Component
    {
        private readonly List<string> _probes = [];
        private int _frame;
        private int _ready = -1;
        private bool _loggingIn;
        private bool _loggedIn;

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
                    _loggingIn = true;
                    LoginAsync().Forget("[MetaScenesProbe] login");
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
                EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE);
                // The interface first, as the transitioner loads them, so the controller finds its root.
                Runtime.Current.Scenes.LoadSceneNow(BiomeSceneLayout.UI_SCENE, LoadSceneMode.Single);
                Runtime.Current.Scenes.LoadSceneNow(BiomeSceneLayout.SCENE, LoadSceneMode.Additive);
                return;
            }

            var since = _frame - _ready;
            if (since == 90)
            {
                ProbeBiome();
                Shot("biome");
            }
            else if (since == 92)
            {
                Runtime.Current.Scenes.LoadSceneNow(PartySelectSceneLayout.UI_SCENE, LoadSceneMode.Single);
                Runtime.Current.Scenes.LoadSceneNow(PartySelectSceneLayout.SCENE, LoadSceneMode.Additive);
            }
            else if (since == 150)
            {
                ProbeParty();
                Shot("party");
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

            // Past the tutorial (the stage cheat clears what the first stage needs), so the biome screen does not redirect into it.
            await server.Cheat.UnlockStageRequest(10101, default);

            // Some progress: the first stage cleared with two of its stars, so the second is open.
            GameManager.Shared.PlayerData.AddOrOverrideStageListDto([new StageDto(10101, true, 90_000, new Dictionary<int, int> { [0] = 200, [3] = 120, [4] = 1 }, 2)]);
            _loggedIn = true;
        }

        // Three pages: the centre one at full size, its unlocked and locked neighbours smaller; the name plate
        // under its corruption, the share, and the quota line.
        private void ProbeBiome()
        {
            var ui = EngineObject.FindObject(BiomeSceneLayout.UI_SCENE)!.GetComponent<BiomeSceneUI>()!;
            var pages = ui.Carousel!.ActiveItems.OfType<BiomeDioramaUI>()
                .Where(p => p.DistanceAsRatio < 1f).OrderBy(p => p.Transform.Position.X).ToList();
            if (pages.Count != 3)
            {
                _probes.Add("biome pages-on-screen-" + pages.Count + " 0 0 1 1 0 0 0 2");
                return;
            }

            static RectangleF Window(BiomeDioramaUI page) => ((RectTransform)page.Transform.Find("MaskButton/DioramaContents/IllustContent/Window")!).WorldRect;
            var sky = BiomeDioramaLayout.Vale.Sky;
            Probe("biome", "centre-sky", Window(pages[1]), 0.05f, 0.03f, 0.3f, 0.12f, sky, 0.7f);
            Probe("biome", "centre-island", Window(pages[1]), 0.3f, 0.45f, 0.7f, 0.65f, sky, -0.2f);
            Probe("biome", "left-sky", Window(pages[0]), 0.05f, 0.03f, 0.3f, 0.12f, sky, 0.7f);
            Probe("biome", "right-locked-dark", Window(pages[2]), 0.05f, 0.1f, 0.3f, 0.2f, sky, -0.05f);

            var plate = (RectTransform)ui.BiomeNameCycler!.Transform.Find("NamePlate")!;
            Probe("biome", "corruption", plate.WorldRect, 0.02f, 0.1f, 0.98f, 0.9f, Blend(BiomeSceneLayout.Corruption, UIPalette.Header), 0.1f);
            // Where the corruption has gone the biome's picture shows: the vale's sky above its hills.
            Probe("biome", "banner-sky", plate.WorldRect, 0.02f, 0.08f, 0.98f, 0.3f, _bannerSky, 0.1f);
            Probe("biome", "banner-hills", plate.WorldRect, 0.02f, 0.75f, 0.98f, 0.95f, _bannerHills, 0.1f);
            Probe("biome", "cleanse-share", ((RectTransform)ui.CleanseText!.Transform).WorldRect, 0.4f, 0.15f, 1f, 0.85f, UIPalette.Accent, 0.12f);
            var coin = (RectTransform)ui.FarmLimitList!.LimitUIs[0].Transform.Find("CurrencyIcon")!;
            Probe("biome", "quota-coin", coin.WorldRect, 0.3f, 0.3f, 0.7f, 0.7f, new Color(1f, 0.835f, 0.31f), 0.5f);
        }

        // The first slot selected in its gold frame, the second not; the roster's boxes outlined, the locked one in its own grey.
        private void ProbeParty()
        {
            var ui = EngineObject.FindObject(PartySelectSceneLayout.UI_SCENE)!.GetComponent<PartySelectSceneUI>()!;
            var slots = ui.Slots;
            static RectangleF Rect(Component c, string path) => ((RectTransform)c.Transform.Find(path)!).WorldRect;
            Probe("party", "slot1-frame", Rect(slots[0], "SelectedFrame"), 0.3f, 0f, 0.7f, 0.006f, UIPalette.Accent, 0.6f);
            Probe("party", "slot2-no-frame", Rect(slots[1], "SelectedFrame"), 0.3f, 0f, 0.7f, 0.006f, UIPalette.Accent, -0.05f);
            Probe("party", "slot1-portrait", Rect(slots[0], "Base/Content/HeroContentUI/HeroIllustParent/HeroIllust"), 0.3f, 0.4f, 0.7f, 0.6f, UIPalette.Header, -0.05f);

            var boxes = ui.Grid!.Boxes;
            var outline = new Color(0.78f, 0.82f, 0.95f);
            Probe("party", "box2-outline", Rect(boxes[1], "Pivot/Content"), -0.02f, 0.3f, 0.01f, 0.7f, outline, 0.3f);
            Probe("party", "box2-open", Rect(boxes[1], "Pivot/Content"), 0.02f, 0.5f, 0.07f, 0.7f, UIPalette.Header, 0.8f);
            Probe("party", "box3-locked-outline", Rect(boxes[2], "Pivot/Content"), -0.02f, 0.3f, 0.01f, 0.7f, BrColorUtil.HexToColor("#848997"), 0.3f);
            Probe("party", "box3-locked-tint", Rect(boxes[2], "Pivot/Content"), 0.02f, 0.5f, 0.07f, 0.7f, Blend(UIPalette.Tint, UIPalette.Header), 0.8f);
            Probe("party", "box1-glow", Rect(boxes[0], "Pivot/GlowUI"), 0.005f, 0.3f, 0.03f, 0.7f, Blend(UIPalette.Accent with { A = 0.8f }, Blend(UIPalette.Panel with { A = 0.9f }, PartySelectSceneLayout.Background)), 0.6f);
        }

        // The colours of the vale's banner art.
        private static readonly Color _bannerSky = new(0x8C / 255f, 0xC4 / 255f, 0xED / 255f);
        private static readonly Color _bannerHills = new(0x5E / 255f, 0x9E / 255f, 0x43 / 255f);

        private static Color Blend(Color top, Color under) => new(
            top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A));

        private void Shot(string name) => ScreenCapture.CaptureScreenshot(Path.Combine(Folder, name + ".png"));

        private void Probe(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line(shot, name, world, u0, v0, u1, v1, color, share));
    }
}
