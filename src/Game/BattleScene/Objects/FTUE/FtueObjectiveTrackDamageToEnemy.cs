/// <summary>Succeeds once the health lost by units reaches the given amount.</summary>
public class FtueObjectiveTrackDamageToEnemy : FtueEventObjective<FTUETrackDamageToEnemyEvent>
{
    private float _trackedDamage;

    public FtueObjectiveTrackDamageToEnemy(int id, FtueObjectiveData data)
        : base(id, data)
    {
    }

    public override float TrackedDamage => _trackedDamage;

    protected override void OnEventTrigger(FTUETrackDamageToEnemyEvent e)
    {
        // The absolute value lets negative health changes count: with amount 100, changes of -60
        // and -45 add up to 105 and succeed. A non-integer amount keeps it pending.
        _trackedDamage += MathF.Abs(e.Damage);
        SucceedIf(TryInt(Data.Params, out var amount) && _trackedDamage >= amount);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
