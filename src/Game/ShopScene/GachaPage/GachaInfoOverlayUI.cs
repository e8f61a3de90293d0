/*
 * Explains a gacha banner's odds in an overlay. UpdateVisual turns the pool's weights into shares,
 * opens the jackpot tab or else the common one, and gives the pool tabs handlers that capture
 * their own data. A tab press runs OnTabClicked, which rebuilds _orderedList through
 * GetOrderedList, refreshes the tier tables and rebinds the grid; BindData fills tiles from that
 * shared list by index. The grid is started by a coroutine at the end of the frame. Disabling the
 * overlay clears the pool handlers and the list, so it has to be active before UpdateVisual.
 */
using System.Globalization;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// What a banner can give and how likely each outcome is: a tab per pool (jackpot, common, wish list)
/// listing its items with their chances, up to two tier tables beside the list, and a text overview.
/// </summary>
public class GachaInfoOverlayUI : Component
{
    private const string TABS = "MainCanvas/TabsUI/Viewport/Content/";
    private const string TABLES = "MainCanvas/RatesTableUI/Viewport/Content/";
    private const string WINDOW = "MainCanvas/WindowBase/";

    private GachaRateTabUI? _jackpotRateTabUI;
    private GachaRateTabUI? _commonRateTabUI;
    private GachaRateTabUI? _wishlistTabUI;
    private GachaRateTabUI? _overviewTabUI;
    private TierRateTableUI? _regTierRateTableUI;
    private TierRateTableUI? _pityTierRateTableUIs;
    private ButtonBaseUI? _closeBtn;
    private Label? _titleText;
    private BrVirtualizedGrid? _grid;
    private Label? _overviewContentText;
    private SceneObject? _overviewPage;
    /// <summary>
    /// Backs the grid, with the data index pointing straight into it. It is replaced as a whole on
    /// a tab change and set to null on disable.
    /// </summary>
    private List<GachaRateItemData>? _orderedList;
    private Coroutine? _waitAFrame;

    /// <summary>One entry of a tab's list: the item, its quantity range and its chance (none for a fixed pool).</summary>
    public readonly struct GachaRateItemData
    {
        public readonly ItemMst mst;
        /// <summary>
        /// Equal to max for a fixed pool, whose rows hold a single quantity.
        /// </summary>
        public readonly int min;
        public readonly int max;
        /// <summary>
        /// Also null for a random pool whose rates could not be computed.
        /// </summary>
        public readonly string? rateText;

        public GachaRateItemData(ItemMst mst, int min, int max, string? rateText)
        {
            this.mst = mst;
            this.min = min;
            this.max = max;
            this.rateText = rateText;
        }
    }

    public string Title => _titleText?.Text ?? string.Empty;

    public string Overview => _overviewContentText?.Text ?? string.Empty;

    public IReadOnlyList<GachaRateItemData> Entries => _orderedList ?? (IReadOnlyList<GachaRateItemData>)[];

    public GachaRateTabUI? JackpotTab => _jackpotRateTabUI;

    public GachaRateTabUI? CommonTab => _commonRateTabUI;

    public GachaRateTabUI? WishlistTab => _wishlistTabUI;

    public GachaRateTabUI? OverviewTab => _overviewTabUI;

    public TierRateTableUI? RegularTable => _regTierRateTableUI;

    public TierRateTableUI? PityTable => _pityTierRateTableUIs;

    public BrVirtualizedGrid? Grid => _grid;

    public bool IsOverviewShown => _overviewPage?.ActiveSelf ?? false;

    public bool IsGridShown => _grid?.SceneObject.ActiveSelf ?? false;

    public ButtonBaseUI? CloseButton => _closeBtn;

    /// <summary>The grid's tiles now shown.</summary>
    public IEnumerable<GachaRateItemUI> Cells => _grid?.GetActiveItems().OfType<GachaRateItemUI>() ?? [];

    protected override void OnCreate()
    {
        base.OnCreate();
        _jackpotRateTabUI = Tab("JackpotRateTabUI");
        _commonRateTabUI = Tab("CommonRateTabUI");
        _wishlistTabUI = Tab("WishlistTabUI");
        _overviewTabUI = Tab("OverviewTabUI");
        _regTierRateTableUI = Transform.Find(TABLES + "RegTierRateTableUI")?.SceneObject.GetComponent<TierRateTableUI>();
        _pityTierRateTableUIs = Transform.Find(TABLES + "PityTierRateTableUI")?.SceneObject.GetComponent<TierRateTableUI>();
        _closeBtn = Transform.Find(WINDOW + "CloseButton")?.SceneObject.GetComponent<ButtonBaseUI>();
        _titleText = Transform.Find(WINDOW + "Header/TitleUI")?.SceneObject.GetComponent<Label>();
        _grid = Transform.Find(WINDOW + "Content/RatesPoolUI")?.SceneObject.GetComponent<BrVirtualizedGrid>();
        _overviewContentText = Transform.Find(WINDOW + "Content/OverviewUI/Viewport/Content")?.SceneObject.GetComponent<Label>();
        // The label lies two levels below the page (OverviewUI/Viewport/Content), so the object to
        // show and hide is its grandparent.
        _overviewPage = _overviewContentText?.Transform.Parent?.Parent?.SceneObject;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _closeBtn?.onClick.AddListener(OnCloseClicked);
        // Tied to enabling, unlike the pool tabs' handlers, which depend on the banner.
        // UpdateVisual must therefore leave this tab's events alone, or an overview press would do
        // nothing until the overlay is enabled again.
        if (_overviewTabUI != null)
        {
            _overviewTabUI.OnToggleOn += OnOverviewClicked;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _closeBtn?.onClick.RemoveListener(OnCloseClicked);
        if (_overviewTabUI != null)
        {
            _overviewTabUI.OnToggleOn -= OnOverviewClicked;
        }

        // The pool tabs hold lambdas that are not stored anywhere and so cannot be removed one by
        // one; their events are cleared whole.
        _jackpotRateTabUI?.ClearAllEvents();
        _commonRateTabUI?.ClearAllEvents();
        _wishlistTabUI?.ClearAllEvents();
        _orderedList = null;
        _waitAFrame = null;
        // UpdateVisual starts a grid initialisation for each opening, so a grid that got that far
        // is disposed of here. If the overlay closes before that point, there is nothing to
        // dispose of.
        if (_grid?.HasInit == true)
        {
            _grid.Dispose();
        }
    }

    /// <summary>Fills the overlay for a banner on its first tab; the overlay is shown first.</summary>
    public void UpdateVisual(int bannerId)
    {
        // A second opening without a close in between must not run the last banner's tab handlers.
        _jackpotRateTabUI?.ClearAllEvents();
        _commonRateTabUI?.ClearAllEvents();
        _wishlistTabUI?.ClearAllEvents();
        if (_titleText != null)
        {
            _titleText.Text = LocHelper.GetAGachaName(bannerId);
        }

        var banner = MstData.Current?.ArtifactGachaMst?.GetMst(bannerId);
        // Without a banner row or pool only the title is updated: no list is built and no grid is
        // started.
        if (banner?.GachaPoolMst is not { } pool)
        {
            return;
        }

        if (_overviewContentText != null)
        {
            _overviewContentText.Text = LocHelper.GetAGachaPoolOverview(pool.ID);
        }

        _overviewPage?.SetActive(false);
        _grid?.SceneObject.SetActive(true);
        var hasJackpot = pool.JackpotBundleID != -1;
        _jackpotRateTabUI?.SceneObject.SetActive(hasJackpot);
        // The common weight comes first, so index 0 is the common share and index 1 exists only
        // with a jackpot. Weights of 95 and 5 give 0.95 and 0.05; without a jackpot the common
        // pool has the whole share.
        List<int> weights = hasJackpot ? [pool.CommonWeight, pool.JackpotWeight] : [pool.CommonWeight];
        var rates = WeightPoolCalc.GetPoolItemsRate(weights);
        var commonRate = rates?[0] ?? 0f;
        var jackpotRate = hasJackpot && rates != null ? rates[1] : 0f;
        // Null means that no tab has been opened yet; the common block below tests it to decide
        // whether its tab is the first.
        _orderedList = null;
        if (hasJackpot && pool.JackpotBundleMst is { } jackpot)
        {
            _orderedList = GetOrderedList(jackpot, jackpotRate);
            RefreshTierRates(pool.JackpotTierPoolGrpMst, null);
            _jackpotRateTabUI?.UpdateRate(Percent(rates, jackpotRate));
            // Switched on before its handler is added: the list and tables are already filled, and
            // a toggle event raised here cannot build them a second time.
            _jackpotRateTabUI?.SetToggleOn();
            var jackpotTiers = pool.JackpotTierPoolGrpMst;
            if (_jackpotRateTabUI != null)
            {
                _jackpotRateTabUI.OnToggleOn += () => OnTabClicked(jackpot, jackpotRate, jackpotTiers, null);
            }
        }

        var hasWishlist = pool.WishlistBundleID != -1;
        _wishlistTabUI?.SceneObject.SetActive(hasWishlist);
        if (hasWishlist && pool.WishlistBundleMst is { } wishlist && _wishlistTabUI != null)
        {
            // A player without a record for this PityID is shown at 0; a counter of 12 with a pity
            // count of 60 reads 12 / 60.
            var record = GameManager.Shared.PlayerData.GachaPities?.trioPities.FirstOrDefault(p => p.id == banner.PityID);
            _wishlistTabUI.UpdateRate(record != null
                ? string.Format(CultureInfo.InvariantCulture, "{0} / {1}", record.wishlistPityCounter, pool.WishlistPityCount)
                : string.Format(CultureInfo.InvariantCulture, "0 / {0}", pool.WishlistPityCount));
            var pityTiers = pool.TierPityTierPoolGrpMst;
            // The wish list has no weight in the split above, so 0 is passed as its share; a fixed
            // bundle ignores it and lists its items without a chance. The tier group goes into the
            // regular table, and the pity table is hidden.
            _wishlistTabUI.OnToggleOn += () => OnTabClicked(wishlist, 0f, pityTiers, null);
        }

        if (pool.CommonBundleMst is { } common)
        {
            // Tier tables are shown only if the common bundle has an artifact in its pool;
            // otherwise both values are null and RefreshTierRates hides both tables. The pity
            // tuple pairs the pull count for the heading with the tier group.
            var withTiers = common.HasArtifactInPool();
            var regular = withTiers ? pool.CommonTierPoolGrpMst : null;
            (int, AGachaTierPoolGroupMst)? pity = withTiers && pool.TierPityTierPoolGrpMst is { } tierPity ? (pool.TierPityCount, tierPity) : null;
            _commonRateTabUI?.UpdateRate(Percent(rates, commonRate));
            if (_orderedList == null)
            {
                _orderedList = GetOrderedList(common, commonRate);
                RefreshTierRates(regular, pity);
                _commonRateTabUI?.SetToggleOn();
            }

            if (_commonRateTabUI != null)
            {
                _commonRateTabUI.OnToggleOn += () => OnTabClicked(common, commonRate, regular, pity);
            }
        }

        // With neither a jackpot nor a common bundle to open, the grid starts with zero entries.
        _orderedList ??= [];
        // A start still waiting from an earlier call is stopped, since two openings within one
        // frame would otherwise initialise the grid twice.
        if (_waitAFrame != null)
        {
            StopCoroutine(_waitAFrame);
        }

        // The count is read through a lambda when the grid starts, so a tab pressed before then is
        // respected: OnTabClicked replaces the list but skips its rebind until the grid is
        // initialised.
        _waitAFrame = StartCoroutine(VirtualizedGridInit.AtEndOfFrame(_grid, () => _orderedList?.Count, BindData));
    }

    public void OnCloseClicked() => SceneObject.SetActive(false);

    /// <summary>
    /// Hides the grid and both tables but keeps the list. The way back is a pool tab's handler, as
    /// OnTabClicked hides the page and sets the grid and tables again.
    /// </summary>
    public void OnOverviewClicked()
    {
        _grid?.SceneObject.SetActive(false);
        _overviewPage?.SetActive(true);
        if (_regTierRateTableUI?.SceneObject.ActiveSelf == true)
        {
            _regTierRateTableUI.SceneObject.SetActive(false);
        }

        if (_pityTierRateTableUIs?.SceneObject.ActiveSelf == true)
        {
            _pityTierRateTableUIs.SceneObject.SetActive(false);
        }
    }

    public void OnTabClicked(ItemBundleMst mst, float poolRate, AGachaTierPoolGroupMst? regTPoolMst, (int, AGachaTierPoolGroupMst)? pityTPoolMst)
    {
        _overviewPage?.SetActive(false);
        _grid?.SceneObject.SetActive(true);
        _orderedList = GetOrderedList(mst, poolRate);
        RefreshTierRates(regTPoolMst, pityTPoolMst);
        if (_grid?.HasInit == true)
        {
            _grid.FullRebind(_orderedList.Count);
        }
    }

    /// <summary>The entries of a bundle's first pool; a random pool's chances are its weight shares times the pool's share of the banner.</summary>
    public static List<GachaRateItemData> GetOrderedList(ItemBundleMst mst, float poolRate)
    {
        var list = new List<GachaRateItemData>();
        var data = MstData.Current;
        // An empty id array falls back to -1, because reading element 0 would throw.
        var poolId = mst.ItemPoolIDs.Length > 0 ? mst.ItemPoolIDs[0] : -1;
        switch (mst.BundleType)
        {
            case BundleType.Fixed:
                if (data?.ItemFixedPoolMst?.GetMst(poolId) is { } fixedPool)
                {
                    foreach (var row in fixedPool.List)
                    {
                        if (row.ItemMst is { } item)
                        {
                            list.Add(new GachaRateItemData(item, row.Quantity, row.Quantity, null));
                        }
                    }
                }

                break;
            case BundleType.Random:
                if (data?.ItemRandPoolMst?.GetMst(poolId) is { } randomPool)
                {
                    // The rates run parallel to the pool's rows, so i has to count each row, even
                    // one skipped for lack of an item. A skipped row still holds its share, so the
                    // listed chances can add up to less than poolRate.
                    var rates = WeightPoolCalc.GetPoolItemsRate(randomPool.List, r => r.Weightage);
                    for (var i = 0; i < randomPool.List.Count; i++)
                    {
                        var row = randomPool.List[i];
                        if (row.ItemMst is { } item)
                        {
                            // An item share of 0.25 in a pool with a share of 0.05 gives 0.0125,
                            // printed as 1.25000 %. The tabs use two decimals, but single items
                            // can be far rarer.
                            list.Add(new GachaRateItemData(item, row.Min, row.Max, rates == null ? null : (rates[i] * poolRate).ToString("P5", CultureInfo.InvariantCulture)));
                        }
                    }
                }

                break;
            default:
                // A new bundle type needs its own case here; an unknown one stops the fill instead
                // of showing an empty list as if it were the odds.
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "BundleType({0}) not handled", mst.BundleType));
        }

        return list;
    }

    /// <summary>
    /// A null argument hides its table, so each call settles both tables and nothing is left over
    /// from the previous tab.
    /// </summary>
    public void RefreshTierRates(AGachaTierPoolGroupMst? regTPoolMst, (int, AGachaTierPoolGroupMst)? pityTPoolMst)
    {
        if (_regTierRateTableUI != null)
        {
            SetShown(_regTierRateTableUI.SceneObject, regTPoolMst != null);
            if (regTPoolMst != null)
            {
                _regTierRateTableUI.UpdateVisual(null, regTPoolMst);
            }
        }

        if (_pityTierRateTableUIs != null)
        {
            SetShown(_pityTierRateTableUIs.SceneObject, pityTPoolMst != null);
            if (pityTPoolMst is { } pity)
            {
                _pityTierRateTableUIs.UpdateVisual(LocHelper.GetText(LocKey.loc_gacha_tier_rate_pity, pity.Item1.ToString(CultureInfo.InvariantCulture)), pity.Item2);
            }
        }
    }

    public void BindData(int dataIndex, BrVirtualizedGridItem item)
    {
        // The index can be out of step with the list, which is null after closing and may be
        // shorter after a tab change; such a request is dropped.
        if (item is not GachaRateItemUI tile || _orderedList == null || dataIndex < 0 || dataIndex >= _orderedList.Count)
        {
            return;
        }

        var entry = _orderedList[dataIndex];
        tile.UpdateVisual(entry.mst, -1, showName: true);
        tile.SetQuantityRange(entry.min, entry.max);
        tile.SetDisabled(true, false);
        // Written even when there is no chance to show, so that a reused tile does not keep the
        // text of its previous entry.
        tile.SetRateText(entry.rateText ?? string.Empty);
    }

    private GachaRateTabUI? Tab(string name) => Transform.Find(TABS + name)?.SceneObject.GetComponent<GachaRateTabUI>();

    /// <summary>
    /// Leaves an object alone when it is already in the wanted state, as when two tabs in a row use
    /// the same table.
    /// </summary>
    private static void SetShown(SceneObject obj, bool shown)
    {
        if (obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    // Rates that could not be made (the weights were bad, which the rate rule logged) read as a dash.
    private static string Percent(float[]? rates, float rate) => rates == null ? "-" : rate.ToString("P2", CultureInfo.InvariantCulture);
}
