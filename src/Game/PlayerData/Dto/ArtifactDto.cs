using System.Text.Json.Serialization;

/// <summary>One owned artifact copy: its essence, which decides its tier, its level and who wears it.</summary>
public class ArtifactDto : IComparable<ArtifactDto>
{
    [JsonConstructor]
    public ArtifactDto(ArtifactKey artifactKey, short essence, short level, int equippedOnHeroId)
    {
        this.artifactKey = artifactKey;
        this.essence = essence;
        this.level = level;
        this.equippedOnHeroId = equippedOnHeroId;
    }

    public ArtifactDto(ArtifactDto other)
        : this(other.artifactKey, other.essence, other.level, other.equippedOnHeroId)
    {
    }

    public ArtifactKey artifactKey { get; }

    public short essence { get; }

    public short level { get; }

    /// <summary>The hero wearing it; -1 when nobody does.</summary>
    public int equippedOnHeroId { get; }

    /// <summary>The artifact's row; none (logged) for an id without one.</summary>
    [JsonIgnore]
    public ArtifactMst? Mst => MstData.Current?.ArtifactMst?.GetMst(artifactKey.artifactId);

    /// <summary>The tier the essence reaches in the artifact's essence table.</summary>
    [JsonIgnore]
    public Tier Tier => Mst?.EssenceMst?.GetTierFromEssence(essence) ?? Tier.None;

    /// <summary>Higher level first, then more essence, then the smaller artifact id; the copy's own number plays no part.</summary>
    public int CompareTo(ArtifactDto? other)
    {
        if (other == null)
        {
            return 1;
        }

        var byLevel = other.level.CompareTo(level);
        if (byLevel != 0)
        {
            return byLevel;
        }

        var byEssence = other.essence.CompareTo(essence);
        return byEssence != 0 ? byEssence : artifactKey.artifactId.CompareTo(other.artifactKey.artifactId);
    }
}
