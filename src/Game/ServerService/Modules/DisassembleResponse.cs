using System.Text.Json.Serialization;

/// <summary>The artifacts as they are now and the resources gained.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class DisassembleResponse
{
    [JsonConstructor]
    public DisassembleResponse(List<ArtifactDto> resultArtifacts, List<ItemDto> acquiredResources)
    {
        this.resultArtifacts = resultArtifacts ?? throw new ArgumentNullException(nameof(resultArtifacts));
        this.acquiredResources = acquiredResources ?? throw new ArgumentNullException(nameof(acquiredResources));
    }

    public List<ArtifactDto> resultArtifacts { get; }

    public List<ItemDto> acquiredResources { get; }
}
