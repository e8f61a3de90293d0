/*
 * Drives the battle camera from a fixed offset scaled by a zoom factor. OnCreate finds the camera,
 * listener and overlay camera, OnStart sets the field of view, and OnLateUpdate runs
 * AfterFrameUpdate, which smooths the zoom, then the position, then lays the shake on top.
 * SetTarget chooses what is followed and snaps the first time. ZoomInOnTarget raises
 * _blockCameraUpdate, which stops the follow so that its tweens can write the transform through
 * ApplyCinematic; SetTarget lowers the flag again. Both paths also move the listener and finish
 * with UpdateShadowDistance, because either can change the view.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Time = Platform.Time.Time;

/// <summary>
/// The battle's camera controller, on the scene's main camera: follows the target provider from a
/// fixed diagonal offset with smoothing, pulls back while an encounter is on, shakes by trauma,
/// keeps the audio listener above the target and the shadow distance matched to the view, and
/// plays the win cinematic. It works after all per-frame work of the frame.
/// </summary>
public class BattleCam : BrNode
{
    public const string AUDIO_LISTENER = "AudioListener";
    public const string OVERLAY_UI = "OverlayUI";

    private const float MIN_BASE_ZOOM = 0.2f;
    private const float MAX_BASE_ZOOM = 5f;
    /// <summary>
    /// A difference of 0.5 or less is not written, so the tiny steps of a smoothed zoom do not
    /// touch the render asset on every frame.
    /// </summary>
    private const float SHADOW_WRITE_TOLERANCE = 0.5f;
    /// <summary>
    /// In radians. It keeps the sine in CalculateDesiredShadowDistance above about 0.12, so the
    /// distance neither explodes nor turns negative when the upper edge of the view nears the
    /// horizon.
    /// </summary>
    private const float MIN_SHADOW_ANGLE = 0.12f;

    // Fallbacks when no configuration is active, the same as the configuration's defaults.
    private const float DEFAULT_ENCOUNTER_ZOOM = 1.18f;
    private const float DEFAULT_ZOOM_DAMP = 0.8f;
    private const float DEFAULT_MAX_ZOOM_SPEED = 0.25f;
    private const float DEFAULT_SHADOW_MULTIPLIER = 1.15f;
    private const float DEFAULT_MIN_SHADOW = 35f;

    private static readonly Vector3 _listenerLift = new(0f, 1f, 0f);

    /// <summary>
    /// For both tween ids, -1 means nothing is running. Completion and CancelCinematic put it back,
    /// so a finished id is not cancelled later.
    /// </summary>
    private int _zoomTweenId = -1;
    private int _rotationTweenId = -1;
    private float _currentOrbitAngle;
    private bool _blockCameraUpdate;
    /// <summary>
    /// X is the field of view that gets applied; Y is only exposed through FovMinMax.
    /// </summary>
    private Vector2 _camFovMinMax = new(8.61f, 13.5f);
    /// <summary>
    /// Points from the target to the camera, about 58.3 units long. The zoom scale multiplies it,
    /// and its negative is the viewing direction.
    /// </summary>
    private Vector3 _cameraOffset = new(-33f, 33f, -35f);
    private float _followDampTime = 0.04f;
    private Vector3 _camVelocity;
    /// <summary>
    /// The follow position without shake. Smoothing continues from this value and not from
    /// Transform.Position, so shake offsets do not leak into the next frame.
    /// </summary>
    private Vector3 _currentCamPos;
    private bool _hasSnappedInitialPos;
    private BattleCamConfig? _config;
    private float _currentZoomScale = 1f;
    private float _zoomScaleVelocity;
    private bool _isManualEncounterActive;
    private float _traumaDecay = 1.5f;
    private float _maxShakeAngle = 3f;
    private float _maxShakeOffset = 0.4f;
    private float _shakeFrequency = 25f;
    private float _trauma;
    private Camera? _mainCam;
    private Transform? _audioListener;
    private Camera? _overlayUiCam;
    private ITargetGet? _followTarget;

    // The cinematic's state, kept between its tween updates.
    private Vector3 _zoomStartCamPos;
    private Vector3 _zoomStartLookAt;
    private float _zoomStartFov;
    private float _zoomTargetFov;
    private Vector3 _zoomTargetOffset;
    private Vector3 _zoomTargetPos;
    /// <summary>
    /// When this is null or no longer alive, ApplyCinematic falls back to the fixed _zoomTargetPos.
    /// </summary>
    private Transform? _zoomFollow;
    private float _zoomFovRatio;
    private float _zoomProgress;

    public BattleCamConfig? Config { get => _config; set => _config = value; }

    /// <summary>
    /// A configuration set on this component wins over the master data's. With neither the result
    /// is null, and the properties below use their fallback values.
    /// </summary>
    public BattleCamConfig? ActiveConfig => _config ?? MstData.Current?.Scriptables?.BattleCamConfig?.Scriptable;

    public Camera? MainCam => _mainCam;

    public Vector2 FovMinMax => _camFovMinMax;

    public float Trauma => _trauma;

    public float BaseZoomScale => ActiveConfig?.BaseZoomScale ?? 1f;

    public bool IsEncounterZoomEnabled => ActiveConfig?.EnableEncounterZoom ?? true;

    public float EncounterZoomMultiplier => ActiveConfig?.EncounterZoomMultiplier ?? DEFAULT_ENCOUNTER_ZOOM;

    public float ZoomDampTime => ActiveConfig?.ZoomDampTime ?? DEFAULT_ZOOM_DAMP;

    public float MaxZoomSpeed => ActiveConfig?.MaxZoomSpeed ?? DEFAULT_MAX_ZOOM_SPEED;

    public float CurrentZoomScale => _currentZoomScale;

    public bool IsManualEncounterActive => _isManualEncounterActive;

    public bool IsEncounterActive => _isManualEncounterActive || IsObjectiveUnitActive();

    public Vector3 CameraOffset => _cameraOffset;

    public float CurrentShadowDistance => QualitySettings.Current.ShadowDistance;

    public ITargetGet? FollowTarget => _followTarget;

    public Transform? AudioListener => _audioListener;

    public bool IsCameraUpdateBlocked => _blockCameraUpdate;

    /// <summary>The point the win cinematic frames; none before it.</summary>
    public Vector3? ZoomTarget { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _mainCam = GetComponent<Camera>();
        _audioListener = Transform.Find(AUDIO_LISTENER);
        // The scene may already hold a listener child; creating one only when the lookup fails
        // avoids a duplicate.
        if (_audioListener == null)
        {
            var listener = new SceneObject(AUDIO_LISTENER);
            listener.Transform.SetParent(Transform, worldPositionStays: false);
            listener.Transform.LocalPosition = Vector3.Zero;
            _audioListener = listener.Transform;
        }

        _overlayUiCam = Transform.Find(OVERLAY_UI)?.GetComponent<Camera>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_mainCam != null)
        {
            // Set before UpdateShadowDistance below, which derives the distance from the camera's
            // current field of view.
            _mainCam.FieldOfView = FovMinMax.X;
            if (GameManager.HasInstance)
            {
                GameManager.Shared.Graphics.ApplyPostProcessingToCamera(_mainCam);
            }
        }

        UpdateShadowDistance();
        if (_audioListener != null)
        {
            _audioListener.Rotation = Rotations.FromEuler(0f, 180f, 0f);
            if (_audioListener.GetComponent<AtmosphericParticles>() == null)
            {
                _audioListener.SceneObject.AddComponent<AtmosphericParticles>();
            }
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        AfterFrameUpdate();
    }

    /// <summary>Follows the provider's object; the first target (or a forced snap) is placed without smoothing.</summary>
    public void SetTarget(ITargetGet? target, bool forceSnap)
    {
        _followTarget = target;
        // Ends the hold left by the win cinematic; without this the frame update would keep
        // returning early.
        _blockCameraUpdate = false;
        if (target != null && (forceSnap || !_hasSnappedInitialPos))
        {
            SnapToTarget();
        }

        AfterFrameUpdate();
    }

    /// <summary>
    /// Places the camera at the scaled offset with no smoothing. Without a target or camera it
    /// changes nothing and leaves _hasSnappedInitialPos as it was, so a later call or frame can
    /// still make the first placement.
    /// </summary>
    public void SnapToTarget()
    {
        var target = _followTarget?.TargetGO;
        if (target == null || _mainCam == null)
        {
            return;
        }

        // The zoom jumps to its goal on the first placement or when the scale has collapsed to
        // nearly zero. A later forced snap keeps the current scale, so an encounter zoom in
        // progress goes on smoothly.
        if (!_hasSnappedInitialPos || _currentZoomScale <= 0.01f)
        {
            _currentZoomScale = CalculateTargetZoom();
            _zoomScaleVelocity = 0f;
        }

        var p = target.Transform.Position;
        _currentCamPos = p + _cameraOffset * _currentZoomScale;
        _hasSnappedInitialPos = true;
        // Velocity left from the previous follow would otherwise push the camera away from the
        // spot it was just placed on.
        _camVelocity = Vector3.Zero;
        Transform.Position = _currentCamPos;
        if (_cameraOffset != Vector3.Zero)
        {
            Transform.Rotation = Rotations.LookRotation(-_cameraOffset, Vector3.UnitY);
        }

        PlaceListener(p);
        UpdateShadowDistance();
    }

    /// <summary>
    /// Makes the next placement count as the first again, so the camera jumps to a new target
    /// instead of gliding across the map.
    /// </summary>
    public void ResetInitialSnap()
    {
        _hasSnappedInitialPos = false;
        _currentZoomScale = 1f;
        _zoomScaleVelocity = 0f;
        _camVelocity = Vector3.Zero;
    }

    /// <summary>Adds to the trauma, which stays within [0, 1].</summary>
    public void AddTrauma(float amount) => _trauma = Math.Clamp(_trauma + amount, 0f, 1f);

    public void Shake(float trauma) => AddTrauma(trauma);

    /// <summary>The safe-area fitting's field of view; only the first component is applied.</summary>
    public void SetCamFovMinMax(Vector2 value)
    {
        _camFovMinMax = value;
        if (_mainCam != null)
        {
            _mainCam.FieldOfView = value.X;
            if (_overlayUiCam != null)
            {
                _overlayUiCam.FieldOfView = value.X;
            }
        }

        UpdateShadowDistance();
    }

    public void SetEncounterActive(bool isActive) => _isManualEncounterActive = isActive;

    /// <summary>
    /// Writes into the active configuration object itself, so other holders of that object see the
    /// change. The value is kept within 0.2 to 5; with no configuration the call does nothing.
    /// </summary>
    public void SetBaseZoomScale(float zoom)
    {
        if (ActiveConfig is { } config)
        {
            config.BaseZoomScale = Math.Clamp(zoom, MIN_BASE_ZOOM, MAX_BASE_ZOOM);
        }
    }

    public void SetEncounterZoomMultiplier(float multiplier)
    {
        if (ActiveConfig is { } config)
        {
            // At least 1, so an encounter can pull the camera back but not bring it closer.
            config.EncounterZoomMultiplier = MathF.Max(multiplier, 1f);
        }
    }

    public void SetEncounterZoomEnabled(bool isEnabled)
    {
        if (ActiveConfig is { } config)
        {
            config.EnableEncounterZoom = isEnabled;
        }
    }

    /// <summary>The base zoom, times the encounter multiplier while an encounter is on.</summary>
    public float CalculateTargetZoom()
    {
        var zoom = BaseZoomScale;
        if (ActiveConfig is { EnableEncounterZoom: false })
        {
            return zoom;
        }

        // With a base of 1 and the fallback multiplier of 1.18, an encounter moves the goal from 1
        // to 1.18, which takes the camera from about 58.3 to 68.8 units away.
        return IsEncounterActive ? zoom * EncounterZoomMultiplier : zoom;
    }

    /// <summary>How far shadows must reach for what the camera sees from its offset at the current zoom.</summary>
    public float CalculateDesiredShadowDistance()
    {
        var config = ActiveConfig;
        var multiplier = config?.ShadowDistanceMultiplier ?? DEFAULT_SHADOW_MULTIPLIER;
        var minimum = config?.MinShadowDistance ?? DEFAULT_MIN_SHADOW;
        var fov = (_mainCam != null ? _mainCam.FieldOfView : FovMinMax.X) * MathUtil.DEG_TO_RAD;
        var h = MathF.Sqrt(_cameraOffset.X * _cameraOffset.X + _cameraOffset.Z * _cameraOffset.Z);
        var height = MathF.Abs(_cameraOffset.Y);
        // The downward angle of the view's upper edge: the camera's pitch less half the field of
        // view. The default offset gives about 34.5 degrees, less 4.3 for a field of view of 8.61,
        // so 30.2.
        var a = MathF.Atan2(height, MathF.Max(h, 0.001f)) - 0.5f * fov;
        // Height divided by the sine is the length of that upper ray down to the target's level.
        // With the fallbacks and a scale of 1 this is 1.15 * 33 / 0.502, about 75.6, well over the
        // minimum of 35.
        return MathF.Max(minimum, multiplier * height * _currentZoomScale / MathF.Sin(MathF.Max(a, MIN_SHADOW_ANGLE)));
    }

    /// <summary>Matches the shadow distance to the camera's view, unless the configuration or the saved settings turn shadows off.</summary>
    public void UpdateShadowDistance()
    {
        if (ActiveConfig is { AutoAdjustShadowDistance: false } || _mainCam == null
            || (GameManager.HasInstance && GameManager.Shared.Graphics.LastSavedSettings is { enableShadow: false })
            || GraphicsManager.ActiveRPAsset is not { } asset)
        {
            return;
        }

        var desired = CalculateDesiredShadowDistance();
        if (MathF.Abs(asset.ShadowDistance - desired) > SHADOW_WRITE_TOLERANCE)
        {
            asset.ShadowDistance = desired;
        }
    }

    /// <summary>
    /// The win cinematic: moves from the current shot toward the point (or the transform) at the
    /// zoomed offset, optionally orbiting it and narrowing the view, on real time; the camera then
    /// holds the shot until a new target is set.
    /// </summary>
    public void ZoomInOnTarget(Vector3 targetPos, float zoomDistRatio, TweenDefExt zoomTween, float rotAngle, TweenDefExt rotTween, float fovRatio, Transform? followTransform)
    {
        if (_mainCam == null)
        {
            return;
        }

        _blockCameraUpdate = true;
        ZoomTarget = targetPos;
        // The earlier run's tweens must stop before the start values are captured, or their
        // callbacks would write into the state of the new run.
        CancelCinematic();
        _currentOrbitAngle = 0f;
        _zoomStartCamPos = Transform.Position;
        var f = Transform.Forward;
        // Distance along the view ray to the height half a unit above the target, so the look-at
        // point starts on what the camera already shows. A nearly level view would divide by
        // almost zero and uses the offset's length instead.
        var look = MathF.Abs(f.Y) > 0.001f ? (targetPos.Y + 0.5f - _zoomStartCamPos.Y) / f.Y : _cameraOffset.Length();
        _zoomStartLookAt = _zoomStartCamPos + f * MathF.Max(look, 1f);
        _zoomStartFov = _mainCam.FieldOfView;
        _zoomFovRatio = fovRatio;
        // The ratio applies to the standard field of view, not the current one: 0.8 gives 0.8 *
        // 8.61, about 6.9. A ratio of zero or less leaves the view unchanged.
        _zoomTargetFov = fovRatio > 0f ? fovRatio * (FovMinMax.X > 0f ? FovMinMax.X : _zoomStartFov) : _zoomStartFov;
        _zoomTargetOffset = _cameraOffset * zoomDistRatio;
        _zoomTargetPos = targetPos;
        _zoomFollow = followTransform;
        _zoomProgress = 0f;

        if (rotAngle != 0f)
        {
            // A rotation without its own duration borrows the zoom's, and a linear ease counts as
            // not chosen and becomes easeInOutCubic.
            var duration = rotTween.Duration > 0f ? rotTween.Duration : zoomTween.Duration;
            var ease = rotTween.TweenType == EaseType.linear ? EaseType.easeInOutCubic : rotTween.TweenType;
            var rotation = Tween.Value(0f, rotAngle, duration, v =>
                {
                    _currentOrbitAngle = v;
                    ApplyCinematic();
                })
                .SetDelay(rotTween.Delay).SetEase(ease).SetIgnoreTimeScale()
                .SetOnComplete(() => _rotationTweenId = -1);
            _rotationTweenId = rotation.Id;
        }

        // Runs beside the orbit tween. Each stores its own value and calls ApplyCinematic, which
        // combines both, so their update order does not matter for the final pose.
        var zoom = Tween.Value(0f, 1f, zoomTween.Duration, v =>
            {
                _zoomProgress = v;
                ApplyCinematic();
            })
            .SetDelay(zoomTween.Delay).SetEase(zoomTween.TweenType).SetIgnoreTimeScale()
            .SetOnComplete(() => _zoomTweenId = -1);
        _zoomTweenId = zoom.Id;
    }

    /// <summary>The follow, zoom, shake, listener, overlay field of view and shadow distance of one frame.</summary>
    public void AfterFrameUpdate()
    {
        if (_blockCameraUpdate)
        {
            return;
        }

        var target = _followTarget?.TargetGO;
        if (target.IsAlive() && _mainCam != null)
        {
            var p = target!.Transform.Position;
            var dt = Time.DeltaTime;
            // The zoom is smoothed before the position because the desired position is built from
            // it. MaxZoomSpeed caps the change, so 1 to 1.18 at 0.25 per second takes at least
            // 0.72 seconds.
            _currentZoomScale = MathUtil.SmoothDamp(_currentZoomScale, CalculateTargetZoom(), ref _zoomScaleVelocity, ZoomDampTime, MaxZoomSpeed, dt);
            var desired = p + _currentZoomScale * _cameraOffset;
            if (_hasSnappedInitialPos)
            {
                _currentCamPos = MathUtil.SmoothDamp(_currentCamPos, desired, ref _camVelocity, _followDampTime, float.PositiveInfinity, dt);
            }
            else
            {
                _currentCamPos = desired;
                _camVelocity = Vector3.Zero;
                _hasSnappedInitialPos = true;
            }

            PlaceListener(p);
            var baseRotation = _cameraOffset != Vector3.Zero ? Rotations.LookRotation(-_cameraOffset, Vector3.UnitY) : Transform.Rotation;
            if (_trauma > 0f)
            {
                // Squaring makes small trauma gentle: 0.5 gives 0.25, hence at most 0.1 units of
                // offset and 0.75 degrees of pitch or yaw, while 1 gives 0.4 units and 3 degrees.
                var s = _trauma * _trauma;
                var t = Time.TimeSinceStart * _shakeFrequency;
                // Different seeds give each axis its own noise track, so the axes do not move in
                // step.
                var offset = new Vector3(Noise(10f, t), Noise(20f, t), Noise(30f, t)) * (s * _maxShakeOffset);
                var angle = s * _maxShakeAngle;
                Transform.Position = _currentCamPos + offset;
                Transform.Rotation = baseRotation * Rotations.FromEuler(angle * Noise(40f, t), angle * Noise(50f, t), 0.5f * angle * Noise(60f, t));
                // Falls by 1.5 per second of unscaled time, so full trauma is gone after about
                // 0.67 seconds even while the game is slowed.
                _trauma = MathF.Max(_trauma - Time.UnscaledDeltaTime * _traumaDecay, 0f);
            }
            else
            {
                Transform.Position = _currentCamPos;
                Transform.Rotation = baseRotation;
            }
        }

        if (_mainCam != null && _overlayUiCam != null)
        {
            _overlayUiCam.FieldOfView = _mainCam.FieldOfView;
        }

        UpdateShadowDistance();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The tween callbacks hold this component and would go on writing its transform after it
        // is gone.
        CancelCinematic();
    }

    // Noise in [-1, 1] along the shake clock.
    private static float Noise(float seed, float t) => 2f * MathUtil.PerlinNoise(seed, t) - 1f;

    /// <summary>
    /// An objective unit that lives but is inactive in the hierarchy does not count, so the
    /// encounter zoom is released as soon as it is hidden.
    /// </summary>
    private bool IsObjectiveUnitActive() =>
        EliteBossStageState.ObjectiveTracker.ActiveObjectiveUnit is { } unit && unit.IsAlive() && unit.SceneObject.ActiveInHierarchy;

    private void PlaceListener(Vector3 targetPosition)
    {
        if (_audioListener != null)
        {
            _audioListener.Position = targetPosition + _listenerLift;
        }
    }

    private void CancelCinematic()
    {
        if (_zoomTweenId != -1)
        {
            Tween.Cancel(_zoomTweenId);
            _zoomTweenId = -1;
        }

        if (_rotationTweenId != -1)
        {
            Tween.Cancel(_rotationTweenId);
            _rotationTweenId = -1;
        }
    }

    /// <summary>
    /// Computes the whole pose from the captured start values and the two tween values, not from
    /// the previous pose, so it can run twice in a frame without drifting.
    /// </summary>
    private void ApplyCinematic()
    {
        if (_mainCam == null)
        {
            return;
        }

        // An ease may overshoot its range; clamping stops the camera from passing the end of its
        // path.
        var q = Math.Clamp(_zoomProgress, 0f, 1f);
        var target = _zoomFollow.IsAlive() ? _zoomFollow!.Position : _zoomTargetPos;
        var position = _zoomStartCamPos + (target + _zoomTargetOffset - _zoomStartCamPos) * q;
        if (_currentOrbitAngle != 0f)
        {
            // The orbit turns the already interpolated position about the target's vertical axis,
            // which keeps its height and distance.
            position = target + BrGameUtils.RotateAroundY(position - target, _currentOrbitAngle);
        }

        Transform.Position = position;
        PlaceListener(target);
        // The look-at point moves by the same fraction as the position, ending half a unit above
        // the target, so the rotation starts from the current shot without a jump.
        var lookAt = _zoomStartLookAt + (target + new Vector3(0f, 0.5f, 0f) - _zoomStartLookAt) * q;
        var direction = lookAt - position;
        if (direction != Vector3.Zero)
        {
            Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }

        if (_zoomFovRatio > 0f)
        {
            _mainCam.FieldOfView = _zoomStartFov + (_zoomTargetFov - _zoomStartFov) * q;
            if (_overlayUiCam != null)
            {
                _overlayUiCam.FieldOfView = _mainCam.FieldOfView;
            }
        }

        UpdateShadowDistance();
    }
}
