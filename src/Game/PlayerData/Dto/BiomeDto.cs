using System.Text.Json.Serialization;

/// <summary>One biome of the player; carried and stored, read by no client rule.</summary>
public class BiomeDto
{
    [JsonConstructor]
    public BiomeDto(int id)
    {
        this.id = id;
    }

    public BiomeDto(BiomeDto other)
        : this(other.id)
    {
    }

    public int id { get; }
}
