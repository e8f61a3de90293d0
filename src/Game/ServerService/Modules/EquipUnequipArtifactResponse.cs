using System.Text.Json.Serialization;

/// <summary>The hero and the artifact as they are now.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class EquipUnequipArtifactResponse
{
    [JsonConstructor]
    public EquipUnequipArtifactResponse(HeroDto affectedHeroOverride, ArtifactDto affectedArtifactOverride)
    {
        this.affectedHeroOverride = affectedHeroOverride ?? throw new ArgumentNullException(nameof(affectedHeroOverride));
        this.affectedArtifactOverride = affectedArtifactOverride ?? throw new ArgumentNullException(nameof(affectedArtifactOverride));
    }

    public HeroDto affectedHeroOverride { get; }

    public ArtifactDto affectedArtifactOverride { get; }
}
