/// <summary>Succeeds when the map trigger of its parameter is entered.</summary>
public class FtueObjectiveOnAreaEnter : FtueEventObjective<MapTriggerEnterEvent>
{
    public FtueObjectiveOnAreaEnter(int id, FtueObjectiveData data)
        : base(id, data)
    {
    }

    protected override void OnEventTrigger(MapTriggerEnterEvent e)
    {
        SucceedIf(TryInt(Data.Params, out var trigger) && trigger == e.TriggerId);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
