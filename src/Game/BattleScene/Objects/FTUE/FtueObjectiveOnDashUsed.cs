/// <summary>Succeeds after the given number of dashes.</summary>
public class FtueObjectiveOnDashUsed : FtueEventObjective<OnDashUsedEvent>
{
    private int _dashUsedCount;

    public FtueObjectiveOnDashUsed(int id, FtueObjectiveData data)
        : base(id, data)
    {
    }

    public override int DashUsedCount => _dashUsedCount;

    protected override void OnEventTrigger(OnDashUsedEvent e)
    {
        _dashUsedCount++;
        // With parameter "3" the third dash makes 3 >= 3 true and succeeds. A parameter that isn't
        // an integer keeps the objective pending however many dashes follow.
        SucceedIf(TryInt(Data.Params, out var count) && _dashUsedCount >= count);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
