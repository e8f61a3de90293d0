using Platform.Content;

/// <summary>Decoration along the island's perimeter.</summary>
public class PerimeterDecoScriptable : ConfigurationAsset
{
    /// <summary>Inner bound of the band, from the island's edge.</summary>
    public float InnerEdgeThreshold;

    /// <summary>Outer bound of the band.</summary>
    public float OuterEdgeThreshold;

    /// <summary>Pieces per unit of band area.</summary>
    public float Density = 1f;

    public bool AllowOverlap;
    public bool RandomizeRotation = true;
    public float FrontSpawnYRatioMin;
    public float FrontSpawnYRatioMax;
    public float BackSpawnYRatioMin;
    public float BackSpawnYRatioMax;
}
