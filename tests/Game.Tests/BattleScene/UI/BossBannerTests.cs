/*
 * Drives the boss banner through published events and reads back its sliders, sprites and unit
 * reference. Every test builds the banner in a HudRig before it spawns a unit, since the spawn
 * event is what makes the banner take one. From then on the unit's own publisher and its meter
 * feed the banner, and rig.Seconds lets the intro and the stagger drain run.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.BattleScene.UI;

public sealed class BossBannerTests
{
    private static void Spawn(Unit unit, SpawnType type, bool objective) =>
        BrEventBusManager.PublishEvent(new UnitSpawnedPostAnimEvent(unit, new EnemySpawnData(1, 6050, true, objective, type)), cache: false);

    /// <summary>
    /// The damage is applied first and the change published by hand after it, so a listener that
    /// reads the unit's health finds it already lowered. A loss is published as a negative amount.
    /// </summary>
    private static void Hit(Unit unit, float damage)
    {
        unit.HealthController!.AddDamage(damage, ProjectileSourceType.Unit);
        ((UnitEventPublisher)unit.UnitEvents).PublishHealthChange(-damage);
    }

    /// <summary>
    /// Each row breaks just one of the two conditions: an elite that is no objective, then two
    /// objectives whose spawn type is neither elite nor boss.
    /// </summary>
    [Theory]
    [InlineData(SpawnType.Elites, false)]
    [InlineData(SpawnType.Exploration, true)]
    [InlineData(SpawnType.CondSpawn, true)]
    public void OnlyAnObjectiveEliteOrBossShowsTheBanner(SpawnType type, bool objective)
    {
        using var rig = new HudRig();
        var banner = BigBossUI.Build(rig.Screen);
        var (enemy, _) = HudActors.Enemy(1);

        Spawn(enemy, type, objective);

        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Null(banner.UnitRef);
    }

    [Fact]
    public void TheIntroFillsUpToTheHealthTheUnitHasThenFollowsItUntilItsDeath()
    {
        using var rig = new HudRig();
        var banner = BigBossUI.Build(rig.Screen);
        var (boss, _) = HudActors.Enemy(2);
        Spawn(boss, SpawnType.Bosses, objective: true);
        Assert.True(banner.SceneObject.ActiveSelf);

        // Damage during the intro stops the fill at the damaged share.
        Hit(boss, 40f);
        rig.Seconds(0.5f);
        Assert.Equal(0.6f, banner.HealthSlider!.Value, 3);
        Assert.False(banner.IsIntroRunning);
        Hit(boss, 20f);
        // The unit has 100 health: 40 damage leaves 0.6 and another 20 leaves 0.4, which now shows
        // at once because the intro is over.
        Assert.Equal(0.4f, banner.HealthSlider.Value, 3);

        ((UnitEventPublisher)boss.UnitEvents).PublishDeathStart();
        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Null(banner.UnitRef);
        // The unit's health drops to 0.3 here, so a slider still at 0.4 proves that the banner
        // stopped listening at the death.
        Hit(boss, 10f);
        Assert.Equal(0.4f, banner.HealthSlider.Value, 3);
    }

    [Fact]
    public void AStaggerDrainsTheMeterGreyAndItsEndRestoresTheLook()
    {
        using var rig = new HudRig();
        var banner = BigBossUI.Build(rig.Screen);
        var (elite, meter) = HudActors.Enemy(3);
        Spawn(elite, SpawnType.Elites, objective: true);
        var active = banner.DropMeterImage!.Sprite;

        // The slider jumps to full and drains over the cooldown: about half is left after 0.5
        // seconds, with a margin for frame lengths, and nothing after 1.1.
        meter.Stagger(cooldown: 1f);
        Assert.Equal(1f, banner.DropSlider!.Value);
        Assert.Same(banner.DropMeterInactiveSprite, banner.DropMeterImage.Sprite);
        rig.Seconds(0.5f);
        Assert.InRange(banner.DropSlider.Value, 0.45f, 0.55f);
        rig.Seconds(0.6f);
        Assert.Equal(0f, banner.DropSlider.Value, 3);
        // The rest is over: the meter's own notice has restored the look.
        Assert.Same(active, banner.DropMeterImage.Sprite);
        meter.Charge(0.3f);
        Assert.Equal(0.3f, banner.DropSlider.Value, 3);
    }

    [Fact]
    public void ASecondObjectiveTakesTheBannerAndTheFirstUnitReachesItNoMore()
    {
        using var rig = new HudRig();
        var banner = BigBossUI.Build(rig.Screen);
        var (first, firstMeter) = HudActors.Enemy(4);
        var (second, _) = HudActors.Enemy(5);
        Spawn(first, SpawnType.Elites, objective: true);
        // Half a second is enough for the first unit's intro to end, so the second takes over a
        // banner that has settled.
        rig.Seconds(0.5f);

        Spawn(second, SpawnType.Bosses, objective: true);
        rig.Seconds(0.5f);
        // Were the first unit still heard, the sliders would read 0.5 and 0.9 and its death would
        // hide the banner. The second unit's full health and empty meter must stand instead.
        Hit(first, 50f);
        firstMeter.Charge(0.9f);
        ((UnitEventPublisher)first.UnitEvents).PublishDeathStart();

        Assert.Same(second, banner.UnitRef);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal(1f, banner.HealthSlider!.Value, 3);
        Assert.Equal(0f, banner.DropSlider!.Value);
    }
}
