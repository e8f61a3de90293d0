/// <summary>The kind of a spawn row; conditional rows are started only by triggers or other code, never by time.</summary>
public enum SpawnType
{
    Exploration = 0,
    Elites = 1,
    Bosses = 2,
    CondSpawn = 3,
}
