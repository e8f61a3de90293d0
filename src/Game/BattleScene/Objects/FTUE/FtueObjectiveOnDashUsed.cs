using com.brindle.core;

/// <summary>Succeeds after the given number of dashes.</summary>
public class FtueObjectiveOnDashUsed : FtueObjective
{
    private readonly Action<OnDashUsedEvent> _handler;
    private int _dashUsedCount;

    public FtueObjectiveOnDashUsed(int id, FtueObjectiveData data)
        : base(id, data)
    {

        _handler = OnEventTrigger;
        BrEventBusManager.SubscribeEvent(_handler);

    }

    public override int DashUsedCount => _dashUsedCount;

    public override void Clear()
    {
        base.Clear();
        BrEventBusManager.UnsubscribeEvent(_handler);
    }

    public void OnEventTrigger(OnDashUsedEvent e)
    {
        _dashUsedCount++;
        SucceedIf(TryInt(Data.Params, out var count) && _dashUsedCount >= count);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
