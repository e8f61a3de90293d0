/// <summary>Stage multipliers of enemy stats; shared by reference so each increase reaches every later spawn.</summary>
public class Scaling_Stats
{
    public float Hp { get; set; } = 1f;

    public float Atk { get; set; } = 1f;

    public float Xp { get; set; } = 1f;
}

/// <summary>Stage multipliers of spawn count, cooldown and cap.</summary>
public class Scaling_Spawn
{
    public float SpawnCount { get; set; } = 1f;

    public float SpawnCooldown { get; set; } = 1f;

    public float SpawnCap { get; set; } = 1f;
}
