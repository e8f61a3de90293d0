/*
 * Checks the bookkeeping around a level-up choice: its rarity colour, what LevelUpPool drops once
 * it is taken, how two pools merge, and how a TotemWeapon sums up its weapons. The pool tests load
 * a small world, fill a LevelUpPool by hand and pass it choices made with Upgrade, so no random
 * draw is involved. What a choice removes depends on its type: a hero mod clears its kinds, a
 * weapon mod its weapon's entry, and a totem mod just the one mod.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BattleScene.SessionUpgrade;

public sealed class LevelUpPoolTests
{
    /// <summary>
    /// Logged at Info when a chosen id has no entry left to remove. The tests match it in full, so
    /// its spelling must stay equal to the logged text.
    /// </summary>
    private const string NOT_REMOVED = "Could not remove! Is this a buggg?";

    // ID,UnitModType,Value,IsPercent,Weight / ID,WeaponId,WeaponModType,Value,IsPercent,Weight,WeaponTree
    // ID,TotemId,TotemModType,WeaponIds,WeaponModType,Values,IsPercent,Weight
    private static LoadedData World() => BattleRows.Load(
        ("UnitModMst", ["1,AtkStat,10,True,1", "2,AtkStat,20,True,1", "3,Heal,1,False,1", "4,SpdStat,1,False,1"]),
        ("WeaponModMst", ["11,5,ProjectileSpeed,10,True,1,1", "12,5,HitCount,1,False,1,1", "13,5,TriggerFrequency,-0.1,False,1,1"]),
        ("TotemModMst", ["21,1,BaitRange,1,None,10,True,1", "22,1,BaitDuration,1,None,1,False,1"]));

    /// <summary>
    /// Makes an upgrade with fixed rarity and ids, standing in for a rolled one.
    /// </summary>
    private static ModUpgrade Upgrade(int rarity, params int[] ids)
    {
        var upgrade = new ModUpgrade(rarity);
        upgrade.ModIds.AddRange(ids);
        return upgrade;
    }

    [Fact]
    public void TheColourOfAChoiceIsItsRarityAndAMajorUpgradeTakesItsAdditionalChoices()
    {
        var major = new WeaponMajorUpgradeChoice(1, BattleRows.HERO);
        // Without an additional choice a major upgrade has rarity 0, as a new weapon does.
        Assert.Equal(0, major.GetColorRarityId());
        major.AdditionalUpgrade = new HeroModChoice { ModUpgrade = Upgrade(3, 1) };
        Assert.Equal(3, major.GetColorRarityId());
        Assert.Equal(0, new NewWeaponChoice(5).GetColorRarityId());
        // The major upgrade is the second entry, so looking at the first alone would not be
        // enough.
        Assert.True(new LevelUpSelection { Entries = { new NewWeaponChoice(5), major } }.IsMajorUpgrade());
    }

    [Fact]
    public void AHeroModTakesEveryEntryOfItsKindsAndTheSecondIdFindsNothingLeft()
    {
        using var world = World();
        var mods = world.Data.UnitModMst;
        var pool = new LevelUpPool();
        pool.UnitPool.AddRange([new UnitPoolEntry(mods[1]), new UnitPoolEntry(mods[2]), new UnitPoolEntry(mods[3]), new UnitPoolEntry(mods[4])]);

        // Mods 1 and 2 share the kind AtkStat, 3 is Heal and 4 is SpdStat. The choice of ids 1 and
        // 3 therefore clears 1, 2 and 3 and leaves 4.
        pool.RemoveFromChoice(new HeroModChoice { ModUpgrade = Upgrade(1, 1, 3) });

        Assert.Equal([4], pool.UnitPool.Select(e => e.Mod.ID));
        // Exactly one line is expected: the first id already clears the entries of both kinds, so
        // id 3 finds nothing.
        Assert.Equal([NOT_REMOVED], world.Logged(LogLevel.Info).Where(m => m == NOT_REMOVED));
    }

    [Fact]
    public void ATotemModLeavesTheHerosEntryInThePoolEvenWhenItsListRunsEmpty()
    {
        using var world = World();
        var mods = world.Data.TotemModMst;
        var pool = new LevelUpPool();
        var entry = new TotemPoolEntry([mods[21], mods[22]], BattleRows.HERO);
        pool.TotemPool.Add(entry);

        pool.RemoveFromChoice(new TotemModChoice { ModUpgrade = Upgrade(1, 21), HeroId = BattleRows.HERO });
        Assert.Equal([22], entry.Mods.Select(m => m.ID));
        pool.RemoveFromChoice(new TotemModChoice { ModUpgrade = Upgrade(1, 22), HeroId = BattleRows.HERO });

        // The entry outlives its last mod, so code that draws from TotemPool can meet an entry
        // with an empty list.
        Assert.Same(entry, Assert.Single(pool.TotemPool));
        Assert.Empty(entry.Mods);
    }

    [Fact]
    public void MergingPoolsJoinsTheModsOfOneWeaponAndSharesTheOtherEntries()
    {
        using var world = World();
        var mods = world.Data.WeaponModMst;
        var unit = new UnitPoolEntry(world.Data.UnitModMst[1]);
        var into = new LevelUpPool();
        into.WeaponPool.Add(new WeaponPoolEntry(5, [mods[13]]));
        into.UnitPool.Add(unit);
        var other = new LevelUpPool();
        other.WeaponPool.Add(new WeaponPoolEntry(5, [mods[11], mods[12]]));
        other.UnitPool.Add(unit);
        var totem = new TotemPoolEntry([], BattleRows.HERO);
        other.TotemPool.Add(totem);

        // Weapon entries are matched by weapon id, and the incoming mods follow those already
        // there: 13, then 11 and 12. Unit and totem entries are added as the same objects, so a
        // later change to one shows in both pools.
        into.Merge(other);

        Assert.Equal([13, 11, 12], Assert.Single(into.WeaponPool).Mods.Select(m => m.ID));
        Assert.Same(unit, Assert.Single(into.UnitPool));
        Assert.Same(totem, Assert.Single(into.TotemPool));

        // Weapon choices take the entries of their own kind; a major upgrade is not drawn from the pool.
        into.WeaponPool.Add(new WeaponPoolEntry(7));
        into.RemoveFromChoice(new NewWeaponChoice(7));
        // Choosing mod 11 takes the whole entry of weapon 5, with 12 and 13, which is why the
        // weapon pool ends up empty.
        into.RemoveFromChoice(new WeaponModChoice(5) { ModUpgrade = Upgrade(1, 11) });
        Assert.Empty(into.WeaponPool);
        // The error must be announced before the call. A major upgrade is reported by its choice
        // type and not silently ignored.
        world.T.ExpectError("Unhandled or unexpected choice type WeaponMajorUpgrade");
        into.RemoveFromChoice(new WeaponMajorUpgradeChoice(1, BattleRows.HERO));
    }

    [Fact]
    public void AMergedTotemRecordAddsTheDamageOfEveryWeaponToTheFirstsRecord()
    {
        using var world = World();
        var first = global::Weapon.Create(BattleRows.WEAPON, null)!;
        var second = global::Weapon.Create(600, null)!;
        first.WeaponStatRecord.TotalDamageDealt = 100f;
        first.IncrementLevel();
        second.WeaponStatRecord.TotalDamageDealt = 50f;
        var set = new TotemWeapon(1, [first, second]);

        // Damage is summed, 100 + 50 = 150, while level and time obtained come from the first
        // weapon alone.
        var merged = set.GetMergedTotemWeaponStat();

        Assert.Equal((150f, 1, first.WeaponStatRecord.TimeObtained), (merged.TotalDamageDealt, merged.Level, merged.TimeObtained));
        // A set without weapons still gives a record, with zero damage, although there is no first
        // weapon to start from.
        Assert.Equal(0f, new TotemWeapon(1, []).GetMergedTotemWeaponStat().TotalDamageDealt);
        // The copy holds new weapon objects but carries over the level and damage recorded so far.
        var copy = new TotemWeapon(set);
        Assert.Equal((1, 100f), (copy.Weapons[0].WeaponStatRecord.Level, copy.Weapons[0].WeaponStatRecord.TotalDamageDealt));
        Assert.NotSame(first, copy.Weapons[0]);
    }
}
