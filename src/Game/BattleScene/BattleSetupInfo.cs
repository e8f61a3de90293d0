public enum BattleMode
{
    Battle = 0,
    Ftue = 1,
}

/// <summary>The battle to start next; the party array is kept as given.</summary>
public readonly struct BattleSetupInfo
{
    public readonly int BattleId;
    public readonly int StageId;
    public readonly BattleMode BattleMode;
    public readonly int BiomeId;
    public readonly int[] Party;

    public BattleSetupInfo(int battleId, int stageID, BattleMode mode, int biomeID, int[] party)
    {
        BattleId = battleId;
        StageId = stageID;
        BattleMode = mode;
        BiomeId = biomeID;
        Party = party;
    }
}
