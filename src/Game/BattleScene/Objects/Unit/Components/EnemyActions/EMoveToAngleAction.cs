/// <summary>Walks blind along a fixed heading.</summary>
public class EMoveToAngleAction : EAction
{
    public const short PARAM_DIR_ANGLE = 0;

    public EMoveToAngleAction(Enemy unit, EActionMst actionMst)
        : base(unit, actionMst)
    {
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // Turned once, on entry: this class adds no per-frame steering, so the row's angle is not
        // applied again later.
        RotateTowards(_actionMst.GetParamFloat(PARAM_DIR_ANGLE));
        _unit.StartWalking(false);
    }
}
