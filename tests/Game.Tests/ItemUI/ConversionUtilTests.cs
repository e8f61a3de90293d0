/*
 * Checks when a shortage of one item can be covered by its substitute. The last two cells of each
 * item row are the substitute's id, -1 for none, and the ratio.
 */
using Game.Tests.Support;

namespace Game.Tests.ItemUI;

public sealed class ConversionUtilTests
{
    [Fact]
    public void TheConversionRuleRoundsTheCostUpAndPaysOneForOneWithoutARatio()
    {
        using var data = LoadedData.Of(("ItemMst",
        [
            "1,Currency,0,1,5001,-1,0",
            "2,Currency,0,1,5002,3,1.5",
            "3,Currency,0,1,5003,-1,0",
            "4,Currency,0,1,5004,3,0.3",
            "5,Currency,0,1,5005,3,0",
            "6,Currency,0,1,5006,3,-2",
        ]));
        // Sets the owned amounts before each check, so no case depends on the one before.
        bool Check(int item, int owned, int need, int substitute, out ConversionInfo? info)
        {
            Overlay.Own((item, owned), (3, substitute));
            return ConversionUtil.CheckHasSufficientWithSubstitution(item, need, out info);
        }

        // Owning 30 of 50 leaves 20 missing, and 20 × 1.5 costs 30 of the 40 substitutes, so 10
        // remain; 29 are not enough. For item 4, 7 × 0.3 = 2.1 rounds up to 3. Ratios of 0 and -2
        // count as one for one.
        Assert.True(Check(2, 30, 50, 40, out var info));
        Assert.Equal(new ConversionInfo(50, new ItemQtyDelta(2, 30, 0), new ItemQtyDelta(3, 40, 10)), info);
        Assert.False(Check(2, 30, 50, 29, out _));
        Assert.True(Check(4, 0, 7, 3, out info));
        Assert.Equal(0, info!.Value.SubstituteItem.QtyEnd);
        Assert.True(Check(5, 0, 7, 7, out _));
        Assert.False(Check(6, 0, 7, 6, out _));
        Assert.False(Check(1, 0, 7, 100, out _));
    }
}
