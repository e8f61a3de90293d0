/*
 * Checks how units lose and regain health, which states refuse a change, and what the player and
 * the event listeners get to see of it. Each test builds a UnitRig, takes a hero or an enemy from
 * it, acts on the unit and then compares the returned change, the health, the recorded events and
 * the damage texts on screen. The returned value is the change really made, so it can differ from
 * the amount asked for and from the one shown. Time passes only when a test ticks the rig or steps
 * its runtime, which lets the tests place a hit just before or just after a timer ends. The later
 * tests cover stat modifiers, pooled units and revival.
 */
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Support;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene.Weapon;

public sealed class UnitHealthTests
{
    /// <summary>
    /// Only active texts count, because a text that has finished goes back to the pool and may
    /// still exist as an inactive object.
    /// </summary>
    private static DamageTextUI[] Texts() => [.. EngineObject.FindObjectsByType<DamageTextUI>().Where(t => t.SceneObject.ActiveSelf)];

    /// <summary>
    /// Sets the flag by reflection, so a test can put the hero into the mode without playing
    /// through a swap.
    /// </summary>
    private static void SetTotemMode(Hero hero, bool on) =>
        typeof(HeroSwapCharge).GetProperty(nameof(HeroSwapCharge.IsInTotemMode))!.SetValue(hero.SwapCharge, on);

    /// <summary>
    /// Returns the list at once and lets the handlers fill it later, so it must be called before
    /// the action under test. Both events write to one list, which keeps the order between them
    /// visible.
    /// </summary>
    private static List<string> Listen(Unit unit, string prefix)
    {
        var heard = new List<string>();
        unit.UnitEvents.OnReceiveDamage += (d, t) => heard.Add(prefix + "damage " + d + " " + t);
        unit.UnitEvents.OnHealthChange += c => heard.Add(prefix + "health " + c);
        return heard;
    }

    [Fact]
    public void AHeroLosesHealthAtMostOncePerReceiveInterval()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        var heard = Listen(hero, string.Empty);
        // This publisher is static and outlives the rig, so the handler is removed in the finally
        // block; otherwise a failed assertion would leave it attached for the tests that follow.
        Hero.SharedHeroEvents.OnReceiveDamage += Shared;
        try
        {
            Assert.Equal(10f, hero.AddDamage(10f, ProjectileSourceType.Unit));
            // The interval belongs to the hero and not to the attacker: a hit from another kind of
            // source is refused just the same.
            Assert.Equal(0f, hero.AddDamage(10f, ProjectileSourceType.Shrine));
            // The hero is still protected after 11 frames and open again after 13. The hit refused
            // in between does not restart the interval, or the one two frames later would fail
            // too.
            rig.Tick([hero], [], frames: 11);
            Assert.Equal(0f, hero.AddDamage(10f, ProjectileSourceType.Unit));
            rig.Tick([hero], [], frames: 2);

            Assert.Equal(10f, hero.AddDamage(10f, ProjectileSourceType.Totem));
            // Of four hits of 10 two landed, so 100 - 20 = 80 is left, and the refused ones leave
            // no trace in the event list.
            Assert.Equal(80f, hero.Health);

            // The shared publisher first, then the hero's own, then the health change it made.
            Assert.Equal(["shared 10", "damage 10 Unit", "health -10", "shared 10", "damage 10 Totem", "health -10"], heard);
        }
        finally
        {
            Hero.SharedHeroEvents.OnReceiveDamage -= Shared;
        }

        void Shared(float d, ProjectileSourceType t) => heard.Add("shared " + d);
    }

    [Fact]
    public void ADashingHeroDodgesShowsItAndCanBeHitRightAfter()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        var heard = Listen(hero, string.Empty);
        hero.SetMoveStateExternal(UnitMoveState.Dash);

        Assert.Equal(0f, hero.AddDamage(10f, ProjectileSourceType.Unit));
        Assert.Equal("DODGED", Assert.Single(Texts()).Text);
        Assert.Empty(heard);

        hero.SetMoveStateExternal(UnitMoveState.Walk);
        // No frame passes between the dodge and this hit, so a dodge must not start the receive
        // interval.
        Assert.Equal(10f, hero.AddDamage(10f, ProjectileSourceType.Unit));
    }

    [Theory]
    [InlineData(UnitMoveState.Intro)]
    [InlineData(UnitMoveState.Death)]
    public void AHeroInAnIntroOrDyingTakesAndGainsNothing(UnitMoveState state)
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        // Half health leaves room for a heal, so the zero returned below means a refusal and not a
        // full health bar.
        hero.UnitData!.Health = 50f;
        var heard = Listen(hero, string.Empty);
        hero.SetMoveStateExternal(state);

        Assert.Equal((0f, 0f), (hero.AddDamage(10f, ProjectileSourceType.Unit), hero.AddHealth(10f)));
        Assert.Equal(50f, hero.Health);
        Assert.Empty(heard);
        Assert.Empty(Texts());
    }

    [Fact]
    public void AHeroInTotemModeTakesNoDamageAndGainsNoHealth()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        hero.UnitData!.Health = 50f;
        SetTotemMode(hero, true);

        Assert.Equal((0f, 0f), (hero.AddDamage(10f, ProjectileSourceType.Unit), hero.AddHealth(10f)));
        // The interval still stands at 0, which shows that the refused hit did not start it.
        Assert.Equal((50f, 0f), (hero.Health, hero.ReceiveDamageInterval));
        Assert.Equal((ProjectileSourceType.Totem, false), (hero.Weapon_GetAttackType(), hero.IsActiveHero));

        SetTotemMode(hero, false);
        Assert.Equal(10f, hero.AddHealth(10f));
    }

    [Fact]
    public void GodModeRefusesLossesWithoutTextOrEventButNotHeals()
    {
        using var rig = new UnitRig();
        var enemy = rig.Enemy();
        var heard = Listen(enemy, string.Empty);
        enemy.SetGodMode(true);

        // The loss goes straight to the health controller as a negative amount, so the refusal is
        // shown to sit there and not only in AddDamage.
        Assert.Equal(0f, enemy.HealthController!.AddHealth(-5f));
        Assert.Empty(Texts());
        enemy.UnitData!.Health = 10f;
        Assert.Equal(5f, enemy.AddHealth(5f));
        Assert.Equal(["health 5"], heard);

        enemy.SetGodMode(false);
        enemy.SetGodMode(0.5f);
        // A shorter grant does not cut a longer one: with 0.5 running, asking for 0.2 leaves 0.5.
        enemy.SetGodMode(0.2f);
        Assert.Equal(0.5f, enemy.HealthController.GodModeTimer);
        Assert.Equal(0f, enemy.HealthController.AddHealth(-5f));

        // The timer stands still while the game is paused, then runs out.
        Time.TimeScale = 0f;
        // At 60 frames a second 40 frames would outlast the half second, so god mode can only
        // survive them if the timer follows the time scale. The 31 frames after the pause are just
        // over 0.5 s.
        rig.Tick([], [enemy], frames: 40);
        Assert.True(enemy.HealthController.IsGodMode);
        Time.TimeScale = 1f;
        rig.Tick([], [enemy], frames: 31);
        Assert.Equal(-5f, enemy.HealthController.AddHealth(-5f));
    }

    [Fact]
    public void AHealAtFullHealthChangesNothingYetShowsItsTextAndItsEvent()
    {
        using var rig = new UnitRig();
        var enemy = rig.Enemy();
        var heard = Listen(enemy, string.Empty);
        var ftue = new List<float>();
        com.brindle.core.BrEventBusManager.SubscribeEvent<FTUETrackDamageToEnemyEvent>(e => ftue.Add(e.Damage));

        // The return value is the real change, 0 at full health, while the text and the event
        // carry the 7 that was asked for.
        Assert.Equal(0f, enemy.AddHealth(7f));
        var text = Assert.Single(Texts());
        Assert.Equal(("7", new Platform.Mathematics.Color(0f, 1f, 0f)), (text.Text, text.Color));
        Assert.Equal(["health 7"], heard);
        Assert.Empty(ftue);

        // A loss beyond the health left takes what is there; the tutorial's record has the change.
        Assert.Equal(-20f, enemy.HealthController!.AddHealth(-50f));
        Assert.Equal([-20f], ftue);
    }

    [Fact]
    public void HitsOnAHeroShowRedAndOnOthersWhiteAndEachTextRisesThenGoesBack()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        hero.AddDamage(12f, ProjectileSourceType.Unit);
        var text = Assert.Single(Texts());
        Assert.Equal(("12", new Platform.Mathematics.Color(1f, 0f, 0f)), (text.Text, text.Color));
        var y = text.Transform.Position.Y;

        rig.T.Step(15);
        // The text climbs 2 units a second, so after 15 frames it is 2 * 15 * FRAME above its
        // start; the comparison allows for rounding at three decimals.
        Assert.Equal(y + 2f * 15 * TestRuntime.FRAME, text.Transform.Position.Y, 3);
        rig.T.Step(16);
        Assert.Empty(Texts());
        // The text is parked for reuse rather than destroyed, so the pool holds exactly one after
        // its 31 frames.
        Assert.Equal(1, NodeFactory.Shared.ParkedCount(nameof(NodeType.DamageTextUI)));
    }

    [Fact]
    public void WithoutStatsAUnitAnswersItsFallbacks()
    {
        using var rig = new UnitRig();
        var bare = UnitRig.Make<Enemy>(UnitTemplates.ENEMY);

        // Multipliers fall back to 1 and amounts to 0, so a calculation that uses them on a unit
        // without stats is left unchanged.
        Assert.Equal((0f, 0f, 1f, 1f, 0f), (bare.HealthPerc, bare.AddHealth(5f), bare.HealMult, bare.XpMult, bare.Defense));
        Assert.Null(bare.PreviewModStat(new ModUpgrade(1)));
        var enemy = rig.Enemy();
        // A maximum of zero would make the share a division by zero; the answer has to be 0 and
        // not NaN.
        enemy.UnitData!.MaxHealth = 0f;
        Assert.Equal(0f, enemy.HealthPerc);
    }

    [Fact]
    public void AUnitsHealthFollowsItsCurrentLiveBlockOnly()
    {
        using var rig = new UnitRig();
        var enemy = rig.Enemy(scaling: new Scaling_Stats { Hp = 2f, Atk = 1f });
        // The row's 20 health times the scaling of 2 gives 40.
        Assert.Equal(40f, enemy.Health);

        // The copy is changed without being kept: writing to a copied block must not reach the
        // unit the original belongs to.
        new UnitData(enemy.UnitData!).Health = 1f;
        Assert.Equal(40f, enemy.Health);

        // A pooled unit set up again gets a new block; the old one no longer speaks for it.
        var old = enemy.UnitData!;
        enemy.Setup(new EnemySpawnData(900, BattleRows.CREEP, true, false, SpawnType.Exploration), 11, null);
        // The second setup passes null for the scaling, so health is the row's plain 20 and
        // nothing of the earlier factor of 2 remains.
        Assert.Equal(20f, enemy.Health);
        old.Health = 3f;
        Assert.Equal(20f, enemy.Health);

        enemy.HealthController!.SetZeroHealth();
        // Both views are compared, because the unit's health and its data block must agree after a
        // direct set as well.
        Assert.Equal((0f, 0f), (enemy.Health, enemy.UnitData!.Health));
        enemy.HealthController.Revive();
        Assert.Equal(20f, enemy.Health);
    }

    [Fact]
    public void HeroModsChangeTheLiveStatsAndAPreviewChangesOnlyItsCopy()
    {
        using var rig = new UnitRig(("UnitModMst", ["1,HpStat,10,True,1", "2,SpdStat,2,False,1"]));
        var hero = rig.Hero();
        var upgrade = new ModUpgrade(3);
        upgrade.ModIds.AddRange([1, 2, 77]);
        // Id 77 has no row: it is logged, and the two valid modifiers beside it still take effect.
        rig.T.ExpectError("Could not find mst with key: 77");

        var preview = hero.PreviewModStat(upgrade)!;
        // The live maximum is read after the preview was made and is still 100, so the preview
        // worked on a copy.
        Assert.Equal((115f, 7.4f, 100f), (preview.MaxHealth, preview.Speed, hero.MaxHealth));

        var speeds = new List<float>();
        hero.ModStat(upgrade, speeds.Add);
        // The live change arrives at the same figures as the preview, 115 and 7.4, and the
        // callback receives the new speed once.
        Assert.Equal((115f, 7.4f), (hero.MaxHealth, hero.PreOverrideSpeed));
        Assert.Equal([7.4f], speeds);
        // The base data keeps its 100, so the modifier went into the live block alone.
        Assert.Equal(100f, hero.HealthController!.UnitBaseData!.MaxHealth);
    }

    [Fact]
    public void AReviveRestoresHealthBodyWeaponsAndStanding()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        hero.UnitData!.Health = 0f;
        // Death switches off the weapons and the body as well as changing the state, so a revival
        // has to undo each of these and not just refill the health.
        hero.PlayDeath();
        Assert.Equal((UnitMoveState.Death, false, false), (hero.MoveState, hero.WeaponSystem!.Enabled, hero.RigidbodyHandler!.Enabled));

        hero.Revive();

        Assert.Equal((UnitMoveState.Idle, true, true, 100f), (hero.MoveState, hero.WeaponSystem.Enabled, hero.RigidbodyHandler.Enabled, hero.Health));
        Assert.Equal(1f, hero.AnimatorHandler!.GetPlaySpeed());
        Assert.Contains("[Revive] Revived UnitId 100", rig.Data.Logged(Platform.Logging.LogLevel.Info));
    }
}
