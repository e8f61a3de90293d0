/*
 * Turns the walking enemy toward one random point after another, using a countdown of distance
 * over speed, not an arrival check, to time each new pick.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Time = Platform.Time.Time;

/// <summary>Wanders blind between random points around where the action began.</summary>
public class ELoiterAction : EAction
{
    public const short PARAM_RANGE = 0;

    private float _ctd;
    private Vector3 _anchorPos;

    public ELoiterAction(Enemy unit, EActionMst actionMst)
        : base(unit, actionMst)
    {
    }

    public override void OnEnter()
    {
        base.OnEnter();
        _anchorPos = _unit.Transform.LocalPosition;
        _unit.StartWalking(false);
    }

    public override void Update()
    {
        base.Update();
        _ctd = MathF.Max(_ctd - Time.DeltaTime, 0f);
        if (_ctd > 0f || _actionMst.MoveSpeedMultiplier <= 0f)
        {
            return;
        }

        var r = Rng.Range(0f, _actionMst.GetParamFloat(PARAM_RANGE));
        var a = Rng.Range(0f, 360f);
        var destination = _anchorPos + r * BrGameUtils.AngleToVectorPlaneY(a);
        var speed = _unit.MoveSpeedMultiplier * _unit.PostOverrideSpeed;
        // 6 units at speed 2 give 3 seconds until the next pick; at speed 0 the division is
        // skipped and the next update may pick again.
        _ctd = speed > 0f ? Vector3.Distance(_unit.Transform.LocalPosition, destination) / speed : 0f;
        RotateTowards(BrGameUtils.AngleBetweenTwoPoints(_unit.Transform.LocalPosition, destination));
    }

    public override void ResetState()
    {
        base.ResetState();
        // Zero lets the first update after a reset pick a point without waiting.
        _ctd = 0f;
        _anchorPos = Vector3.Zero;
    }
}
