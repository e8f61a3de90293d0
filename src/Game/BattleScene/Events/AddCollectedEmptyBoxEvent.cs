/*
 * Carries a battle consumable id, fixed at construction, to the handlers of a collected box.
 */
using com.brindle.core;

/// <summary>An empty box was collected.</summary>
public readonly struct AddCollectedEmptyBoxEvent : IEventData
{
    public readonly int BattleConsumableID;

    public AddCollectedEmptyBoxEvent(int battleConsumableID)
    {
        BattleConsumableID = battleConsumableID;
    }
}
