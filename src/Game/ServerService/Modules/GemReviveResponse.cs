using System.Text.Json.Serialization;

/// <summary>The new totals of the items paid.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class GemReviveResponse
{
    [JsonConstructor]
    public GemReviveResponse(List<ItemDto> resourcesSpentOverride)
    {
        this.resourcesSpentOverride = resourcesSpentOverride ?? throw new ArgumentNullException(nameof(resourcesSpentOverride));
    }

    public List<ItemDto> resourcesSpentOverride { get; }
}
