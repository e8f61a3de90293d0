using System.Diagnostics;
using System.Globalization;
using Brindle.Bench.BattleUnits;
using com.brindle.core;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// A stage played for many game minutes headless, as it comes: its own map and timeline, the
/// active hero healed whenever it falls below half its health so the party lives on, the
/// level-up screen's offers taken by the interface's driver. Each game minute it prints the mean
/// frame time and the managed heap, so growth of either over a long battle shows; it stops when
/// the battle has a result.
/// </summary>
public static class StageSoak
{
    private const int FRAMES_PER_MINUTE = 3600;

    /// <returns>Each minute's mean frame time in milliseconds and managed heap in bytes (after a full collection).</returns>
    public static List<(double FrameMs, long Heap)> Run(int stage, int minutes, TextWriter output)
    {
        using var host = new BenchRuntime();
        var runtime = host.Runtime;
        try
        {
            var transitioner = FlowBattle.Prepare(runtime, BenchFrames.DELTA, holdEnemiesStill: false);
            BattleSceneLayout.Register<BattleScene>();
            GameManager.Shared.SetBattleInfo(1, stage, BattleMode.Battle, 1, [100, 101]);
            transitioner.LoadSceneAdditive(FlowBattle.Scenes, BattleSceneLayout.SCENE, SceneTransitionMode.None);
            FlowBattle.Until(runtime, BenchFrames.DELTA, () => BrServiceLocator.Get<BattleScene>() is { BattleState.State: StageState.Exploration });
            var scene = BrServiceLocator.Get<BattleScene>()!;
            var hud = Platform.Objects.EngineObject.FindFirstObjectByType<HudDriver>()!;
            var minutesSeen = new List<(double, long)>();
            var clock = new Stopwatch();
            for (var minute = 1; minute <= minutes; minute++)
            {
                clock.Restart();
                for (var frame = 0; frame < FRAMES_PER_MINUTE && hud.Results.Count == 0; frame++)
                {
                    if (scene.HeroesContainer!.ActiveHero is { HealthPerc: < 0.5f })
                    {
                        scene.HeroesContainer.AddHealthToAllHeroes(1000f);
                    }

                    runtime.Step(BenchFrames.DELTA);
                }

                var ms = clock.Elapsed.TotalMilliseconds / FRAMES_PER_MINUTE;
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                minutesSeen.Add((ms, heap));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"minute {minute,2}: {ms:0.000} ms a frame, managed heap {heap / 1048576.0:0.0} MB, {scene.PoolMaster!.GetActiveEnemiesCount()} enemies, state {scene.BattleState!.State}"));
                if (hud.Results.Count > 0)
                {
                    output.WriteLine("The battle ended (" + hud.Results[0] + ") in minute " + minute + ".");
                    break;
                }
            }

            return minutesSeen;
        }
        finally
        {
            FlowBattle.Restore();
        }
    }
}
