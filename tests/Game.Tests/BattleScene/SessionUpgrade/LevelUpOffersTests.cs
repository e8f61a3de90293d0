/*
 * Checks how LevelUp builds the offers of a level-up, from the rolled choices down to the entry
 * pool and the filters on weapon and totem mods. Rig seeds the generator, loads small tables and
 * builds a party, and each test then calls one LevelUp method and compares ids, choice types or
 * logged lines. The tables decide the outcome, so a changed row can shift the expectations of
 * several tests. The filter tests edit a list in place and read the log sink afterwards, so they
 * clear the sink just before the call.
 */
using Game.Tests.Support;
using Platform.Mathematics;

namespace Game.Tests.BattleScene.SessionUpgrade;

/// <summary>
/// The offers a party gets: hero 100 holds weapon 100 (three upgrades at level 10), hero 101 holds
/// weapon 710 (one); 705 and 706 can be found as sub weapons, two at most.
/// </summary>
public sealed class LevelUpOffersTests
{
    // ID,BaseWeaponId,NewWeaponId,Level / ID,WeaponId,WeaponModType,Value,IsPercent,Weight,WeaponTree
    private static readonly (string, string[])[] _tables =
    [
        ("WeaponUpgradeMst", ["1,100,701,10", "2,100,702,10", "3,100,703,10", "4,710,704,10", "5,705,707,12"]),
        ("WeaponPoolMst", ["100", "705", "706"]),
        ("WeaponModMst",
        [
            "1,100,ProjectileSpeed,10,True,1,0", "2,100,ProjectileSize,10,True,1,0", "3,710,HitCount,1,False,1,0",
            "4,100,ProjectileLifetime,10,True,1,-1", "5,100,HitCount,1,False,1,702",
        ]),
        ("LevelUpPoolMst", ["Weapon,1", "Unit,1"]),
        ("UnitModMst", ["1,HpStat,10,True,1", "2,AtkStat,10,True,1"]),
        ("UnitModPoolMst", ["1,0", "2,0"]),
        ("DefineMst", [.. BattleRows.Defines, "TotemSwapSpeedEaseDur,1", "TotemSwapSpeedEaseType,linear", "MaxSubweapons,2", "TotemModWeaponTree,0"]),
    ];

    /// <summary>
    /// Builds a party on the default tables. A table in extra replaces the default of the same name
    /// as a whole, without merging rows, so an override has to restate each row its test still
    /// needs. The caller owns the rig and disposes it.
    /// </summary>
    private static CombatRig Rig(params (string, string[])[] extra)
    {
        // Seeded before the rig exists, so that draws made while building the party are repeatable
        // too.
        Rng.InitState(7);
        var rig = new CombatRig([.. _tables.Where(t => !extra.Any(e => e.Item1 == t.Item1)), .. extra]);
        rig.BuildParty();
        return rig;
    }

    [Fact]
    public void ALevelWithMajorUpgradesOffersOneUpgradePerMainWeaponAndNoNormalOffer()
    {
        using var rig = Rig();
        // Level 10 matches rows 1 to 4 of WeaponUpgradeMst. The choice count 2 applies to each
        // weapon's offer, not to the whole result, so two offers come back.
        var offers = LevelUp.RollLevelUp(10, rig.Party, 2);

        // Weapon 100's three rows at this level are cut to the choice count; weapon 710 has one.
        Assert.Equal([[1, 2], [4]], offers.Select(o => o.Entries.Cast<WeaponMajorUpgradeChoice>().Select(c => c.WeaponUpgradeId).ToArray()));
        Assert.Equal([100, 100], offers[0].Entries.Cast<WeaponMajorUpgradeChoice>().Select(c => c.HeroId));
        Assert.Equal(101, ((WeaponMajorUpgradeChoice)offers[1].Entries[0]).HeroId);

        // No upgrade row has level 11, so the roll falls through to one normal offer.
        var normal = Assert.Single(LevelUp.RollLevelUp(11, rig.Party, 2));
        Assert.DoesNotContain(normal.Entries, e => e is WeaponMajorUpgradeChoice);
    }

    [Fact]
    public void EachUpgradeOptionCarriesItsOwnAdditionalChoiceAsFarAsTheSharedPoolAllows()
    {
        using var rig = Rig();
        // The three rows go in directly, without the cut to the choice count that RollLevelUp
        // makes, so the third option can show what happens once the mods run out.
        var options = LevelUp.RollMajorUpgrade([.. rig.Units.Mst.WeaponUpgradeMst.Values.Where(u => u.BaseWeaponId == 100)], rig.Party, 100)
            .Cast<WeaponMajorUpgradeChoice>().ToList();

        // The shared tree (-1) holds one mod of weapon 100: the first option takes it; the second
        // draws from its own tree (702); the third has nothing left to carry.
        var extras = options.Select(o => (o.AdditionalUpgrade as WeaponModChoice)?.ModUpgrade.ModIds.Single()).ToArray();
        // Rows 4 and 5 of WeaponModMst are the ones in trees -1 and 702. Single throws if an
        // additional choice holds any number of mods but one, so the slot count is checked here as
        // well.
        Assert.Equal([4, 5, null], extras);
    }

    [Theory]
    [InlineData("", LevelUp.WeaponTree_DefaultInt, new[] { 701, 705, 706 })]
    [InlineData("", LevelUp.WeaponTree_MajorUpgradeInt, new int[0])]
    [InlineData("705", LevelUp.WeaponTree_DefaultInt, new[] { 701, 706 })]
    [InlineData("705,706", LevelUp.WeaponTree_DefaultInt, new int[0])]
    [InlineData("upgrade 100", LevelUp.WeaponTree_DefaultInt, new[] { 705, 706 })]
    public void NewWeaponsAreOfferedOnlyInNormalLevelUpsBelowTheSubWeaponLimitAndNeverOnceReplaced(string held, int tree, int[] offered)
    {
        // Weapon 701 is put in the pool so that it can be both found and reached by upgrade.
        // Weapon 100 is in the pool too but is held from the start, so no case expects it.
        using var rig = Rig(("WeaponPoolMst", ["100", "701", "705", "706"]));
        foreach (var step in held.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "upgrade 100")
            {
                // Weapon 701 takes the place of 100. Afterwards 701 is held and 100 is gone, yet
                // neither is offered: only 705 and 706 remain, and the sub weapon count is still
                // below two.
                rig.Party.MajorUpgradeWeapon(100, 701);
            }
            else
            {
                rig.Party.AddSubWeapon(int.Parse(step));
            }
        }

        var pool = LevelUp.GetAvailableEntryPool(rig.Party, tree, [100, 101]);
        // The pool also carries mod entries for held weapons, so these are filtered out first. The
        // comparison is in order, which ties it to the row order of WeaponPoolMst.
        Assert.Equal(offered, pool.WeaponPool.Where(e => e.ChoiceType == LevelUpChoiceType.NewWeapon).Select(e => e.WeaponId));
    }

    [Fact]
    public void AnOfferHoldsOneWeaponModChoicePerWeapon()
    {
        // Leaves mods as the only possible draw: the one category is Weapon, and the one pool
        // weapon is already held. The slot chance of 100 gives each choice one mod.
        using var rig = Rig(("LevelUpPoolMst", ["Weapon,1"]), ("WeaponPoolMst", ["100"]), ("ModRarityMst", ["1,60,100,1,#FFFFFF"]));
        for (var i = 0; i < 20; i++)
        {
            // Three choices are asked for but two come back. Weapon 100 has two mods in tree 0,
            // and choosing one takes the other out of the draw as well. Order is needed because
            // either weapon can be drawn first.
            var entries = LevelUp.RollNormalUpgrade(rig.Party, 3).Entries;
            Assert.Equal([100, 710], entries.Cast<WeaponModChoice>().Select(c => c.WeaponId).Order());
        }
    }

    [Theory]
    [InlineData(ModCategory.Weapon)]
    [InlineData(ModCategory.Totem)]
    public void AModEntryRolledWithoutASlotGivesNoChoice(ModCategory category)
    {
        // ID,TotemId,TotemModType,WeaponIds,WeaponModType,Values,IsPercent,Weight
        using var rig = Rig(("ModRarityMst", ["1,60,0,1,#FFFFFF"]), ("TotemModMst", ["1,1,BaitRange,-1,None,1,False,1"]));
        var pool = LevelUp.GetAvailableEntryPool(rig.Party, LevelUp.WeaponTree_DefaultInt, [100]);
        // A new weapon needs no mod slot and would give a choice, so these entries must go before
        // the draw can show the case without slots.
        pool.WeaponPool.RemoveAll(e => e.ChoiceType == LevelUpChoiceType.NewWeapon);
        // Makes sure the null below comes from the missing slot and not from an empty pool.
        Assert.NotEmpty(category == ModCategory.Weapon ? pool.WeaponPool : pool.TotemPool);

        Assert.Null(LevelUp.RollEntryFromPool(category, rig.Party, pool));
        // Hero mods differ from the other two categories: zero slots give a choice with an empty
        // id list instead of null.
        Assert.Empty(Assert.IsType<HeroModChoice>(LevelUp.RollEntryFromPool(ModCategory.Unit, rig.Party, pool)).ModUpgrade.ModIds);
    }

    [Fact]
    public void TotemEntriesNeedTheHerosIdsAndComeFromTheHerosOwnTotem()
    {
        // Row 1 alone qualifies: row 2 has weight 0 and row 3 belongs to totem 9.
        using var rig = Rig(("TotemModMst", ["1,1,BaitRange,-1,None,1,False,1", "2,1,BaitDuration,-1,None,1,False,0", "3,9,BaitRange,-1,None,1,False,1"]));
        var pool = LevelUp.GetAvailableEntryPool(rig.Party, LevelUp.WeaponTree_DefaultInt, [100, 101]);
        Assert.Equal([(100, new[] { 1 }), (101, new[] { 1 })], pool.TotemPool.Select(e => (e.HeroId, e.Mods.Select(m => m.ID).ToArray())));

        // Without hero ids the totem lookup logs this error and leaves the totem pool empty. It
        // has to be announced before the call that logs it.
        rig.T.ExpectError("[Levelup] Error pass in hero id -1 but value is expected");
        Assert.Empty(LevelUp.GetAvailableEntryPool(rig.Party, LevelUp.WeaponTree_DefaultInt, null).TotemPool);
        Assert.Empty(LevelUp.GetAvailableEntryPool(rig.Party, LevelUp.WeaponTree_MajorUpgradeInt, null).TotemPool);
    }

    // Weapon 100: trigger frequency 1.2, shots of speed 6, delays 0.1 and 0.2, effects 1 and 0.5; weapon 720: shots of speed 6 and 18.
    [Theory]
    [InlineData(100, "TriggerFrequency,-1.15", "", "TriggerFrequency")]
    [InlineData(100, "TriggerFrequency,-1", "1", "")]
    [InlineData(100, "TriggerFrequency,-0.7|TriggerFrequency,-0.6", "2", "TriggerFrequency")]
    [InlineData(720, "ProjectileSpeed,-10", "1", "")]
    [InlineData(720, "ProjectileSpeed,-20", "", "ProjectileSpeed")]
    [InlineData(100, "ProjectileCount,-2|HitCount,-4", "2", "ProjectileCount")]
    [InlineData(100, "SkillMultiplier,-0.85|ProjectileDelay,-0.08", "1", "ProjectileDelay")]
    [InlineData(100, "DamageMultiplier,-1000", "1", "")]
    public void WeaponModsThatWouldPushAValueBelowItsMinimumLeaveTheCandidatesWithALine(int weaponId, string candidates, string kept, string filtered)
    {
        // Turns each candidate into a flat mod of weight 1 in tree 0, with its position as id:
        // "TriggerFrequency,-1.15" for weapon 100 becomes
        // "1,100,TriggerFrequency,-1.15,False,1,0".
        var rows = candidates.Split('|').Select((c, i) => (i + 1) + "," + weaponId + "," + c + ",False,1,0").ToArray();
        // Weapon 720 fires shots of two speeds, which shows that one valid shot is enough: -10
        // gives -4 and 8 and is kept, -20 gives -14 and -2 and is filtered.
        using var rig = Rig(("WeaponModMst", rows), ("WeaponMst", [.. CombatRig.WeaponRows, "720,NearestEnemy,4,0,1,2,0.1,2100@2720,False,False,-1"]),
            ("ProjectileMst", [.. CombatRig.ProjectileRows, "2720,2003,18,5,1,1,1,1,0,Enemies,0,Linear,0,0,True,-1,-1,,-1"]));
        var mods = rig.Units.Mst.WeaponModMst.Values.ToList();
        rig.T.Sink.Clear();

        // Removes failing mods from the list in place, working from the last candidate to the
        // first and adding up those it keeps. With 1.2, -0.6 is tried first and leaves 0.6; -0.7
        // would then give -0.1 and is filtered, although it would pass alone.
        LevelUp.FilterValidWeaponMods(new WeaponData(rig.Units.Mst.WeaponMst[weaponId]), mods, 1, 0);

        Assert.Equal(kept.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse), mods.Select(m => m.ID));
        var lines = rig.T.Sink.Entries.Where(e => e.Message.Contains("was filtered", StringComparison.Ordinal)).Select(e => e.Message);
        // The whole message is compared, and an empty filtered column means that no such line may
        // appear.
        Assert.Equal(filtered.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => "Mod Type " + t + " for weapon " + weaponId + " was filtered because below min/max threshold for all possible children"), lines);
    }

    // Totem 1: charge cost 100 (25 at once), maximum 150; its set fights with weapons 100 and 711.
    [Theory]
    [InlineData("ChargeCost,-1,None,60", "", "ChargeCost (WeaponModType None)")]
    [InlineData("ChargeCost,-1,None,-80", "", "ChargeCost (WeaponModType None)")]
    [InlineData("ChargeMax,-1,None,-60", "", "ChargeMax (WeaponModType None)")]
    [InlineData("ChargeCost,-1,None,30|ChargeCost,-1,None,30", "2", "ChargeCost (WeaponModType None)")]
    [InlineData("ChargeCost,-1,None,30|ChargeCost,-1,None,60", "1", "ChargeCost (WeaponModType None)")]
    [InlineData("Weapon,100@711,TriggerFrequency,-5@-5", "", "Weapon (WeaponModType TriggerFrequency)")]
    [InlineData("Weapon,711,TriggerFrequency,-5", "1", "")]
    [InlineData("BaitRange,-1,None,-3", "1", "")]
    [InlineData("None,-1,None,1", "1", "")]
    public void TotemModsOutsideTheirBoundsLeaveTheCandidatesAndOnlyKeptOnesAccumulate(string candidates, string kept, string filtered)
    {
        // Each candidate supplies the columns from TotemModType to Values; the rest make it a flat
        // mod of totem 1 with weight 1.
        var rows = candidates.Split('|').Select((c, i) => (i + 1) + ",1," + c + ",False,1").ToArray();
        using var rig = Rig(("TotemModMst", rows));
        if (candidates.StartsWith("None", StringComparison.Ordinal))
        {
            // A kind without bounds of its own is kept, and said to be unhandled.
            rig.T.ExpectError("Unhandled min max case");
        }

        var hero = rig.Party.Heroes[0]!;
        var mods = rig.Units.Mst.TotemModMst.Values.ToList();
        rig.T.Sink.Clear();

        // A cost of 100 + 60 = 160 passes the maximum of 150, 100 - 80 = 20 falls below 25, and a
        // maximum of 150 - 60 = 90 falls below the cost. Candidates are again tried from the last:
        // with 30 and 30, row 2 gives 130 and stays, and row 1 would give 160. With 30 and 60, row
        // 2 fails and adds nothing, so row 1 stays at 130.
        LevelUp.FilterValidTotemMods(hero.TotemData!, rig.Party.WeaponInv.TotemWeapon(0), mods, 1, 0);

        Assert.Equal(kept.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse), mods.Select(m => m.ID));
        var lines = rig.T.Sink.Entries.Where(e => e.Message.Contains("was filtered", StringComparison.Ordinal)).Select(e => e.Message);
        Assert.Equal(filtered.Length == 0 ? [] : ["Mod Type " + filtered + " for totem 1 was filtered because below min/max threshold for all possible children"], lines);
    }
}
