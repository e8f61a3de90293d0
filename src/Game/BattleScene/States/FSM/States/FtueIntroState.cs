/// <summary>The tutorial's banner; it never clears the field.</summary>
public class FtueIntroState : BattleIntroStateBase
{
    public override StageState StateType => StageState.FtueIntro;

    protected override string TextKey => "lt_ftue_intro";

    protected override StageState Next => StageState.Exploration;

    protected override bool IsTutorial => true;

    protected override bool IsWipe(BattleStateContext context) => false;
}
