/*
 * Checks that ListPoolUtils.Run lends a callback an empty list, takes it back even after an
 * exception, and allocates nothing once its pool is warm.
 */
using Game.Tests.Support;
using Platform.Tests.Support;

namespace Game.Tests.Core.Utils;

public sealed class ListPoolUtilsTests
{
    [Fact]
    public void TheListComesEmptyAndGoesBackEvenWhenTheCallbackThrows()
    {
        using var rt = GameRuntime.Start();
        List<int>? seen = null;
        Assert.Throws<InvalidOperationException>(() => ListPoolUtils.Run((ref List<int> list) =>
        {
            list.Add(1);
            seen = list;
            throw new InvalidOperationException();
        }));
        ListPoolUtils.Run((ref List<int> list) =>
        {
            // The throwing callback left a 1 in this list, so getting the same instance back empty
            // proves that it was both returned and cleared.
            Assert.Same(seen, list);
            Assert.Empty(list);
        });
        // A null callback is accepted, and the pool still holds just the one list.
        ListPoolUtils.Run<int>(null);
        Assert.Equal(1, rt.Runtime.GetModule<ListPoolUtils.SharedListPool<int>>().SpareCount);
    }

    [Fact]
    public void BorrowingAllocatesNothingOnceWarm()
    {
        using var rt = GameRuntime.Start();
        var sum = 0;
        // Created once outside the measured code, so the delegate's own allocation does not count.
        ListPoolUtils.LpFuncRefP0<int> fill = (ref List<int> list) =>
        {
            list.Add(2);
            sum += list.Count;
        };
        Allocations.AssertNone(() => ListPoolUtils.Run(fill), frames: 100, warmup: 10);
        // Every borrow got an empty list.
        Assert.Equal(110, sum);
    }
}
