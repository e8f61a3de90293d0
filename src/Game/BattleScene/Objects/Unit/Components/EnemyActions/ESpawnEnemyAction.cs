using com.brindle.core;

/// <summary>Starts a spawn schedule while it runs (around this enemy or on the schedule's own places); leaving it removes the schedule.</summary>
public class ESpawnEnemyAction : EAction
{
    public const short PARAM_SPAWN_MST_ID = 0;
    public const short PARAM_SPAWN_ON_SELF = 1;

    public ESpawnEnemyAction(Enemy unit, EActionMst actionMst)
        : base(unit, actionMst)
    {
    }

    // A battle service: outside a battle there is nothing to add the schedule to.
    private static SpawnSystem? Spawns => BrServiceLocator.Get<SpawnSystem>();

    public override void OnEnter()
    {
        base.OnEnter();
        var mst = MstData.Current?.SpawnMst?.GetMst(_actionMst.GetParamInt(PARAM_SPAWN_MST_ID));
        if (mst != null && Spawns is { } spawns)
        {
            spawns.AddSchedule(mst, _actionMst.GetParamBool(PARAM_SPAWN_ON_SELF) ? _unit : null);
        }
    }

    public override void OnExit()
    {
        Spawns?.RemoveSchedule(_actionMst.GetParamInt(PARAM_SPAWN_MST_ID));
        base.OnExit();
    }
}
