using System.Numerics;

/// <summary>One enemy waiting to be placed: its row, its point in the queue handler's space and its stat scaling.</summary>
public readonly struct SpawnQueueItem
{
    public readonly SpawnMst SpawnMst;
    public readonly Vector3 SpawnPosition;
    public readonly Scaling_Stats? StatsScaling;

    public SpawnQueueItem(SpawnMst spawnMst, Vector3 spawnPosition, Scaling_Stats? statsScaling)
    {
        SpawnMst = spawnMst;
        SpawnPosition = spawnPosition;
        StatsScaling = statsScaling;
    }
}
