/*
 * Checks how an elite's drop meter charges from damage, staggers and drops loot when full, rests,
 * and charges again, and which hits leave it alone. Elite puts a RecordingLoot in place of the
 * battle's loot handler, spawns the elite and subscribes lists to the meter's two events. The
 * tests then deal damage and compare those lists, which keep growing as the scene runs.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BattleScene.Objects.Unit.Components;

public sealed class EnemyDropMeterTests
{
    // UnitId,ChargeMax,Cooldown,BCLootSetId,StaggerVfxAssetId: the elite fills at 100 and rests 1 s; loot set 11 drops XP and health.
    private static UnitRig Rig(string row = "6050,100,1,11,-1") => new(("DropMeterMst", [row]));

    private static (Enemy Elite, EnemyDropMeter Meter, List<float> Fills, List<bool> Staggers, RecordingLoot Loot) Elite(UnitRig rig)
    {
        var loot = new SceneObject("Loot").AddComponent<RecordingLoot>();
        // Registered under the base type, so a lookup of BattleLootHandler finds the recorder.
        BrServiceLocator.Register<BattleLootHandler>(loot);
        var elite = rig.Enemy(BattleRows.ELITE, position: new Vector3(2f, 0f, 3f));
        var meter = elite.DropMeter!;
        var fills = new List<float>();
        var staggers = new List<bool>();
        // Subscribed after the spawn, so the lists hold only what the test itself sets off.
        meter.OnChargeFillChanged += fills.Add;
        meter.OnDropMeterStaggerChange += staggers.Add;
        return (elite, meter, fills, staggers, loot);
    }

    [Fact]
    public void HeroHitsFillTheMeterWhichStaggersDropsAndRestsBeforeChargingAgain()
    {
        using var rig = Rig();
        var (elite, meter, fills, staggers, loot) = Elite(rig);

        elite.AddDamage(40f, ProjectileSourceType.Unit);
        elite.AddDamage(40f, ProjectileSourceType.Unit);
        elite.AddDamage(40f, ProjectileSourceType.Unit);

        // With a maximum of 100, hits of 40 give 0.4 and 0.8; the third would reach 1.2 and is
        // capped at 1.
        Assert.Equal([0.4f, 0.8f, 1f], fills);
        Assert.Equal([true], staggers);
        // The charge is already back at zero although the last event reported 1: emptying the
        // meter raises no fill event.
        Assert.Equal(0f, meter.ChargeFill);

        // Loot set 11: two XP orbs worth the elite's XP multiplier and one health orb, from above the elite.
        Assert.Equal([(1, 2, 1.5f), (5, 1, 1f)], loot.Drops.Select(d => (d.Id, d.Count, d.Multiplier)));
        Assert.All(loot.Drops, d => Assert.Equal((new Vector3(2f, 3.5f, 3f), 2.5f, 1f, true), (d.At, d.Radius, d.Offset, d.Animated)));

        // Hits during the rest count for nothing; after it the meter starts from empty.
        elite.AddDamage(40f, ProjectileSourceType.Unit);
        Assert.Equal(3, fills.Count);
        // The rest of 1 s is 60 frames; two more absorb rounding.
        rig.T.Step(62);
        Assert.Equal([true, false], staggers);
        elite.AddDamage(30f, ProjectileSourceType.Unit);
        // 30 / 100 = 0.3; had the hit during the rest counted, this would be 0.7.
        Assert.Equal(0.3f, fills[^1], 4);

        // Filling again drops again.
        elite.AddDamage(70f, ProjectileSourceType.Unit);
        Assert.Equal([true, false, true], staggers);
        // Each filling makes two drop calls, XP and health, so two fillings make four.
        Assert.Equal(4, loot.Drops.Count);
    }

    [Theory]
    [InlineData(ProjectileSourceType.Totem)]
    [InlineData(ProjectileSourceType.Shrine)]
    public void TotemAndShrineDamageNeverCharge(ProjectileSourceType source)
    {
        using var rig = Rig();
        var (elite, meter, fills, _, _) = Elite(rig);

        // Would show as a fill of 0.6 if this source charged the meter.
        elite.AddDamage(60f, source);

        Assert.Empty(fills);
        Assert.Equal(0f, meter.ChargeFill);
    }

    [Fact]
    public void TheKillingHitDoesNotCharge()
    {
        using var rig = Rig();
        var (elite, _, fills, staggers, _) = Elite(rig);

        // Ten points over full health make sure that this hit kills.
        elite.AddDamage(elite.MaxHealth + 10f, ProjectileSourceType.Unit);

        Assert.Empty(fills);
        Assert.Empty(staggers);
    }

    [Fact]
    public void AMeterThatCannotFillStaysOffAndIsReportedOnce()
    {
        using var rig = Rig("6050,0,1,11,-1");
        // Expected before the elite is spawned, because the report is made during its setup.
        rig.T.ExpectError("[DropMeter] ChargeMax of unit 6050 is 0: the drop meter stays off");
        var (elite, meter, fills, _, loot) = Elite(rig);
        // Sets the same unit up a second time, as for a new life; the single logged error below
        // shows that the report is not repeated.
        elite.Setup(new EnemySpawnData(900, BattleRows.ELITE, true, false, SpawnType.Exploration), 12, null);

        elite.AddDamage(10f, ProjectileSourceType.Unit);

        Assert.False(meter.Enabled);
        Assert.Empty(fills);
        Assert.Empty(loot.Drops);
        Assert.Single(rig.Data.Logged(Platform.Logging.LogLevel.Error), m => m.StartsWith("[DropMeter]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Does not call the base method, so a drop is only noted and nothing is spawned.
    /// </summary>
    private sealed class RecordingLoot : BattleLootHandler
    {
        public List<(int Id, int Count, Vector3 At, float Radius, float Offset, bool Animated, float Multiplier)> Drops { get; } = [];

        /// <summary>
        /// The At of a drop is locationXZ with its Y included, which is where the height of 3.5
        /// comes from; posY and the drop duration are not kept.
        /// </summary>
        public override void SpawnConsumable(int battleConsumableID, int count, Vector3 locationXZ, float randRange, float posY, bool isAnimating, float perConsumableDropDuration, float distOffset, float multiplier) =>
            Drops.Add((battleConsumableID, count, locationXZ, randRange, distOffset, isAnimating, multiplier));
    }
}
