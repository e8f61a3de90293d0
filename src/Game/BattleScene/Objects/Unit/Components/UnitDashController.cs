using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Tweens;
using Time = Platform.Time.Time;

/// <summary>
/// A unit's dash: a timed rise and fall of its speed factor along its facing, then walking, with
/// a cooldown of its own.
/// </summary>
public class UnitDashController : Component
{
    private Unit? _unit;
    private float _dashSpeed = 1f;
    private float _currentDashDuration;
    private EaseType _currentDashEaseOutType;
    // Made at the unit's first dash and reused by every one after: most units (the enemies) never dash.
    private Action<float>? _onDashSpeedUpdate;
    private Action? _onDashInComplete;
    private Action? _onDashOutComplete;
    private int _dashTweenId = -1;
    private float _dashCooldownMax;

    /// <summary>Seconds of cooldown left; may end slightly below 0.</summary>
    public float DashCooldown { get; private set; }

    public float DashCooldownMax => _dashCooldownMax;

    public float DashPerc => _dashCooldownMax > 0f ? DashCooldown / _dashCooldownMax : 0f;

    public bool IsDashOnCooldown => DashCooldown > 0f;

    /// <summary>The current speed factor, 1 at rest.</summary>
    public float DashSpeed => _dashSpeed;

    protected override void OnCreate()
    {
        base.OnCreate();
        _unit = GetComponent<Unit>();
    }

    /// <summary>Starts a dash by the unit's dash row; nothing in a dash or intro, on cooldown or without a row.</summary>
    public virtual void Dash()
    {
        var unit = _unit;
        if (unit == null || unit.MoveState is UnitMoveState.Dash or UnitMoveState.Intro || DashCooldown > 0f)
        {
            return;
        }

        if (MstData.Current?.DashMst?.GetMst(unit.UnitMst.DashID) is not { } row)
        {
            return;
        }

        StartSpeedTween(row.DashSpeed, row.Duration, row.EaseInType, row.EaseOutType);
        GameUtils.PlaySFX3D("Dash", Transform.Position);
        _dashCooldownMax = row.DashCooldown;
        DashCooldown = row.DashCooldown;
        unit.SetMoveState(UnitMoveState.Dash);
        if (unit.GetUnitType() == UnitType.Hero)
        {
            BrEventBusManager.PublishEvent(new OnDashUsedEvent());
            BrEventBusManager.PublishEvent(new UpdateActiveHeroDashUIEvent(DashCooldown, _dashCooldownMax));
        }
    }

    /// <summary>The per-frame step: the dash moves the unit along its facing; the cooldown runs in every state.</summary>
    public void UpdateDashing()
    {
        var unit = _unit;
        if (unit == null)
        {
            return;
        }

        if (unit.MoveState == UnitMoveState.Dash)
        {
            _dashSpeed = Math.Max(_dashSpeed, 1f);
            var facing = BrGameUtils.AngleToVector2PlaneY(unit.GetModelRotationZ());
            unit.Locomotion?.UpdateMove(facing, UnitMoveState.Dash, _dashSpeed);
        }

        var dt = Time.DeltaTime;
        if (DashCooldown > 0f && dt > 0f)
        {
            DashCooldown -= dt;
        }
    }

    /// <summary>Ends a running dash; walking in every case.</summary>
    public void TryCancelDash()
    {
        CancelTween();
        _unit?.SetMoveState(UnitMoveState.Walk);
    }

    /// <summary>No cooldown, speed factor 1, no tween.</summary>
    public void ResetDashState()
    {
        DashCooldown = 0f;
        CancelTween();
    }

    /// <summary>The cooldown left (a hero swapped in keeps its own).</summary>
    public void OverrideDashCooldown(float cooldown) => DashCooldown = cooldown;

    private void StartSpeedTween(float peak, float duration, EaseType easeIn, EaseType easeOut)
    {
        _currentDashDuration = duration;
        _currentDashEaseOutType = easeOut;
        _onDashSpeedUpdate ??= v => _dashSpeed = v;
        _onDashInComplete ??= OnDashInComplete;
        _onDashOutComplete ??= OnDashOutComplete;
        _dashTweenId = Tween.Value(_dashSpeed, peak, duration * 0.5f, _onDashSpeedUpdate)
            .SetEase(easeIn)
            .SetTarget(SceneObject)
            .SetOnComplete(_onDashInComplete)
            .Id;
    }

    private void OnDashInComplete() =>
        _dashTweenId = Tween.Value(_dashSpeed, 1f, _currentDashDuration * 0.5f, _onDashSpeedUpdate!)
            .SetEase(_currentDashEaseOutType)
            .SetTarget(SceneObject)
            .SetOnComplete(_onDashOutComplete)
            .Id;

    private void OnDashOutComplete()
    {
        _dashTweenId = -1;
        _unit?.SetMoveState(UnitMoveState.Walk);
    }

    private void CancelTween()
    {
        if (_dashTweenId != -1)
        {
            Tween.Cancel(_dashTweenId);
            _dashTweenId = -1;
        }

        _dashSpeed = 1f;
    }
}
