using Platform.Objects;

/// <summary>The battle's state machine: here, its current state (None without a machine) and the battle data it owns.</summary>
public class BattleState : Component
{
    private BattleTimer? _timer;

    /// <summary>What one battle accumulates; added to this object at creation.</summary>
    public BattleData? Data { get; private set; }

    /// <summary>The battle's clocks, a component of this object; none without one.</summary>
    public BattleTimer? Timer => _timer ??= GetComponent<BattleTimer>();

    /// <summary>The machine's current state.</summary>
    public StageState State { get; protected set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Data = GetComponent<BattleData>() ?? SceneObject.AddComponent<BattleData>();
    }
}
