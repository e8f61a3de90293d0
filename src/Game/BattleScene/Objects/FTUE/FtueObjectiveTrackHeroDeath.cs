/// <summary>Succeeds when the battle substitutes a fallen hero.</summary>
public class FtueObjectiveTrackHeroDeath : FtueEventObjective<FtueOnHeroDeathEvent>
{
    public FtueObjectiveTrackHeroDeath(int id, FtueObjectiveData data)
        : base(id, data)
    {
    }

    protected override void OnEventTrigger(FtueOnHeroDeathEvent e)
    {
        State = FtueObjectiveState.Succeed;
        PublishUpdate();
        Clear();
    }
}
