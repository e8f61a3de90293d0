using com.brindle.core;

/// <summary>Succeeds when the battle substitutes a fallen hero.</summary>
public class FtueObjectiveTrackHeroDeath : FtueObjective
{
    private readonly Action<FtueOnHeroDeathEvent> _handler;

    public FtueObjectiveTrackHeroDeath(int id, FtueObjectiveData data)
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

    public void OnEventTrigger(FtueOnHeroDeathEvent e)
    {
        State = FtueObjectiveState.Succeed;
        PublishUpdate();
        Clear();
    }
}
