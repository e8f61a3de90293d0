using com.brindle.core;

/// <summary>The level-up card the player chose.</summary>
public readonly struct ApplyLevelUpEvent : IEventData
{
    public readonly LevelUpChoiceBase Choice;

    public ApplyLevelUpEvent(LevelUpChoiceBase choice)
    {
        Choice = choice;
    }
}
