/*
 * Checks the running count kept by BackgroundWork, which WaitUntilIdle waits on. Work that is
 * awaited must count until the code after its await has run, however the work ends: value,
 * exception or cancellation. The count is static and so shared between tests, which is why each
 * test waits for idle before it finishes.
 */
using Platform.Async;

namespace Platform.Tests.Async;

public sealed class BackgroundWorkTests
{
    /// <summary>Quick work (often done before its await) and slow work alike count until the awaiting code has run on.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public async Task WorkCountsUntilTheCodeAwaitingItHasRunToItsNextWait(int workMilliseconds)
    {
        // Handing on a result is a race between threads, so one passing round would prove little.
        for (var round = 0; round < 100; round++)
        {
            var handedOn = false;
            async Task Consume(int expected)
            {
                // Without a captured context the code after the await can run on another thread
                // while this one blocks in WaitUntilIdle.
                var value = await BackgroundWork.Run(() =>
                {
                    Thread.Sleep(workMilliseconds);
                    return expected;
                }).ConfigureAwait(false);
                // Set only after the await, so it shows that the awaiting code itself has run, not
                // just the work.
                handedOn = value == expected;
            }

            var consumer = Consume(round);
            Assert.True(BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(10)));
            Assert.True(handedOn, "idle before the result was handed on, at round " + round);
            await consumer;
        }
    }

    [Theory]
    [InlineData("value")]
    [InlineData("fault")]
    [InlineData("cancelled")]
    [InlineData("cancelled before")]
    [InlineData("async fault")]
    [InlineData("async value")]
    public async Task EveryEndOfTheWorkReachesItsAwaitAndEndsTheCount(string ending)
    {
        using var cancel = new CancellationTokenSource();
        if (ending == "cancelled before")
        {
            // Cancelled before the job is created, so the count must come back to zero even if the
            // work never starts.
            cancel.Cancel();
        }

        var job = ending switch
        {
            "value" => BackgroundWork.Run(() => 7),
            "fault" => BackgroundWork.Run(new Func<int>(() => throw new IOException("the disk is gone"))),
            "cancelled" or "cancelled before" => BackgroundWork.Run(() =>
            {
                cancel.Cancel();
                cancel.Token.ThrowIfCancellationRequested();
                return 0;
            }, cancel.Token),
            "async fault" => BackgroundWork.RunAsync<int>(async () =>
            {
                await Task.Yield();
                throw new IOException("the connection was reset");
            }),
            _ => BackgroundWork.RunAsync(async () =>
            {
                await Task.Delay(10).ConfigureAwait(false);
                return 7;
            }),
        };

        async Task<int> Await() => await job.ConfigureAwait(false);
        var awaited = Await();
        Assert.True(BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        // Being idle must already mean that the awaiting code has finished, so the awaits below
        // have nothing left to wait for.
        Assert.True(awaited.IsCompleted);
        Assert.Equal(0, BackgroundWork.Running);
        switch (ending)
        {
            case "value" or "async value":
                Assert.Equal(7, await awaited);
                break;
            case "cancelled" or "cancelled before":
                // Any subclass is accepted, since a cancelled task throws TaskCanceledException.
                await Assert.ThrowsAnyAsync<OperationCanceledException>(() => awaited);
                break;
            default:
                await Assert.ThrowsAsync<IOException>(() => awaited);
                break;
        }
    }

    [Fact]
    public void AWaitEndsAtItsLimitOrWhenToldToStopWhileWorkStillRuns()
    {
        using var release = new ManualResetEventSlim();
        var polled = BackgroundWork.Start(() => release.Wait(TimeSpan.FromMinutes(1)));
        try
        {
            Assert.Equal(1, BackgroundWork.Running);
            Assert.False(BackgroundWork.WaitUntilIdle(TimeSpan.FromMilliseconds(30)));
            var asked = 0;
            // The callback turns true on its third call, which ends the wait long before the five
            // minutes are up.
            Assert.False(BackgroundWork.WaitUntilIdle(TimeSpan.FromMinutes(5), () => ++asked > 2));
        }
        finally
        {
            // Released even when an assertion fails; otherwise the blocked work would stay in the
            // shared count for up to a minute.
            release.Set();
        }

        Assert.True(BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        Assert.True(polled.IsCompleted);
    }
}
