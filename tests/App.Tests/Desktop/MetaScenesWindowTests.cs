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
        var folder = Path.Combine(Path.GetTempPath(), "brindle-meta-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (code, log) = WindowProbe.Run("meta-scenes", folder);
            Assert.True(code == 0, log);
            var failures = ScreenProbes.Failures(folder, out var lines, TOLERANCE);
            Assert.True(lines.Length >= 8, "too few probes\n" + log);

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

/// <summary>The child-process side: a signed-in player over the mock server, then each screen's scenes.</summary>
internal static class MetaScenesProbe
{
    public static int Run(string[] args)
    {
        var folder = args[0];
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data"), Clock = new Platform.Time.StopwatchClock() });
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var game = GameManager.Shared;
        game.InitServer(null);
        game.MstData.InitCore();
        game.MstData.LoadTables();
        game.ResourceCache.LoadResourceGroups(["PreloadAll"]);
        var script = new SceneObject("Script").AddComponent<Script>();
        EngineObject.MarkPersistent(script.SceneObject);
        script.Folder = folder;
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = "Biome and party", Frames = 1200, Msaa = 0 });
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
                Shot("biome");
            }
            else if (since == 92)
            {
                Runtime.Current.Scenes.LoadSceneNow(PartySelectSceneLayout.UI_SCENE, LoadSceneMode.Single);
                Runtime.Current.Scenes.LoadSceneNow(PartySelectSceneLayout.SCENE, LoadSceneMode.Additive);
            }
            else if (since == 150)
            {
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

            // Some progress: the first stage cleared with two of its stars, so the second is open.
            GameManager.Shared.PlayerData.AddOrOverrideStageListDto([new StageDto(10101, true, 90_000, new Dictionary<int, int> { [0] = 200, [3] = 120, [4] = 1 }, 2)]);
            _loggedIn = true;
        }

        private void Shot(string name) => ScreenCapture.CaptureScreenshot(Path.Combine(Folder, name + ".png"));

        private void Probe(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line(shot, name, world, u0, v0, u1, v1, color, share));
    }
}
