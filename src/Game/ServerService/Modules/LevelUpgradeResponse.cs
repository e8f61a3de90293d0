using System.Text.Json.Serialization;

/// <summary>The levelled artifact and the new totals of the items paid.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class LevelUpgradeResponse
{
    [JsonConstructor]
    public LevelUpgradeResponse(ArtifactDto resultArtifact, List<ItemDto> resourcesSpentOverride)
    {
        this.resultArtifact = resultArtifact ?? throw new ArgumentNullException(nameof(resultArtifact));
        this.resourcesSpentOverride = resourcesSpentOverride ?? throw new ArgumentNullException(nameof(resourcesSpentOverride));
    }

    public ArtifactDto resultArtifact { get; }

    public List<ItemDto> resourcesSpentOverride { get; }
}
