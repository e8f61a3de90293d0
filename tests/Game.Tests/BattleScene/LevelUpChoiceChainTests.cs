using com.brindle.core;
using Game.Tests.Support;

namespace Game.Tests.BattleScene;

public sealed class LevelUpChoiceChainTests
{
    // ID,BaseWeaponId,NewWeaponId,Level / ID,WeaponId,WeaponModType,Value,IsPercent,Weight,WeaponTree
    private static readonly (string, string[])[] _rows =
    [
        ("WeaponUpgradeMst", ["1,100,701,8", "2,701,709,8", "3,709,707,8"]),
        ("WeaponModMst", ["1,707,ProjectileCount,1,False,1,0", "2,709,ProjectileCount,1,False,1,0"]),
    ];

    private static ModUpgrade Mod(int id)
    {
        var upgrade = new ModUpgrade(1);
        upgrade.ModIds.Add(id);
        return upgrade;
    }

    private static LevelUpChoiceBase Chain(int[] upgrades, LevelUpChoiceBase last)
    {
        var choice = last;
        foreach (var id in upgrades.Reverse())
        {
            choice = new WeaponMajorUpgradeChoice(id, BattleRows.HERO) { AdditionalUpgrade = choice };
        }

        return choice;
    }

    // The chain ends in a mod of the weapon the chain ends with: it finds that weapon (and logs no
    // "Could not find Weapon to mod") only when applied last.
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 707, new[] { 100, 701, 709 })]
    [InlineData(new[] { 1, 2 }, 709, new[] { 100, 701 })]
    [InlineData(new[] { 2, 1 }, 701, new[] { 100 })]
    [InlineData(new[] { 1, 99, 2 }, 709, new[] { 100, 701 })]
    public void EveryLinkOfAMajorUpgradeChainIsAppliedInOrder(int[] upgrades, int weapon, int[] replaced)
    {
        using var rig = new CombatRig(_rows);
        var heroes = rig.BuildParty();
        if (upgrades.Contains(99))
        {
            rig.T.ExpectError("99");
        }

        if (upgrades[0] == 2)
        {
            // Out of order, the first link finds no weapon to replace.
            rig.T.ExpectError("Could not find Weapon to mod: 701");
        }

        BrEventBusManager.PublishEvent(new ApplyLevelUpEvent(Chain(upgrades, new WeaponModChoice(weapon) { ModUpgrade = Mod(weapon == 707 ? 1 : 2) })));

        Assert.Equal([weapon], heroes[0].WeaponSystem!.Weapons.Select(w => w.WeaponMst.ID));
        Assert.Equal(replaced, rig.Party.WeaponInv.OldWeapons.Select(w => w.WeaponMst.ID));
        Assert.Single(rig.Party.WeaponInv.MainWeapons[0]!.SessionMods);
    }
}
