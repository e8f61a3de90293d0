/*
 * Checks how totem rows are parsed from comma-separated text, with "@" splitting the lists inside
 * a cell. Each test builds a row object directly from a string, so no table loading or runtime is
 * involved.
 */
namespace Game.Tests.Data;

public sealed class TotemTablesTests
{
    /// <summary>
    /// Weapon ids of -1 are dropped first, then amounts are dealt out by position and start over
    /// when they run out: three weapons with "5@8" get 5, 8, 5. Surplus amounts are cut, but with
    /// no weapon left the amounts stay as written, so "-1" with "4@6" keeps both.
    /// </summary>
    [Theory]
    [InlineData("11@12@13", "10", new[] { 11, 12, 13 }, new[] { 10f, 10f, 10f })]
    [InlineData("11@12@13", "5@8", new[] { 11, 12, 13 }, new[] { 5f, 8f, 5f })]
    [InlineData("11@12", "1@2@3", new[] { 11, 12 }, new[] { 1f, 2f })]
    [InlineData("-1", "4@6", new int[0], new[] { 4f, 6f })]
    [InlineData("11@-1@12", "3", new[] { 11, 12 }, new[] { 3f, 3f })]
    public void AmountsGoOnePerWeaponRepeatedFromTheStart(string weapons, string amounts, int[] ids, float[] values)
    {
        var mod = new TotemModMst("1,100,Weapon," + weapons + ",HitCount," + amounts + ",False,10");
        Assert.Equal(ids, mod.WeaponIds);
        Assert.Equal(values, mod.Values);
    }

    [Fact]
    public void TheMultipliedAmountsAreANewArray()
    {
        var mod = new TotemModMst("1,100,BaitRange,-1,None,2@4,True,10");
        Assert.Equal([3f, 6f], mod.GetValuesWithMult(1.5f));
        Assert.Equal([2f, 4f], mod.Values);
        Assert.Throws<FormatException>(() => new TotemModMst("1,100,BaitRange,,None,2,True,10"));
        Assert.Throws<FormatException>(() => new TotemModMst("1,100,BaitRange,-1,None,,True,10"));
    }

    [Fact]
    public void MovementAndChargeAreTwoEnumerations()
    {
        const string TOTEM = "1,150@151,6,HitCount,2,1,100,20,150,NearestEnemy,0,3,2,1,0.5,4,6,2,0.5,1";
        var totem = new TotemMst(TOTEM);

        Assert.Equal((TotemMovementType.NearestEnemy, ChargeType.HitCount), (totem.MovementType, totem.ChargeType));
        Assert.Equal([150, 151], totem.WeaponIds);
        Assert.Equal((100f, 20f, 150f, 4f, 6f, 1f), (totem.ChargeCost, totem.ChargeCostInit, totem.ChargeMax, totem.BaitDuration, totem.BaitRange, totem.ColliderDuration));
        // NearestEnemy is a valid movement name but no charge name, so the swapped cell must fail
        // to parse.
        Assert.Throws<FormatException>(() => new TotemMst(TOTEM.Replace("HitCount", "NearestEnemy", StringComparison.Ordinal)));
    }
}
