using com.brindle.core;

/// <summary>The player asked the steered hero to dash.</summary>
public readonly struct HeroDashEvent : IEventData
{
}
