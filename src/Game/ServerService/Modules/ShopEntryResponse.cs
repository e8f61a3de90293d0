using System.Text.Json.Serialization;

/// <summary>The bundles on offer, by bundle id.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class ShopEntryResponse
{
    [JsonConstructor]
    public ShopEntryResponse(Dictionary<int, ShopBundleDto> shopBundles)
    {
        this.shopBundles = shopBundles ?? throw new ArgumentNullException(nameof(shopBundles));
    }

    public Dictionary<int, ShopBundleDto> shopBundles { get; }
}
