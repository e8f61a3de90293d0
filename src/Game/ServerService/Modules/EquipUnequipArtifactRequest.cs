/// <summary>One artifact going into or out of one slot of a hero.</summary>
public sealed record EquipUnequipArtifactRequest(int heroId, int slotNumber, int playerArtifactId, int artifactId);
