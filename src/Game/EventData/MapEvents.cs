/*
 * Carries map happenings over the event bus: entering or leaving a trigger passes that trigger's
 * id, a collision change passes no data.
 */
using com.brindle.core;

public readonly struct MapTriggerEnterEvent : IEventData
{
    public readonly int TriggerId;

    public MapTriggerEnterEvent(int triggerId)
    {
        TriggerId = triggerId;
    }
}

public readonly struct MapTriggerExitEvent : IEventData
{
    public readonly int TriggerId;

    public MapTriggerExitEvent(int triggerId)
    {
        TriggerId = triggerId;
    }
}

public readonly struct MapCollisionChanged : IEventData
{
}
