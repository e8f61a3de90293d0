/// <summary>The mock service's shop catalogue as the shop answer carries it.</summary>
public static class MockShopBundleDtoList
{
    /// <summary>Every bundle of the catalogue table by id, as loaded; none while the mock service is not in use.</summary>
    public static Dictionary<int, ShopBundleDto>? GetShopBundleDtos() =>
        MstData.Current?.ShopBundleDto is { } table ? new Dictionary<int, ShopBundleDto>(table) : null;
}
