using com.brindle.core;

/// <summary>Experience collected from a pickup, before the party's multiplier.</summary>
public readonly struct AddExperienceEvent : IEventData
{
    public readonly float ExpAmount;

    public AddExperienceEvent(float expAmount)
    {
        ExpAmount = expAmount;
    }
}
