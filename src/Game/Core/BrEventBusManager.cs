using Platform.Logging;
using Platform.Objects;

namespace com.brindle.core;

/// <summary>
/// The process-wide event bus. Dispatch is synchronous and re-entrant and always runs over the
/// handler chain as it stood when it began; chains are rebuilt, never changed in place. A
/// handler that throws is logged (the same failure once) and the others still receive the record. Records are stored
/// and passed in their own type, so struct records are never boxed.
/// </summary>
public sealed class BrEventBusManager : BrSingleton<BrEventBusManager>, IEventBus
{
    private static int _channelCount;

    // One channel per record type, indexed by a process-wide number of the type: a publish costs
    // an array read instead of a map lookup.
    private Channel?[] _channels = new Channel?[64];

    // A handler that fails on every frame's record fails the same way each time: one line of it is enough.
    private readonly LogOnce _dispatchErrors = new();

    /// <summary>Appends the handler to T's chain (a null handler is ignored); with <paramref name="replayLast"/>, hands it T's last record at once.</summary>
    public void Subscribe<T>(Action<T> handler, bool replayLast = false, EngineObject? owner = null, string? label = null) where T : IEventData
    {
        // No operation of the bus reports an error, a missing handler included.
        if (handler == null)
        {
            return;
        }

        var channel = GetOrAddChannel<T>();
        var old = channel.Handlers;
        var chain = new Action<T>[old.Length + 1];
        Array.Copy(old, chain, old.Length);
        chain[old.Length] = handler;
        channel.Handlers = chain;

        if (!replayLast || !channel.HasLast)
        {
            return;
        }

        var last = channel.Last;
        try
        {
            handler(last);
        }
        catch (Exception e)
        {
            Log.Error("[EventBus] Exception during immediate replay for {0}: {1}", typeof(T).Name, e);
        }
    }

    /// <summary>Removes the most recent subscription of an equal handler (same object and method).</summary>
    public void Unsubscribe<T>(Action<T> handler) where T : IEventData
    {
        var channel = FindChannel<T>();
        if (channel == null || handler == null)
        {
            return;
        }

        var old = channel.Handlers;
        var index = Array.LastIndexOf(old, handler);
        if (index < 0)
        {
            return;
        }

        var chain = old.Length == 1 ? [] : new Action<T>[old.Length - 1];
        Array.Copy(old, 0, chain, 0, index);
        Array.Copy(old, index + 1, chain, index, old.Length - index - 1);
        channel.Handlers = chain;
    }

    public void Publish<T>(T eventData, bool cache = true) where T : IEventData
    {
        Channel<T>? channel;
        if (cache)
        {
            channel = GetOrAddChannel<T>();
            channel.Last = eventData;
            channel.HasLast = true;
        }
        else
        {
            channel = FindChannel<T>();
            if (channel == null)
            {
                return;
            }
        }

        var handlers = channel.Handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](eventData);
            }
            catch (Exception e)
            {
                // One failing receiver must not silence the others.
                _dispatchErrors.Error("[EventBus] Exception while dispatching {0}: {1}", typeof(T).Name, e);
            }
        }
    }

    public bool TryGetLast<T>(out T last) where T : IEventData
    {
        var channel = FindChannel<T>();
        if (channel is { HasLast: true })
        {
            last = channel.Last;
            return true;
        }

        last = default!;
        return false;
    }

    public void ClearLast<T>() where T : IEventData => FindChannel<T>()?.ForgetLast();

    /// <summary>Drops every subscription and every last value.</summary>
    public void ClearAll()
    {
        foreach (var channel in _channels)
        {
            channel?.Reset();
        }
    }

    /// <summary>Subscribes on the bus, creating it when there is none; a null handler is ignored and creates nothing.</summary>
    public static void SubscribeEvent<T>(Action<T> handler, bool replayLast = false, EngineObject? owner = null, string? label = null) where T : IEventData
    {
        if (handler == null)
        {
            return;
        }

        var bus = Shared;
        if (bus.IsAlive())
        {
            bus.Subscribe(handler, replayLast, owner, label);
        }
    }

    public static void UnsubscribeEvent<T>(Action<T> handler) where T : IEventData
    {
        if (HasInstance)
        {
            Shared.Unsubscribe(handler);
        }
    }

    /// <summary>Publishes on the bus; without a bus the record is lost (neither delivered nor cached).</summary>
    public static void PublishEvent<T>(T eventData, bool cache = true) where T : IEventData
    {
        if (HasInstance)
        {
            Shared.Publish(eventData, cache);
        }
    }

    public static void ClearAllEvent()
    {
        if (HasInstance)
        {
            Shared.ClearAll();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearAll();
    }

    private Channel<T>? FindChannel<T>()
    {
        var index = ChannelIndex<T>.Value;
        return index < _channels.Length ? (Channel<T>?)_channels[index] : null;
    }

    private Channel<T> GetOrAddChannel<T>()
    {
        var index = ChannelIndex<T>.Value;
        if (index >= _channels.Length)
        {
            Array.Resize(ref _channels, Math.Max(index + 1, _channels.Length * 2));
        }

        if (_channels[index] is Channel<T> existing)
        {
            return existing;
        }

        var channel = new Channel<T>();
        _channels[index] = channel;
        return channel;
    }

    private static class ChannelIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref _channelCount) - 1;
    }

    private abstract class Channel
    {
        public abstract void Reset();
    }

    private sealed class Channel<T> : Channel
    {
        public Action<T>[] Handlers = [];
        public T Last = default!;
        public bool HasLast;

        public void ForgetLast()
        {
            Last = default!;
            HasLast = false;
        }

        public override void Reset()
        {
            Handlers = [];
            ForgetLast();
        }
    }
}
