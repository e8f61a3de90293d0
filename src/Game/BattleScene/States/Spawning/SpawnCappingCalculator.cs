/// <summary>How many enemies a spawn request may add.</summary>
public static class SpawnCappingCalculator
{
    /// <summary>
    /// The row's count, under spawn scaling for exploration rows (count and cap rounded down);
    /// elites and bosses are never capped, other rows fill at most the room left under the cap.
    /// The total of active enemies and the debug maximum do not change the result.
    /// </summary>
    public static int CalculateSpawnCountWithCapping(SpawnMst spawnMst, int queuedCount, int activeCount, Scaling_Spawn? spawnScaling, int totalActiveEnemies, int maxEnemySpawnDebug = -1)
    {
        var count = spawnMst.SpawnCount;
        var cap = spawnMst.SpawnCap;
        if (spawnScaling != null && spawnMst.Type == SpawnType.Exploration)
        {
            count = (int)MathF.Floor(spawnScaling.SpawnCount * count);
            cap = (int)MathF.Floor(spawnScaling.SpawnCap * cap);
        }

        if (spawnMst.IsEliteOrBoss())
        {
            return count;
        }

        var room = cap - activeCount - queuedCount;
        return room < 0 ? 0 : Math.Min(room, count);
    }
}
