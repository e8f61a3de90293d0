/// <summary>The stage to play.</summary>
public sealed record StartBattleRequest(int stageId);
