using System.Text.Json.Serialization;
using Platform.Json;

/// <summary>One owned hero: its skin and the artifact key in each of its equipment slots.</summary>
public class HeroDto : IComparable<HeroDto>
{
    /// <summary>
    /// The slot map arrives keyed by text: a key that is not an integer is skipped, two keys of one
    /// integer fail the read, and an absent map is an empty one.
    /// </summary>
    [JsonConstructor]
    public HeroDto(int heroId, int skinId, IReadOnlyDictionary<int, ArtifactKey>? equippedArtifacts)
    {
        this.heroId = heroId;
        this.skinId = skinId;
        this.equippedArtifacts = equippedArtifacts ?? new Dictionary<int, ArtifactKey>();
    }

    /// <summary>Shares the slot map with its source.</summary>
    public HeroDto(HeroDto other)
        : this(other.heroId, other.skinId, other.equippedArtifacts)
    {
    }

    public int heroId { get; }

    /// <summary>The equipped skin; -1 for the hero's own look.</summary>
    public int skinId { get; }

    [JsonConverter(typeof(IntKeyDictionarySkippingConverter))]
    public IReadOnlyDictionary<int, ArtifactKey> equippedArtifacts { get; }

    public bool HasEquipment(ArtifactKey key)
    {
        foreach (var slot in equippedArtifacts.Values)
        {
            if (slot == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Larger hero ids first.</summary>
    public int CompareTo(HeroDto? other) => other == null ? 1 : other.heroId.CompareTo(heroId);
}
