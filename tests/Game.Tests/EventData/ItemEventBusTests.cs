/*
 * Checks how ItemEventBus delivers item changes: who is called, in which order, and what happens
 * when listeners throw, repeat or subscribe during a notification. Widgets append their name and
 * the item id to a shared log, so one comparison of that log proves both the calls and their
 * order. The bus is static, so a test that leaves a listener behind would affect later ones.
 */
using Game.Tests.Support;

namespace Game.Tests.EventData;

public sealed class ItemEventBusTests
{
    // Listeners are process-wide: each test uses item ids of its own and removes what it adds.
    private sealed class Widget(string name, List<string> log)
    {
        public void OnChanged(ItemChangedEvent e) => log.Add(name + e.ItemId);

        public void Throw(ItemChangedEvent e)
        {
            log.Add(name + e.ItemId);
            throw new InvalidOperationException("broken widget");
        }
    }

    /// <summary>
    /// Ids are handled in list order, and within an id the listeners in subscription order. An id
    /// listed twice notifies twice, an id without listeners such as 999 is skipped, and a list of
    /// ItemDto is reduced to its item ids.
    /// </summary>
    [Fact]
    public void EachListedIdNotifiesItsListenersInListOrder()
    {
        var log = new List<string>();
        var a = new Widget("a", log);
        var b = new Widget("b", log);
        ItemEventBus.SubscribeItem(101, a.OnChanged);
        ItemEventBus.SubscribeItem(102, b.OnChanged);
        ItemEventBus.SubscribeItem(101, b.OnChanged);
        ItemEventBus.OnItemsChange(new List<int> { 102, 999, 101, 102 });
        ItemEventBus.OnItemsChange(new List<int>());
        ItemEventBus.OnItemsChange(new List<ItemDto> { new(101, 5) });
        Assert.Equal(["b102", "a101", "b101", "b102", "a101", "b101"], log);
        ItemEventBus.UnsubscribeItem(101, a.OnChanged);
        ItemEventBus.UnsubscribeItem(101, b.OnChanged);
        ItemEventBus.UnsubscribeItem(102, b.OnChanged);
    }

    /// <summary>
    /// Two subscriptions give two calls, and removing one leaves a single call, which makes three
    /// log entries in total. Removing more often than was added, or from an id without listeners,
    /// does nothing.
    /// </summary>
    [Fact]
    public void ADuplicateSubscriptionIsRemovedOneAtATime()
    {
        var log = new List<string>();
        var a = new Widget("a", log);
        ItemEventBus.SubscribeItem(201, a.OnChanged);
        ItemEventBus.SubscribeItem(201, a.OnChanged);
        ItemEventBus.OnItemsChange(new List<int> { 201 });
        // Delegates are equal only when they share the same target object, so a new widget with
        // the same name removes nothing.
        ItemEventBus.UnsubscribeItem(201, new Widget("a", log).OnChanged);
        ItemEventBus.UnsubscribeItem(201, a.OnChanged);
        ItemEventBus.OnItemsChange(new List<int> { 201 });
        ItemEventBus.UnsubscribeItem(201, a.OnChanged);
        ItemEventBus.UnsubscribeItem(202, a.OnChanged);
        ItemEventBus.OnItemsChange(new List<int> { 201 });
        Assert.Equal(["a201", "a201", "a201"], log);
    }

    /// <summary>
    /// The exception is caught per listener: b still hears 301 after a has thrown, and the next id,
    /// 302, is processed too. The runtime is started so that the logged error can be expected.
    /// </summary>
    [Fact]
    public void AThrowingListenerIsLoggedAndTheRestAreStillNotified()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("[EventBus] Exception while dispatching ItemChangedEvent: System.InvalidOperationException: broken widget");
        var log = new List<string>();
        var a = new Widget("a", log);
        var b = new Widget("b", log);
        ItemEventBus.SubscribeItem(301, a.Throw);
        ItemEventBus.SubscribeItem(301, b.OnChanged);
        ItemEventBus.SubscribeItem(302, b.OnChanged);
        ItemEventBus.OnItemsChange(new List<int> { 301, 302 });
        Assert.Equal(["a301", "b301", "b302"], log);
        ItemEventBus.UnsubscribeItem(301, a.Throw);
        ItemEventBus.UnsubscribeItem(301, b.OnChanged);
        ItemEventBus.UnsubscribeItem(302, b.OnChanged);
    }

    /// <summary>
    /// The listeners of an id are fixed when its turn comes. While 401 is being notified, b joins
    /// both ids: it is too late for 401 but in time for 402, whose listeners have not been
    /// collected yet.
    /// </summary>
    [Fact]
    public void AListenerAddedDuringANotificationHearsOnlyLaterIds()
    {
        var log = new List<string>();
        var b = new Widget("b", log);
        void Adder(ItemChangedEvent e)
        {
            log.Add("adder" + e.ItemId);
            ItemEventBus.SubscribeItem(401, b.OnChanged);
            ItemEventBus.SubscribeItem(402, b.OnChanged);
        }

        ItemEventBus.SubscribeItem(401, Adder);
        ItemEventBus.OnItemsChange(new List<int> { 401, 402 });
        Assert.Equal(["adder401", "b402"], log);
        ItemEventBus.UnsubscribeItem(401, Adder);
        ItemEventBus.UnsubscribeItem(401, b.OnChanged);
        ItemEventBus.UnsubscribeItem(402, b.OnChanged);
    }

    /// <summary>
    /// Null is tested both before and after a real listener exists, since an id with an empty list
    /// and one with a listener may behave differently. Item 502 only ever gets a null, so notifying
    /// it must neither call nor throw anything.
    /// </summary>
    [Fact]
    public void ANullListenerIsIgnored()
    {
        var log = new List<string>();
        var a = new Widget("a", log);
        ItemEventBus.UnsubscribeItem(501, null!);
        ItemEventBus.SubscribeItem(501, null!);
        ItemEventBus.SubscribeItem(501, a.OnChanged);
        ItemEventBus.UnsubscribeItem(501, null!);
        ItemEventBus.OnItemsChange(new List<int> { 501 });
        Assert.Equal(["a501"], log);
        ItemEventBus.UnsubscribeItem(501, a.OnChanged);
        ItemEventBus.SubscribeItem(502, null!);
        ItemEventBus.OnItemsChange(new List<int> { 501, 502 });
        Assert.Equal(["a501"], log);
    }
}
