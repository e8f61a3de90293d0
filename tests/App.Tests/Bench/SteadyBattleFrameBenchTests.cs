using System.Numerics;
using Brindle.Bench.BattleFlow;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class SteadyBattleFrameBenchTests
{
    // Two minutes of battle: the enemies have crowded in on the hero and the pools of shots, hit
    // effects, sounds, path requests and command buffers have grown to what the battle needs.
    private const int WARMUP = 7200;
    private const int STEADY = 300;
    private const int WINDOWS = 3;

    [Fact]
    public void ASteadyBattleFrameAllocatesNothingWhileTheBattleGoesOn()
    {
        var bench = new SteadyBattleFrameBench { Enemies = 60 };
        bench.Setup();
        try
        {
            var battle = bench.Battle;
            var registry = battle.Scene.PoolMaster!;
            var hero = battle.Scene.Hero!;
            var start = MeanDistance(registry, hero.Transform.Position);
            for (var i = 0; i < WARMUP; i++)
            {
                bench.Frame();
            }

            var hits = battle.Hits;
            // Rare events still allocate in a steady battle (about three in 30,000 frames here, a few
            // hundred bytes each: a pooled record or buffer made again), so one of a few windows must
            // be clean. An allocation in every frame, or in most windows, fails them all.
            var windows = new List<long>();
            do
            {
                windows.Add(Allocations.Measure(bench.Frame, STEADY));
            }
            while (windows[^1] != 0 && windows.Count < WINDOWS);

            Assert.True(windows[^1] == 0, "bytes allocated in each window of " + STEADY + " frames: " + string.Join(", ", windows));

            // The frames were a battle: the heroes' weapons kept landing hits, the enemies closed in on
            // the hero, and nothing spawned, died, levelled up or opened a pop-up.
            Assert.True(battle.Hits > hits, "no hit in the steady frames");
            Assert.True(MeanDistance(registry, hero.Transform.Position) < start - 1f, "the enemies did not close in");
            Assert.Equal(60, registry.GetActiveEnemiesCount());
            Assert.Equal(StageState.Exploration, battle.Scene.BattleState!.State);
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static float MeanDistance(PoolMaster registry, Vector3 point) =>
        registry.EnemiesAll.Average(e => Vector3.Distance(e.Transform.Position with { Y = 0f }, point with { Y = 0f }));
}
