using com.brindle.core;

/// <summary>An objective that listens to one event of the bus from its creation until it succeeds.</summary>
public abstract class FtueEventObjective<TEvent> : FtueObjective
    where TEvent : IEventData
{
    private readonly Action<TEvent> _handler;

    protected FtueEventObjective(int id, FtueObjectiveData data)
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

    protected abstract void OnEventTrigger(TEvent e);
}
