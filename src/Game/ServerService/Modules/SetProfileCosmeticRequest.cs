/// <summary>The avatar or frame to equip; written as "type" and "cosmeticId".</summary>
public readonly record struct SetProfileCosmeticRequest(ProfileCosmeticType Type, int CosmeticId);
