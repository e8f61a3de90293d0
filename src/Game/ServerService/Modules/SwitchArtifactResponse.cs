using System.Text.Json.Serialization;

/// <summary>The hero and both artifacts as they are now.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class SwitchArtifactResponse
{
    [JsonConstructor]
    public SwitchArtifactResponse(HeroDto affectedHeroOverride, List<ArtifactDto> affectedArtifactsOverride)
    {
        this.affectedHeroOverride = affectedHeroOverride ?? throw new ArgumentNullException(nameof(affectedHeroOverride));
        this.affectedArtifactsOverride = affectedArtifactsOverride ?? throw new ArgumentNullException(nameof(affectedArtifactsOverride));
    }

    public HeroDto affectedHeroOverride { get; }

    public List<ArtifactDto> affectedArtifactsOverride { get; }
}
