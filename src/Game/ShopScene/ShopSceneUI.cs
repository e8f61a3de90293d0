/*
 * Runs the shop's tabs, storefront cards and gacha overlays. OnCreate finds the fixed parts and
 * wires the gacha events; OnStart pairs the tabs with their pages, fills the storefronts through
 * UpdateBundlesUI and then opens the requested tab. Each storefront has a stack of cards whose
 * bottom entry is the template, and InitBundleUI rebuilds the rest from it. InitTabsAndPages must
 * therefore run before a fill. Back clicks are only passed on through OnBackClick; the subscriber
 * does the leaving.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The shop's interface: four tabs (the gacha and three storefront pages), the gacha page with its
/// wish-list picker, rates and result overlays, and the storefront cards of the bundles on sale.
/// </summary>
public class ShopSceneUI : BaseSceneUI
{
    private const string PAGES = "MainUI/SafeArea/Pages/";
    private const string TABS = "MainUI/SafeArea/Tabs/";
    private const string OVERLAYS = "OverlayUI/SafeArea/";

    private ButtonBaseUI? _backButton;
    /// <summary>
    /// Holds only tabs whose page and toggle were both found, so a lookup may fail and callers use
    /// TryGetValue.
    /// </summary>
    private Dictionary<ShopTabs, ToggleTabPair> _tabs = [];
    /// <summary>
    /// The template is at the bottom and the copies are pushed in shop order. A stack is enumerated
    /// from the top, which is why Cards and ShownCards reverse it.
    /// </summary>
    private Dictionary<ShopType, Stack<ShopBundleUI>> _pageBundleStacks = [];
    private GachaPage? _gachaPage;
    private WishlistSelectionUI? _wishlistSelectionUI;
    private GachaInfoOverlayUI? _gachaInfoOverlayUI;
    private ArtifactConditionModInfoPopUpUI? _artiCondModInfoPopUpUI;
    private GachaResultOverlayUI? _gachaResultOverlayUI;

    public event Action? OnBackClick;

    public IReadOnlyDictionary<ShopTabs, ToggleTabPair> Tabs => _tabs;

    public GachaPage? GachaPage => _gachaPage;

    public WishlistSelectionUI? WishlistSelection => _wishlistSelectionUI;

    public GachaInfoOverlayUI? GachaInfo => _gachaInfoOverlayUI;

    public ArtifactConditionModInfoPopUpUI? ConditionModInfo => _artiCondModInfoPopUpUI;

    public GachaResultOverlayUI? GachaResult => _gachaResultOverlayUI;

    public ButtonBaseUI? BackButton => _backButton;

    /// <summary>The tab whose page shows.</summary>
    public ShopTabs? CurrentTab => _tabs.Where(t => t.Value.Toggle.IsOn).Select(t => (ShopTabs?)t.Key).FirstOrDefault();

    /// <summary>The cards of a storefront page that show, in order.</summary>
    public IEnumerable<ShopBundleUI> ShownCards(ShopType type) =>
        _pageBundleStacks.TryGetValue(type, out var stack) ? stack.Reverse().Where(c => c.SceneObject.ActiveSelf) : [];

    /// <summary>Every card object of a storefront page, the template first.</summary>
    public IEnumerable<ShopBundleUI> Cards(ShopType type) => _pageBundleStacks.TryGetValue(type, out var stack) ? stack.Reverse() : [];

    /// <summary>A storefront page's "nothing on sale" placeholder shows.</summary>
    public bool IsPlaceholderShown(ShopType type) => PageOf(GetShopTabFromShopType(type))?.ChildCount > 0 && PageOf(GetShopTabFromShopType(type))!.GetChild(0).SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        _tabs = new Dictionary<ShopTabs, ToggleTabPair>(Enum.GetValues<ShopTabs>().Length);
        _pageBundleStacks = [];
        InitBackButton();
        InitGachaPage();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Added on each enable and removed on each disable, so turning the interface off and on
        // does not make one click count twice.
        _backButton?.onClick.AddListener(OnClickBackButton);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _backButton?.onClick.RemoveAllListeners();
        foreach (var stack in _pageBundleStacks.Values)
        {
            // The dictionary entries stay, but without a template; InitBundleUI then sets only the
            // placeholder.
            stack.Clear();
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The overlays start hidden and are activated by the Show methods and OnLockedModClicked
        // when wanted.
        _wishlistSelectionUI?.SceneObject.SetActive(false);
        _gachaInfoOverlayUI?.SceneObject.SetActive(false);
        _artiCondModInfoPopUpUI?.SceneObject.SetActive(false);
        _gachaResultOverlayUI?.SceneObject.SetActive(false);
        // The pairs and stacks made here are needed by the fill and the tab choice that follow.
        InitTabsAndPages();

        // A card's tiles read their parts when first active: the storefront pages are awake for the
        // fill and asleep again before the chosen tab shows its page (and its cards play their entry).
        var storefronts = _tabs.Where(t => t.Key != ShopTabs.Gacha).Select(t => t.Value.Content).OfType<SceneObject>().ToList();
        storefronts.ForEach(p => p.SetActive(true));
        // No type is given, so the storefront pages are filled in one go.
        UpdateBundlesUI(null);
        storefronts.ForEach(p => p.SetActive(false));
        var focus = GameManager.Shared.ShopSceneSetupInfo.TabFocus;
        foreach (var tab in Enum.GetValues<ShopTabs>())
        {
            if (_tabs.TryGetValue(tab, out var pair))
            {
                // Each tab found is told whether it is the chosen one: with Skins as focus, Skins
                // gets true and the others false.
                pair.Reset(tab == focus);
            }
        }

        // The requested tab serves one visit only; unless another is set before the next, the shop
        // opens on the gacha.
        GameManager.Shared.SetShopSceneInfo(ShopTabs.Gacha);
    }

    public void InitBackButton() => _backButton = Transform.Find("MainUI/SafeArea/BackButtonUI")?.SceneObject.GetComponent<ButtonBaseUI>();

    /// <summary>The gacha page and the overlays it opens, wired to each other.</summary>
    public void InitGachaPage()
    {
        _gachaPage = Transform.Find(PAGES + "GachaPage")?.SceneObject.GetComponent<GachaPage>();
        _wishlistSelectionUI = Transform.Find(OVERLAYS + nameof(WishlistSelectionUI))?.SceneObject.GetComponent<WishlistSelectionUI>();
        _gachaInfoOverlayUI = Transform.Find(OVERLAYS + nameof(GachaInfoOverlayUI))?.SceneObject.GetComponent<GachaInfoOverlayUI>();
        _artiCondModInfoPopUpUI = Transform.Find(OVERLAYS + nameof(ArtifactConditionModInfoPopUpUI))?.SceneObject.GetComponent<ArtifactConditionModInfoPopUpUI>();
        _gachaResultOverlayUI = Transform.Find(OVERLAYS + nameof(GachaResultOverlayUI))?.SceneObject.GetComponent<GachaResultOverlayUI>();
        // The handlers are added without a check for earlier ones, so this method is to run once
        // per interface; a second run would answer each click twice.
        if (_gachaPage != null)
        {
            _gachaPage.OnWishlistClick += ShowWishlistSelectionUI;
            _gachaPage.OnGachaInfoClick += ShowGachaInfoUI;
            _gachaPage.OnShowGachaResult += ShowGachaResult;
        }

        if (_wishlistSelectionUI != null)
        {
            _wishlistSelectionUI.OnConfirmClick += SaveWishlistSelection;
            _wishlistSelectionUI.OnLockedModClick += OnLockedModClicked;
        }
    }

    /// <summary>A tab and its page per value; a storefront page keeps its one card as the template of the others.</summary>
    public void InitTabsAndPages()
    {
        foreach (var tab in Enum.GetValues<ShopTabs>())
        {
            var page = PageOf(tab);
            var tabObj = Transform.Find(TABS + "Tab_" + tab);
            // A tab with a missing half is logged and left out of _tabs, while the others go on
            // working.
            if (page == null || tabObj == null)
            {
                Log.Error("[ShopSceneUI] The {0} tab lacks its page or its toggle.", tab);
                continue;
            }

            if (tabObj.SceneObject.GetComponent<Toggle>() is not { } toggle)
            {
                continue;
            }

            var pair = new ToggleTabPair(toggle, page.SceneObject);
            _tabs[tab] = pair;
            // The gacha page has no cards to stack, and GetShopTypeFromShopTab would throw for it.
            if (tab == ShopTabs.Gacha)
            {
                continue;
            }

            var stack = new Stack<ShopBundleUI>();
            // Registered before the cards are looked for, so a page without a content area still
            // has an entry, though an empty one.
            _pageBundleStacks[GetShopTypeFromShopTab(tab)] = stack;
            var cards = page.Find("Scroll View/Viewport/Content");
            if (cards == null)
            {
                continue;
            }

            // Choosing the tab brings its row back to the left end; only X is reset, so Y and Z
            // stay as laid out.
            pair.OnToggleOn += () =>
            {
                var p = cards.LocalPosition;
                cards.LocalPosition = new Vector3(0f, p.Y, p.Z);
            };
            // Only an untouched page qualifies. After a fill with several cards the count is
            // higher, and a new run would find no template.
            if (cards.ChildCount == 1)
            {
                var template = cards.GetChild(0).SceneObject;
                // A template without a card component gets the plain ShopBundleUI, which finds no
                // art image and leaves the art alone.
                stack.Push(template.GetComponent<ShopBundleUI>() ?? template.AddComponent<ShopBundleUI>());
            }
        }
    }

    /// <summary>The bundles on sale now, on their pages in shop-entry order; every page but the battle pass's when no type is given.</summary>
    public void UpdateBundlesUI(ShopType? type)
    {
        var clock = GameManager.Shared.TimeManager;
        var onSale = new List<ShopBundleDto>();
        // A player without shop data counts as having no bundles, which leads to the placeholders
        // below.
        foreach (var bundle in GameManager.Shared.PlayerData.ShopEntry?.shopBundles.Values ?? [])
        {
            if (IsOnSale(bundle, clock))
            {
                onSale.Add(bundle);
            }
        }

        // With nothing on sale at all, the storefronts are cleared even when one type was asked
        // for. The cards are only hidden here; the next fill destroys the copies.
        if (onSale.Count == 0)
        {
            foreach (var shopType in StorefrontTypes())
            {
                if (_pageBundleStacks.TryGetValue(shopType, out var stack))
                {
                    foreach (var card in stack)
                    {
                        card.SceneObject.SetActive(false);
                    }
                }

                ShowPlaceholder(shopType, true);
            }

            return;
        }

        // One page is refilled and the others are left as they are. FindAll keeps the order of the
        // shop entry, and an empty result still goes through so that the page shows its
        // placeholder.
        if (type is { } only)
        {
            InitBundleUI(only, onSale.FindAll(b => b.shopType == only));
            return;
        }

        foreach (var shopType in StorefrontTypes())
        {
            InitBundleUI(shopType, onSale.FindAll(b => b.shopType == shopType));
        }
    }

    /// <summary>
    /// Gacha has no storefront type and throws, so callers must skip it first, as InitTabsAndPages
    /// does.
    /// </summary>
    public static ShopType GetShopTypeFromShopTab(ShopTabs tab) => tab switch
    {
        ShopTabs.Resources => ShopType.Resources,
        ShopTabs.Skins => ShopType.Skins,
        ShopTabs.Artifacts => ShopType.Artifacts,
        _ => throw new NotImplementedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ShopTab({0}) cannot be converted to ShopType", tab)),
    };

    /// <summary>
    /// The reverse of GetShopTypeFromShopTab. A type without a tab, such as BattlePass, throws, and
    /// so would passing that type to UpdateBundlesUI while something is on sale.
    /// </summary>
    public static ShopTabs GetShopTabFromShopType(ShopType type) => type switch
    {
        ShopType.Resources => ShopTabs.Resources,
        ShopType.Skins => ShopTabs.Skins,
        ShopType.Artifacts => ShopTabs.Artifacts,
        _ => throw new NotImplementedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ShopType({0}) cannot be converted to ShopTab", type)),
    };

    public void OnClickBackButton() => OnBackClick?.Invoke();

    public void ShowWishlistSelectionUI(WishlistSelectionKey key, int pityCount)
    {
        if (_wishlistSelectionUI == null)
        {
            return;
        }

        // Activated before Init, so that the picker's own start-up has run by the time it is
        // filled; the other overlays follow the same order.
        _wishlistSelectionUI.SceneObject.SetActive(true);
        _wishlistSelectionUI.Init(key, pityCount);
    }

    public void ShowGachaInfoUI(int bannerId)
    {
        if (_gachaInfoOverlayUI == null)
        {
            return;
        }

        _gachaInfoOverlayUI.SceneObject.SetActive(true);
        _gachaInfoOverlayUI.UpdateVisual(bannerId);
    }

    public void ShowGachaResult(IList<ItemReward> items, int bannerId, IGCShopButtonKey btnKey)
    {
        if (_gachaResultOverlayUI == null)
        {
            return;
        }

        _gachaResultOverlayUI.SceneObject.SetActive(true);
        _gachaResultOverlayUI.Show(items, bannerId, btnKey);
    }

    public void SaveWishlistSelection(WishlistSelectionKey key, int[] selections)
    {
        // The picks are stored before the page is told, so that a page reading them back gets the
        // new ones.
        GameManager.Shared.LocalSave.UpdateWishlistSelection(key, selections);
        _gachaPage?.OnWishlistUpdated(key);
    }

    public void OnLockedModClicked(Artifact artifact)
    {
        if (_artiCondModInfoPopUpUI == null)
        {
            return;
        }

        _artiCondModInfoPopUpUI.SceneObject.SetActive(true);
        _artiCondModInfoPopUpUI.UpdateVisual(artifact);
        // Activating the object does not change its opacity, so a pop-up left faded is made fully
        // visible again.
        if (_artiCondModInfoPopUpUI.CanvasGrp is { } group)
        {
            group.Alpha = 1f;
        }
    }

    /// <summary>
    /// What remains must have a tab in GetShopTabFromShopType, because the loops over these types
    /// look up a page for each. A new ShopType value therefore needs a mapping there or an
    /// exclusion here.
    /// </summary>
    private static IEnumerable<ShopType> StorefrontTypes() => Enum.GetValues<ShopType>().Where(t => t != ShopType.BattlePass);

    // A bundle whose dates do not read is on sale nowhere: it is logged once per fill and left out.
    private static bool IsOnSale(ShopBundleDto bundle, BrTimeManager clock)
    {
        // Both dates are read inside the try, so that one unreadable bundle does not stop the fill
        // of the others. Only FormatException is handled; other errors pass through.
        try
        {
            return clock.IsPeriodActive(bundle.StartDate, bundle.EndDate);
        }
        catch (FormatException)
        {
            Log.Error("[ShopSceneUI] Shop bundle {0} has dates that do not read: \"{1}\" to \"{2}\".", bundle.id, bundle.startDate, bundle.endDate);
            return false;
        }
    }

    private Transform? PageOf(ShopTabs tab) => Transform.Find(PAGES + tab + "Page");

    private void ShowPlaceholder(ShopType type, bool shown)
    {
        // A page that is missing or has no children is passed over without an error.
        if (PageOf(GetShopTabFromShopType(type)) is { ChildCount: > 0 } page)
        {
            page.GetChild(0).SceneObject.SetActive(shown);
        }
    }

    /// <summary>
    /// Rebuilds one page: it goes back to the template alone, then makes one card per bundle. Five
    /// bundles give the template and four copies.
    /// </summary>
    private void InitBundleUI(ShopType type, List<ShopBundleDto> bundles)
    {
        // Set before the template check, so that a page without a card can still say that nothing
        // is on sale.
        ShowPlaceholder(type, bundles.Count == 0);
        if (!_pageBundleStacks.TryGetValue(type, out var stack) || stack.Count == 0)
        {
            return;
        }

        // Takes the copies of the last fill off the top and destroys them, stopping at the
        // template, from which the new ones are made.
        while (stack.Count > 1)
        {
            Destroy(stack.Pop().SceneObject);
        }

        var template = stack.Peek();
        if (bundles.Count == 0)
        {
            // The template is hidden and not destroyed, as the next fill needs it.
            template.SceneObject.SetActive(false);
            return;
        }

        // If a link in the configuration is missing, the default settings are used, so SetupUI
        // always gets an object.
        var config = GameManager.Shared.MstData.Scriptables.UIConfig?.Scriptable?.ShopBundleEntryAnimConfig ?? new MoveFadeEntryAnimConfig();
        for (var i = 0; i < bundles.Count; i++)
        {
            ShopBundleUI card;
            if (i == 0)
            {
                card = template;
            }
            else
            {
                // By now the template has been filled with the first bundle, so a copy starts with
                // that content until SetupUI below replaces it.
                var copy = EngineObject.Instantiate(template.SceneObject, template.Transform.Parent)!;
                copy.Name = template.SceneObject.Name;
                card = copy.GetComponent<ShopBundleUI>()!;
            }

            // The position on the page is passed along as well; the card multiplies its entry
            // delay by it.
            card.SetupUI(bundles[i], config, i);
            // The template is in the stack already and must not be pushed twice, or the next
            // clean-up would pop and destroy it.
            if (!stack.Contains(card))
            {
                stack.Push(card);
            }
        }
    }
}
