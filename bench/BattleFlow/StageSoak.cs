using System.Diagnostics;
using System.Globalization;
using Brindle.Bench.BattleUnits;
using com.brindle.core;
using Platform;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// A stage played for many game minutes headless, as it comes: its own map and timeline, the
/// active hero healed whenever it falls below half its health so the party lives on, the
/// level-up screen's offers taken by the interface's driver. A battle that ends shows its results
/// and the driver presses Retry there, as a player staying on the stage would, so the minutes run
/// on across battles (a stage is won in less than ten). Each game minute it prints the mean frame
/// time of the battle's frames (the results and the reload between battles are not timed) and the
/// managed heap, so growth of either over a long session shows, and the pickups lying on the
/// ground: the driver never walks the party to them, so they grow with the heap, as they should.
/// </summary>
public static class StageSoak
{
    public const int FRAMES_PER_MINUTE = 3600;

    // Frames for the results to come up, and for the next battle to load, before giving up.
    private const int RESULTS_FRAMES = 3000;
    private const int LOAD_FRAMES = 20_000;

    /// <returns>Each minute's mean frame time, managed heap (after a full collection) and the battle it ended in.</returns>
    public static List<SoakMinute> Run(int stage, int minutes, TextWriter output)
    {
        using var host = new BenchRuntime();
        var runtime = host.Runtime;
        try
        {
            var transitioner = FlowBattle.Prepare(runtime, BenchFrames.DELTA, holdEnemiesStill: false);
            BattleSceneLayout.Register<BattleScene>();
            FinishTutorial(runtime);
            // The results are clicked as a player clicks them: through the process-wide event system.
            ShellServices.Ensure();
            GameManager.Shared.SetBattleInfo(1, stage, BattleMode.Battle, 1, [100, 101]);
            transitioner.LoadSceneAdditive(FlowBattle.Scenes, BattleSceneLayout.SCENE, SceneTransitionMode.None);
            var (scene, hud) = WaitForBattle(runtime, null);
            var input = new ScriptedInput(runtime, () => runtime.Step(BenchFrames.DELTA));
            var battle = 1;
            var battleFrames = 0;
            var minutesSeen = new List<SoakMinute>();
            var clock = new Stopwatch();
            for (var minute = 1; minute <= minutes; minute++)
            {
                clock.Restart();
                for (var frame = 0; frame < FRAMES_PER_MINUTE;)
                {
                    if (hud.Results.Count > 0)
                    {
                        clock.Stop();
                        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"battle {battle} ended ({hud.Results[0]}) after {battleFrames / (double)FRAMES_PER_MINUTE:0.00} game minutes: Retry"));
                        (scene, hud) = Retry(runtime, input, scene);
                        battle++;
                        battleFrames = 0;
                        clock.Start();
                        continue;
                    }

                    if (scene.HeroesContainer!.ActiveHero is { HealthPerc: < 0.5f })
                    {
                        scene.HeroesContainer.AddHealthToAllHeroes(1000f);
                    }

                    runtime.Step(BenchFrames.DELTA);
                    frame++;
                    battleFrames++;
                }

                var ms = clock.Elapsed.TotalMilliseconds / FRAMES_PER_MINUTE;
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                minutesSeen.Add(new SoakMinute(ms, heap, battle, battleFrames));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"minute {minute,2}: {ms:0.000} ms a frame, managed heap {heap / 1048576.0:0.0} MB, {scene.PoolMaster!.GetActiveEnemiesCount()} enemies, {scene.PoolMaster.ConsumablesAll.Count} pickups on the ground, state {scene.BattleState!.State}, battle {battle} at {battleFrames / (double)FRAMES_PER_MINUTE:0.00} min, its clock {scene.BattleState.Timer?.ElapsedTime / 60f ?? 0f:0.00} min, time scale {runtime.Time.TimeScale:0.##}"));
            }

            return minutesSeen;
        }
        finally
        {
            FlowBattle.Restore();
        }
    }

    // A player who stays on a stage has done the tutorial: a won battle's results offer Retry only
    // then. The mock's stage cheat clears what a stage needs, so it is asked for the stage after each
    // tutorial stage.
    private static void FinishTutorial(Runtime runtime)
    {
        var root = GameManager.Shared;
        var stages = root.MstData.StageMst!;
        foreach (var tutorial in stages.GetTutorialStageIDs())
        {
            if (root.PlayerData.StageList?.IsStageCleared(tutorial) == true || stages.Values.FirstOrDefault(s => Array.IndexOf(s.PrerequisiteStageIds ?? [], tutorial) >= 0) is not { } next)
            {
                continue;
            }

            var call = root.Server!.Cheat.UnlockStageRequest(next.ID, default);
            FlowBattle.Until(runtime, BenchFrames.DELTA, () => call.IsCompleted);
        }

        if (!GameUtils.IsTutorialCompleted())
        {
            throw new InvalidOperationException("The tutorial is still not complete after the stage cheat.");
        }
    }

    // The results screen's Retry, clicked where it stands; then the same stage loads again.
    private static (BattleScene, HudDriver) Retry(Runtime runtime, ScriptedInput input, BattleScene ended)
    {
        ResultsScreenUI? results = null;
        FlowBattle.Until(runtime, BenchFrames.DELTA, () =>
            (results = EngineObject.FindFirstObjectByType<ResultsScreenUI>()) is { RetryButton: { } retry } && retry.SceneObject.ActiveInHierarchy && GlobalUIManager.Shared?.Waiting?.IsOn != true,
            RESULTS_FRAMES);

        // The results' panel comes in first; a player reads it before reaching for Retry.
        for (var i = 0; i < 120; i++)
        {
            runtime.Step(BenchFrames.DELTA);
        }

        input.Click(((RectTransform)results!.RetryButton!.Transform).WorldRect.Center);
        return WaitForBattle(runtime, ended);
    }

    private static (BattleScene, HudDriver) WaitForBattle(Runtime runtime, BattleScene? previous)
    {
        BattleScene? scene = null;
        FlowBattle.Until(runtime, BenchFrames.DELTA, () =>
            (scene = BrServiceLocator.Get<BattleScene>()) is { BattleState.State: StageState.Exploration } && !ReferenceEquals(scene, previous),
            LOAD_FRAMES);
        return (scene!, EngineObject.FindFirstObjectByType<HudDriver>()!);
    }
}

/// <summary>One game minute of a soak: its battle frames' mean time, the heap after it, and where in which battle it ended.</summary>
public readonly record struct SoakMinute(double FrameMs, long Heap, int Battle, int BattleFrames);
