/// <summary>What a spawned enemy was made from; carried by the enemy and by the spawn events.</summary>
public readonly struct EnemySpawnData
{
    public readonly int SpawnID;
    public readonly int UnitID;
    public readonly bool DisplayUI;
    public readonly bool IsObjective;
    public readonly SpawnType Type;

    public EnemySpawnData(SpawnMst spawnMst)
        : this(spawnMst.ID, spawnMst.UnitID, spawnMst.DisplayUI, spawnMst.IsObjective, spawnMst.Type)
    {
    }

    public EnemySpawnData(int spawnID, int unitID, bool displayUI, bool isObjective, SpawnType type)
    {
        SpawnID = spawnID;
        UnitID = unitID;
        DisplayUI = displayUI;
        IsObjective = isObjective;
        Type = type;
    }

    public bool IsEliteOrBoss() => Type is SpawnType.Elites or SpawnType.Bosses;

    /// <summary>An objective elite or boss: the interface shows its large banner and progress-bar mark.</summary>
    public bool RenderBigBossUI() => IsEliteOrBoss() && IsObjective;
}
