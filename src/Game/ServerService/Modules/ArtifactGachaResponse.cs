using System.Text.Json.Serialization;

/// <summary>What the pulls granted, the new totals of the items paid, the pity counters and the button's usage after the pulls.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class ArtifactGachaResponse
{
    [JsonConstructor]
    public ArtifactGachaResponse(ResolvedItemResult? gachaResult, List<ItemDto>? costItemOverride, GachaTrioPityDto pityDataOverride, IGCShopButtonDto? shopButtonOverride)
    {
        this.gachaResult = gachaResult;
        this.costItemOverride = costItemOverride;
        this.pityDataOverride = pityDataOverride ?? throw new ArgumentNullException(nameof(pityDataOverride));
        this.shopButtonOverride = shopButtonOverride;
    }

    public ResolvedItemResult? gachaResult { get; }

    public List<ItemDto>? costItemOverride { get; }

    public GachaTrioPityDto pityDataOverride { get; }

    public IGCShopButtonDto? shopButtonOverride { get; }
}
