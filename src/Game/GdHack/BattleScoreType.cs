/// <summary>The kinds of score that release orbiting icons.</summary>
public enum BattleScoreType
{
    SHRINE = 0,
    ENEMY = 1,
    TREASURE = 2,
}
