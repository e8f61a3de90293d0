using com.brindle.core;

/// <summary>Succeeds when a unit of the given id dies, or at once when none lives: unitId[@delay].</summary>
public class FtueObjectiveTrackEnemyDeath : FtueObjective
{
    private readonly Action<EnemyKilledEvent> _handler;

    public FtueObjectiveTrackEnemyDeath(int id, FtueObjectiveData data)
        : base(id, data)
    {

        _handler = OnEventTrigger;
        BrEventBusManager.SubscribeEvent(_handler);
        if (TryInt(Field(data.Params, 0), out var unitId) && BrServiceLocator.Get<PoolMaster>() is { } registry
            && !registry.GetUnitsByUnitID(unitId).Exists(u => u.SceneObject.ActiveInHierarchy && u.Health > 0f))
        {
            State = FtueObjectiveState.Succeed;
            Clear();
        }
    }

    public override void Clear()
    {
        base.Clear();
        BrEventBusManager.UnsubscribeEvent(_handler);
    }

    public void OnEventTrigger(EnemyKilledEvent e)
    {
        SucceedIf(TryInt(Field(Data.Params, 0), out var unitId) && unitId == e.UnitId);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
