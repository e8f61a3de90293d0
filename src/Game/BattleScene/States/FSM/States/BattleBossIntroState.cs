/// <summary>
/// Announces the boss phase, wiping the field if the stage row asks, and leaves BattleBoss as
/// continuation.
/// </summary>
public class BattleBossIntroState : BattleIntroStateBase
{
    public override StageState StateType => StageState.BattleBossIntro;

    protected override string TextKey => "loc_battle_intro_boss";

    protected override StageState Next => StageState.BattleBoss;

    protected override bool IsWipe(BattleStateContext context) => context.IsWipeOnBossEntry;
}
