using Platform.Content;

/// <summary>The rows of rocks around the island's edge.</summary>
public class RockScriptable : ConfigurationAsset
{
    /// <summary>Rocks are pushed out of the playable area.</summary>
    public bool ClampGameplayArea = true;

    /// <summary>The order of rock models along a row is shuffled.</summary>
    public bool RandomizeSequence = true;

    /// <summary>Where the rows stand between the island's edge (0) and the mesh's outer edge (1).</summary>
    public float SlopePlacementRatio;

    /// <summary>Distance the rows are moved inwards (negative: outwards).</summary>
    public float RockRowSpawnPadding = -1f;

    public float MaxHeight = 5f;
    public float MinHeight;
    public float RockScaleMin = 1f;
    public float RockScaleMax = 1f;
    public float OverlapXRatioMin = 0.1f;
    public float OverlapXRatioMax = 0.3f;
    public float SpawnYRatioMin = -0.2f;
    public float SpawnYRatioMax = 0.2f;
    public float Yoffset;
    public float SpawnZOffsetRatioMin;
    public float SpawnZOffsetRatioMax;
}
