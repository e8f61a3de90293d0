using System.Text.Json.Serialization;

/// <summary>The fed artifact, the resource artifact that keeps the overflowing essence, and items that the fed artifacts gave back.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class TierUpgradeResponse
{
    [JsonConstructor]
    public TierUpgradeResponse(ArtifactDto resultArtifact, ArtifactDto? overflowResultArtifact, List<ItemDto>? otherAcquiredResources)
    {
        this.resultArtifact = resultArtifact ?? throw new ArgumentNullException(nameof(resultArtifact));
        this.overflowResultArtifact = overflowResultArtifact;
        this.otherAcquiredResources = otherAcquiredResources;
    }

    public ArtifactDto resultArtifact { get; }

    public ArtifactDto? overflowResultArtifact { get; }

    public List<ItemDto>? otherAcquiredResources { get; }
}
