/*
 * Chooses a hero's animation each frame from the move state reported through the base class. A
 * one-off animation with time left in _currAnimation holds back the locomotion states. During an
 * attack, OnUpdate also feeds the animator a blend value that eases between standing (1) and
 * moving (0).
 */
using System.Numerics;
using Platform.Animation;
using Time = Platform.Time.Time;

/// <summary>A hero's animator wrapper: walking, standing and dashing follow the move state, and attacks blend standing into moving.</summary>
public class HeroAnimatorHandler : UnitAnimatorHandler
{
    private const string ATTACK_BLEND = "BT_Attack";
    private const float BLEND_SPEED = 10f;

    private Vector2 _atkBlendTreeVP;

    protected override void OnCreate()
    {
        base.OnCreate();

        // Heroes animate off screen too.
        SetCullingMode(AnimatorCullingMode.AlwaysAnimate);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var hasSource = HasUnitMoveStateSource;
        var state = InvokeGetUnitMoveState();
        if (_currAnimation.CTD <= 0f)
        {
            if (!hasSource)
            {
                SetAnimationState(AnimationState.Idle);
            }
            else if (state == UnitMoveState.Idle)
            {
                SetAnimationState(AnimationState.Idle);
            }
            else if (state == UnitMoveState.Walk)
            {
                SetAnimationState(AnimationState.Walk);
            }
            else if (state == UnitMoveState.Dash)
            {
                SetAnimationState(AnimationState.DashIn);
            }
        }

        if (_animator != null && IsCurrentAnimationState(AnimationStateConsts.Attack))
        {
            var target = !hasSource || state == UnitMoveState.Idle ? 1f : 0f;
            _atkBlendTreeVP.Y = target;
            // At 10 per second the blend crosses from 0 to 1 in 0.1 s, or five frames of 0.02 s. X
            // is kept between attacks, so the next one starts from the last value.
            _atkBlendTreeVP.X = MoveTowards(_atkBlendTreeVP.X, target, BLEND_SPEED * Time.DeltaTime);
            SetValueFloat(ATTACK_BLEND, _atkBlendTreeVP.X);
        }
    }

    /// <summary>
    /// Lands on the target when the step would pass it: from 0.9 towards 1 with a step of 0.2 gives
    /// 1, not 1.1.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        Math.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
