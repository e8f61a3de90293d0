using com.brindle.core;

/// <summary>The mock service's shop catalogue, by bundle id; loaded only while the mock service is in use.</summary>
public class ShopBundleDtoDictionary : BrBaseDictionary<int, ShopBundleDto>
{
    public const string ADDRESS = "Assets/GameData/Server/ShopBundleMst.csv";

    public ShopBundleDtoDictionary()
    {
        LoadMstFrom(ADDRESS, "ShopBundleMst", ShopBundleDto.CELLS, null, mayBeEmpty: true);
    }

    /// <summary>
    /// One bundle per line. The record keeps its dates as text, so they are read here once: a line
    /// whose dates are not dates is refused, like an id met twice (the first line of it stands).
    /// </summary>
    protected override void ParseMst(string row)
    {
        var dto = new ShopBundleDto(row);
        _ = dto.StartDate;
        _ = dto.EndDate;
        Add(dto.id, dto);
    }
}
