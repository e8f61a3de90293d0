using com.brindle.core;
using Platform.Logging;

/// <summary>
/// What the elite and boss phases add to exploration: they track their objective enemies and end
/// when the last one starts dying. The tracking state and the tracker are process-wide; every phase
/// entry sets them afresh.
/// </summary>
public abstract class EliteBossStageState : ExplorationStageState
{
    public static ObjectiveTrackingState TrackingState { get; private set; }

    public static StageObjectiveTracker ObjectiveTracker { get; } = new();

    public static void SetTrackingState(ObjectiveTrackingState state)
    {
        TrackingState = state;
        if (state == ObjectiveTrackingState.WaitForObjectiveToSpawn)
        {
            ObjectiveTracker.Reset();
        }
    }

    protected override bool NeedsRegistry => true;

    protected abstract string LogTag { get; }

    protected override void UpdateObjective(BattleStateContext context, SpawnSystem spawnSystem)
    {
        switch (TrackingState)
        {
            case ObjectiveTrackingState.WaitForObjectiveToSpawn:
                if (ObjectiveTracker.IsObjectiveSpawned)
                {
                    TrackingState = ObjectiveTrackingState.WaitForObjectiveMet;
                }

                break;
            case ObjectiveTrackingState.WaitForObjectiveMet:
                if (ObjectiveTracker.IsObjectiveMet)
                {
                    Log.Info("$[" + LogTag + "] All objectives met");
                    spawnSystem.RemoveAllSchedules();
                    OnObjectiveMet(context);
                    BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(0));
                    TrackingState = ObjectiveTrackingState.Disabled;
                }

                break;
        }
    }

    protected abstract void OnObjectiveMet(BattleStateContext context);
}
