using System.Text.Json.Serialization;

/// <summary>The gacha banners with their button usage, in the order received.</summary>
public class GachaEntryDto
{
    [JsonConstructor]
    public GachaEntryDto(IReadOnlyList<AGachaBannerDto> artifactBanners)
    {
        ArgumentNullException.ThrowIfNull(artifactBanners);
        this.artifactBanners = [.. artifactBanners.Select(b => new AGachaBannerDto(b))];
    }

    public GachaEntryDto(GachaEntryDto other)
        : this(other.artifactBanners)
    {
    }

    public IReadOnlyList<AGachaBannerDto> artifactBanners { get; }
}
