/*
 * Runs two timers beside the base duration: one for turning, one for the lunge. OnEnter loads them
 * from the row's parameters, Update spends them, and ResetState clears them. Completion depends on
 * the base duration alone, so the action can end with either timer unfinished.
 */
using com.brindle.core;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>Turns toward the target for a while and lunges a distance along (or against) its heading.</summary>
public class EAttackHeroAction : EAction
{
    public const short PARAM_ROTATE_DUR = 0;
    public const short PARAM_MOVE_TO_DIST = 1;

    private float _rotateTimer;
    private float _moveTimer;
    private float _distToMove;

    public EAttackHeroAction(Enemy unit, EActionMst actionMst)
        : base(unit, actionMst)
    {
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // Held from enter to exit; OnExit must run to clear it.
        _unit.IsMainThreadDriven = true;
        _unit.StopWalking();
        _rotateTimer = _actionMst.GetParamFloat(PARAM_ROTATE_DUR);
        _distToMove = _actionMst.GetParamFloat(PARAM_MOVE_TO_DIST);
        var speed = _actionMst.MoveSpeedMultiplier * _unit.PostOverrideSpeed;
        // Distance −3 at speed 6 gives 0.5 seconds; the sign only sets the direction later. A
        // speed of zero or less gives no lunge and avoids the division.
        _moveTimer = _actionMst.MoveSpeedMultiplier > 0f && speed > 0f ? MathF.Abs(_distToMove / speed) : 0f;
    }

    public override void Update()
    {
        base.Update();
        if (!_unit.IsAlive())
        {
            return;
        }

        var dt = Time.DeltaTime;
        // Turning comes before moving, so the lunge follows this frame's heading while both timers
        // run.
        if (_rotateTimer > 0f)
        {
            _rotateTimer -= dt;
            RotateTowardsTarget();
        }

        if (_moveTimer > 0f)
        {
            // The last step covers only the time that was left, so the lunge ends on its distance.
            var seconds = MathF.Min(dt, _moveTimer);
            _moveTimer -= dt;
            var direction = BrGameUtils.AngleToVectorPlaneY(Heading) * (_distToMove < 0f ? -1f : 1f);
            MoveTowards(_unit.Transform.LocalPosition + direction, seconds);
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        _unit.IsMainThreadDriven = false;
    }

    public override void ResetState()
    {
        base.ResetState();
        _rotateTimer = 0f;
        _moveTimer = 0f;
        _distToMove = 0f;
    }
}
