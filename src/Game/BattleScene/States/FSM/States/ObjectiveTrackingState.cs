/// <summary>
/// Steps by which the elite and boss phases follow their objective.
/// </summary>
public enum ObjectiveTrackingState
{
    Disabled = 0,
    WaitForObjectiveToSpawn = 1,
    WaitForObjectiveMet = 2,
}
