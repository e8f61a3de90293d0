/// <summary>An artifact fed with other artifacts of the player for essence.</summary>
public sealed record TierUpgradeRequest(ArtifactKey mainSelectionArtifactKey, ArtifactKey[] resourcesSelectionArtifactKeys);
