using System.Numerics;
using com.brindle.core;

/// <summary>Jumps toward the target, a ratio of the distance to it (1 lands on its spot at entry).</summary>
public class EJumpToHeroAction : EJumpAction
{
    public const short PARAM_DIST_RATIO_TO_HERO = 1;

    public EJumpToHeroAction(Enemy unit, EActionMst actionMst)
        : base(unit, actionMst)
    {
    }

    public override void OnEnter()
    {
        base.OnEnter();
        _startPos = _unit.Transform.LocalPosition;
        var target = _unit.Target;
        if (target == null)
        {
            // Nothing to jump at: the arc comes down where it began.
            _endPos = new Vector3(_startPos.X, 0f, _startPos.Z);
        }
        else
        {
            RotateTowardsTarget();
            var d = Vector3.Distance(_startPos, target.Transform.LocalPosition);
            var end = _startPos + _actionMst.GetParamFloat(PARAM_DIST_RATIO_TO_HERO) * d * BrGameUtils.AngleToVectorPlaneY(Heading);
            _endPos = new Vector3(end.X, 0f, end.Z);
        }

        _jumpTimer = 0f;
    }
}
