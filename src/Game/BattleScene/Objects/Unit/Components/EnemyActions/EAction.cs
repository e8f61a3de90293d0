using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// One step of an enemy's action group, made from its master-data row: a timed step with an
/// animation and play speed, a movement-speed multiplier, the weapons carried meanwhile and an
/// optional sound. Subclasses add how the enemy moves.
/// </summary>
public abstract class EAction
{
    /// <summary>Seconds left; -1 without end; 0 completed.</summary>
    protected float _duration;

    protected readonly Enemy _unit;
    protected readonly EActionMst _actionMst;
    protected readonly Audio_EAction? _audio;

    protected EAction(Enemy unit, EActionMst actionMst)
    {
        _unit = unit;
        _actionMst = actionMst;
        if (actionMst.EActionAudioId != -1 && MstData.Current?.EActionAudioMst is { } audio && audio.TryGetMst(actionMst.EActionAudioId, out var row))
        {
            _audio = new Audio_EAction(unit, row);
        }
    }

    public int ActionID => _actionMst.ID;

    public EActionType ActionType => _actionMst.ActionType;

    public bool Interruptible => _actionMst.Interrupable;

    public EActionMst ActionMst => _actionMst;

    public float Duration => _duration;

    public bool IsCompleted => _duration == 0f;

    public virtual void ResetState() => _duration = 0f;

    public virtual void OnEnter()
    {
        var mst = _actionMst;
        var animator = _unit.AnimatorHandler;
        var clipLength = -1f;
        var hasClip = animator != null && animator.TryGetAnimationStateLength(mst.AnimationState, out clipLength) && clipLength >= 0f;
        if (mst.Loop)
        {
            _duration = mst.Duration != 0f ? mst.Duration : -1f;
        }
        else if (mst.Duration > 0f)
        {
            _duration = mst.Duration;
        }
        else if (hasClip)
        {
            _duration = clipLength;
        }

        if (animator != null)
        {
            // A timed one-shot stretches its clip over the duration.
            animator.SetPlaySpeed(!mst.Loop && mst.Duration > 0f && hasClip ? clipLength / mst.Duration : mst.PlayRate);
        }

        _unit.MoveSpeedMultiplier = mst.MoveSpeedMultiplier;
        animator?.QueueAnimation(mst.AnimationState);
        if (_unit.WeaponSystem is { } weapons)
        {
            foreach (var id in mst.WeaponList)
            {
                weapons.AddWeapon(id);
            }
        }

        _audio?.OnActionEnter(mst.Loop);
    }

    public virtual void Update()
    {
        if (_duration != -1f)
        {
            _duration = MathF.Max(_duration - Time.DeltaTime, 0f);
        }
    }

    public virtual void OnExit()
    {
        if (_unit.WeaponSystem is { } weapons)
        {
            foreach (var id in _actionMst.WeaponList)
            {
                weapons.RemoveWeapon(id);
            }
        }

        _unit.AnimatorHandler?.SetPlaySpeed(1f);
        _audio?.OnActionExit();
    }

    /// <summary>The curve of the jump easing table at t; unknown values are linear.</summary>
    public static float EvaluateEase(float t, EActionEaseType easeType) => EActionEase.Evaluate(t, easeType);

    /// <summary>Two curves split t in halves; one curve covers it all; none is linear.</summary>
    public static float ApplyEasing(float t, EActionEaseType easeIn, EActionEaseType easeOut)
    {
        var hasIn = (int)easeIn >= 2;
        var hasOut = (int)easeOut >= 2;
        if (hasIn && hasOut)
        {
            return t < 0.5f ? EvaluateEase(t * 2f, easeIn) * 0.5f : 0.5f + EvaluateEase(t * 2f - 1f, easeOut) * 0.5f;
        }

        return hasIn ? EvaluateEase(t, easeIn) : hasOut ? EvaluateEase(t, easeOut) : t;
    }

    public void RotateTowards(Vector3 position) => RotateTowards(BrGameUtils.AngleBetweenTwoPoints(_unit.Transform.Position, position));

    public void RotateTowards(float angle) => _unit.ModelHandler?.SetRotationZ(angle);

    public void RotateTowardsTarget()
    {
        if (_unit.Target is { } target)
        {
            RotateTowards(target.Transform.Position);
        }
    }

    public void RotateAwayFrom(Vector3 position) => RotateTowards(BrGameUtils.AngleBetweenTwoPoints(position, _unit.Transform.Position));

    public void RotateAwayFromHero()
    {
        if (BrServiceLocator.Get<HeroesContainer>()?.ActiveHero is { } hero)
        {
            RotateAwayFrom(hero.Transform.Position);
        }
    }

    /// <summary>Moves toward the point at the action's speed for one frame, stopping on it.</summary>
    public void MoveTowards(Vector3 endPos) => MoveTowards(endPos, Time.DeltaTime);

    protected void MoveTowards(Vector3 endPos, float seconds)
    {
        var t = _unit.Transform;
        var from = t.LocalPosition;
        var delta = endPos - from;
        var step = _actionMst.MoveSpeedMultiplier * _unit.PostOverrideSpeed * seconds;
        var length = delta.Length();
        t.LocalPosition = length <= step || length <= 0f ? endPos : from + delta / length * step;
    }

    protected float Heading => _unit.ModelHandler?.RotationZ ?? 0f;

    /// <summary>One frame of a jump: linear over the ground, the height up by the in-curve and down by the out-curve.</summary>
    protected void UpdateJump(ref float jumpTimer, float jumpDur, float jumpHeight, EActionEaseType easeIn, EActionEaseType easeOut, Vector3 startPos, Vector3 endPos)
    {
        if (!_unit.IsAlive() || jumpDur <= 0f || jumpTimer >= jumpDur)
        {
            return;
        }

        jumpTimer += Time.DeltaTime;
        var t = Math.Clamp(jumpTimer / jumpDur, 0f, 1f);
        float y;
        if (t <= 0.5f)
        {
            var e = Math.Clamp(EvaluateEase(2f * t, easeIn), 0f, 1f);
            y = startPos.Y + (endPos.Y + jumpHeight - startPos.Y) * e;
        }
        else
        {
            var e = Math.Clamp(EvaluateEase(2f * t - 1f, easeOut), 0f, 1f);
            y = endPos.Y + jumpHeight - jumpHeight * e;
        }

        _unit.Transform.LocalPosition = new Vector3(startPos.X + (endPos.X - startPos.X) * t, y, startPos.Z + (endPos.Z - startPos.Z) * t);
    }
}
