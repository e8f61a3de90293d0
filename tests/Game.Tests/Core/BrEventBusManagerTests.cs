/*
 * Drives the event bus through its instance methods and its static wrappers, and checks who
 * receives what, in which order, and what stays cached. Each test starts its own GameRuntime,
 * subscribes handlers that append name plus value to a local list, publishes, and compares the
 * whole list, so a missing, extra or misplaced delivery shows up. Subscribing, publishing,
 * replaying, nested calls, clearing and quitting are each covered this way. Reading the Bus
 * property creates the bus, so the tests about its absence first go through the static wrappers
 * and HasInstance.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.Core;

public sealed class BrEventBusManagerTests
{
    /// <summary>
    /// A second record of the same shape exists below so that only the type can tell the two
    /// channels apart.
    /// </summary>
    private readonly record struct Ping(int Value) : IEventData;

    private readonly record struct Pong(int Value) : IEventData;

    /// <summary>Named handlers, so that a handler made afresh from the same method compares equal.</summary>
    private sealed class Receiver(string name, List<string> log)
    {
        /// <summary>
        /// Ping(7) at a receiver named "plain" is logged as "plain7".
        /// </summary>
        public void OnPing(Ping e) => log.Add(name + e.Value);

        /// <summary>
        /// Logs before it throws, so the list proves that the handler was reached even though its
        /// call failed.
        /// </summary>
        public void Throw(Ping e)
        {
            log.Add(name + e.Value);
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// Asks Shared at each use instead of keeping the instance, because every test has its own
    /// runtime. Reading it makes a bus when none exists.
    /// </summary>
    private static BrEventBusManager Bus => BrEventBusManager.Shared;

    [Fact]
    public void CachedRecordIsReplayedOnlyToANewHandlerThatAsks()
    {
        using var rt = GameRuntime.Start();
        var log = new List<string>();
        // Nobody listens yet; the record is only cached, which gives the later subscriptions
        // something to replay.
        Bus.Publish(new Ping(7));
        Bus.Subscribe<Ping>(new Receiver("plain", log).OnPing);
        Bus.Subscribe<Ping>(new Receiver("replayed", log).OnPing, replayLast: true);
        Assert.Equal(["replayed7"], log);
        Bus.Publish(new Ping(8));
        Assert.Equal(["replayed7", "plain8", "replayed8"], log);
    }

    [Fact]
    public void UncachedPublishDeliversAndKeepsTheOlderCachedRecord()
    {
        using var rt = GameRuntime.Start();
        var log = new List<string>();
        Bus.Subscribe<Ping>(new Receiver("a", log).OnPing);
        Bus.Publish(new Ping(1));
        // Delivered like the first one but not stored, so the last value remains 1 and not 2.
        Bus.Publish(new Ping(2), cache: false);
        Assert.Equal(["a1", "a2"], log);
        Assert.True(Bus.TryGetLast<Ping>(out var last));
        Assert.Equal(1, last.Value);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedOnceAndTheOthersStillReceive()
    {
        using var rt = GameRuntime.Start();
        // The expected error is declared before the publish that causes it.
        rt.ExpectError("[EventBus] Exception while dispatching Ping: ");
        var log = new List<string>();
        Bus.Subscribe<Ping>(new Receiver("a", log).OnPing);
        Bus.Subscribe<Ping>(new Receiver("b", log).Throw);
        Bus.Subscribe<Ping>(new Receiver("c", log).OnPing);
        Bus.Publish(new Ping(1));
        Assert.Equal(["a1", "b1", "c1"], log);
        // The exception's type and message must be part of the logged text, not only the event
        // name.
        Assert.Single(rt.Sink.Entries, e => e.Message.StartsWith("[EventBus] Exception while dispatching Ping: System.InvalidOperationException: boom", StringComparison.Ordinal));
        Assert.True(Bus.TryGetLast<Ping>(out _));
        // The throwing handler keeps its place in the chain after a failure: "b2" appears between
        // "a2" and "c2".
        Bus.Publish(new Ping(2));
        Assert.Equal(["a1", "b1", "c1", "a2", "b2", "c2"], log);

        // The same failure at every publish (every frame, as a rule) is logged once.
        Bus.Publish(new Ping(3));
        // Uses the shorter prefix so that an entry for the second or third failure would be
        // counted too. Three throws must leave one entry.
        Assert.Single(rt.Sink.Entries, e => e.Message.StartsWith("[EventBus] Exception while dispatching Ping: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AHandlerThatThrowsOnReplayIsLoggedAndStaysSubscribed()
    {
        using var rt = GameRuntime.Start();
        // Replay and dispatch log under different texts, so each is expected separately, just
        // before the call that raises it.
        rt.ExpectError("[EventBus] Exception during immediate replay for Ping: ");
        var log = new List<string>();
        Bus.Publish(new Ping(1));
        Bus.Subscribe<Ping>(new Receiver("b", log).Throw, replayLast: true);
        Assert.Single(rt.Sink.Entries, e => e.Message.StartsWith("[EventBus] Exception during immediate replay for Ping: ", StringComparison.Ordinal));
        rt.ExpectError("[EventBus] Exception while dispatching Ping");
        Bus.Publish(new Ping(2));
        Assert.Equal(["b1", "b2"], log);
    }

    /// <summary>
    /// In the second row the order matters: removing the last "a" from a, b, a leaves a1, b1,
    /// whereas removing the first would leave b1, a1. The rows that remove "b" show that an unknown
    /// handler leaves the chain alone.
    /// </summary>
    public static TheoryData<string[], string, string[]> Unsubscriptions => new()
    {
        // Chain as subscribed, handler removed, deliveries of one publish afterwards.
        { ["a", "a"], "a", ["a1"] },
        { ["a", "b", "a"], "a", ["a1", "b1"] },
        { ["a"], "b", ["a1"] },
        { ["a", "a"], "b", ["a1", "a1"] },
        { ["a"], "a", [] },
    };

    [Theory]
    [MemberData(nameof(Unsubscriptions))]
    public void UnsubscribeRemovesTheLastEqualHandler(string[] chain, string removed, string[] expected)
    {
        using var rt = GameRuntime.Start();
        var log = new List<string>();
        // One receiver per name, so two "a" entries in a chain share a target and their delegates
        // compare equal. The removed name is appended because it may not occur in the chain, as
        // with "b" in the third row.
        var receivers = chain.Distinct().Append(removed).Distinct().ToDictionary(n => n, n => new Receiver(n, log));
        foreach (var name in chain)
        {
            Bus.Subscribe<Ping>(receivers[name].OnPing);
        }

        // A delegate made afresh from the same object and method.
        Bus.Unsubscribe<Ping>(receivers[removed].OnPing);
        Bus.Publish(new Ping(1));
        Assert.Equal(expected, log);
    }

    [Fact]
    public void ADispatchRunsOverTheChainAsItStoodWhenItBegan()
    {
        using var rt = GameRuntime.Start();
        var log = new List<string>();
        var b = new Receiver("b", log);
        var c = new Receiver("c", log);
        // During Ping(1) this handler takes b out and puts c in. The running dispatch still
        // reaches b and skips c; Ping(2) then sees the new chain, giving a1, b1, a2, c2.
        Bus.Subscribe<Ping>(e =>
        {
            log.Add("a" + e.Value);
            if (e.Value == 1)
            {
                Bus.Unsubscribe<Ping>(b.OnPing);
                Bus.Subscribe<Ping>(c.OnPing);
            }
        });
        Bus.Subscribe<Ping>(b.OnPing);
        Bus.Publish(new Ping(1));
        Bus.Publish(new Ping(2));
        Assert.Equal(["a1", "b1", "a2", "c2"], log);
    }

    [Fact]
    public void ANestedPublishRunsFirstAndBecomesTheCachedRecord()
    {
        using var rt = GameRuntime.Start();
        var log = new List<string>();
        Bus.Subscribe<Ping>(e =>
        {
            log.Add("a" + e.Value);
            // Only the first value publishes again; without this condition each nested Ping(2)
            // would publish another one without end.
            if (e.Value == 1)
            {
                Bus.Publish(new Ping(2));
            }
        });
        Bus.Subscribe<Ping>(new Receiver("b", log).OnPing);
        Bus.Publish(new Ping(1));
        // The inner publish runs completely, a2 then b2, inside the first handler's call, and only
        // then does b get 1.
        Assert.Equal(["a1", "a2", "b2", "b1"], log);
        Assert.True(Bus.TryGetLast<Ping>(out var last));
        // The cached value is 2 because the outer record was stored before its handlers ran;
        // storing it afterwards would have overwritten 2 with 1.
        Assert.Equal(2, last.Value);
    }

    [Fact]
    public void ClearAllDuringADispatchLetsItFinishAndDropsEverythingAfter()
    {
        using var rt = GameRuntime.Start();
        var log = new List<string>();
        // Clears from inside a Ping dispatch. The receiver subscribed next still gets this Ping,
        // since the dispatch in progress keeps its chain.
        Bus.Subscribe<Ping>(_ => Bus.ClearAll());
        Bus.Subscribe<Ping>(new Receiver("b", log).OnPing);
        Bus.Subscribe<Pong>(_ => log.Add("pong"));
        // Gives the Pong channel both a delivery and a cached record, so the checks below show
        // that a clear started from a Ping handler reaches other types as well.
        Bus.Publish(new Pong(0));
        Bus.Publish(new Ping(1));
        Assert.Equal(["pong", "b1"], log);
        Assert.False(Bus.TryGetLast<Ping>(out _));
        Assert.False(Bus.TryGetLast<Pong>(out _));
        Bus.Publish(new Ping(2));
        Bus.Publish(new Pong(2));
        Assert.Equal(["pong", "b1"], log);
    }

    [Fact]
    public void ChannelsAreKeyedByExactTypeAndLastValuesCanBeForgotten()
    {
        using var rt = GameRuntime.Start();
        var log = new List<string>();
        Bus.Subscribe<Ping>(new Receiver("a", log).OnPing);
        Bus.Publish(new Pong(5));
        Assert.Empty(log);
        // With nothing cached for the type, the out value is the default record.
        Assert.False(Bus.TryGetLast<Ping>(out var none));
        Assert.Equal(default, none);
        Bus.ClearLast<Pong>();
        Assert.False(Bus.TryGetLast<Pong>(out _));
    }

    [Fact]
    public void WrappersCreateTheBusOnlyToSubscribe()
    {
        using var rt = GameRuntime.Start();
        var log = new List<string>();
        // Bus must not be read before the HasInstance check, since that alone would create the
        // instance. The three wrappers have to return quietly without one.
        BrEventBusManager.PublishEvent(new Ping(1));
        BrEventBusManager.UnsubscribeEvent<Ping>(new Receiver("a", log).OnPing);
        BrEventBusManager.ClearAllEvent();
        Assert.False(BrEventBusManager.HasInstance);

        // The record sent without a bus was lost: nothing to replay.
        BrEventBusManager.SubscribeEvent<Ping>(new Receiver("a", log).OnPing, replayLast: true);
        Assert.True(BrEventBusManager.HasInstance);
        Assert.Equal("BrEventBusManager", Bus.Name);
        Assert.Empty(log);
        BrEventBusManager.PublishEvent(new Ping(2));
        Assert.Equal(["a2"], log);
    }

    [Fact]
    public void DisablingTheBusClearsIt()
    {
        using var rt = GameRuntime.Start();
        var log = new List<string>();
        BrEventBusManager.SubscribeEvent<Ping>(new Receiver("a", log).OnPing);
        BrEventBusManager.PublishEvent(new Ping(1));
        // Disabling drops both the handlers and the cached record, and enabling again brings
        // neither back: Ping(2) reaches nobody.
        Bus.SceneObject.SetActive(false);
        Bus.SceneObject.SetActive(true);
        Assert.False(Bus.TryGetLast<Ping>(out _));
        BrEventBusManager.PublishEvent(new Ping(2));
        Assert.Equal(["a1"], log);
    }

    [Fact]
    public void SubscribingAfterQuitBeganDoesNothing()
    {
        // Not held in a using declaration, because disposing the runtime is the act under test: it
        // triggers OnQuit on the probe.
        var rt = GameRuntime.Start();
        var log = new List<string>();
        var probe = new SceneObject("probe").AddComponent<QuitSubscriber>();
        probe.Log = log;
        rt.Dispose();
        Assert.True(probe.Ran);
        Assert.False(BrEventBusManager.HasInstance);
    }

    [Fact]
    public void ANullHandlerIsIgnoredOnEveryPath()
    {
        using var rt = GameRuntime.Start();
        var log = new List<string>();
        // A null handler is turned away before the bus would be created, so no instance results.
        BrEventBusManager.SubscribeEvent<Ping>(null!);
        BrEventBusManager.UnsubscribeEvent<Ping>(null!);
        Assert.False(BrEventBusManager.HasInstance);

        // Puts a record in the cache so that the null subscription below, which asks for a replay,
        // really has one to replay.
        Bus.Publish(new Ping(1));
        Bus.Subscribe<Ping>(null!, replayLast: true);
        // Subscribed without a replay, so Ping(1) is not logged and "a2" is the whole expected
        // list.
        Bus.Subscribe<Ping>(new Receiver("a", log).OnPing);
        Bus.Unsubscribe<Ping>(null!);
        BrEventBusManager.SubscribeEvent<Ping>(null!, replayLast: true);
        BrEventBusManager.UnsubscribeEvent<Ping>(null!);
        Bus.Publish(new Ping(2));
        Assert.Equal(["a2"], log);
    }

    [Fact]
    public void PublishingASmallRecordAllocatesNothing()
    {
        using var rt = GameRuntime.Start();
        var total = 0;
        // Subscribing happens outside the measured action, as making closures and growing the
        // chain may allocate.
        for (var i = 0; i < 10; i++)
        {
            BrEventBusManager.SubscribeEvent<Ping>(e => total += e.Value);
        }

        Platform.Tests.Support.Allocations.AssertNone(() => BrEventBusManager.PublishEvent(new Ping(1)), frames: 100, warmup: 10);
        // 10 warm-up calls and 100 measured ones make 110 publishes, each adding 1 in ten
        // handlers: 1100. This proves that the handlers really ran while nothing was allocated.
        Assert.Equal(110 * 10, total);
    }

    private sealed class QuitSubscriber : Component
    {
        public List<string> Log = [];
        public bool Ran;

        protected override void OnQuit()
        {
            base.OnQuit();
            BrEventBusManager.SubscribeEvent<Ping>(e => Log.Add("late" + e.Value));
            // Set last, so a true value means that the subscription during quit returned without
            // throwing.
            Ran = true;
        }
    }
}
