using System.Globalization;

/// <summary>Stage multipliers of enemy stats; shared by reference so each increase reaches every later spawn.</summary>
public class Scaling_Stats
{
    public float Hp { get; set; } = 1f;

    public float Atk { get; set; } = 1f;

    public float Xp { get; set; } = 1f;

    public void AddMult(StageScalingMst row)
    {
        Hp += row.Hp;
        Atk += row.Atk;
        Xp += row.Xp;
    }

    /// <summary>What a pickup of the kind is worth: <see cref="Xp"/> for experience orbs, 1 for the rest.</summary>
    public float GetConsumableMultiplier(BattleConsumableType type) => type == BattleConsumableType.XpOrb ? Xp : 1f;

    /// <summary>The same for a pickup row; 1 when the row is missing.</summary>
    public float GetConsumableMultiplier(int battleConsumableId) =>
        MstData.Current?.BattleConsumableMst is { } table && table.TryGetMst(battleConsumableId, out var row) ? GetConsumableMultiplier(row.BattleConsumableType) : 1f;
}

/// <summary>Stage multipliers of spawn count, cooldown and cap.</summary>
public class Scaling_Spawn
{
    public float SpawnCount { get; set; } = 1f;

    public float SpawnCooldown { get; set; } = 1f;

    public float SpawnCap { get; set; } = 1f;

    /// <summary>Adds a step's increments; the cooldown multiplier never goes below 0.</summary>
    public void AddMult(StageScalingMst row)
    {
        SpawnCount += row.SpawnCount;
        SpawnCooldown = MathF.Max(SpawnCooldown + row.SpawnCooldown, 0f);
        SpawnCap += row.SpawnCap;
    }
}

/// <summary>One set of stage multipliers: enemy stats and spawning.</summary>
public class Scaling
{
    public Scaling_Stats Stats { get; } = new();

    public Scaling_Spawn Spawn { get; } = new();

    public void AddMult(StageScalingMst row)
    {
        Stats.AddMult(row);
        Spawn.AddMult(row);
    }

    public string GetStatLog() => string.Format(
        CultureInfo.InvariantCulture,
        "HP = {0}, ATK = {1}, XP = {2}, SpawnCooldown = {3} SpawnCount = {4} SpawnCap = {5}",
        Stats.Hp,
        Stats.Atk,
        Stats.Xp,
        Spawn.SpawnCooldown,
        Spawn.SpawnCount,
        Spawn.SpawnCap);
}
