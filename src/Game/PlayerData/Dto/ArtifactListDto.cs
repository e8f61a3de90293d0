/*
 * Keeps a sorted copy of the owned artifacts and answers queries by scanning it, so each lookup
 * costs time in proportion to the list.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Platform.Logging;

/// <summary>The owned artifacts, in the order of <see cref="ArtifactDto.CompareTo"/>.</summary>
public class ArtifactListDto
{
    [JsonConstructor]
    public ArtifactListDto(IReadOnlyList<ArtifactDto> artifacts)
    {
        ArgumentNullException.ThrowIfNull(artifacts);
        var copies = artifacts.Select(a => new ArtifactDto(a)).ToList();
        // The sort is not stable: copies equal in level, essence and artifact id may land in any
        // order.
        copies.Sort();
        this.artifacts = copies;
    }

    public ArtifactListDto(ArtifactListDto other)
        : this(other.artifacts)
    {
    }

    public IReadOnlyList<ArtifactDto> artifacts { get; }

    public List<ArtifactKey> GetAllArtifactKeys() => [.. artifacts.Select(a => a.artifactKey)];

    /// <summary>
    /// An artifact without a table row has no slot to compare, so it is left out.
    /// </summary>
    public List<ArtifactDto> GetAllArtifactsOfSlot(ArtifactSlot slot) => [.. artifacts.Where(a => a.Mst?.Slot == slot)];

    public bool TryGetArtifact(ArtifactKey key, [NotNullWhen(true)] out ArtifactDto? dto) => DtoLookup.TryFind(artifacts, a => a.artifactKey == key, out dto);

    public ArtifactDto? GetArtifact(ArtifactKey key)
    {
        if (TryGetArtifact(key, out var dto))
        {
            return dto;
        }

        // The message puts the artifact id first, the reverse of the key's constructor order.
        Log.Error("Cannot find ArtifactKey({0},{1}) in player data", key.artifactId, key.playerArtifactId);
        return null;
    }

    public IReadOnlyList<ArtifactDto> GetAllArtifacts() => artifacts;
}
