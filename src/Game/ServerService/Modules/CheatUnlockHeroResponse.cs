/*
 * Carries hero records from the JSON answer to CheatAPI.UnlockHeroRequest, which applies nothing
 * when the array is null.
 */
using System.Text.Json.Serialization;

/// <summary>The heroes the unlock gave.</summary>
public sealed class CheatUnlockHeroResponse
{
    [JsonConstructor]
    public CheatUnlockHeroResponse(HeroDto[]? heroDtosOverride)
    {
        this.heroDtosOverride = heroDtosOverride;
    }

    public HeroDto[]? heroDtosOverride { get; }
}
