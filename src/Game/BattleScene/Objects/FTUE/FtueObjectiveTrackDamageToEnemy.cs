using com.brindle.core;

/// <summary>Succeeds once the health lost by units reaches the given amount.</summary>
public class FtueObjectiveTrackDamageToEnemy : FtueObjective
{
    private readonly Action<FTUETrackDamageToEnemyEvent> _handler;
    private float _trackedDamage;

    public FtueObjectiveTrackDamageToEnemy(int id, FtueObjectiveData data)
        : base(id, data)
    {

        _handler = OnEventTrigger;
        BrEventBusManager.SubscribeEvent(_handler);

    }

    public override float TrackedDamage => _trackedDamage;

    public override void Clear()
    {
        base.Clear();
        BrEventBusManager.UnsubscribeEvent(_handler);
    }

    public void OnEventTrigger(FTUETrackDamageToEnemyEvent e)
    {
        _trackedDamage += MathF.Abs(e.Damage);
        SucceedIf(TryInt(Data.Params, out var amount) && _trackedDamage >= amount);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
