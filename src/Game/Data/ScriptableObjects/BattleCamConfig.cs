using Platform.Content;

/// <summary>The battle camera's zoom, damping and shadow distance; the camera test scene writes it.</summary>
public class BattleCamConfig : ConfigurationAsset
{
    private float _baseZoomScale = 1f;
    private bool _enableEncounterZoom = true;
    private float _encounterZoomMultiplier = 1.18f;
    private float _zoomDampTime = 0.8f;
    private float _maxZoomSpeed = 0.25f;
    private bool _autoAdjustShadowDistance = true;
    private float _shadowDistanceMultiplier = 1.15f;
    private float _minShadowDistance = 35f;

    public float BaseZoomScale { get => _baseZoomScale; set => _baseZoomScale = value; }

    public bool EnableEncounterZoom { get => _enableEncounterZoom; set => _enableEncounterZoom = value; }

    public float EncounterZoomMultiplier { get => _encounterZoomMultiplier; set => _encounterZoomMultiplier = value; }

    /// <summary>Smoothing time of zoom changes, seconds.</summary>
    public float ZoomDampTime { get => _zoomDampTime; set => _zoomDampTime = value; }

    public float MaxZoomSpeed { get => _maxZoomSpeed; set => _maxZoomSpeed = value; }

    public bool AutoAdjustShadowDistance { get => _autoAdjustShadowDistance; set => _autoAdjustShadowDistance = value; }

    /// <summary>Shadow distance as a multiple of the camera distance.</summary>
    public float ShadowDistanceMultiplier { get => _shadowDistanceMultiplier; set => _shadowDistanceMultiplier = value; }

    public float MinShadowDistance { get => _minShadowDistance; set => _minShadowDistance = value; }
}
