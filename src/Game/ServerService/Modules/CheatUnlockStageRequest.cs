/// <summary>Clears what a stage needs before it (-1: every campaign and tutorial stage).</summary>
public sealed record CheatUnlockStageRequest(int stageId);
