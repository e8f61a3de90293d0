/*
 * Checks how ModBuff.TryGetModSum turns the id of a global mod into a record. The GlobalModMst row
 * names a category and a detail id; the category decides which detail table is read, and the
 * record keeps that row and its kinds. When either row is missing the method logs an error,
 * returns false and hands back an empty record.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BattleScene.Weapon;

public sealed class ModBuffTests
{
    /// <summary>
    /// Mods 1 to 3 all point at detail id 1, so a wrong table would still find a row and show up in
    /// the kinds. Mod 4 points at weapon detail 9, which does not exist.
    /// </summary>
    private static LoadedData World() => LoadedData.Of(
        ("GlobalModMst", ["1,Unit,1", "2,Weapon,1", "3,Totem,1", "4,Weapon,9"]),
        ("GlobalUnitModMst", ["1,HpStat,True,All,"]),
        ("GlobalWeaponModMst", ["1,HitCount,False,WeaponId,103"]),
        ("GlobalTotemModMst", ["1,Weapon,ProjectileCount,True,TotemId,1,150@151"]));

    [Fact]
    public void TheCategoryPicksTheDetailTableOfTheSameIdAndTheKindFieldsTellIt()
    {
        using var world = World();

        Assert.True(ModBuff.TryGetModSum(1, out var unit));
        Assert.Equal((UnitModType.HpStat, WeaponModType.None, TotemModType.None, true, 1), (unit.UnitModType, unit.WeaponModType, unit.TotemModType, unit.IsPercent, unit.SubModId));
        Assert.Same(world.Data.GlobalUnitModMst[1], unit.GlobalUnitModMst);
        Assert.Null(unit.GlobalWeaponModMst);

        Assert.True(ModBuff.TryGetModSum(2, out var weapon));
        Assert.Equal((UnitModType.None, WeaponModType.HitCount, TotemModType.None, false), (weapon.UnitModType, weapon.WeaponModType, weapon.TotemModType, weapon.IsPercent));
        Assert.Same(world.Data.GlobalWeaponModMst[1], weapon.GlobalWeaponModMst);

        Assert.True(ModBuff.TryGetModSum(3, out var totem));
        // A totem mod of kind Weapon also carries the weapon stat it changes, so two kinds are set
        // here.
        Assert.Equal((UnitModType.None, WeaponModType.ProjectileCount, TotemModType.Weapon), (totem.UnitModType, totem.WeaponModType, totem.TotemModType));
        Assert.Same(world.Data.GlobalTotemModMst[1], totem.GlobalTotemModMst);
        Assert.Empty(world.Logged(LogLevel.Error));
    }

    [Theory]
    [InlineData(5, "Missing GlobalModMst ID 5")]
    [InlineData(4, "Missing Mst data for Weapon ID 9")]
    public void AMissingRowOrDetailRowIsLoggedAndGivesAnEmptyRecord(int id, string error)
    {
        using var world = World();
        world.T.ExpectError(error);

        Assert.False(ModBuff.TryGetModSum(id, out var sum));
        Assert.Equal(error, Assert.Single(world.Logged(LogLevel.Error)));
        // The ?? falls through to the weapon row, so null proves that both rows are absent.
        Assert.Equal((0, 0, 0, null), ((int)sum.UnitModType, (int)sum.WeaponModType, (int)sum.TotemModType, (object?)sum.GlobalUnitModMst ?? sum.GlobalWeaponModMst));
        Assert.False(sum.IsPercent);
    }
}
