using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// The battle's camera controller, on the scene's main camera; here, its follow target and shake,
/// its field-of-view pair and the shadow distance it keeps matched to what it sees.
/// </summary>
public class BattleCam : BrNode
{
    private const float DEFAULT_SHADOW_MULTIPLIER = 1.15f;
    private const float DEFAULT_MIN_SHADOW_DISTANCE = 35f;

    private ITargetGet? _followTarget;
    private Vector2 _camFovMinMax = new(8.61f, 13.5f);
    private Vector3 _cameraOffset = new(-33f, 33f, -35f);
    private float _currentZoomScale = 1f;
    private Camera? _mainCam;
    private Camera? _overlayUiCam;

    /// <summary>Shake amount, 0 to 1.</summary>
    public float Trauma { get; private set; }

    public ITargetGet? FollowTarget => _followTarget;

    /// <summary>This camera's own configuration; the game's when none is set.</summary>
    public BattleCamConfig? Config { get; set; }

    public BattleCamConfig? ActiveConfig => Config ?? GameManager.Shared.MstData.Scriptables.BattleCamConfig?.Scriptable;

    public Vector2 FovMinMax => _camFovMinMax;

    public Vector3 CameraOffset => _cameraOffset;

    public Camera? MainCam => _mainCam;

    protected override void OnCreate()
    {
        base.OnCreate();
        _mainCam = GetComponent<Camera>();
        _overlayUiCam = Transform.Find("OverlayUI")?.SceneObject.GetComponent<Camera>();
    }

    /// <summary>Follows the provider's object; none stops following.</summary>
    public void SetTarget(ITargetGet? target, bool forceSnap) => _followTarget = target;

    /// <summary>Adds to the trauma, which stays within [0, 1].</summary>
    public void Shake(float trauma) => Trauma = Math.Clamp(Trauma + trauma, 0f, 1f);

    /// <summary>Keeps the pair; the first value becomes the field of view of the camera and of the overlay camera.</summary>
    public void SetCamFovMinMax(Vector2 fovMinMax)
    {
        _camFovMinMax = fovMinMax;
        if (_mainCam != null)
        {
            _mainCam.FieldOfView = fovMinMax.X;
            if (_overlayUiCam != null)
            {
                _overlayUiCam.FieldOfView = fovMinMax.X;
            }
        }

        UpdateShadowDistance();
    }

    /// <summary>Matches the shadow distance to the camera's view, unless the configuration or the saved settings turn shadows off.</summary>
    public void UpdateShadowDistance()
    {
        if (ActiveConfig is { AutoAdjustShadowDistance: false } || _mainCam == null
            || GameManager.Shared.Graphics.LastSavedSettings is { enableShadow: false } || GraphicsManager.ActiveRPAsset is not { } asset)
        {
            return;
        }

        var desired = CalculateDesiredShadowDistance();
        if (Math.Abs(asset.ShadowDistance - desired) > 0.5f)
        {
            asset.ShadowDistance = desired;
        }
    }

    /// <summary>Far enough to reach the bottom edge of the view from the camera's height, never below the configured minimum.</summary>
    public float CalculateDesiredShadowDistance()
    {
        var config = ActiveConfig;
        var multiplier = config?.ShadowDistanceMultiplier ?? DEFAULT_SHADOW_MULTIPLIER;
        var minimum = config?.MinShadowDistance ?? DEFAULT_MIN_SHADOW_DISTANCE;
        var fov = (_mainCam?.FieldOfView ?? _camFovMinMax.X) * (MathF.PI / 180f);
        var horizontal = MathF.Sqrt((_cameraOffset.X * _cameraOffset.X) + (_cameraOffset.Z * _cameraOffset.Z));
        var height = MathF.Abs(_cameraOffset.Y);
        var angle = MathF.Atan2(height, Math.Max(horizontal, 0.001f)) - (0.5f * fov);
        return Math.Max(minimum, multiplier * height * _currentZoomScale / MathF.Sin(Math.Max(angle, 0.12f)));
    }

    /// <summary>The point the win cinematic frames; none before it.</summary>
    public Vector3? ZoomTarget { get; private set; }

    /// <summary>The win cinematic's move onto a point: closer by the ratio, orbiting by the angle, the view narrowed by the field-of-view ratio.</summary>
    public void ZoomInOnTarget(Vector3 target, float distanceRatio, TweenDefExt zoomTween, float rotationAngle, TweenDefExt rotationTween, float fovRatio, Transform? followTransform) =>
        ZoomTarget = target;
}
