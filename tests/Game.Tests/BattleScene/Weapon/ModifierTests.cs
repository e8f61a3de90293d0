/*
 * Checks the arithmetic with which ModBuff changes UnitData, WeaponData and TotemData. A percent
 * is taken from the value in the table row and a flat value is added as it is; unit stats then
 * stay within bounds, while weapon and totem changes are bounded when the caller asks for
 * clamping. Rolled sets go through ModUpgrade, whose list position and rarity scale each value.
 * Each call works on a data object built from its row, and the log lines are part of what is
 * checked.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BattleScene.Weapon;

public sealed class ModifierTests
{
    // ID,UnitModType,Value,IsPercent,Weight / ID,WeaponId,WeaponModType,Value,IsPercent,Weight,WeaponTree
    // ID,TotemId,TotemModType,WeaponIds,WeaponModType,Values,IsPercent,Weight
    private static LoadedData World() => BattleRows.Load(
        ("UnitModMst", ["1,AtkStat,10,True,1"]),
        ("WeaponModMst", ["1,100,ProjectileSpeed,10,True,1,0", "2,100,TriggerFrequency,-0.1,False,1,0"]),
        ("TotemModMst", ["1,1,BaitRange,1,None,10,True,1", "2,1,Weapon,101@100,ProjectileCount,1@2,False,1"]));

    /// <summary>
    /// Attack of 10 shows the pattern: +50 % gives 15, and −50 flat would give −40 but stops at 1.
    /// Speed is held between 0.5 and 12, and both damage reductions stop at 1.
    /// </summary>
    [Theory]
    [InlineData(UnitModType.HpStat, true, 10f, "MaxHealth", 110f)]
    [InlineData(UnitModType.HpStat, false, -500f, "MaxHealth", 1f)]
    [InlineData(UnitModType.AtkStat, true, 50f, "Attack", 15f)]
    [InlineData(UnitModType.AtkStat, false, -50f, "Attack", 1f)]
    [InlineData(UnitModType.WtStat, false, 2f, "Weight", 7f)]
    [InlineData(UnitModType.SpdStat, false, 100f, "Speed", 12f)]
    [InlineData(UnitModType.SpdStat, false, -100f, "Speed", 0.5f)]
    [InlineData(UnitModType.MagneticRange, false, -10f, "MagneticRange", 0.1f)]
    [InlineData(UnitModType.Damage, true, 20f, "DamageMult", 1.2f)]
    [InlineData(UnitModType.CritRate, false, -1f, "CritRate", 0f)]
    [InlineData(UnitModType.CritDamage, false, -5f, "CritDmgMult", 0.1f)]
    [InlineData(UnitModType.Heal, false, 0.5f, "HealMult", 1.5f)]
    [InlineData(UnitModType.BonusHealAmount, false, -3f, "BonusHealAmount", 0f)]
    [InlineData(UnitModType.XpMultiplier, false, 0.2f, "XpMult", 1.1f)]
    [InlineData(UnitModType.DamageReduction, false, 2f, "DmgReducnMult", 1f)]
    [InlineData(UnitModType.DamageReduction, false, -2f, "DmgReducnMult", 0f)]
    [InlineData(UnitModType.ShrineChargeSpeed, true, 40f, "ShrineChargeSpdMult", 1.2f)]
    [InlineData(UnitModType.ShrineDamageReduction, false, 3f, "ShrineDmgReducnMult", 1f)]
    public void UnitModsFollowTheValueRuleAndTheirBounds(UnitModType type, bool isPercent, float value, string field, float expected)
    {
        using var world = World();
        var data = new UnitData(world.Data.UnitMst[BattleRows.HERO]);

        ModBuff.ModStat(data, type, isPercent, value);

        // The field is found by its name at run time, so renaming one in UnitData breaks this test
        // without a compile error.
        Assert.Equal(expected, (float)typeof(UnitData).GetField(field)!.GetValue(data)!, 5);
        // No row above targets defence, so it must keep its value whichever stat was changed.
        Assert.Equal(10f, data.Defense);
        // The log shows the value asked for, not the bounded result: −500 is logged although the
        // maximum health stops at 1.
        Assert.Contains($"[UnitMod] Applied UnitMod to UnitId: 100, Type: {type}, Value: {value}, IsPercent: {isPercent}", world.Logged(LogLevel.Info));
    }

    [Fact]
    public void HealthRisesWithItsMaximumFromTheRowAndNeverExceedsIt()
    {
        using var world = World();
        var data = new UnitData(world.Data.UnitMst[BattleRows.HERO]) { Health = 60f };

        // The row's maximum is 100, so it rises by 10 and the current health rises by the same 10,
        // from 60 to 70, rather than being filled up.
        ModBuff.ModStat(data, UnitModType.HpStat, true, 10f);
        Assert.Equal((110f, 70f), (data.MaxHealth, data.Health));

        // A percent is of the row's value, not of the current one.
        ModBuff.ModStat(data, UnitModType.HpStat, true, 10f);
        Assert.Equal((120f, 80f), (data.MaxHealth, data.Health));

        // The maximum stops at 1, and the current health is pulled down with it.
        ModBuff.ModStat(data, UnitModType.HpStat, false, -500f);
        Assert.Equal((1f, 1f), (data.MaxHealth, data.Health));
    }

    [Fact]
    public void AnUnhandledUnitKindIsLoggedAndChangesNothing()
    {
        using var world = World();
        world.T.ExpectError("Unhandled Unit Mod Type");
        var data = new UnitData(world.Data.UnitMst[BattleRows.HERO]);
        var before = new UnitData(data);

        ModBuff.ModStat(data, UnitModType.None, false, 5f);

        Assert.Equal("Unhandled Unit Mod Type None", Assert.Single(world.Logged(LogLevel.Error)));
        Assert.Equal((before.MaxHealth, before.Attack, before.Speed, before.XpMult), (data.MaxHealth, data.Attack, data.Speed, data.XpMult));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void AWholeNumberIsBoundedBeforeItIsTruncated(bool clamp, int expected)
    {
        using var world = World();
        var data = new WeaponData(world.Data.WeaponMst[BattleRows.WEAPON]);

        // 3 − 50 % of 3 = 1.5: stored as 1, or raised to the minimum of 2 first.
        ModBuff.ModWeapon(data, WeaponModType.ProjectileCount, -50f, true, clamp);

        Assert.Equal(expected, data.ProjectileCount);
    }

    [Fact]
    public void WeaponModsReachEveryProjectileAndEffectEachAgainstItsOwnRow()
    {
        using var world = World();
        var data = new WeaponData(world.Data.WeaponMst[BattleRows.WEAPON]);

        // Each element is scaled by its own row value: delays of 0.1 and 0.2 become 0.15 and 0.3,
        // where one shared base would make the added amounts equal.
        ModBuff.ModWeapon(data, WeaponModType.ProjectileDelay, 50f, true, false);
        ModBuff.ModWeapon(data, WeaponModType.SkillMultiplier, 100f, true, false);
        // −100 % would leave no hits at all; clamping keeps 1. In the same way the next call stops
        // the trigger frequency at 0.1.
        ModBuff.ModWeapon(data, WeaponModType.HitCount, -100f, true, true);
        ModBuff.ModWeapon(data, WeaponModType.TriggerFrequency, -10f, false, true);
        ModBuff.ModWeapon(data, WeaponModType.ProjectileLifetime, 0.2f, false, false);

        Assert.Equal([0.15f, 0.3f], data.ProjectileDelay);
        Assert.All(data.Projectiles, p => Assert.Equal([2f, 1f], p.Effects.Select(e => e.Multiplier)));
        Assert.All(data.Projectiles, p => Assert.Equal((1, 0.5f), (p.HitCount, p.Lifetime)));
        Assert.Equal(0.1f, data.TriggerFrequency);
        // The row must stay untouched, because later percentages are taken from it; writing the
        // new delays into its array would make them compound.
        Assert.Equal([0.1f, 0.2f], data.BaseMst.ProjectileDelay);
    }

    [Fact]
    public void AnUnhandledWeaponKindOnlyLogs()
    {
        using var world = World();
        var data = new WeaponData(world.Data.WeaponMst[BattleRows.WEAPON]);

        ModBuff.ModWeapon(data, WeaponModType.DamageMultiplier, 50f, true, true);

        // Unlike an unhandled unit kind, this one is logged as Info, not as an error, and the
        // "Applied" line is written first even though nothing changes.
        Assert.Equal(
            ["[WeaponMod] Applied WeaponMod to WeaponId: 100, Type: DamageMultiplier, Value: 50, IsPercent: True", "Unhandled weapon mod type: DamageMultiplier"],
            world.Logged(LogLevel.Info));
        Assert.Equal(1f, data.Projectiles[0].Effects[0].Multiplier);
    }

    [Fact]
    public void ARolledSetTakesEachSlotsRarityMultiplier()
    {
        using var world = World();
        var data = new WeaponData(world.Data.WeaponMst[BattleRows.WEAPON]);
        var upgrade = new ModUpgrade(3);
        // Order matters, as the multiplier belongs to the position and not to the mod. Mod 2
        // stands twice and counts twice, with a different multiplier each time.
        upgrade.ModIds.AddRange([2, 1, 2]);

        // Slots 0, 1 and 2 of rarity 3 multiply by 1.5, 1.2 and 0.8; rarity 1 has one multiplier for all.
        ModBuff.ModWeapon(data, [upgrade]);

        // Mod 2 gives −0.1 × 1.5 and −0.1 × 0.8, so 1.2 falls to 0.97. Mod 1 gives 10 % of speed
        // 6, which is 0.6, times 1.2, so the speed becomes 6.72.
        Assert.Equal(1.2f - 0.15f - 0.08f, data.TriggerFrequency, 5);
        Assert.All(data.Projectiles, p => Assert.Equal(6f + 0.6f * 1.2f, p.Speed, 5));
        Assert.Equal((1f, 1f), (ModBuff.GetRarityStatMultiplier(1, 0), ModBuff.GetRarityStatMultiplier(1, 2)));
    }

    [Fact]
    public void TotemCostStaysBetweenTheRowsInitialCostAndTheCurrentMaximumWhenClamping()
    {
        using var world = World();
        var data = new TotemData(world.Data.TotemMst[BattleRows.TOTEM]);

        // 25 is the row's initial cost and so the lower bound; the next call runs into the charge
        // maximum of 150.
        ModBuff.ModTotemStat(data, null, TotemModType.ChargeCost, WeaponModType.None, null, [-500f], false, true);
        Assert.Equal(25f, data.ChargeCost);
        ModBuff.ModTotemStat(data, null, TotemModType.ChargeCost, WeaponModType.None, null, [500f], false, true);
        Assert.Equal(150f, data.ChargeCost);
        ModBuff.ModTotemStat(data, null, TotemModType.ChargeMax, WeaponModType.None, null, [-100f], false, true);
        Assert.Equal(150f, data.ChargeMax);

        // Without clamping the same −100 takes effect and leaves the maximum at 50, below the cost
        // of 150 set before.
        ModBuff.ModTotemStat(data, null, TotemModType.ChargeMax, WeaponModType.None, null, [-100f], false, false);
        Assert.Equal(50f, data.ChargeMax);
        Assert.Contains("[TotemMod] Applied TotemMod to TotemId: 1, Type: ChargeMax, Value: -100, IsPercent: False", world.Logged(LogLevel.Info));
    }

    [Fact]
    public void AWeaponKindTotemModGivesEachListedWeaponOfTheSetItsOwnValue()
    {
        using var world = World();
        world.T.ExpectError("WeaponIds is null for TotemModType.Weapon");
        // Mod 2 pairs weapon ids and values by position: 101 with 1 and 100 with 2. This set holds
        // 100 and 600, so one weapon is listed but absent and one is present but not listed.
        var set = new TotemWeapon(BattleRows.TOTEM, [global::Weapon.Create(BattleRows.WEAPON, null)!, global::Weapon.Create(600, null)!]);
        var data = new TotemData(world.Data.TotemMst[BattleRows.TOTEM]);
        var upgrade = new ModUpgrade(1);
        upgrade.ModIds.AddRange([2, 1]);

        // Weapon 101 is not in the set and is passed over; weapon 100 gets the second value.
        ModBuff.ModTotem(data, set, upgrade, clamp: false);

        // Weapon 100 goes from 3 to 3 + 2 = 5 and weapon 600 keeps its 1. Mod 1, later in the same
        // list, raises the bait range of 7 by 10 %.
        Assert.Equal((5, 1), (set.Weapons[0].WeaponData!.ProjectileCount, set.Weapons[1].WeaponData!.ProjectileCount));
        Assert.Equal(7.7f, data.BaitRange, 5);

        // A Weapon kind without its list of ids logs an error instead of throwing. Single also
        // shows that the valid call before logged none.
        ModBuff.ModTotemStat(data, set, TotemModType.Weapon, WeaponModType.ProjectileCount, null, [1f], false, false);
        Assert.Equal("WeaponIds is null for TotemModType.Weapon", Assert.Single(world.Logged(LogLevel.Error)));
    }
}
