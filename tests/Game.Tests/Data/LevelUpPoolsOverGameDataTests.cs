using Game.Tests.Support;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Data;

/// <summary>
/// The level-up pools of the game's own data set fill every mod slot a rarity can give: a pool
/// short of distinct kinds logs a data error whenever a rare roll lands on it.
/// </summary>
public sealed class LevelUpPoolsOverGameDataTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly DataManager _data = GameManager.Shared.MstData;

    public LevelUpPoolsOverGameDataTests()
    {
        _data.InitCore();
        _data.LoadTables();
        _t.Until(_data.IsLoadingCompleted);
    }

    public void Dispose() => _t.Dispose();

    private int MostSlots => _data.ModRarityMst.Values.Max(r => r.ModSlotChance.Count(c => c >= 1));

    [Fact]
    public void EveryWeaponsModPoolHasAKindPerSlot()
    {
        var shortPools = _data.WeaponModMst.Values.Where(m => m.WeaponTree == LevelUp.WeaponTree_DefaultInt)
            .GroupBy(m => m.WeaponId)
            .Where(g => g.Select(m => m.WeaponModType).Distinct().Count() < MostSlots)
            .Select(g => g.Key);
        Assert.Empty(shortPools);
    }

    [Fact]
    public void EveryTotemsModPoolHasAKindPerSlot()
    {
        var shortPools = _data.TotemModMst.Values.Where(m => m.Weight > 0)
            .GroupBy(m => m.TotemId)
            .Where(g => g.Select(m => m.TotemModType).Distinct().Count() < MostSlots)
            .Select(g => g.Key);
        Assert.Empty(shortPools);
    }

    [Theory]
    [InlineData(LevelUp.WeaponTree_DefaultInt)]
    [InlineData(LevelUp.WeaponTree_MajorUpgradeInt)]
    public void TheHeroModPoolOfEachRollHasAModPerSlot(int weaponTree) =>
        Assert.True(LevelUp.GetHeroModMstPool(weaponTree).Select(m => m.UnitModType).Distinct().Count() >= MostSlots);
}
