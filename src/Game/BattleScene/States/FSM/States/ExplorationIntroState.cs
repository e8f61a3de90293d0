/// <summary>
/// Announces exploration, also after an elite phase, wiping the field if the stage row asks, with
/// Exploration as continuation.
/// </summary>
public class ExplorationIntroState : BattleIntroStateBase
{
    public override StageState StateType => StageState.ExplorationIntro;

    protected override string TextKey => "loc_battle_intro_explore";

    protected override StageState Next => StageState.Exploration;

    protected override bool IsWipe(BattleStateContext context) => context.IsWipeOnExplorationEntry;
}
