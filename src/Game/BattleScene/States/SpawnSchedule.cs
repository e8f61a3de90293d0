using Time = Platform.Time.Time;

/// <summary>One live spawn row: whether it may spawn now, and its countdown to the next spawn.</summary>
public class SpawnSchedule
{
    // Seconds until the next spawn; 0 = spawnable; -1 after a spawn of a row without cooldown.
    private float _interval;

    public SpawnSchedule(SpawnMst spawnMst, UnitBase? invoker, Scaling_Stats? statsScaling, Scaling_Spawn? spawnScaling)
    {
        SpawnMst = spawnMst;
        Invoker = invoker;
        StatsScaling = statsScaling;
        SpawnScaling = spawnScaling;
    }

    /// <summary>An inactive schedule never spawns and is retired at the next timeline update.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>A paused schedule's countdown stands still.</summary>
    public bool IsPause { get; set; }

    /// <summary>The unit at whose position it spawns; null for around the active hero.</summary>
    public UnitBase? Invoker { get; set; }

    public SpawnMst SpawnMst { get; }

    public Scaling_Stats? StatsScaling { get; }

    public Scaling_Spawn? SpawnScaling { get; }

    public bool IsSpawnable => IsActive && _interval == 0f;

    internal float Interval => _interval;

    /// <summary>The cooldown after a spawn request: exploration rows under spawn scaling never go below the defined minimum.</summary>
    public void ResetInterval()
    {
        var cooldown = SpawnMst.SpawnCooldown;
        if (cooldown == -1f)
        {
            _interval = -1f;
        }
        else if (SpawnScaling != null && SpawnMst.Type == SpawnType.Exploration)
        {
            _interval = MathF.Max(cooldown * SpawnScaling.SpawnCooldown, MstData.Current?.DefineMst?.MinSpawnCooldown ?? 0f);
        }
        else
        {
            _interval = cooldown;
        }
    }

    /// <summary>One frame of countdown on scaled time.</summary>
    public void Update() => Update(Time.DeltaTime);

    internal void Update(float deltaTime) => _interval = MathF.Max(0f, _interval - deltaTime);
}
