/*
 * Checks three combat benches, for hits, targeting and unit ticks, by running an engine path and a
 * hand-written path and comparing what they leave behind. Allocations.AssertNone both drives the
 * frames and measures them, so each result is read after it and before Cleanup. The hit and tick
 * tests build a fresh bench for each side, while the targeting test reuses one.
 */
using Brindle.Bench.BattleCombat;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class CombatBenchTests
{
    [Fact]
    public void TheManagersHitPassAndTheHandWrittenGridFindTheSameHitsWithoutAllocating()
    {
        int[] Run(bool managed)
        {
            var bench = new HitPassBench { Projectiles = 150, Enemies = 60 };
            if (managed)
            {
                bench.SetupManager();
            }
            else
            {
                bench.SetupHandWritten();
            }

            try
            {
                Allocations.AssertNone(managed ? bench.ManagerPass : bench.HandWrittenPass, frames: 30);
                // Copied into a new array, so the result outlives the bench's cleanup.
                return [.. bench.Hits];
            }
            finally
            {
                bench.Cleanup();
            }
        }

        var managed = Run(true);
        var hand = Run(false);

        Assert.Equal(managed, hand);
        // More than ten entries must have been hit, or two empty passes would count as agreement.
        Assert.True(managed.Count(h => h > 0) > 10, string.Join(",", managed));
    }

    [Fact]
    public void TheWeaponSystemAndTheWrittenFilterPickTheSameTargetsWithoutAllocating()
    {
        var bench = new TargetingBench { Enemies = 60 };
        bench.Setup();
        try
        {
            Allocations.AssertNone(bench.WeaponSystemTargets, frames: 20);
            // Copied before the second pass, whose targets are read from the same member.
            var system = bench.Targets.ToArray();
            Allocations.AssertNone(bench.WrittenFilterAndSort, frames: 20);

            Assert.Equal(10, system.Length);
            Assert.Equal(system, bench.Targets);
            Assert.True(system.Count(t => t != null) >= 6);
            // An empty slot counts as one distinct value, so more than two values means at least
            // two different units were picked.
            Assert.True(system.Distinct().Count() > 2);
        }
        finally
        {
            bench.Cleanup();
        }
    }

    [Fact]
    public void TheRegistrysTickAndTheDirectTicksLeaveTheSameUnitsWithoutAllocating()
    {
        string[] Run(bool registry)
        {
            var bench = new RegistryTickBench { Enemies = 40 };
            bench.Setup();
            try
            {
                // Past a whole swing first, once the grid's cells have room for whoever passes through.
                Allocations.AssertNone(registry ? bench.RegistryTick : bench.DirectTicks, frames: 50, warmup: 260);
                var near = new List<com.brindle.core.BrNode>();
                // Heroes come before enemies, and the checks below rely on this when they split
                // the list after the first two.
                return [.. bench.World.Heroes.Cast<Unit>().Concat(bench.World.Enemies).Select(u =>
                {
                    bench.World.Registry.GetNeighbouringEnemies(u.Bounds, near);
                    return FormattableString.Invariant($"{u.HealthController!.GodModeTimer:0.000} {u.Transform.Position.X:0.000} {near.Contains(u)}");
                })];
            }
            finally
            {
                bench.Cleanup();
            }
        }

        // The 260 warm-up frames and 50 measured ones make up the 310 ticks, about 5.17 seconds.
        var registry = Run(true);
        Assert.Equal(registry, Run(false));

        // Both ticked the heroes too (310 ticks of a sixtieth off their immunity), and every enemy is filed where it now stands.
        Assert.All(registry.Take(2), r => Assert.StartsWith("994.83", r, StringComparison.Ordinal));
        Assert.All(registry.Skip(2), r => Assert.EndsWith("True", r, StringComparison.Ordinal));
    }
}
