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
    private readonly GameTables _tables = new();

    private DataManager Data => _tables.Data;

    private TestRuntime T => _tables.T;

    public void Dispose() => _tables.Dispose();

    private int MostSlots => Data.ModRarityMst.Values.Max(r => r.ModSlotChance.Count(c => c >= 1));

    [Fact]
    public void EveryWeaponsModPoolHasAKindPerSlot()
    {
        var shortPools = Data.WeaponModMst.Values.Where(m => m.WeaponTree == LevelUp.WeaponTree_DefaultInt)
            .GroupBy(m => m.WeaponId)
            .Where(g => g.Select(m => m.WeaponModType).Distinct().Count() < MostSlots)
            .Select(g => g.Key);
        Assert.Empty(shortPools);
    }

    [Fact]
    public void EveryTotemsModPoolHasAKindPerSlot()
    {
        var shortPools = Data.TotemModMst.Values.Where(m => m.Weight > 0)
            .GroupBy(m => m.TotemId)
            .Where(g => g.Select(m => m.TotemModType).Distinct().Count() < MostSlots)
            .Select(g => g.Key);
        Assert.Empty(shortPools);
    }

    /// <summary>
    /// Every weapon mod a level-up can offer, its own or a totem's weapon kind, changes the weapon:
    /// a kind the weapon mods leave alone is a card that does nothing.
    /// </summary>
    [Fact]
    public void EveryWeaponModALevelUpOffersChangesItsWeapon()
    {
        var trees = new HashSet<int> { LevelUp.WeaponTree_DefaultInt, LevelUp.WeaponTree_MajorUpgradeInt };
        trees.UnionWith(Data.WeaponUpgradeMst.Values.Select(u => u.NewWeaponId));
        var offered = Data.WeaponModMst.Values.Where(m => trees.Contains(m.WeaponTree))
            .Select(m => ("weapon mod " + m.ID, m.WeaponId, m.WeaponModType)).ToList();
        Assert.NotEmpty(offered);
        if (Data.DefineMst.TotemModWeaponTree is { Length: > 0 })
        {
            var heroTotems = Data.UnitMst.GetHeroes().Select(h => h.TotemActionId).ToHashSet();
            offered.AddRange(Data.TotemModMst.Values
                .Where(m => m.TotemModType == TotemModType.Weapon && m.Weight > 0 && heroTotems.Contains(m.TotemId))
                .SelectMany(m => m.WeaponIds.Select(w => ("totem mod " + m.ID, w, m.WeaponModType))));
        }

        var idle = new List<string>();
        foreach (var (row, weaponId, type) in offered)
        {
            T.Sink.Clear();
            ModBuff.ModWeapon(new WeaponData(Data.WeaponMst[weaponId]), type, 10f, true, false);
            if (T.Sink.Entries.Any(e => e.Message.StartsWith("Unhandled weapon mod type", StringComparison.Ordinal)))
            {
                idle.Add(row + " (" + type + ")");
            }
        }

        Assert.Empty(idle);
    }

    [Theory]
    [InlineData(LevelUp.WeaponTree_DefaultInt)]
    [InlineData(LevelUp.WeaponTree_MajorUpgradeInt)]
    public void TheHeroModPoolOfEachRollHasAModPerSlot(int weaponTree) =>
        Assert.True(LevelUp.GetHeroModMstPool(weaponTree).Select(m => m.UnitModType).Distinct().Count() >= MostSlots);
}
