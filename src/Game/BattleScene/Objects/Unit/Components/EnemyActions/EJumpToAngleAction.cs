/*
 * Fixes both end points of the arc once, on entry, and leaves the inherited update to run the jump
 * between them.
 */
using System.Numerics;
using com.brindle.core;

/// <summary>Jumps a fixed distance along a fixed heading, then walks blind.</summary>
public class EJumpToAngleAction : EJumpAction
{
    public const short PARAM_JUMP_DISTANCE = 1;
    public const short PARAM_DIR_ANGLE = 5;

    public EJumpToAngleAction(Enemy unit, EActionMst actionMst)
        : base(unit, actionMst)
    {
    }

    public override void OnEnter()
    {
        base.OnEnter();
        var heading = _actionMst.GetParamFloat(PARAM_DIR_ANGLE);
        RotateTowards(heading);
        _startPos = _unit.Transform.LocalPosition;
        var end = _startPos + _actionMst.GetParamFloat(PARAM_JUMP_DISTANCE) * BrGameUtils.AngleToVectorPlaneY(heading);
        _endPos = new Vector3(end.X, 0f, end.Z);
        _jumpTimer = 0f;
        // Must follow the base entry, which stops walking; called earlier, this start would be
        // undone.
        _unit.StartWalking(false);
    }
}
