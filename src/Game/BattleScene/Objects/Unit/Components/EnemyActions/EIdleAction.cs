/// <summary>Stands still: pathing off for the action's time.</summary>
public class EIdleAction : EAction
{
    public EIdleAction(Enemy unit, EActionMst actionMst)
        : base(unit, actionMst)
    {
    }

    public override void OnEnter()
    {
        base.OnEnter();
        _unit.StopWalking();
    }
}
