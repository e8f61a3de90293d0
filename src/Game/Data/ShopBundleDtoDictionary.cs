using com.brindle.core;

/// <summary>The mock service's shop catalogue, by bundle id; loaded only while the mock service is in use.</summary>
public class ShopBundleDtoDictionary : BrBaseDictionary<int, ShopBundleDto>
{
    public const string ADDRESS = "Assets/GameData/Server/ShopBundleMst.csv";

    public ShopBundleDtoDictionary()
    {
        LoadMstFrom(ADDRESS, "ShopBundleMst", null);
    }
}
