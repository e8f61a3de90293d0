using System.Text.Json.Serialization;

/// <summary>Both heroes as they are now, and the artifacts when they changed.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class SwapArtifactResponse
{
    [JsonConstructor]
    public SwapArtifactResponse(List<HeroDto> affectedHeroesOverride, List<ArtifactDto>? affectedArtifactsOverride)
    {
        this.affectedHeroesOverride = affectedHeroesOverride ?? throw new ArgumentNullException(nameof(affectedHeroesOverride));
        this.affectedArtifactsOverride = affectedArtifactsOverride;
    }

    public List<HeroDto> affectedHeroesOverride { get; }

    public List<ArtifactDto>? affectedArtifactsOverride { get; }
}
