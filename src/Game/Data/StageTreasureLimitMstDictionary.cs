/// <summary>The treasure-limit rows that share one id: a stage's treasure limits.</summary>
public class StageTreasureLimitGroupMst
{
}
