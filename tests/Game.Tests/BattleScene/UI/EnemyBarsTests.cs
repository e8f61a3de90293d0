/*
 * Covers the health bars over ordinary enemies, from the spawn event that takes a bar out of the
 * pool to the pre-death event that sends it back. EnemyHpBarsUI finds a bar by the unit's instance
 * id, and the bar then follows that unit's health events, its meter and its place on screen. The
 * bars are built before any spawn is published, and rig.Seconds or Step lets fades, drains and
 * placement happen.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.BattleScene.UI;

public sealed class EnemyBarsTests
{
    /// <summary>
    /// The first number in the spawn data is the same for all units, yet the tests find bars under
    /// 2, 3, 4, 5 and 7: the key is the id given to HudActors.Enemy.
    /// </summary>
    private static void Spawn(Unit unit, bool displayUI = true, SpawnType type = SpawnType.Exploration, bool objective = false) =>
        BrEventBusManager.PublishEvent(new UnitSpawnedPostAnimEvent(unit, new EnemySpawnData(1, 6010, displayUI, objective, type)), cache: false);

    [Fact]
    public void OnlyDisplayedSpawnsGetABarThatFadesBackToThePoolAtPreDeath()
    {
        using var rig = new HudRig();
        var bars = EnemyHpBarsUI.Build(rig.Screen);
        var (hidden, _) = HudActors.Enemy(1);
        var (shown, _) = HudActors.Enemy(2);

        Spawn(hidden, displayUI: false);
        // A pre-death for an enemy that never got a bar must pass without effect.
        BrEventBusManager.PublishEvent(new EnemyPreDeathEvent(6010, 1));
        Assert.Equal(0, bars.Count);

        Spawn(shown);
        Assert.True(bars.TryGetBar(2, out var bar));
        Assert.Same(shown, bar!.UnitRef);
        Assert.Equal(1, bars.Pool!.GetActiveCount);
        rig.Seconds(0.35f);
        Assert.Equal(1f, bar.Group!.Alpha, 3);

        BrEventBusManager.PublishEvent(new EnemyPreDeathEvent(6010, 2));
        // The bar leaves the lookup at once but stays active in the pool while it fades. It is
        // still counted there after 0.2 seconds, and is released with its unit reference cleared
        // by 0.35.
        Assert.Equal(0, bars.Count);
        rig.Seconds(0.2f);
        Assert.Equal(1, bars.Pool.GetActiveCount);
        rig.Seconds(0.15f);
        Assert.Equal(0, bars.Pool.GetActiveCount);
        Assert.Null(bar.UnitRef);
    }

    [Fact]
    public void ADuplicateInstanceIsLoggedAndKeepsTheFirstBar()
    {
        using var rig = new HudRig();
        // The error is announced before the spawns that log it, so that the runtime takes it as
        // expected.
        rig.T.ExpectError("Dup Instance Id spawned??");
        var bars = EnemyHpBarsUI.Build(rig.Screen);
        var (first, _) = HudActors.Enemy(7);
        var (second, _) = HudActors.Enemy(7);

        Spawn(first);
        Spawn(second);

        Assert.True(bars.TryGetBar(7, out var bar));
        Assert.Same(first, bar!.UnitRef);
        // One active bar shows that the refused spawn holds none from the pool.
        Assert.Equal(1, bars.Pool!.GetActiveCount);
    }

    [Fact]
    public void TheBarFollowsHealthAndTheMeterAndDrainsGreyWhileStaggered()
    {
        using var rig = new HudRig();
        var bars = EnemyHpBarsUI.Build(rig.Screen);
        var (enemy, meter) = HudActors.Enemy(3);
        Spawn(enemy);
        bars.TryGetBar(3, out var bar);
        var active = bar!.ChargeFillImage!.Sprite;

        enemy.HealthController!.AddDamage(10f, ProjectileSourceType.Unit);
        ((UnitEventPublisher)enemy.UnitEvents).PublishHealthChange(-10f);
        Assert.Equal(enemy.HealthPerc, bar.HpSlider!.Value, 4);
        // This guards the comparison above, which would also hold for a bar stuck at full if the
        // damage had done nothing.
        Assert.True(enemy.HealthPerc < 1f);
        meter.Charge(0.6f);
        Assert.Equal(0.6f, bar.ChargeSlider!.Value, 4);

        meter.Stagger(cooldown: 2f);
        Assert.Same(bar.DropMeterInactiveSprite, bar.ChargeFillImage.Sprite);
        // The meter drains over its cooldown of 2 seconds, so about half is left after one and
        // nothing after 2.1.
        rig.Seconds(1f);
        Assert.InRange(bar.ChargeSlider.Value, 0.45f, 0.55f);
        rig.Seconds(1.1f);
        Assert.Equal(0f, bar.ChargeSlider.Value, 3);
        // The rest is over: the meter's own notice has restored the look.
        Assert.Same(active, bar.ChargeFillImage.Sprite);
    }

    [Fact]
    public void ADisabledMeterHidesTheChargeSlider()
    {
        using var rig = new HudRig();
        var bars = EnemyHpBarsUI.Build(rig.Screen);
        var (enemy, meter) = HudActors.Enemy(4, meterOn: false);

        Spawn(enemy);
        bars.TryGetBar(4, out var bar);
        // The charge is sent although the meter is off, so the slider must stay at zero as well as
        // hidden.
        meter.Charge(0.5f);

        Assert.False(bar!.ChargeSlider!.SceneObject.ActiveSelf);
        Assert.Equal(0f, bar.ChargeSlider.Value);
    }

    [Fact]
    public void TheBarSitsUnderTheUnitOnScreenAndScalesWithTheZoom()
    {
        using var rig = new HudRig();
        // The zoom is set before the bars are built; the scale of 0.75 asserted below belongs to
        // this field of view.
        rig.Camera.FieldOfView = 8.61f;
        var bars = EnemyHpBarsUI.Build(rig.Screen);
        var (enemy, _) = HudActors.Enemy(5);
        enemy.Transform.Position = new Vector3(2f, 0f, 1f);
        Spawn(enemy);
        bars.TryGetBar(5, out var bar);

        rig.T.Step(2);

        Assert.Equal(0.75f, bar!.Transform.LocalScale.X, 3);
        // The bar belongs at the screen point of a spot 1.5 units below the unit, so the expected
        // place is projected from a height of -1.5 and not from the unit's own 0.
        var screen = rig.Camera.WorldToScreenPoint(new Vector3(2f, -1.5f, 1f));
        Assert.Equal(screen.X, bar.Transform.Position.X, 2);
        Assert.Equal(screen.Y, bar.Transform.Position.Y, 2);
    }
}
