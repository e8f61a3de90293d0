namespace com.brindle.core;

/// <summary>Marks a record that travels on the event bus (a small value type named ...Event).</summary>
public interface IEventData
{
}
