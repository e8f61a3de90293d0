/// <summary>How a battle ended.</summary>
public enum BattleEndState
{
    Lose = 0,
    Win = 1,
    Quit = 2,
    Restart = 3,
    BattleResult = 4,
}
