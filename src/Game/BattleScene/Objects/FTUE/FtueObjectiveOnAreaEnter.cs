using com.brindle.core;

/// <summary>Succeeds when the map trigger of its parameter is entered.</summary>
public class FtueObjectiveOnAreaEnter : FtueObjective
{
    private readonly Action<MapTriggerEnterEvent> _handler;

    public FtueObjectiveOnAreaEnter(int id, FtueObjectiveData data)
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

    public void OnEventTrigger(MapTriggerEnterEvent e)
    {
        SucceedIf(TryInt(Data.Params, out var trigger) && trigger == e.TriggerId);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
