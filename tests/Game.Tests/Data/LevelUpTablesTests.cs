/*
 * Checks the tables behind levelling up: weapon modifiers by weapon, session levels, category
 * weights, rarities and unit modifiers. Tests of lookups, limits or duplicate keys load a small
 * world, while tests of column parsing construct the row object directly from its text.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.Data;

public sealed class LevelUpTablesTests
{
    [Fact]
    public void EachWeaponListsItsModifiersInFileOrderAndOthersGetAFreshEmptyList()
    {
        using var world = LoadedData.Of(("WeaponModMst", [
            "1,3,ProjectileCount,1,False,10,0", "2,5,HitCount,1,False,10,0", "3,7,TriggerFrequency,-10,True,5,0", "4,3,DamageMultiplier,15,True,10,0",
        ]));
        var mods = world.Data.WeaponModMst;

        Assert.Equal([1, 4], mods.GetModsForWeapon(3).Select(m => m.ID));
        var none = mods.GetModsForWeapon(9);
        Assert.Empty(none);
        // An unknown weapon gets a new list on each call, so a caller that adds to one cannot
        // affect what the next caller sees.
        Assert.NotSame(none, mods.GetModsForWeapon(9));
        var fourth = mods[4];
        Assert.Equal((WeaponModType.DamageMultiplier, 15f, true, 10, 0), (fourth.WeaponModType, fourth.Value, fourth.IsPercent, fourth.Weight, fourth.WeaponTree));
    }

    /// <summary>
    /// The key decides, not the largest level or the row order: with key 10 at level 5 and key 20
    /// at level 4 the maximum is 4. An empty table gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1,1,10", "2,2,20", "3,3,30" }, 3)]
    [InlineData(new[] { "10,5,10", "20,4,20" }, 4)]
    [InlineData(new[] { "20,4,20", "10,5,10" }, 4)]
    [InlineData(new string[0], -1)]
    public void TheMaximumLevelIsTheLevelOfTheHighestKey(string[] rows, int max)
    {
        using var world = LoadedData.Of(("SessionLevelMst", rows));
        Assert.Equal(max, world.Data.SessionLevelMst.MaxLevel);
        Assert.Equal(max, world.Data.SessionLevelMst.GetMaxLevel());
    }

    [Fact]
    public void TheExperienceToTheNextLevelIsMinusOneAtTheLast()
    {
        using var world = LoadedData.Of(("SessionLevelMst", ["1,1,10", "2,2,20", "3,3,30"]));
        // The argument is the current level and the answer comes from the row of the next one:
        // level 0 reads row 1 and level 2 reads row 3. Level 3 has no next row, which gives -1
        // without an error.
        Assert.Equal(10, world.Data.SessionLevelMst.GetNextRequiredExperiencePoints(0));
        Assert.Equal(30, world.Data.SessionLevelMst.GetNextRequiredExperiencePoints(2));
        Assert.Equal(-1, world.Data.SessionLevelMst.GetNextRequiredExperiencePoints(3));
        Assert.Empty(world.Logged(LogLevel.Error));
    }

    [Fact]
    public void ASecondRowOfACategoryIsRefusedAndTheFirstKept()
    {
        using var world = LoadedData.Of(("LevelUpPoolMst", ["Weapon,60", "Weapon,10", "Unit,30"]));
        // The load goes on after a duplicate key: the second Weapon row is reported and dropped,
        // and the Unit row after it is still read.
        Assert.StartsWith("[Mst] LevelUpPoolMst row 2 is skipped", Assert.Single(world.LoadErrors), StringComparison.Ordinal);
        Assert.Equal(60, world.Data.LevelUpPoolMst[ModCategory.Weapon].Weight);
        Assert.Equal(2, world.Data.LevelUpPoolMst.Count);
    }

    [Fact]
    public void ARarityHoldsAChanceAndAMultiplierPerSlot()
    {
        // The two lists run in parallel by slot: the first slot has chance 100 and multiplier 1,
        // the second 50 and 1.5. Neither list may be empty, as the two throwing rows show.
        var rarity = new ModRarityMst("2,30,100@50,1@1.5,#3AA0FF");
        Assert.Equal([100, 50], rarity.ModSlotChance);
        Assert.Equal([1f, 1.5f], rarity.StatMultiplier);
        Assert.Equal((30, "#3AA0FF"), (rarity.RarityChance, rarity.ColorHex));
        Assert.Throws<FormatException>(() => new ModRarityMst("2,30,,1,#fff"));
        Assert.Throws<FormatException>(() => new ModRarityMst("2,30,100,,#fff"));
    }

    [Fact]
    public void AUnitModifierOfTypeNoneIsTheLastValue()
    {
        var mod = new UnitModMst("1,None,5,True,0");
        // None is 14 and not 0, so a default UnitModType value is not None.
        Assert.Equal(14, (int)mod.UnitModType);
        Assert.Equal((5f, true, 0), (mod.Value, mod.IsPercent, mod.Weight));
        Assert.Equal(3, new UnitModPoolMst("7,3").WeaponTree);
    }
}
