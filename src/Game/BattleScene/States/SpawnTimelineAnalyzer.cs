/// <summary>Where a stage's elite and boss phases lie on its spawn timeline, for the progress bar.</summary>
public static class SpawnTimelineAnalyzer
{
    /// <summary>The kind and start time of each phase in row order (rows of the same kind and start as the row before count once); (Exploration, 0) when there is none.</summary>
    public static List<(SpawnType Type, float StartTime)> GetEliteSchedules(SpawnMst[]? rows)
    {
        var result = new List<(SpawnType, float)>();
        var prevType = SpawnType.CondSpawn;
        var prevStart = -1f;
        foreach (var row in rows ?? [])
        {
            if (row.Type == SpawnType.CondSpawn || (row.Type == prevType && row.StartTime == prevStart))
            {
                continue;
            }

            if (row.IsEliteOrBoss())
            {
                result.Add((row.Type, row.StartTime));
            }

            prevType = row.Type;
            prevStart = row.StartTime;
        }

        if (result.Count == 0)
        {
            result.Add((SpawnType.Exploration, 0f));
        }

        return result;
    }

    /// <summary>The first phase that does not start before <paramref name="elapsed"/>; 0 when all do.</summary>
    public static int GetElitePhaseCurrentIndex(SpawnMst[]? rows, float elapsed)
    {
        var phases = GetEliteSchedules(rows);
        for (var i = 0; i < phases.Count; i++)
        {
            if (!(phases[i].StartTime < elapsed))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Elite and boss phases still ahead: not started before <paramref name="elapsed"/> and not expired.</summary>
    public static int GetActiveElitePhaseCount(SpawnMst[]? rows, IReadOnlyDictionary<int, SpawnSchedule>? expired, float elapsed)
    {
        var count = 0;
        var prevType = SpawnType.CondSpawn;
        var prevStart = -1f;
        foreach (var row in rows ?? [])
        {
            if (row.Type == SpawnType.CondSpawn || row.StartTime < elapsed || (expired != null && expired.ContainsKey(row.ID)))
            {
                continue;
            }

            if (row.Type == prevType && row.StartTime == prevStart)
            {
                continue;
            }

            prevType = row.Type;
            prevStart = row.StartTime;
            if (row.IsEliteOrBoss())
            {
                count++;
            }
        }

        return count;
    }
}
