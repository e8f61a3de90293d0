/// <summary>One slot of a hero changing from one artifact to another.</summary>
public sealed record SwitchArtifactRequest(int heroId, int slotNumber, int equippedPlayerArtifactId, int equippedArtifactId, int unequippedPlayerArtifactId, int unequippedArtifactId);
