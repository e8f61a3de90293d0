/*
 * Checks how single global modifier rows for weapons, totems, units and categories are parsed. The
 * objects are built straight from their text, so no tables are loaded.
 */
namespace Game.Tests.Data;

public sealed class GlobalModTablesTests
{
    /// <summary>
    /// A blank cell and a word both fall back to -1 and do not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("all")]
    public void ATargetWithoutAParameterGivesMinusOne(string cell)
    {
        var mod = new GlobalWeaponModMst("3,DamageMultiplier,True,All," + cell);
        Assert.Equal((3, WeaponModType.DamageMultiplier, true, WeaponModTargetType.All, -1), (mod.Id, mod.WeaponModType, mod.IsPercent, mod.WeaponModTargetType, mod.TargetTypeParam));
    }

    [Theory]
    [InlineData("3@@4", new[] { 3, 4 })]
    [InlineData("", new int[0])]
    [InlineData("\r", new int[0])]
    public void TotemWeaponTargetsSkipEmptyPieces(string cell, int[] weapons) =>
        Assert.Equal(weapons, new GlobalTotemModMst("1,Weapon,HitCount,False,TotemId,2," + cell).WeaponTargetParam);

    [Fact]
    public void ACategoryIsItsExactName()
    {
        Assert.Equal((ModCategory.Totem, 4), (new GlobalModMst("9,Totem,4").ModCategory, new GlobalModMst("9,Totem,4").SubModId));
        // Names are matched with case: "totem" throws and does not fall back to a default
        // category.
        Assert.Throws<FormatException>(() => new GlobalModMst("9,totem,4"));
    }

    [Fact]
    public void AUnitModifierNamesItsOneHero()
    {
        var mod = new GlobalUnitModMst("2,AtkStat,False,UnitId,103");
        Assert.Equal((UnitModType.AtkStat, false, UnitModTargetType.UnitId, 103), (mod.UnitModType, mod.IsPercent, mod.UnitModTargetType, mod.TargetTypeParam));
    }
}
