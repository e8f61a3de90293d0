using System.Diagnostics.CodeAnalysis;
using Platform.Animation;
using Platform.Objects;

/// <summary>The clip of one state, as cached by the animator wrapper.</summary>
public readonly struct ClipInfo
{
    private readonly AnimationClip _clip;

    public ClipInfo(AnimationClip clip) => _clip = clip;

    /// <summary>Seconds.</summary>
    public float Duration => _clip.Length;

    /// <summary>Length × frame rate, halves to the even neighbour.</summary>
    public int FrameCount => (int)Math.Round(_clip.Length * _clip.FrameRate, MidpointRounding.ToEven);
}

/// <summary>
/// Sets an animator's states by name, with cross-fade times from the master data, and answers
/// clip lengths, frame counts, play speed and normalised time. The animator is found on the
/// object or below it once it exists.
/// </summary>
public class BrAnimatorHandler : Component
{
    public const int DEFAULT_LAYER_ID = 0;

    private const string HERO_DEFAULT_CF = "hero_default_cf_value";
    private const string ENEMY_DEFAULT_CF = "enemy_default_cf_value";

    protected string _currState = AnimationStateConsts.Idle;
    private Dictionary<string, ClipInfo> _clipInfoList = [];
    protected Animator? _animator;

    [Saved]
    private AnimatorCullingMode _cullingMode = AnimatorCullingMode.CullUpdateTransforms;

    /// <summary>Raised after every state change with the new state's name.</summary>
    public event Action<string>? OnAnimationStateChanged;

    // A unit's sound part hears every state change before the handlers, through this link rather than a delegate of its own.
    internal Audio_Unit? Sound;

    public Animator? Animator => _animator;

    protected override void OnCreate()
    {
        base.OnCreate();
        _currState = AnimationStateConsts.Idle;
        _clipInfoList = new Dictionary<string, ClipInfo>(StringComparer.Ordinal);
    }

    // The first state set after enabling is always applied.
    protected override void OnEnable()
    {
        base.OnEnable();
        _currState = string.Empty;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (TryLoadAnimator())
        {
            _clipInfoList.Clear();
        }
    }

    public virtual void Reset()
    {
        _currState = AnimationStateConsts.Idle;
        if (_animator != null)
        {
            _animator.CullingMode = _cullingMode;
        }
    }

    public virtual void SetAnimationState(AnimationState nextState) => SetAnimationState(AnimationStateConsts.FastToString(nextState));

    /// <summary>Changes to the state: a cross-fade when the data gives one and the current state has a length, at once otherwise.</summary>
    public void SetAnimationState(string nextState)
    {
        if (_animator == null || string.Equals(_currState, nextState, StringComparison.Ordinal)
            || !_animator.HasState(DEFAULT_LAYER_ID, Animator.StringToHash(nextState)))
        {
            return;
        }

        var crossFade = TryGetCrossFade(nextState, out var row) ? row.CrossFade : 0f;
        if (crossFade > 0f && TryGetAnimationStateLength(_currState, out var length) && length > 0f && !_animator.IsInTransition(DEFAULT_LAYER_ID))
        {
            _animator.CrossFadeInFixedTime(nextState, crossFade, DEFAULT_LAYER_ID);
        }
        else
        {
            _animator.Play(nextState, DEFAULT_LAYER_ID);
            _animator.Update(0f);
        }

        _currState = nextState;
        Sound?.HearAnimationState(nextState);
        OnAnimationStateChanged?.Invoke(nextState);
    }

    public bool IsCurrentAnimationState(string compareState) => string.Equals(_currState, compareState, StringComparison.Ordinal);

    protected void SetValueFloat(string pName, float value)
    {
        var current = _animator!.GetFloat(pName);
        if (!Approximately(current, value))
        {
            _animator.SetFloat(pName, value);
        }
    }

    protected float GetValueFloat(string pName) => _animator!.GetFloat(pName);

    /// <summary>The next state's normalised time while a transition runs, else the current one's; 1 without a running animator.</summary>
    public float GetCurrentStateNormalizedTime()
    {
        if (_animator == null || !_animator.SceneObject.ActiveInHierarchy || !_animator.Enabled)
        {
            return 1f;
        }

        return _animator.IsInTransition(DEFAULT_LAYER_ID)
            ? _animator.GetNextAnimatorStateInfo(DEFAULT_LAYER_ID).NormalizedTime
            : _animator.GetCurrentAnimatorStateInfo(DEFAULT_LAYER_ID).NormalizedTime;
    }

    public void SetCullingMode(AnimatorCullingMode cullingMode)
    {
        _cullingMode = cullingMode;
        if (_animator != null)
        {
            _animator.CullingMode = cullingMode;
        }
    }

    public float GetPlaySpeed() => _animator?.Speed ?? 1f;

    public void SetPlaySpeed(float speed)
    {
        if (_animator != null)
        {
            _animator.Speed = speed;
        }
    }

    /// <summary>Shows the current state at a normalised time (a charge display scrubs an animation this way).</summary>
    public void SetNormalizedPlayFrame(float normPerc)
    {
        if (_animator == null || !_animator.SceneObject.ActiveInHierarchy || !_animator.Enabled
            || !TryGetAnimationTotalFrameCount(_currState, out var frameCount))
        {
            return;
        }

        _animator.Play(_currState, DEFAULT_LAYER_ID, frameCount * normPerc / frameCount);
    }

    public bool TryGetAnimationTotalFrameCount(string state, out int ret)
    {
        RegisterAnimationInfo(state);
        if (_clipInfoList.TryGetValue(state ?? string.Empty, out var info))
        {
            ret = info.FrameCount;
            return true;
        }

        ret = -1;
        return false;
    }

    public bool TryGetCurrentAnimationStateLength(out float ret) => TryGetAnimationStateLength(_currState, out ret);

    public bool TryGetAnimationStateLength(string state, out float ret)
    {
        RegisterAnimationInfo(state);
        ret = _clipInfoList.TryGetValue(state ?? string.Empty, out var info) ? info.Duration : -1f;
        return !Approximately(ret, -1f);
    }

    private bool TryLoadAnimator()
    {
        if (_animator.IsAlive())
        {
            return false;
        }

        // A model that was replaced took its animator with it.
        _animator = null;

        _animator = GetComponentInChildren<Animator>();
        if (_animator != null)
        {
            _animator.CullingMode = _cullingMode;
        }

        return _animator != null;
    }

    /// <summary>Caches the clip of a state; playing it once on the animator to read it.</summary>
    private void RegisterAnimationInfo(string state)
    {
        if (string.IsNullOrEmpty(state) || _clipInfoList.ContainsKey(state) || (_animator == null && !TryLoadAnimator()))
        {
            return;
        }

        var animator = _animator!;
        if (!animator.HasState(DEFAULT_LAYER_ID, Animator.StringToHash(state)))
        {
            return;
        }

        animator.Play(state, DEFAULT_LAYER_ID, 0f);
        animator.Update(0f);
        var clips = animator.GetCurrentAnimatorClipInfo(DEFAULT_LAYER_ID);
        if (clips.Length > 0)
        {
            _clipInfoList[state] = new ClipInfo(clips[0].Clip);
        }
    }

    private bool TryGetCrossFade(string nextState, [MaybeNullWhen(false)] out AnimatorCFMst row)
    {
        row = null;
        var table = GameManager.Shared.MstData.AnimatorCFMst;
        if (table == null)
        {
            return false;
        }

        var controller = _animator!.Controller?.Name ?? string.Empty;
        if (table.TryGetMst(controller, _currState, nextState, out row))
        {
            return true;
        }

        var fallback = GetType() == typeof(EnemyAnimatorHandler) ? ENEMY_DEFAULT_CF : HERO_DEFAULT_CF;
        return table.TryGetMst(fallback, AnimationStateConsts.Default, AnimationStateConsts.Default, out row);
    }

    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8f);
}
