using System.Diagnostics.CodeAnalysis;
using Time = Platform.Time.Time;

/// <summary>The animator wrapper of a battle unit: one-off states play out before the locomotion states take over.</summary>
public class UnitAnimatorHandler : BrAnimatorHandler
{
    protected AnimationData _currAnimation;

    // The unit on the object answers before any subscriber, through this link rather than a delegate of its own.
    private Unit? _unit;

    /// <summary>The unit's move state, for the locomotion states; the unit adds its own while enabled.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public event Func<UnitMoveState>? GetUnitMoveState;

    /// <summary>A one-off state is still playing.</summary>
    public bool IsActiveAnimation => _currAnimation.CTD > 0f;

    public AnimationData CurrentAnimation => _currAnimation;

    protected override void OnEnable()
    {
        base.OnEnable();
        _currAnimation = default;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _currAnimation.CTD = Math.Max(_currAnimation.CTD - Time.DeltaTime, 0f);
    }

    public override void Reset()
    {
        base.Reset();
        SetAnimationState(AnimationState.Idle);
    }

    /// <summary>
    /// Plays a one-off state for its length at the current play speed; ignored for an empty name
    /// or a state the animator lacks.
    /// </summary>
    public virtual void QueueAnimation(string nextState)
    {
        if (string.IsNullOrEmpty(nextState) || !TryGetAnimationStateLength(nextState, out var length))
        {
            return;
        }

        var remaining = length / GetPlaySpeed();
        if (AnimationData.TryCreate(nextState, remaining, out var data))
        {
            _currAnimation = data;
            SetAnimationState(nextState);
        }
    }

    /// <summary>The move state source's answer (a subscriber's over the unit's); Idle without one.</summary>
    public UnitMoveState InvokeGetUnitMoveState() =>
        GetUnitMoveState != null ? GetUnitMoveState() : _unit?.GetUnitState() ?? UnitMoveState.Idle;

    protected bool HasUnitMoveStateSource => _unit != null || GetUnitMoveState != null;

    /// <summary>Makes the unit the move state source while it is enabled (none: no unit answers).</summary>
    internal void LendTo(Unit? unit) => _unit = unit;
}
