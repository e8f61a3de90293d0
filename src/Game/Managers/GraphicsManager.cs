using com.brindle.core;
using Platform;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;
using Platform.Services;

/// <summary>
/// The device's graphics settings; one per process, owned by the game root. Loads them from the
/// device (or takes what hardware detection proposes and saves it), pushes every value into the
/// quality and render-pipeline settings, hands the render-scale range to dynamic resolution, and
/// applies and saves each change the settings menu makes.
/// </summary>
public class GraphicsManager
{
    private const float FSR_SHARPNESS = 0.92f;
    private const int MOBILE_MAX_MSAA = 2;

    private LocalGraphicsSettings? _lastSavedSettings;

    /// <summary>The settings in force; none until the game root's first frame.</summary>
    public LocalGraphicsSettings? LastSavedSettings => _lastSavedSettings;

    /// <summary>The render-pipeline settings of the running game; none without a runtime.</summary>
    public static QualitySettings? ActiveRPAsset => Runtime.HasCurrent ? QualitySettings.Current : null;

    /// <summary>The saved settings (values out of range brought back, logged and saved); without a readable file, the detected ones, saved at once.</summary>
    public void InitPipelineAsset()
    {
        if (TryGetLocalSavedSetting(out var saved))
        {
            var changes = saved.ClampToRange();
            foreach (var change in changes)
            {
                Log.Warning("[Graphics] The saved " + change);
            }

            if (changes.Count > 0)
            {
                BrWriteToFile.TrySave(saved);
            }

            _lastSavedSettings = saved;
            ApplySettings(saved);
            return;
        }

        ResetPipelineAsset();
    }

    public void ResetPipelineAsset()
    {
        _lastSavedSettings = HardwareAutoDetector.DetectOptimalSettings();
        ApplySettings(_lastSavedSettings);
        SaveGraphicsSetting();
    }

    /// <summary>The saved record; false without one, or when the file was unreadable (it is then kept aside and logged).</summary>
    public static bool TryGetLocalSavedSetting(out LocalGraphicsSettings settings) => BrWriteToFile.TryGetLocalSave(out settings);

    public void SaveGraphicsSetting()
    {
        if (_lastSavedSettings != null)
        {
            BrWriteToFile.TrySave(_lastSavedSettings);
        }
    }

    public void ApplySettings(LocalGraphicsSettings? settings)
    {
        if (settings == null)
        {
            return;
        }

        var quality = QualitySettings.Current;
        if (quality.QualityLevel != (int)settings.qualityPreset)
        {
            quality.SetQualityLevel((int)settings.qualityPreset, true);
        }

        quality.TargetFrameRate = settings.targetFps;
        quality.GlobalTextureMipmapLimit = settings.textureQuality == QualityTier.Low ? 1 : 0;
        var asset = ActiveRPAsset;
        if (asset != null)
        {
            var minimum = MinimumRenderScale(settings);
            asset.UpscalingFilter = UpscalingFilter.Fsr;
            asset.FsrOverrideSharpness = true;
            asset.FsrSharpness = FSR_SHARPNESS;
            if (settings.enableDrs)
            {
                DynamicResolutionManager.Instance.Initialize(asset, true, settings.renderScale, minimum);
            }
            else
            {
                DynamicResolutionManager.Instance.SetEnabled(false, settings.renderScale, minimum);
                asset.RenderScale = settings.renderScale;
            }

            ApplyShadowSettings(asset, settings.enableShadow, settings.shadowQuality);
            var samples = DeviceInfo.IsMobilePlatform ? Math.Min(settings.antiAliasing, MOBILE_MAX_MSAA) : settings.antiAliasing;
            asset.AntiAliasing = samples;
            ApplySSAOSettings(asset, settings.enableSSAO);
        }

        ApplyPostProcessingSettings(settings.enablePostProcessing);
        quality.LodBias = LodBias(settings.qualityPreset);
        DynamicResolutionManager.Instance.UpdateTargetFrameTime();
    }

    /// <summary>The lower end of dynamic resolution: fixed per preset, three quarters of the scale for a custom record.</summary>
    public static float MinimumRenderScale(LocalGraphicsSettings settings) => settings.qualityPreset switch
    {
        QualityPreset.Low => 0.5f,
        QualityPreset.Medium => 0.6f,
        QualityPreset.High => 0.7f,
        QualityPreset.Ultra => 0.8f,
        _ => Math.Clamp(settings.renderScale * 0.75f, 0.5f, 0.8f),
    };

    public static float LodBias(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => 0.75f,
        QualityPreset.Medium => 1f,
        QualityPreset.High => 1.25f,
        QualityPreset.Ultra => 1.5f,
        _ => 1f,
    };

    public static void ApplyShadowSettings(QualitySettings asset, bool enableShadow, QualityTier tier)
    {
        if (!enableShadow)
        {
            asset.Shadows = ShadowQuality.Disable;
            asset.ShadowDistance = 0f;
            return;
        }

        asset.Shadows = ShadowQuality.All;
        (float Distance, int Cascades, ShadowResolution Resolution)? row = tier switch
        {
            QualityTier.Low => (35f, 1, ShadowResolution.Low),
            QualityTier.Medium => (45f, 2, ShadowResolution.Medium),
            QualityTier.High => (65f, 2, ShadowResolution.High),
            QualityTier.Ultra => (90f, 4, ShadowResolution.VeryHigh),
            _ => null,
        };
        if (row is { } shadows)
        {
            asset.ShadowDistance = shadows.Distance;
            asset.ShadowCascades = shadows.Cascades;
            asset.ShadowResolution = shadows.Resolution;
        }

        BrServiceLocator.Get<BattleCam>()?.UpdateShadowDistance();
    }

    public static void ApplySSAOSettings(QualitySettings? asset, bool enableSSAO)
    {
        if (asset == null)
        {
            return;
        }

        try
        {
            asset.AmbientOcclusion = enableSSAO;
        }
        catch (Exception e)
        {
            Log.Warning("[GraphicsManager] Failed to apply SSAO settings: " + e.Message);
        }
    }

    public void ApplyPostProcessingSettings(bool enablePostProcessing)
    {
        foreach (var camera in EngineObject.FindObjectsByType<Camera>(includeInactive: true))
        {
            ApplyPostProcessingToCamera(camera, enablePostProcessing);
        }
    }

    /// <summary>The camera's post-processing switch: the value given, else the saved one (on without a record).</summary>
    public void ApplyPostProcessingToCamera(Camera? cam, bool? value = null)
    {
        if (cam == null)
        {
            return;
        }

        cam.PostProcessing = value ?? _lastSavedSettings?.enablePostProcessing ?? true;
    }

    /// <summary>Custom relabels the settings in force; the four presets replace them, frame rate included.</summary>
    public void ChangePreset(QualityPreset preset)
    {
        switch (preset)
        {
            case QualityPreset.Custom:
                if (_lastSavedSettings != null)
                {
                    _lastSavedSettings.qualityPreset = QualityPreset.Custom;
                }

                break;
            case QualityPreset.Low:
                _lastSavedSettings = LocalGraphicsSettings.GetLowPreset();
                break;
            case QualityPreset.Medium:
                _lastSavedSettings = LocalGraphicsSettings.GetMediumPreset();
                break;
            case QualityPreset.High:
                _lastSavedSettings = LocalGraphicsSettings.GetHighPreset();
                break;
            case QualityPreset.Ultra:
                _lastSavedSettings = LocalGraphicsSettings.GetUltraPreset();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(preset), preset, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Case not handled for QualityPreset.{0}", preset));
        }

        ApplySettings(_lastSavedSettings);
        SaveGraphicsSetting();
    }

    public void ChangeTargetFPS(int fps) => Change(s => s.targetFps = fps);

    public void ChangeRenderScale(float scale) => Change(s => s.renderScale = scale);

    public void ChangeDRS(bool enabled) => Change(s => s.enableDrs = enabled);

    public void ChangeTextureQuality(QualityTier tier) => Change(s => s.textureQuality = tier);

    public void ChangeShadowQuality(QualityTier tier) => Change(s => s.shadowQuality = tier);

    public void ChangeShadowEnabled(bool enabled) => Change(s => s.enableShadow = enabled);

    public void ChangeAntiAliasing(AntiAliasing state) => Change(s => s.antiAliasing = (int)state);

    public void ChangeSSAO(bool enabled) => Change(s => s.enableSSAO = enabled);

    /// <summary>One field of the settings in force, which become custom, applied and saved.</summary>
    private void Change(Action<LocalGraphicsSettings> write)
    {
        if (_lastSavedSettings == null)
        {
            return;
        }

        write(_lastSavedSettings);
        _lastSavedSettings.qualityPreset = QualityPreset.Custom;
        ApplySettings(_lastSavedSettings);
        SaveGraphicsSetting();
    }
}
