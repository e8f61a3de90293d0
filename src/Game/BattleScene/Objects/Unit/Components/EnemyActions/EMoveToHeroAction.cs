/// <summary>Walks the path toward the target.</summary>
public class EMoveToHeroAction : EAction
{
    public EMoveToHeroAction(Enemy unit, EActionMst actionMst)
        : base(unit, actionMst)
    {
    }

    public override void OnEnter()
    {
        base.OnEnter();
        _unit.StartWalking(true);
    }
}
