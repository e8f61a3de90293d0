/// <summary>Which preset graphics settings came from; Custom once any single setting changed.</summary>
public enum QualityPreset
{
    Custom = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    Ultra = 4,
}

public enum QualityTier
{
    Low = 0,
    Medium = 1,
    High = 2,
    Ultra = 3,
}

/// <summary>Multisample anti-aliasing by sample count.</summary>
public enum AntiAliasing
{
    Off = 1,
    Low = 2,
    High = 4,
}

/// <summary>The graphics settings kept on the device.</summary>
public class LocalGraphicsSettings
{
    public QualityPreset qualityPreset = QualityPreset.Custom;
    public int targetFps;
    public float renderScale;
    public bool enableDrs;
    public QualityTier textureQuality = QualityTier.Low;
    public QualityTier shadowQuality = QualityTier.Low;
    public bool enableShadow = true;
    public int antiAliasing;
    public bool enableSSAO;
    public bool enablePostProcessing;

    public static LocalGraphicsSettings GetLowPreset() => Preset(QualityPreset.Low, 30, 0.7f, QualityTier.Low, 1, false);

    public static LocalGraphicsSettings GetMediumPreset() => Preset(QualityPreset.Medium, 60, 0.8f, QualityTier.Medium, 1, false);

    public static LocalGraphicsSettings GetHighPreset() => Preset(QualityPreset.High, 60, 0.9f, QualityTier.High, 2, true);

    public static LocalGraphicsSettings GetUltraPreset() => Preset(QualityPreset.Ultra, 60, 1.0f, QualityTier.Ultra, 2, true);

    private static LocalGraphicsSettings Preset(QualityPreset preset, int fps, float scale, QualityTier tier, int msaa, bool post) => new()
    {
        qualityPreset = preset,
        targetFps = fps,
        renderScale = scale,
        enableDrs = true,
        textureQuality = tier,
        shadowQuality = tier,
        enableShadow = true,
        antiAliasing = msaa,
        enableSSAO = false,
        enablePostProcessing = post,
    };
}
