/*
 * Copies every biome into a list of its own, so later changes to the caller's list do not reach
 * it; null is refused.
 */
using System.Text.Json.Serialization;

/// <summary>The player's biomes, in the order received.</summary>
public class BiomeListDto
{
    [JsonConstructor]
    public BiomeListDto(IReadOnlyList<BiomeDto> biomes)
    {
        ArgumentNullException.ThrowIfNull(biomes);
        this.biomes = [.. biomes.Select(b => new BiomeDto(b))];
    }

    public BiomeListDto(BiomeListDto other)
        : this(other.biomes)
    {
    }

    public IReadOnlyList<BiomeDto> biomes { get; }
}
