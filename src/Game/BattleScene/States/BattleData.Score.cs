/// <summary>The battle's counts that the objective banner scores, and the notices of their changes.</summary>
public partial class BattleData
{
    private readonly Dictionary<ShrineType, int> _shrinesCompleted = [];

    /// <summary>After each recorded enemy death, with the new total of kills.</summary>
    public static event Action<int>? OnEnemyKillChanged;

    /// <summary>When a treasure with a limit row is added, with the new unclamped count.</summary>
    public static event Action<int>? OnTreasureGetChanged;

    /// <summary>After a completed shrine is recorded, with its kind.</summary>
    public static event Action<ShrineType>? OnShrineClearChanged;

    public int TotalEnemiesKilled { get; protected set; }

    public int TotalTreasureCountUnclamped { get; protected set; }

    public int ElitePhasesCleared { get; protected set; }

    /// <summary>The completed shrines of the kinds given.</summary>
    public int GetShrinesCompleted(IEnumerable<ShrineType> types)
    {
        var sum = 0;
        foreach (var type in types)
        {
            sum += _shrinesCompleted.GetValueOrDefault(type);
        }

        return sum;
    }

    protected void RecordEnemyKilled()
    {
        TotalEnemiesKilled++;
        OnEnemyKillChanged?.Invoke(TotalEnemiesKilled);
    }

    protected void RecordLimitedTreasure()
    {
        TotalTreasureCountUnclamped++;
        OnTreasureGetChanged?.Invoke(TotalTreasureCountUnclamped);
    }

    protected void RecordShrineCompleted(ShrineType type)
    {
        _shrinesCompleted[type] = _shrinesCompleted.GetValueOrDefault(type) + 1;
        OnShrineClearChanged?.Invoke(type);
    }

    protected void RecordElitePhaseCleared() => ElitePhasesCleared++;
}
