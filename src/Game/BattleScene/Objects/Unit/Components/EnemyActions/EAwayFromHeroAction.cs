/// <summary>Walks blind away from the active hero, turning away from it every frame.</summary>
public class EAwayFromHeroAction : EAction
{
    public EAwayFromHeroAction(Enemy unit, EActionMst actionMst)
        : base(unit, actionMst)
    {
    }

    public override void OnEnter()
    {
        base.OnEnter();
        _unit.StartWalking(false);
        RotateAwayFromHero();
    }

    public override void Update()
    {
        base.Update();
        RotateAwayFromHero();
    }
}
