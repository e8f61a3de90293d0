using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Platform.Time;
using Time = Platform.Time.Time;

/// <summary>
/// Keeps the frame rate near its target by stepping the render scale between a minimum and a
/// maximum, judged every 0.4 s of real time from the frame timings: the GPU time when it can be
/// trusted, else the frame time, where a CPU-bound frame never lowers the scale and a step down
/// that did not make the frame faster is taken back and not tried again until the next scene
/// load (a smaller target and its scaling up can cost more than the pixels save). Caps the maximum
/// on large phone screens, sets the upscaler's sharpness from the scale, and starts a warm-up at
/// the maximum after every scene load. One persistent instance per process.
/// </summary>
public class DynamicResolutionManager : Component
{
    public const string OBJECT_NAME = "[DynamicResolutionManager]";

    private const float FSR_SHARPNESS_AT_MIN = 0.92f;
    private const float FSR_SHARPNESS_SPAN = 0.17f;
    private const int RAISE_VOTES = 4;
    private const int DROP_VOTES = 2;

    private static DynamicResolutionManager? _instance;

    private bool _enableDynamicResolution = true;
    private float _minRenderScale = 0.65f;
    private float _maxRenderScale = 1f;
    private float _scaleStep = 0.05f;
    private float _evaluationInterval = 0.4f;
    private QualitySettings? _urpAsset;
    private float _currentRenderScale = 1f;
    private float _targetFrameTimeMs = 16.6f;
    private float _timer;
    private float _warmupCooldown = 3f;
    private float _smoothedFrameTimeMs = 16.6f;
    private float _smoothedGpuFrameTimeMs;
    private float _lastGpuFrameTimeMs;
    private float _lastCpuFrameTimeMs;
    private float _lastPresentWaitMs;
    private bool _hasValidGpuTiming;
    private int _stableFramesCount;
    private int _dropFramesCount;
    private float _frameTimeAccumulator;
    private float _gpuTimeAccumulator;
    private float _presentWaitAccumulator;
    private int _frameCountAccumulator;
    private int _gpuSampleCountAccumulator;
    private Action<Scene, LoadSceneMode>? _onSceneLoaded;
    private FrameTimingCapture? _capture;

    // A step down judged on frame time alone, waiting for the next judgement to show it paid: the
    // scale before it (0 when none waits) and the frame time that asked for it. Below the floor,
    // steps down have been seen not to pay.
    private float _scaleBeforeDrop;
    private float _frameBeforeDrop;
    private float _floorRenderScale;

    /// <summary>The live instance; made on first use, on an object of its own that survives scene loads.</summary>
    public static DynamicResolutionManager Instance
    {
        get
        {
            if (_instance.IsAlive())
            {
                return _instance!;
            }

            var host = new SceneObject(OBJECT_NAME);
            MarkPersistent(host);
            return host.AddComponent<DynamicResolutionManager>();
        }
    }

    public bool IsEnabled => _enableDynamicResolution;

    public float MinRenderScale => _minRenderScale;

    public float MaxRenderScale => _maxRenderScale;

    public float CurrentRenderScale => _currentRenderScale;

    public float SmoothedFrameTimeMs => _smoothedFrameTimeMs;

    public float GpuFrameTimeMs => _lastGpuFrameTimeMs;

    public float CpuFrameTimeMs => _lastCpuFrameTimeMs;

    public float TargetFrameTimeMs => _targetFrameTimeMs;

    public bool HasValidGpuTiming => _hasValidGpuTiming;

    [BeforeFirstScene]
    public static void ResetStatics() => _instance = null;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_instance.IsAlive() && _instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        _instance = this;
        MarkPersistent(SceneObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onSceneLoaded ??= OnSceneLoaded;
        Runtime.Current.Scenes.SceneLoaded += _onSceneLoaded;
        _capture = Runtime.Current.GetModule<FrameTimingCapture>();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
        RestoreRenderScale();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
        RestoreRenderScale();
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void OnQuit()
    {
        base.OnQuit();
        RestoreRenderScale();
    }

    public void Initialize(QualitySettings? urpAsset, bool enabled, float baseRenderScale, float minRenderScale)
    {
        _urpAsset = urpAsset;
        _enableDynamicResolution = enabled;
        SetRange(baseRenderScale, minRenderScale);
        UpdateTargetFrameTime();
        ResetWarmupGracePeriod(3f);
    }

    public void SetEnabled(bool enabled, float baseRenderScale, float minRenderScale)
    {
        _enableDynamicResolution = enabled;
        SetRange(baseRenderScale, minRenderScale);
        if (enabled)
        {
            ResetWarmupGracePeriod(2f);
            return;
        }

        _currentRenderScale = _maxRenderScale;
        if (_urpAsset != null)
        {
            _urpAsset.RenderScale = _currentRenderScale;
        }
    }

    public void SetBaseRenderScale(float scale)
    {
        _maxRenderScale = Math.Clamp(GetMaxAllowedRenderScaleForDevice(scale), _minRenderScale, 1f);
        if (!_enableDynamicResolution)
        {
            _currentRenderScale = _maxRenderScale;
            if (_urpAsset != null)
            {
                _urpAsset.RenderScale = _currentRenderScale;
            }
        }
    }

    public void UpdateTargetFrameTime()
    {
        var fps = Time.TargetFrameRate;
        _targetFrameTimeMs = fps <= 0 ? 1000f / 60f : 1000f / fps;
    }

    /// <summary>The largest render scale worth drawing: on a phone whose short side exceeds 1200 px, no more than 1200 px of it (never below 0.65).</summary>
    public static float GetMaxAllowedRenderScaleForDevice(float requestedMaxScale) =>
        GetMaxAllowedRenderScale(requestedMaxScale, DeviceInfo.IsMobilePlatform, Math.Min(Screen.Width, Screen.Height));

    public static float GetMaxAllowedRenderScale(float requestedMaxScale, bool isMobile, int shortSide)
    {
        if (!isMobile || shortSide <= 1200)
        {
            return requestedMaxScale;
        }

        return Math.Min(requestedMaxScale, Math.Max(0.65f, 1200f / shortSide));
    }

    public void ResetWarmupGracePeriod(float duration)
    {
        ClearAccumulators();
        _stableFramesCount = 0;
        _dropFramesCount = 0;
        _scaleBeforeDrop = 0f;
        _floorRenderScale = 0f;
        _timer = 0f;
        _warmupCooldown = duration;
        _currentRenderScale = _maxRenderScale;
        if (_urpAsset != null)
        {
            _urpAsset.RenderScale = _currentRenderScale;
        }
    }

    public void RestoreRenderScale()
    {
        if (_urpAsset != null)
        {
            _urpAsset.RenderScale = _maxRenderScale;
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var delta = Time.UnscaledDeltaTime;
        if (!DeviceInfo.IsFocused)
        {
            _timer = 0f;
            return;
        }

        if (_warmupCooldown > 0f)
        {
            _warmupCooldown -= delta;
            _timer = 0f;
            ClearAccumulators();
            return;
        }

        var frameMs = Math.Min(delta * 1000f, 2.5f * _targetFrameTimeMs);
        _frameCountAccumulator++;
        _frameTimeAccumulator += frameMs;

        // The platform's latest frame: CPU time, and the GPU time where the driver reports one; it has no present-wait figure.
        // A software rasteriser's GL time is spent on the CPU, and a smaller target with its upscale can cost it more
        // than the pixels save: there only the frame time judges, with its check that a step down paid.
        var cpuMs = (float)Time.LastFrameCpuMilliseconds;
        var gpuMs = _capture?.IsSoftwareRenderer == true ? 0f : (float)Time.LastFrameGpuMilliseconds;
        var presentWaitMs = 0f;
        var accepted = false;
        if (cpuMs > 0f || gpuMs > 0f)
        {
            _presentWaitAccumulator += presentWaitMs;
            _lastGpuFrameTimeMs = gpuMs;
            _lastCpuFrameTimeMs = cpuMs > 0.05f ? cpuMs : frameMs;
            _lastPresentWaitMs = presentWaitMs;
            accepted = gpuMs > 0.05f && gpuMs <= 1.1f * _targetFrameTimeMs;
            if (accepted)
            {
                _gpuTimeAccumulator += gpuMs;
                _gpuSampleCountAccumulator++;
            }
        }
        else
        {
            _lastCpuFrameTimeMs = frameMs;
        }

        _hasValidGpuTiming = accepted;
        if (!_enableDynamicResolution)
        {
            return;
        }

        _urpAsset ??= QualitySettings.Current;
        _timer += delta;
        if (_timer < _evaluationInterval)
        {
            return;
        }

        _timer = 0f;
        float meanFrame;
        float meanWait;
        if (_frameCountAccumulator > 0)
        {
            meanFrame = _frameTimeAccumulator / _frameCountAccumulator;
            meanWait = _presentWaitAccumulator / _frameCountAccumulator;
        }
        else
        {
            meanFrame = frameMs;
            meanWait = presentWaitMs;
        }

        _smoothedFrameTimeMs += (meanFrame - _smoothedFrameTimeMs) * 0.5f;
        var evaluated = _smoothedFrameTimeMs;
        var onGpu = false;
        if (_gpuSampleCountAccumulator > 0 && accepted)
        {
            var meanGpu = _gpuTimeAccumulator / _gpuSampleCountAccumulator;
            _smoothedGpuFrameTimeMs = _smoothedGpuFrameTimeMs <= 0f ? meanGpu : _smoothedGpuFrameTimeMs + ((meanGpu - _smoothedGpuFrameTimeMs) * 0.5f);
            evaluated = _smoothedGpuFrameTimeMs;
            onGpu = true;
        }

        ClearAccumulators();
        AdjustResolution(evaluated, onGpu, meanWait > 1f);
    }

    /// <summary>One judgement: two steps down when far over the target, one after two votes, one up after four good evaluations.</summary>
    public void AdjustResolution(float evalTimeMs, bool isGpuTiming, bool hasPresentHeadroom)
    {
        var target = _targetFrameTimeMs;
        if (isGpuTiming)
        {
            if (evalTimeMs > 1.05f * target)
            {
                _stableFramesCount = 0;
                _dropFramesCount = 0;
                ScaleResolution(-2f * _scaleStep);
            }
            else if (evalTimeMs > 0.88f * target)
            {
                VoteDrop();
            }
            else
            {
                _dropFramesCount = 0;
                if (evalTimeMs < 0.72f * target)
                {
                    if (++_stableFramesCount >= RAISE_VOTES)
                    {
                        _stableFramesCount = 0;
                        ScaleResolution(_scaleStep);
                    }
                }
                else
                {
                    _stableFramesCount = 0;
                }
            }

            return;
        }

        if (_scaleBeforeDrop > 0f)
        {
            var before = _scaleBeforeDrop;
            _scaleBeforeDrop = 0f;
            if (evalTimeMs > 1.08f * target && !hasPresentHeadroom && evalTimeMs >= 0.97f * _frameBeforeDrop)
            {
                _floorRenderScale = before;
                _stableFramesCount = 0;
                _dropFramesCount = 0;
                ScaleResolution(before - _currentRenderScale);
                return;
            }
        }

        var gpu = _lastGpuFrameTimeMs;
        var cpu = _lastCpuFrameTimeMs;
        var gpuHasRoom = gpu > 0.05f && gpu < 0.75f * target;
        var cpuBound = gpu > 0.05f && gpu >= 0.75f * target && gpu < 0.85f * target && cpu > 1.25f * target;
        if (!gpuHasRoom && !cpuBound)
        {
            if (evalTimeMs > 1.3f * target && !hasPresentHeadroom)
            {
                _stableFramesCount = 0;
                _dropFramesCount = 0;
                var scale = _currentRenderScale;
                ScaleResolution(-2f * _scaleStep);
                AwaitPayOff(scale, evalTimeMs);
                return;
            }

            if (evalTimeMs > 1.15f * target && !hasPresentHeadroom)
            {
                var scale = _currentRenderScale;
                VoteDrop();
                AwaitPayOff(scale, evalTimeMs);
                return;
            }
        }

        _dropFramesCount = 0;
        if (evalTimeMs <= 1.08f * target || hasPresentHeadroom)
        {
            _stableFramesCount++;
            if (_stableFramesCount >= RAISE_VOTES && _currentRenderScale < _maxRenderScale)
            {
                _stableFramesCount = 0;
                ScaleResolution(_scaleStep);
            }
        }
        else
        {
            _stableFramesCount = 0;
        }
    }

    private void AwaitPayOff(float scaleBefore, float frameMs)
    {
        if (_currentRenderScale < scaleBefore)
        {
            _scaleBeforeDrop = scaleBefore;
            _frameBeforeDrop = frameMs;
        }
    }

    private void VoteDrop()
    {
        _stableFramesCount = 0;
        if (++_dropFramesCount >= DROP_VOTES)
        {
            _dropFramesCount = 0;
            ScaleResolution(-_scaleStep);
        }
    }

    private void ScaleResolution(float delta)
    {
        var next = Math.Clamp(_currentRenderScale + delta, _minRenderScale, _maxRenderScale);
        if (delta < 0f)
        {
            next = Math.Max(next, Math.Min(_floorRenderScale, _currentRenderScale));
        }

        var tolerance = Math.Max(1e-6f * Math.Max(Math.Abs(next), Math.Abs(_currentRenderScale)), 8f * float.Epsilon);
        if (Math.Abs(next - _currentRenderScale) < tolerance)
        {
            return;
        }

        _currentRenderScale = (float)Math.Round(next, 2, MidpointRounding.ToEven);
        if (_urpAsset == null)
        {
            return;
        }

        _urpAsset.RenderScale = _currentRenderScale;
        var t = (_currentRenderScale - _minRenderScale) / Math.Max(_maxRenderScale - _minRenderScale, 0.01f);
        var sharpness = t < 0f ? FSR_SHARPNESS_AT_MIN : FSR_SHARPNESS_AT_MIN - (FSR_SHARPNESS_SPAN * Math.Min(t, 1f));
        _urpAsset.FsrSharpness = Math.Clamp(sharpness, 0.6f, 0.95f);
    }

    private void SetRange(float baseRenderScale, float minRenderScale)
    {
        _minRenderScale = Math.Clamp(minRenderScale, 0.5f, 1f);
        _maxRenderScale = Math.Clamp(GetMaxAllowedRenderScaleForDevice(baseRenderScale), _minRenderScale, 1f);
    }

    private void ClearAccumulators()
    {
        _frameTimeAccumulator = 0f;
        _gpuTimeAccumulator = 0f;
        _presentWaitAccumulator = 0f;
        _frameCountAccumulator = 0;
        _gpuSampleCountAccumulator = 0;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => ResetWarmupGracePeriod(3f);

    private void Unsubscribe()
    {
        if (_onSceneLoaded != null && Runtime.HasCurrent)
        {
            Runtime.Current.Scenes.SceneLoaded -= _onSceneLoaded;
        }
    }
}
