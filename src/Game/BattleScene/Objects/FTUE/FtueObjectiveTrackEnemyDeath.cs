using com.brindle.core;

/// <summary>Succeeds when a unit of the given id dies, or at once when none lives: unitId[@delay].</summary>
public class FtueObjectiveTrackEnemyDeath : FtueEventObjective<EnemyKilledEvent>
{
    public FtueObjectiveTrackEnemyDeath(int id, FtueObjectiveData data)
        : base(id, data)
    {
        if (TryInt(Field(data.Params, 0), out var unitId) && BrServiceLocator.Get<PoolMaster>() is { } registry
            && !registry.GetUnitsByUnitID(unitId).Exists(u => u.SceneObject.ActiveInHierarchy && u.Health > 0f))
        {
            State = FtueObjectiveState.Succeed;
            Clear();
        }
    }

    protected override void OnEventTrigger(EnemyKilledEvent e)
    {
        SucceedIf(TryInt(Field(Data.Params, 0), out var unitId) && unitId == e.UnitId);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
