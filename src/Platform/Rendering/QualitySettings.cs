namespace Platform.Rendering;

public enum ShadowQuality
{
    Disable = 0,
    HardOnly = 1,
    All = 2,
}

public enum ShadowResolution
{
    Low = 0,
    Medium = 1,
    High = 2,
    VeryHigh = 3,
}

public enum UpscalingFilter
{
    Auto = 0,
    Linear = 1,
    Point = 2,
    Fsr = 3,
}

/// <summary>
/// The graphics quality of one runtime. The desktop renderer applies render scale and the
/// upscaling filter (with sharpening for FSR), MSAA when the window is created, the target frame
/// rate, vertical sync, post-processing, LOD bias, and shadows as blobs within the shadow
/// distance (or none); the rest is kept as set, for the game to read back.
/// </summary>
public sealed class QualitySettings : IRuntimeModule
{
    private static readonly string[] _names = ["Custom", "Low", "Medium", "High", "Ultra"];

    private Runtime? _runtime;
    private int _qualityLevel = 3;
    private float _renderScale = 1f;

    public static QualitySettings Current => Runtime.Current.GetModule<QualitySettings>();

    /// <summary>The names of the quality levels, by index.</summary>
    public static IReadOnlyList<string> Names => _names;

    public int QualityLevel => _qualityLevel;

    /// <summary>Raised after the quality level changed.</summary>
    public event Action<int>? QualityLevelChanged;

    /// <summary>Selects a level (clamped to the list); the expensive-changes flag is accepted and has nothing more to do here.</summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        level = Math.Clamp(level, 0, _names.Length - 1);
        if (level == _qualityLevel)
        {
            return;
        }

        _qualityLevel = level;
        QualityLevelChanged?.Invoke(level);
    }

    /// <summary>The runtime's target frame rate (0 or less: as fast as possible).</summary>
    public int TargetFrameRate
    {
        get => Owner.Time.TargetFrameRate;
        set => Owner.Time.TargetFrameRate = value;
    }

    /// <summary>0: off; 1 or more: wait for that many vertical blanks.</summary>
    public int VSyncCount { get; set; }

    /// <summary>Mipmap levels skipped for every texture (texture quality: 0 is full size).</summary>
    public int GlobalTextureMipmapLimit { get; set; }

    /// <summary>Multiplies every LOD group's size on screen: above 1 keeps finer levels longer.</summary>
    public float LodBias { get; set; } = 1f;

    /// <summary>
    /// MSAA samples (1: off, 2, 4 or 8); applied when the window is created. Off until the game
    /// asks for it: under software GL four samples make every pixel of the frame cost about three
    /// times as much.
    /// </summary>
    public int AntiAliasing { get; set; } = 1;

    public ShadowQuality Shadows { get; set; } = ShadowQuality.All;

    /// <summary>Blob shadows show within this distance of the camera.</summary>
    public float ShadowDistance { get; set; } = 50f;

    public int ShadowCascades { get; set; } = 1;

    public ShadowResolution ShadowResolution { get; set; } = ShadowResolution.Medium;

    /// <summary>The 3D scene renders at this fraction of the window's size (0.1 to 2) and is scaled up.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.1f, 2f);
    }

    public UpscalingFilter UpscalingFilter { get; set; } = UpscalingFilter.Auto;

    public bool FsrOverrideSharpness { get; set; }

    /// <summary>0 to 1.</summary>
    public float FsrSharpness { get; set; } = 0.92f;

    public bool AmbientOcclusion { get; set; }

    /// <summary>Post-processing of every camera; each camera also has its own switch.</summary>
    public bool PostProcessing { get; set; } = true;

    void IRuntimeModule.Attach(Runtime runtime) => _runtime = runtime;

    private Runtime Owner => _runtime ?? Runtime.Current;
}
