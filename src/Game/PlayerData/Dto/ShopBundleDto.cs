using System.Text.Json.Serialization;
using com.brindle.core;

/// <summary>One bundle of the shop catalogue as the server offers it to this player; the dates stay text.</summary>
public class ShopBundleDto
{
    public const int CELLS = 11;

    private ItemBundleMst? _bundleMst;

    [JsonConstructor]
    public ShopBundleDto(int id, int itemBundleID, ShopType shopType, int iconAssetID, string startDate, string endDate, int purchaseLimit,
        bool showCountdownTimer, int purchaseMade)
    {
        this.id = id;
        this.itemBundleID = itemBundleID;
        this.shopType = shopType;
        this.iconAssetID = iconAssetID;
        this.startDate = startDate;
        this.endDate = endDate;
        this.purchaseLimit = purchaseLimit;
        this.showCountdownTimer = showCountdownTimer;
        this.purchaseMade = purchaseMade;
    }

    /// <summary>
    /// One line of the mock service's catalogue table: id, bundle, shop type by exact name, icon,
    /// three skipped cells, start, end, purchase limit and the countdown flag; nothing bought yet.
    /// </summary>
    public ShopBundleDto(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        id = BrMstCell.Int(cells[0]);
        itemBundleID = BrMstCell.Int(cells[1]);
        shopType = BrMstCell.Enum<ShopType>(cells[2]);
        iconAssetID = BrMstCell.Int(cells[3]);
        startDate = cells[7];
        endDate = cells[8];
        purchaseLimit = BrMstCell.Int(cells[9]);
        showCountdownTimer = BrMstCell.Bool(cells[10]);
        purchaseMade = 0;
    }

    public int id { get; }

    /// <summary>The item bundle that the bundle grants.</summary>
    public int itemBundleID { get; }

    public ShopType shopType { get; }

    /// <summary>The asset of the bundle's banner art.</summary>
    public int iconAssetID { get; }

    /// <summary>"yyyy-MM-dd HH:mm:ss" in UTC.</summary>
    public string startDate { get; }

    /// <summary>"yyyy-MM-dd HH:mm:ss" in UTC.</summary>
    public string endDate { get; }

    /// <summary>-1 for no limit.</summary>
    public int purchaseLimit { get; }

    public bool showCountdownTimer { get; }

    public int purchaseMade { get; }

    /// <summary>The item bundle's row, kept once found; a missing one is looked up again on the next access.</summary>
    [JsonIgnore]
    public ItemBundleMst? BundleMst => _bundleMst ??= MstData.Current?.ItemBundleMst?.GetMst(itemBundleID);

    [JsonIgnore]
    public DateTimeOffset StartDate => BrTimeUtil.ParseDateTimeOffsetString(startDate);

    [JsonIgnore]
    public DateTimeOffset EndDate => BrTimeUtil.ParseDateTimeOffsetString(endDate);
}
