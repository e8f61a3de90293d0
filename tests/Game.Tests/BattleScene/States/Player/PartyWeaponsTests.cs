/*
 * Checks that the party's weapon inventory and the weapon lists of both heroes stay in step while
 * weapons are gained, modified and replaced. A sub weapon is one object that the inventory and
 * both heroes share, whereas a totem fights with its own set plus copies of the sub weapons. The
 * tests therefore compare object identity, slot order and values side by side. Hero 0 has main
 * weapon 100 and the totem set 100 and 711; hero 1 has main weapon 710. The mod rows given to the
 * rig supply the upgrades.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BattleScene.States.Player;

public sealed class PartyWeaponsTests
{
    // ID,WeaponId,WeaponModType,Value,IsPercent,Weight,WeaponTree / ID,UnitModType,Value,IsPercent,Weight
    private static readonly (string, string[])[] _mods =
    [
        ("WeaponModMst", ["1,702,ProjectileCount,1,False,1,0", "2,100,ProjectileCount,1,False,1,0"]),
        ("UnitModMst", ["1,AtkStat,50,True,1"]),
    ];

    /// <summary>
    /// The ids refer to the table of the call they go to: 1 is a projectile for weapon 702 in
    /// AddWeaponMod but the attack bonus in AddHeroMod.
    /// </summary>
    private static ModUpgrade Upgrade(params int[] ids)
    {
        var upgrade = new ModUpgrade(1);
        upgrade.ModIds.AddRange(ids);
        return upgrade;
    }

    /// <summary>
    /// Keeps slot order, with a normal hero's main weapon first, so a replacement in the wrong slot
    /// fails the comparison.
    /// </summary>
    private static int[] Ids(global::Hero hero) => [.. hero.WeaponSystem!.Weapons.Select(w => w.WeaponMst.ID)];

    [Fact]
    public void ASubWeaponIsOneWeaponSharedByBothHeroesAndADuplicateIsRefused()
    {
        using var rig = new CombatRig(_mods);
        var heroes = rig.BuildParty();
        var tooltips = new List<int>();
        com.brindle.core.BrEventBusManager.SubscribeEvent<UpdateWeaponListTooltipEvent>(e => tooltips.Add(e.WeaponList.Count));

        rig.Party.AddSubWeapon(702);
        rig.T.ExpectError("Trying to add duplicate weapon: 702");
        rig.Party.AddSubWeapon(702);
        rig.T.ExpectError("Trying to add duplicate weapon: 100");
        // 100 is the first hero's main weapon; the duplicate check covers main weapons as well as
        // sub weapons.
        rig.Party.AddSubWeapon(100);

        var sub = Assert.Single(rig.Party.WeaponInv.SubWeapons);
        Assert.Same(sub, heroes[0].WeaponSystem!.Weapons[1]);
        Assert.Same(sub, heroes[1].WeaponSystem!.Weapons[1]);
        // One entry with a count of one: the two refused additions raise no tooltip event.
        Assert.Equal([1], tooltips);
    }

    [Fact]
    public void AWeaponModRaisesTheLevelEachTimeAndReachesATotemCopyOnlyOnce()
    {
        using var rig = new CombatRig(_mods);
        var heroes = rig.BuildParty();
        rig.Party.AddSubWeapon(702);
        heroes[0].SwapCharge!.AddCharge(100f);
        // The first hero now holds a copy of 702 as a totem, so the mods below meet both the
        // original and the copy.
        rig.Party.SwapHero();
        var sub = rig.Party.WeaponInv.SubWeapons[0];

        rig.Party.AddWeaponMod(702, Upgrade(1));
        rig.Party.AddWeaponMod(702, Upgrade(1));

        // The copy shares the sub weapon's parameters: two mods make three shots, not five.
        Assert.Equal((2, 3), (sub.WeaponStatRecord.Level, sub.WeaponData.ProjectileCount));
        // Each upgrade is recorded once on the weapon, however many heroes hold it or a copy of
        // it.
        Assert.Equal(2, sub.SessionMods.Count);

        // The totem's own weapon 100 is a weapon of its set, apart from the steered hero's main weapon 100: both take the mod.
        rig.Party.AddWeaponMod(100, Upgrade(2));
        Assert.Equal(4, rig.Party.WeaponInv.MainWeapons[0]!.WeaponData.ProjectileCount);
        Assert.Equal(4, heroes[0].WeaponSystem!.Weapons[0].WeaponData.ProjectileCount);
        Assert.Empty(rig.Units.Data.Logged(LogLevel.Error));
    }

    [Fact]
    public void AMajorUpgradeTakesTheOldWeaponsSlotEverywhereAndASubWeaponsGoesToTheEndOfTheList()
    {
        using var rig = new CombatRig(_mods);
        var heroes = rig.BuildParty();
        rig.Party.AddSubWeapon(702);
        rig.Party.AddSubWeapon(705);
        // Kept so that the retired object itself can be looked for in OldWeapons afterwards.
        var old = rig.Party.WeaponInv.MainWeapons[0]!;
        rig.Party.AddWeaponMod(100, Upgrade(2));

        rig.Party.MajorUpgradeWeapon(100, 701);

        // Only the hero that owned 100 gets 701, in the same first slot; the other hero's main
        // weapon is untouched.
        Assert.Equal([701, 702, 705], Ids(heroes[0]));
        Assert.Equal([710, 702, 705], Ids(heroes[1]));
        var upgraded = rig.Party.WeaponInv.MainWeapons[0]!;
        // The new weapon continues the old one's progress: the mod made level 1 and the major
        // upgrade makes 2.
        Assert.Equal((2, 4), (upgraded.WeaponStatRecord.Level, upgraded.WeaponData.ProjectileCount));
        Assert.Equal([old], rig.Party.WeaponInv.OldWeapons);

        rig.T.ExpectError("Warning - Major Upgrading a SubWeapon!?");
        rig.Party.MajorUpgradeWeapon(702, 704);
        // The inventory removes 702 and appends 704, but the heroes' lists put 704 into the slot
        // that 702 had. The two orders differ from here on, so an index from one must not be used
        // in the other.
        Assert.Equal([705, 704], rig.Party.WeaponInv.SubWeapons.Select(w => w.WeaponMst.ID));
        Assert.Equal([701, 704, 705], Ids(heroes[0]));
        Assert.Equal([710, 704, 705], Ids(heroes[1]));

        rig.T.ExpectError("Could not find Weapon to mod: 999");
        rig.Party.MajorUpgradeWeapon(999, 704);
    }

    [Fact]
    public void AMajorUpgradeDuringTotemModeReplacesTheSubWeaponInTheTotemToo()
    {
        using var rig = new CombatRig(_mods);
        var heroes = rig.BuildParty();
        rig.Party.AddSubWeapon(702);
        heroes[0].SwapCharge!.AddCharge(100f);
        rig.Party.SwapHero();

        rig.T.ExpectError("Warning - Major Upgrading a SubWeapon!?");
        rig.Party.MajorUpgradeWeapon(702, 704);

        // The totem's copy of 702 is replaced too, behind the two weapons of its own set.
        Assert.Equal([100, 711, 704], Ids(heroes[0]));
        Assert.Equal([710, 704], Ids(heroes[1]));
        rig.Party.TotemController!.DeactivateTotemMode(false);
        // Leaving totem mode rebuilds the list from the main weapon and the current sub weapons,
        // so 702 must not come back.
        Assert.Equal([100, 704], Ids(heroes[0]));
    }

    [Fact]
    public void AHeroModReachesEveryHero()
    {
        using var rig = new CombatRig(_mods);
        var heroes = rig.BuildParty();

        rig.Party.AddHeroMod(Upgrade(1));

        // The row adds 50 percent to each hero's own attack: 10 × 1.5 = 15 and 8 × 1.5 = 12.
        Assert.Equal((15f, 12f), (heroes[0].Attack, heroes[1].Attack));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void ATotemSetTakesItsRowThroughTheValidatedSkinOnly(bool owned, int totemId)
    {
        // ID,UnitID,AssetID,OverrideActionID,OverrideTotemActionID,ShopBundleID / ID,ItemType,ContentID,TierAssetID,AssetID,SubstituteItemID,SubstituteRatio
        using var rig = new CombatRig(
            ("SkinMst", ["20001,100,8,-1,2,-1"]),
            ("ItemMst", ["50,Skin,20001,1,-1,-1,0"]),
            ("TotemMst", [CombatRig.TotemRows[0], "2,709,4,Damage,1,1,80,20,120,NoMovement,0,0,0,1,0.5,3,5,2,1,1"]));
        var player = GameManager.Shared.PlayerData;
        // Set before BuildParty, which picks the totem rows from the equipped skins. Both heroes
        // wear skin 20001, though its row belongs to hero 100.
        player.HeroList = new HeroListDto([new HeroDto(BattleRows.HERO, 20001, null), new HeroDto(BattleRows.OTHER_HERO, 20001, null)]);
        // The skin counts as owned through item 50; without that item the first hero falls back to
        // totem row 1.
        player.ItemList = new ItemListDto(owned ? [new ItemDto(50, 1)] : []);
        // The second hero wears a skin of the first: it grants nothing.
        rig.T.ExpectError(owned
            ? "[Hero Skin] HeroDTO with ID: 101 is currently equipped with skin for Hero with ID: 100"
            : "[Hero Skin] Player does not have ItemDTO with ID: 50");
        var heroes = rig.BuildParty();

        var sets = rig.Party.WeaponInv.TotemWeapons();
        Assert.Equal((totemId, totemId), (sets[0].TotemId, heroes[0].TotemData!.ID));
        // Row 2 has the single weapon 709, row 1 the pair 100 and 711, so the weapons confirm
        // which row was used.
        Assert.Equal(owned ? [709] : [100, 711], sets[0].Weapons.Select(w => w.WeaponMst.ID));
        Assert.Equal((1, 1), (sets[1].TotemId, heroes[1].TotemData!.ID));
    }
}
