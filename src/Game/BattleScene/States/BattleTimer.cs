using com.brindle.core;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// The battle clocks on scaled time: the whole battle, exploration (which times spawn rows and
/// scaling) and the elite and boss phases. Never reset within a battle; they advance only while
/// the component is enabled.
/// </summary>
public class BattleTimer : Component
{
    private StageState _state;

    public static event Action<float>? OnExplorationTimeChanged;

    public static event Action<float>? OnEliteTimeChanged;

    public float ExplorationElapsedTime { get; private set; }

    public float ElapsedTime { get; private set; }

    public float EliteTime { get; private set; }

    /// <summary>Records the state the clocks follow.</summary>
    public void UpdateState(BattleStateChangeEvent e) => _state = e.State;

    protected override void OnCreate()
    {
        base.OnCreate();
        BrEventBusManager.SubscribeEvent<BattleStateChangeEvent>(UpdateState);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var dt = Time.DeltaTime;
        ElapsedTime += dt;
        if (_state == StageState.Exploration)
        {
            ExplorationElapsedTime += dt;
            OnExplorationTimeChanged?.Invoke(ExplorationElapsedTime);
        }
        else if (_state is StageState.BattleElite or StageState.BattleBoss)
        {
            EliteTime += dt;
            OnEliteTimeChanged?.Invoke(EliteTime);
        }
    }

    protected override void OnDestroy()
    {
        BrEventBusManager.UnsubscribeEvent<BattleStateChangeEvent>(UpdateState);
        base.OnDestroy();
    }
}
