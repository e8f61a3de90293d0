/// <summary>
/// Announces the elite phase, wiping the field if the stage row asks, and leaves BattleElite as the
/// continuation.
/// </summary>
public class BattleElitesIntroState : BattleIntroStateBase
{
    public override StageState StateType => StageState.BattleElitesIntro;

    protected override string TextKey => "loc_battle_intro_elite";

    protected override StageState Next => StageState.BattleElite;

    protected override bool IsWipe(BattleStateContext context) => context.IsWipeOnElitesEntry;
}
