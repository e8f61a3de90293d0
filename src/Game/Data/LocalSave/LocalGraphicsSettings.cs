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

    /// <summary>The frame rates the game offers or detects, from the lowest to the highest.</summary>
    public const int MIN_TARGET_FPS = 30;
    public const int MAX_TARGET_FPS = 120;

    /// <summary>The render scales the pipeline is given: dynamic resolution's lowest floor up to twice the screen.</summary>
    public const float MIN_RENDER_SCALE = 0.5f;
    public const float MAX_RENDER_SCALE = 2f;

    /// <summary>The most samples a multisampled target takes; counts the menu does not offer stay in force up to it.</summary>
    public const int MAX_SAMPLES = 16;

    /// <summary>
    /// Brings each value that a hand-edited or damaged file may hold outside what the game can apply
    /// into range (an unknown preset becomes Custom, keeping the values); one line per value changed.
    /// </summary>
    public List<string> ClampToRange()
    {
        var changes = new List<string>();
        void Changed(string field, object from, object to) =>
            changes.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} is out of range; {2} is used", field, from, to));

        if (!Enum.IsDefined(qualityPreset))
        {
            Changed(nameof(qualityPreset), (int)qualityPreset, QualityPreset.Custom);
            qualityPreset = QualityPreset.Custom;
        }

        if (targetFps is < MIN_TARGET_FPS or > MAX_TARGET_FPS)
        {
            var fps = Math.Clamp(targetFps, MIN_TARGET_FPS, MAX_TARGET_FPS);
            Changed(nameof(targetFps), targetFps, fps);
            targetFps = fps;
        }

        if (!(renderScale is >= MIN_RENDER_SCALE and <= MAX_RENDER_SCALE))
        {
            var scale = float.IsNaN(renderScale) ? 1f : Math.Clamp(renderScale, MIN_RENDER_SCALE, MAX_RENDER_SCALE);
            Changed(nameof(renderScale), renderScale, scale);
            renderScale = scale;
        }

        if (!Enum.IsDefined(textureQuality))
        {
            var tier = (QualityTier)Math.Clamp((int)textureQuality, (int)QualityTier.Low, (int)QualityTier.Ultra);
            Changed(nameof(textureQuality), (int)textureQuality, tier);
            textureQuality = tier;
        }

        if (!Enum.IsDefined(shadowQuality))
        {
            var tier = (QualityTier)Math.Clamp((int)shadowQuality, (int)QualityTier.Low, (int)QualityTier.Ultra);
            Changed(nameof(shadowQuality), (int)shadowQuality, tier);
            shadowQuality = tier;
        }

        if (antiAliasing is < (int)AntiAliasing.Off or > MAX_SAMPLES)
        {
            var samples = Math.Clamp(antiAliasing, (int)AntiAliasing.Off, MAX_SAMPLES);
            Changed(nameof(antiAliasing), antiAliasing, samples);
            antiAliasing = samples;
        }

        return changes;
    }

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
