/*
 * Checks a pool that hands out copies of a template scene object and takes them back for reuse.
 * Get activates a waiting copy or makes a new one; Release deactivates it and, unless told
 * otherwise, puts it back under the pool's transform. Prewarm fills up the waiting copies in
 * advance, while ReleaseAll and DisposeAll act on the whole stock. Each test starts the runtime
 * before it builds a pool.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Support;

namespace Game.Tests.Core.Pool;

public sealed class BrGenericPoolTests
{
    /// <summary>A pool set up the way a scene builder does: fields first, then activation.</summary>
    private static BrGenericPool Pool(int prewarm = 0, bool shiftless = false, bool withTemplate = true)
    {
        var holder = new SceneObject("holder");
        // The holder is inactive while the component is added, so the pool does not start before
        // its fields are set. Activating it at the end triggers the prewarm and the template
        // check.
        holder.SetActive(false);
        var pool = holder.AddComponent<BrGenericPool>();
        if (withTemplate)
        {
            var template = new SceneObject("Row");
            template.SetActive(false);
            pool.PoolObj = template;
        }

        pool.PrewarmSize = prewarm;
        pool.DoNotShiftHierarchyWhenInactive = shiftless;
        holder.SetActive(true);
        return pool;
    }

    /// <summary>
    /// Counts inactive children of the pool only; a copy released while under another parent and
    /// left there is not included.
    /// </summary>
    private static int Parked(BrGenericPool pool) =>
        pool.Transform.Children.Count(c => !c.SceneObject.ActiveSelf);

    /// <summary>
    /// Prewarm adds just the shortfall: 2 waiting with size 3 gains one, while 4 waiting with size
    /// 3 stays at 4 and is not trimmed.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(4, 3, 4)]
    [InlineData(0, 0, 0)]
    public void PrewarmTopsTheWaitingCopiesUpToTheSize(int waiting, int size, int afterwards)
    {
        using var rt = GameRuntime.Start();
        var pool = Pool(prewarm: waiting);
        pool.PrewarmSize = size;
        pool.Prewarm();
        Assert.Equal(afterwards, Parked(pool));
    }

    [Fact]
    public void GetMakesAnActiveCopyUnderThePoolAndReusesWhatWasReleased()
    {
        using var rt = GameRuntime.Start();
        var pool = Pool();
        var first = pool.Get();
        Assert.True(first.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);
        Assert.Equal(1, pool.GetActiveCount);
        pool.Release(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(first, pool.Get());
    }

    [Fact]
    public void ReleasingTwiceLogsAndParksTheCopyOnce()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("Trying to release an object that should not come from this pool!");
        var pool = Pool();
        var copy = pool.Get();
        pool.Release(copy);
        pool.Release(copy);
        pool.Release(new SceneObject("stranger"));
        Assert.Same(copy, pool.Get());
        // Had the second release parked the copy again, this Get would return the same object to
        // two users.
        Assert.NotSame(copy, pool.Get());
    }

    [Fact]
    public void ReleaseCanLeaveTheCopyWhereItIs()
    {
        using var rt = GameRuntime.Start();
        var pool = Pool(shiftless: true);
        var list = new SceneObject("list");
        var copy = pool.Get();
        copy.Transform.SetParent(list.Transform);
        pool.Release(copy);
        Assert.Same(list.Transform, copy.Transform.Parent);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void ReleaseAllParksEveryCopyAndTheLastEnumeratedIsReusedFirst()
    {
        using var rt = GameRuntime.Start();
        var pool = Pool();
        var list = new SceneObject("list");
        var copies = new[] { pool.Get(), pool.Get(), pool.Get() };
        foreach (var c in copies)
        {
            // Moved out of the pool first, so the count of parked children shows that ReleaseAll
            // brings the copies back.
            c.Transform.SetParent(list.Transform);
        }

        pool.ReleaseAll();
        Assert.Equal(0, pool.GetActiveCount);
        Assert.Equal(3, Parked(pool));
        // The copy parked last is the first one handed out.
        Assert.Same(copies[2], pool.Get());
    }

    [Fact]
    public void DisposeAllDestroysEveryCopy()
    {
        using var rt = GameRuntime.Start();
        var pool = Pool(prewarm: 2);
        var handedOut = pool.Get();
        pool.Get();
        pool.DisposeAll();
        Assert.False(handedOut.IsAlive());
        // The copy counts as dead at once, but it leaves the pool's list of children only when the
        // runtime steps.
        rt.Step();
        Assert.Equal(0, pool.Transform.ChildCount);
        Assert.Equal(0, pool.GetActiveCount);
    }

    [Fact]
    public void APoolWithoutATemplateLogsAtCreation()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("You did not assign a Pool Object to spawn!!!");
        Pool(withTemplate: false);
        Assert.Single(rt.Sink.Entries, e => e.Message == "You did not assign a Pool Object to spawn!!!");
    }

    [Fact]
    public void SteadyGetAndReleaseAllocateNothing()
    {
        using var rt = GameRuntime.Start();
        // Four copies waiting for two in use, so no Get has to create one during the measurement.
        var pool = Pool(prewarm: 4);
        Allocations.AssertNone(() =>
        {
            var a = pool.Get();
            var b = pool.Get();
            pool.Release(a);
            pool.Release(b);
        });
    }
}
