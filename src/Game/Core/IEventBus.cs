using Platform.Objects;

namespace com.brindle.core;

/// <summary>Typed publish and subscribe; each record type is its own channel and keeps its last value.</summary>
public interface IEventBus
{
    void Subscribe<T>(Action<T> handler, bool replayLast = false, EngineObject? owner = null, string? label = null) where T : IEventData;

    void Unsubscribe<T>(Action<T> handler) where T : IEventData;

    void Publish<T>(T eventData, bool cache = true) where T : IEventData;

    bool TryGetLast<T>(out T last) where T : IEventData;

    void ClearLast<T>() where T : IEventData;

    void ClearAll();
}
