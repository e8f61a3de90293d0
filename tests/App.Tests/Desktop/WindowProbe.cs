using App.Tests.Support;
using Platform.Logging;

namespace App.Tests.Desktop;

/// <summary>
/// The entry point of this assembly when the window tests start it again as a child process
/// under Xvfb: the first argument names the probe, the rest are its arguments. Keeping the
/// window in a child keeps raylib's global state out of the test process.
/// </summary>
public static class WindowProbe
{
    private static readonly Dictionary<string, Func<string[], int>> _probes = new(StringComparer.Ordinal)
    {
        ["render-targets"] = RendererProbes.RenderTargets,
        ["render-swarm"] = RendererProbes.Swarm,
        ["render-sprites"] = RendererProbes.Sprites,
        ["render-post"] = RendererProbes.Post,
        ["render-faces"] = RendererProbes.Faces,
        ["swarm-allocations"] = RendererProbes.SwarmAllocations,
        ["idle-allocations"] = AppWindowProbes.IdleAllocations,
        ["scene-transition"] = SceneTransitionProbe.Run,
        ["shared-widgets"] = SharedWidgetsProbe.Run,
        ["battle-world"] = BattleWorld.BattleWorldProbes.Run,
        ["island"] = BattleWorld.IslandProbe.Run,
        ["main-scene"] = Boot.MainSceneProbe.Run,
        ["hub-popups"] = Boot.HubPopupsProbe.Run,
        ["unit-gallery"] = Battle.UnitGalleryProbe.Run,
        ["battle-hud"] = Battle.HudProbe.Run,
        ["battle-hud-live"] = Battle.LiveHudProbe.Run,
        ["battle-control"] = Battle.BattleControlProbe.Run,
        ["cheat-panel"] = CheatPanelProbe.Run,
        ["battle-flow"] = Battle.BattleFlowProbe.Run,
        ["combat"] = Battle.CombatProbe.Run,
        ["meta-scenes"] = MetaScenesProbe.Run,
        ["biome-cheats"] = BiomeCheatsProbe.Run,
        ["battle-interface"] = Battle.BattleHudProbe.Run,
        ["level-up"] = Battle.LevelUpProbe.Run,
        ["battle-screens"] = Battle.BattleScreensProbe.Run,
        ["battle-keys"] = Battle.BattleKeysProbe.Run,
        ["loot"] = Battle.LootProbe.Run,
        ["ftue-overlay"] = Battle.FtueOverlayProbe.Run,
        ["frame-order"] = FrameOrderWindowTests.Probe,
        ["frame-timing"] = FrameTimingWindowTests.Probe,
        ["lod-road"] = LodRoadProbe.Run,
        ["cam-road"] = CamRoadProbe.Run,
        ["enhance-and-prayer"] = EnhanceAndPrayerProbe.Run,
        ["character-scene"] = CharacterSceneProbe.Run,
        ["quick-input"] = QuickInputProbe.Run,
        ["hud-placement"] = Battle.HudPlacementProbe.Run,
        ["hero-weapon"] = HeroWeaponSceneProbe.Run,
        ["shop"] = ShopProbe.Run,
        ["retry-memory"] = Battle.RetryMemoryProbe.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !_probes.TryGetValue(args[0], out var probe))
        {
            Console.Error.WriteLine("Probes: " + string.Join(", ", _probes.Keys));
            return 2;
        }

        var errors = new CapturingLogSink();
        Log.AddSink(new ConsoleLogSink());
        Log.AddSink(errors);
        var code = probe(args[1..]);
        var logged = errors.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        foreach (var e in logged)
        {
            Console.Error.WriteLine("error logged: " + e.Message);
        }

        return code != 0 ? code : logged.Count > 0 ? 3 : 0;
    }

    /// <summary>Runs a probe under xvfb-run and returns its exit code and output.</summary>
    public static (int ExitCode, string Output) Run(params string[] args)
    {
        var self = typeof(WindowProbe).Assembly.Location;
        var directory = Path.GetDirectoryName(self)!;
        var name = Path.GetFileNameWithoutExtension(self);
        var result = ChildProcess.Run(
            [Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", "exec",
                "--runtimeconfig", Path.Combine(directory, name + ".runtimeconfig.json"),
                "--depsfile", Path.Combine(directory, name + ".deps.json"), self, .. args],
            underXvfb: true, workingDirectory: directory);
        return (result.ExitCode, result.Output + result.Errors);
    }

    /// <summary>
    /// Runs a probe that writes its picture to a fresh file under the shared screenshot folder and
    /// reports what it saw as "[probe] name=value" lines; the caller deletes the picture.
    /// </summary>
    public static (int ExitCode, string Output, string Screenshot, Dictionary<string, float> Report) RunReporting(string probe)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-screenshots");
        Directory.CreateDirectory(folder);
        var screenshot = Path.Combine(folder, probe + "-" + Guid.NewGuid().ToString("N")[..8] + ".png");
        var (code, log) = Run(probe, screenshot);
        var mark = "[" + probe + "] ";
        var report = log.Split('\n').Where(l => l.StartsWith(mark, StringComparison.Ordinal))
            .Select(l => l[mark.Length..].Trim().Split('=')).ToDictionary(p => p[0], p => float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        return (code, log, screenshot, report);
    }
}
