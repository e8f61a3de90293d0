/// <summary>Two heroes' slots exchanging their artifacts.</summary>
public sealed record SwapArtifactRequest(int aHeroId, int aHeroSlotNumber, int aHeroPlayerArtifactId, int aHeroArtifactId, int bHeroId, int bHeroSlotNumber, int bHeroPlayerArtifactId, int bHeroArtifactId);
