using Platform.Objects;

/// <summary>
/// The battle's clocks: scaled seconds spent exploring, and spent in elite and boss phases.
/// The widgets that follow them listen to the two static notices, raised every frame of their phase.
/// </summary>
public class BattleTimer : Component
{
    public static event Action<float>? OnExplorationTimeChanged;

    public static event Action<float>? OnEliteTimeChanged;

    public float ExplorationElapsedTime { get; protected set; }

    public float EliteTime { get; protected set; }

    protected void AdvanceExploration(float seconds)
    {
        ExplorationElapsedTime += seconds;
        OnExplorationTimeChanged?.Invoke(ExplorationElapsedTime);
    }

    protected void AdvanceElite(float seconds)
    {
        EliteTime += seconds;
        OnEliteTimeChanged?.Invoke(EliteTime);
    }
}
