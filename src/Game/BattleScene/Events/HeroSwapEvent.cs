using com.brindle.core;

/// <summary>The player asked to swap heroes.</summary>
public readonly struct HeroSwapEvent : IEventData
{
}
