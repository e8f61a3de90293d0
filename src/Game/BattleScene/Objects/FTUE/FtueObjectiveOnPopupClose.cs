using com.brindle.core;

/// <summary>Succeeds when the tutorial pages are closed.</summary>
public class FtueObjectiveOnPopupClose : FtueObjective
{
    private readonly Action<OnPopupCloseEvent> _handler;

    public FtueObjectiveOnPopupClose(int id, FtueObjectiveData data)
        : base(id, data)
    {

        _handler = OnEventTrigger;
        BrEventBusManager.SubscribeEvent(_handler);

    }

    public override void Clear()
    {
        base.Clear();
        BrEventBusManager.UnsubscribeEvent(_handler);
    }

    public void OnEventTrigger(OnPopupCloseEvent e)
    {
        State = FtueObjectiveState.Succeed;
        Clear();
    }
}
