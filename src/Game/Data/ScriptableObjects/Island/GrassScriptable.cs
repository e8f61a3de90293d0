using Platform.Content;

/// <summary>Grass scattered over the island by sampling a rendered picture of it.</summary>
public class GrassScriptable : ConfigurationAsset
{
    /// <summary>Pixels of the sampled picture per map unit.</summary>
    public int RenderTextureResolutionMult = 3;

    public float ColorThresholdMin;
    public float ColorThresholdMax = 1f;
    public float GrassYRotationMin;
    public float GrassYRotationMax;

    /// <summary>Margin added around the sampled picture, in map units.</summary>
    public float EdgePadding;

    /// <summary>Tufts per unit of island area.</summary>
    public float GrassDensity = 5f;

    public bool AllowSpawnOutsideGameplayArea = true;
    public bool DisableSpatialGridFilter;

    /// <summary>Pixel values are used as they are; false uses 1 − value.</summary>
    public bool RenderOnWhites = true;

    public bool DisableAllGrass;
    public bool RenderGizmoBalls;
}
