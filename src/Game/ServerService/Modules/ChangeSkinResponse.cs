using System.Text.Json.Serialization;

/// <summary>The hero as it is now.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class ChangeSkinResponse
{
    [JsonConstructor]
    public ChangeSkinResponse(HeroDto affectedHeroOverride)
    {
        this.affectedHeroOverride = affectedHeroOverride ?? throw new ArgumentNullException(nameof(affectedHeroOverride));
    }

    public HeroDto affectedHeroOverride { get; }
}
