using System.Text.Json.Serialization;

/// <summary>One counter trio per pity group, in the order received.</summary>
public class GachaPityDto
{
    [JsonConstructor]
    public GachaPityDto(IReadOnlyList<GachaTrioPityDto> trioPities)
    {
        ArgumentNullException.ThrowIfNull(trioPities);
        this.trioPities = [.. trioPities.Select(t => new GachaTrioPityDto(t))];
    }

    public GachaPityDto(GachaPityDto other)
        : this(other.trioPities)
    {
    }

    public IReadOnlyList<GachaTrioPityDto> trioPities { get; }
}
