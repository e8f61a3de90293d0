/*
 * Checks the single steps of LevelUp: drawing rarity and slot count, finding the next upgrade
 * levels, picking hero mods, ending a normal roll and recommending an entry. The methods take no
 * tables as arguments and work on the loaded data, so two tests load a second set to change the
 * result. The constructor seeds the generator, which makes the repeated draws the same on each
 * run.
 */
using Game.Tests.Support;
using Platform.Mathematics;

namespace Game.Tests.BattleScene.SessionUpgrade;

public sealed class LevelUpTests : IDisposable
{
    private readonly LoadedData _data = LoadedData.Of(
        ("ModRarityMst", ["1,60,0@100,1,#FFFFFF", "3,0,100@100@0,1.5@1.2,#FFFFFF"]),
        ("WeaponUpgradeMst", ["1,100,108,10", "2,100,109,20", "3,108,110,30"]),
        ("UnitModMst", ["1,HpStat,10,True,10", "2,HpStat,20,True,10", "3,AtkStat,5,True,10"]),
        ("UnitModPoolMst", ["1,0", "3,0", "2,-1"]));

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts from the same seed whatever
    /// ran before it.
    /// </summary>
    public LevelUpTests() => Rng.InitState(7);

    public void Dispose() => _data.Dispose();

    [Fact]
    public void ASlotChanceBelowOneIsPassedOverAndAHundredAlwaysAddsASlot()
    {
        // Rarity 3 has no chance and is never drawn; rarity 1's chances 0, 100 give one slot.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal((1, 1), LevelUp.RollRarityAndSlotCount());
        }
    }

    [Fact]
    public void ARarityTableWithoutAPositiveChanceGivesNoChoice()
    {
        // Both rarities have chance 0, so the weights add up to nothing to draw from. That logs
        // the error and gives rarity id -1.
        using var none = LoadedData.Of(("ModRarityMst", ["1,0,100,1,#FFFFFF", "2,0,100,1,#FFFFFF"]), ("LevelUpPoolMst", ["Unit,1"]));
        none.T.ExpectError("Error rolling weighted pool, total weights zero or negative");
        Assert.Equal(-1, LevelUp.RollRarityAndSlotCount().RarityId);
        Assert.Null(LevelUp.RollEntryFromPool(ModCategory.Unit, new Platform.Objects.SceneObject("P").AddComponent<HeroesContainer>(), new LevelUpPool()));
    }

    [Theory]
    [InlineData(100, 1, 10, 30)]
    [InlineData(100, 10, 20, -1)]
    [InlineData(100, 20, -1, -1)]
    [InlineData(555, 1, -1, -1)]
    public void TheNextUpgradeLevelIsTheFirstAboveTheCurrentOne(int weapon, int level, int next, int reachedBy2Tiers)
    {
        // The comparison is strict: at level 10 the row for level 10 is passed over and 20 is
        // next. Without a later row, or for an unknown weapon, the result is -1.
        Assert.Equal(next, LevelUp.GetNextOrMaxMajorUpgradeLevelForWeapon(weapon, level, out _));
        // Follows the upgrade chain: weapon 100 becomes 108 at level 10, and 108 becomes 110 at
        // 30. From level 10 the next step is 109 at 20, which has no upgrade of its own, hence -1.
        Assert.Equal(reachedBy2Tiers, LevelUp.GetNextOrMaxMajorUpgradeLevelsForWeapon(weapon, level, 2));
    }

    [Fact]
    public void HeroModsOfADrawnKindLeaveTheChoiceAndZeroSlotsGiveAnEmptyHeroMod()
    {
        var mods = _data.Data.UnitModMst.Values.ToList();
        for (var i = 0; i < 30; i++)
        {
            // Mods 1 and 2 are both HpStat, so two slots can be filled only by one of them plus
            // mod 3. The same list serves all thirty rolls, so a roll must not remove anything
            // from it.
            var ids = LevelUp.RollUnitModVariation(mods, 1, 2).ModIds;
            Assert.Equal(2, ids.Count);
            Assert.Contains(3, ids);
        }

        Assert.Empty(LevelUp.RollUnitModVariation(mods, 1, 0).ModIds);
    }

    [Fact]
    public void ANormalRollEndsWhenItsPoolRunsOutOrWhenNoDrawCanGiveAChoice()
    {
        var party = new Platform.Objects.SceneObject("Party").AddComponent<HeroesContainer>();

        // Two hero mods of different kinds at tree 0, but no category row to draw them by.
        Assert.Empty(LevelUp.RollNormalUpgrade(party, 3).Entries);

        using var withCategory = LoadedData.Of(
            ("ModRarityMst", ["1,60,100,1,#FFFFFF"]), ("LevelUpPoolMst", ["Unit,1"]),
            ("UnitModMst", ["1,HpStat,10,True,10", "3,AtkStat,5,True,10"]), ("UnitModPoolMst", ["1,0", "3,0"]));
        // Three choices are asked for, but one mod of each of the two kinds uses up the pool, so
        // the roll stops at two.
        var offer = LevelUp.RollNormalUpgrade(party, 3).Entries;
        Assert.Equal(2, offer.Count);
        Assert.Equal([1, 3], offer.Cast<HeroModChoice>().SelectMany(c => c.ModUpgrade.ModIds).Order());
    }

    [Fact]
    public void TheRecommendationIsTheNewWeaponOrTheRarestModHalfTheTimeEach()
    {
        var selection = new LevelUpSelection();
        var rare = new HeroModChoice { ModUpgrade = new ModUpgrade(3) };
        var weapon = new NewWeaponChoice(101);
        selection.Entries.AddRange([new WeaponModChoice(100) { ModUpgrade = new ModUpgrade(1) }, rare, weapon]);

        var picks = Enumerable.Range(0, 2000).Select(_ => LevelUp.GetRecommendedEntry(selection)).ToList();
        Assert.DoesNotContain(selection.Entries[0], picks);
        // About 1000 of 2000 picks are expected. The standard deviation is near 22, so the margin
        // of 100 is wide. The remaining picks are the new weapon, as the common mod is ruled out
        // above.
        Assert.InRange(picks.Count(p => p == rare), 900, 1100);
    }
}
