/*
 * Keeps the last open or close command published for this door and falls back to the configured
 * start state until one arrives. The base constructor computes that start state before the
 * subscription is made, and Dispose ends the subscription.
 */
using com.brindle.core;

/// <summary>Opened and closed by the tutorial's door command; parameter 0 = 0 starts open.</summary>
public class DoorCondition_Tutorial : DoorCondition_Base
{
    private bool _startsOpen;
    private bool? _triggerState;
    private readonly Action<TutorialDoorTriggerEvent> _onTrigger;

    public DoorCondition_Tutorial(float[] parameters, MapModule? map, int doorId)
        : base(parameters, map, doorId)
    {
        _onTrigger = OnTrigger;
        BrEventBusManager.SubscribeEvent(_onTrigger);
    }

    public override void Dispose() => BrEventBusManager.UnsubscribeEvent(_onTrigger);

    /// <summary>
    /// Empty parameters mean the door starts closed.
    /// </summary>
    protected override void ParseParam(float[] parameters) => _startsOpen = parameters.Length > 0 && parameters[0] == 0f;

    protected override bool Calculate_Internal() => _triggerState ?? _startsOpen;

    private void OnTrigger(TutorialDoorTriggerEvent e)
    {
        // Commands carry a door id, so those for other doors are dropped here.
        if (e.DoorId != _doorId)
        {
            return;
        }

        _triggerState = e.Open;
        _isConditionTrue = Calculate_Internal();
    }
}
