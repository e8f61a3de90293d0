using Platform.Content;

/// <summary>How often the battle's systems step, as frame counts at a master frame rate, read as seconds.</summary>
public class BattleSystemsConfig : ConfigurationAsset
{
    /// <summary>The least time between two damage receptions of a hero, in seconds.</summary>
    public float HeroReceiveDamageInterval = 0.2f;

    /// <summary>Cell size of the enemies' fixed spatial grid.</summary>
    public int EnemySpatialGridCellSize = 5;

    private int _intervalMasterFps = 60;
    private int _poolsUpdateInterval = 5;
    private int _spatialGridUpdateInterval = 10;
    private int _battleStateUpdateInterval = 5;
    private int _spawnSystemUpdateInterval = 5;
    private int _heroMagnetismInterval = 10;
    private int _battleTimerUIUpdateInterval = 15;
    private int _minimapStaticObjUIUpdateInterval = 5;
    private int _minimapDataGetInterval = 5;

    public float PoolsUpdateInterval => Seconds(_poolsUpdateInterval);

    public float SpatialGridUpdateInterval => Seconds(_spatialGridUpdateInterval);

    public float BattleStateUpdateInterval => Seconds(_battleStateUpdateInterval);

    public float SpawnSystemUpdateInterval => Seconds(_spawnSystemUpdateInterval);

    /// <summary>Seconds, despite the name: how often the hero's pickup magnet looks around.</summary>
    public float HeroMagnetismIntervalFrameCount => Seconds(_heroMagnetismInterval);

    public float BattleTimerUIUpdateInterval => Seconds(_battleTimerUIUpdateInterval);

    public float MinimapStaticObjUpdateInterval => Seconds(_minimapStaticObjUIUpdateInterval);

    public float MinimapDataGetInterval => Seconds(_minimapDataGetInterval);

    private float Seconds(int frameCount) => GameUtils.GetDurationByFrameCountOf(frameCount, _intervalMasterFps);
}
