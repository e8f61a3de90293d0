/// <summary>A revive paid with gems in a running battle, with the substitutes allowed for its cost.</summary>
public sealed record GemReviveRequest(int battleId, int stageId, ItemConversionList? itemConversion);
