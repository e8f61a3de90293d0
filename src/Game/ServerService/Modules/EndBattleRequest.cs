/// <summary>How a battle ended: when, its treasures (one entry per treasure), the outcome and the raw score per rating category.</summary>
public sealed record EndBattleRequest(long dateTime, int battleId, int stageId, int[] treasureKeys, bool isWin, Dictionary<int, int> rating);
