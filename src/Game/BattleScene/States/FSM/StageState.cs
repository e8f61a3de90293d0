/// <summary>The battle states; the machine registers one state object per value that has one.</summary>
public enum StageState
{
    None = 0,
    Wait = 1,
    ExplorationIntro = 2,
    Exploration = 3,
    BattleElitesIntro = 4,
    BattleElite = 5,
    BattleBossIntro = 6,
    BattleBoss = 7,
    LevelingInUiTransition = 8,
    LevelingEnded = 9,
    LevelingSelection = 10,
    BattleEnded = 11,
    HeroDead = 12,
    SubstituteDeadHero = 13,
    FtueIntro = 14,
}
