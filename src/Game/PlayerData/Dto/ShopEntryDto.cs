using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Serialization;

/// <summary>The bundles on offer, by bundle id; it arrives under "bundles" and the client never writes it.</summary>
public class ShopEntryDto
{
    [JsonConstructor]
    public ShopEntryDto(IReadOnlyDictionary<int, ShopBundleDto> shopBundles)
    {
        ArgumentNullException.ThrowIfNull(shopBundles);
        this.shopBundles = shopBundles;
    }

    /// <summary>From bundles keyed by their id as decimal text; a key that is not an integer is refused.</summary>
    public ShopEntryDto(IReadOnlyDictionary<string, ShopBundleDto> bundles)
        : this(ToIntKeys(bundles))
    {
    }

    [JsonPropertyName("bundles")]
    public IReadOnlyDictionary<int, ShopBundleDto> shopBundles { get; }

    /// <summary>Hands out the map; true only when it holds at least one bundle.</summary>
    public bool TryGetShopBundles([NotNullWhen(true)] out IReadOnlyDictionary<int, ShopBundleDto>? bundles)
    {
        bundles = shopBundles;
        return shopBundles.Count > 0;
    }

    private static Dictionary<int, ShopBundleDto> ToIntKeys(IReadOnlyDictionary<string, ShopBundleDto> bundles)
    {
        ArgumentNullException.ThrowIfNull(bundles);
        var map = new Dictionary<int, ShopBundleDto>(bundles.Count);
        foreach (var (key, bundle) in bundles)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || !map.TryAdd(id, bundle))
            {
                throw new FormatException("The shop bundle key '" + key + "' is not a distinct integer.");
            }
        }

        return map;
    }
}
