/*
 * Builds the shop's object trees in code and registers a builder for each scene before the first
 * scene loads. BuildScene makes the camera and the controller; BuildInterface assembles the pages,
 * tabs, currencies, back button and overlays, with Storefront and BundleCard making the sales
 * pages. The object names are a contract: ShopSceneUI and the card classes find their parts by
 * these paths, so a rename here must be matched there. Child order matters as well, since the
 * placeholder is fetched by index and later siblings are drawn on top.
 */
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The shop's two scenes. "ShopScene": the camera and the controller. "ShopSceneUI": the tab strip,
/// the currencies and the back button over the four pages (the gacha and the storefronts of
/// resources, skins and artifacts, each a horizontal row of cards), and the gacha's overlays.
/// </summary>
public static class ShopSceneLayout
{
    public const string SCENE = "ShopScene";
    public const string UI_SCENE = "ShopSceneUI";

    public static readonly Color Backdrop = new(0.11f, 0.1f, 0.2f);
    public static readonly Vector2 BundleCardSize = new(460f, 700f);

    private static readonly Vector2 _centre = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _topLeft = new(0f, 1f);
    private static readonly Vector2 _topRight = new(1f, 1f);

    [BeforeFirstScene]
    private static void Register()
    {
        // Only the builders are registered here; the objects come into being when a builder is
        // called.
        SceneRegistry.Register(SCENE, _ => BuildScene());
        SceneRegistry.Register(UI_SCENE, _ => BuildInterface());
    }

    public static ShopScene BuildScene()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var view = camera.AddComponent<Camera>();
        view.ClearColor = Backdrop;
        view.PostProcessing = false;
        return new SceneObject(SCENE).AddComponent<ShopScene>();
    }

    public static ShopSceneUI BuildInterface()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = UIBuilder.Root(UI_SCENE, 0);
        // The root stays inactive during the build, so that components do not start up on a
        // half-built tree.
        root.SetActive(false);
        var main = UIBuilder.Stretched("MainUI", root.Transform);
        var safe = UIBuilder.Stretched("SafeArea", main);

        var pages = UIBuilder.Stretched("Pages", safe);
        // The margins keep the pages clear of the bars: the tabs end 24 + 96 = 120 below the top,
        // within the 130 left free, and the back button ends 30 + 104 = 134 above the bottom,
        // within 150.
        pages.OffsetMin = new Vector2(40f, 150f);
        pages.OffsetMax = new Vector2(-40f, -130f);
        GachaPageLayout.Page(pages);
        // The last argument names the art object inside the card and must agree with the path the
        // card type looks up; ResourceBundleUI searches for "SoftMask/Icon".
        Storefront(pages, ShopTabs.Resources, typeof(ResourceBundleUI), "SoftMask/Icon");
        Storefront(pages, ShopTabs.Skins, typeof(SkinBundleUI), "SoftMask/HeroIllust");
        Storefront(pages, ShopTabs.Artifacts, typeof(ResourceBundleUI), "SoftMask/Icon");

        TabStrip(safe);
        var currencies = UIBuilder.Rect("CurrencyUI", safe, _topRight, new Vector2(-40f, -34f), new Vector2(900f, 64f));
        UIBuilder.Stack<HorizontalLayoutGroup>(currencies, 20f, TextAnchor.MiddleRight);
        CurrencyUILayout.Counter("GoldCoins", currencies, ItemUIType.GoldCoins);
        CurrencyUILayout.Counter("FreeGem", currencies, ItemUIType.FreeGem);
        var back = TextButtonLayout.Build("BackButtonUI", safe, Vector2.Zero, new Vector2(50f, 30f), new Vector2(300f, 104f));
        back.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_back");
        back.ApplyTheme(TextBtnTheme.Button_Blue_L);

        // Added after "MainUI", so the overlays are drawn over the pages and the tabs.
        var overlay = UIBuilder.Stretched("OverlayUI", root.Transform);
        var overlays = UIBuilder.Stretched("SafeArea", overlay);
        GachaPageLayout.RatesOverlay(overlays);
        GachaPageLayout.WishlistPicker(overlays);
        GachaPageLayout.ResultOverlay(overlays);
        StatPanelsLayout.ConditionModInfoPopUp(overlays);

        // ShopSceneUI comes last and the root is activated after it, because its OnCreate searches
        // the finished tree for the back button, the gacha page and the overlays.
        var ui = root.AddComponent<ShopSceneUI>();
        root.SetActive(true);
        return ui;
    }

    // The four tab toggles across the top, one on at a time.
    private static void TabStrip(RectTransform safe)
    {
        // Four tabs of 260 with three gaps of 16 take 1088 of the 1100 width.
        var strip = UIBuilder.Rect("Tabs", safe, _topLeft, new Vector2(40f, -24f), new Vector2(1100f, 96f));
        UIBuilder.Stack<HorizontalLayoutGroup>(strip, 16f, TextAnchor.MiddleLeft);
        var group = strip.SceneObject.AddComponent<ToggleGroup>();
        foreach (var tab in Enum.GetValues<ShopTabs>())
        {
            // ShopSceneUI looks each toggle up as "Tab_" plus the enum name, for example
            // "Tab_Skins", so a new ShopTabs value gets a toggle here by itself but still needs a
            // page of its own.
            var rect = UIBuilder.Rect("Tab_" + tab, strip);
            rect.SizeDelta = new Vector2(260f, 90f);
            // This image receives the clicks for the whole tab.
            var back = UIBuilder.Image(rect, UIPalette.Header, UISprites.Get(UISprites.PANEL), raycast: true);
            // The checkmark is created before the text, so the label stays readable on top of it.
            var on = UIBuilder.Stretched("Checkmark", rect);
            var onImage = UIBuilder.Image(on, UIPalette.Accent, UISprites.Get(UISprites.PANEL));
            var label = UIBuilder.Stretched("Text", rect);
            UIBuilder.Text(label, string.Empty, 38f, UIPalette.Text, style: FontStyle.Bold).OutlineWidth = 2f;
            // The key is built from the enum name in lower case: Skins gives "loc_shop_tab_skins",
            // and each tab needs such an entry in the texts.
            label.SceneObject.AddComponent<LocalizedText>().Setup("loc_shop_tab_" + tab.ToString().ToLowerInvariant());
            var toggle = rect.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = back;
            // The toggle shows this image while it is on; with the transition set to None it is
            // the only sign of the selected tab.
            toggle.Graphic = onImage;
            toggle.Transition = SelectableTransition.None;
            // Sharing the group makes switching one tab on switch the former one off.
            toggle.Group = group;
        }
    }

    // A page: its placeholder first, then a horizontal scroll view whose content holds the one template card.
    private static void Storefront(Transform pages, ShopTabs tab, Type cardType, string artPath)
    {
        // The enum name plus "Page", such as "SkinsPage", is the name PageOf searches for.
        var page = UIBuilder.Stretched(tab + "Page", pages);
        page.SceneObject.SetActive(false);
        // Must remain the page's first child: ShowPlaceholder and IsPlaceholderShown fetch it with
        // GetChild(0).
        var placeholder = UIBuilder.Stretched("PlaceholderText", page);
        UIBuilder.Text(placeholder, string.Empty, 52f, UIPalette.SubtleText, style: FontStyle.Bold);
        placeholder.SceneObject.AddComponent<LocalizedText>().Setup("loc_shop_nothing_on_sale");
        placeholder.SceneObject.SetActive(false);

        var view = UIBuilder.Stretched("Scroll View", page);
        var (scroll, _, content) = ScrollViewLayout.ScrollView(view, horizontal: true);
        scroll.MovementType = MovementType.Clamped;
        var row = UIBuilder.Stack<HorizontalLayoutGroup>(content, 40f, TextAnchor.MiddleLeft);
        row.Padding = new RectOffset(20, 20, 0, 0);
        // Lets the content widen with the cards that are added at run time, so that the row can be
        // scrolled to its end.
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        // The content must hold this one card and nothing else, since InitTabsAndPages takes a
        // template only when the child count is 1.
        BundleCard(content, cardType, artPath, tab == ShopTabs.Skins);
    }

    // "LayoutGroup": the "TimeBanner" and the "BundleBanner" (header, art, the three content slots, the
    // purchases-left line and the sold-out tint); a skin card adds its "PreviewButton".
    private static void BundleCard(Transform parent, Type cardType, string artPath, bool preview)
    {
        var card = UIBuilder.Rect("ShopBundleUI", parent);
        card.SizeDelta = BundleCardSize;
        // The template stays hidden until SetupUI activates it for a bundle.
        card.SceneObject.SetActive(false);
        var layout = UIBuilder.Stretched("LayoutGroup", card);
        layout.SceneObject.AddComponent<CanvasGroup>();

        var banner = UIBuilder.Stretched("BundleBanner", layout);
        // Leaves the upper 60 of the card to the "TimeBanner", which is 52 high.
        banner.OffsetMax = new Vector2(0f, -60f);
        // A fully clear image draws nothing but gives the button an area to hit.
        var touch = UIBuilder.Image(banner, Color.Clear, raycast: true);
        var button = banner.SceneObject.AddComponent<Button>();
        button.TargetGraphic = touch;
        button.Transition = SelectableTransition.None;
        banner.SceneObject.AddComponent<ButtonBaseUI>();

        var baseRect = UIBuilder.Stretched("Base", banner);
        UIBuilder.Image(baseRect, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        var header = UIBuilder.Rect("Header", baseRect, _top, new Vector2(0f, -14f), new Vector2(BundleCardSize.X - 28f, 70f));
        UIBuilder.Image(header, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("Text", header), string.Empty, 38f, UIPalette.Text, style: FontStyle.Bold).WordWrapping = false;

        // Centred on its middle: the illustration's placement offsets it from there.
        var mask = UIBuilder.Rect("SoftMask", banner, _top, new Vector2(0f, -98f), new Vector2(BundleCardSize.X - 40f, 300f));
        mask.Pivot = _centre;
        // With the pivot at the top the mask began at -98; moving the pivot to the middle of its
        // 300 height needs -98 - 150 = -248 for the same place.
        mask.AnchoredPosition = new Vector2(0f, -248f);
        mask.SceneObject.AddComponent<RectMask>();
        UIBuilder.Image(UIBuilder.Stretched("Backdrop", mask), UIPalette.Header with { A = 0.6f });
        // Cuts the leading "SoftMask/" off the path, so "SoftMask/Icon" makes a child named "Icon"
        // under the mask and the full path finds it again.
        var art = UIBuilder.Rect(artPath["SoftMask/".Length..], mask, _centre, Vector2.Zero, new Vector2(BundleCardSize.X - 40f, 300f));
        UIBuilder.Image(art, Color.White).PreserveAspect = true;

        var contents = UIBuilder.Rect("BundleContent", banner, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(BundleCardSize.X - 40f, 150f));
        UIBuilder.Stack<HorizontalLayoutGroup>(contents, 14f, TextAnchor.MiddleCenter);
        // Three slots of 120 with two gaps of 14 take 388 of the 420 width. The first is also what
        // PrepUIs copies when a bundle has more contents.
        for (var i = 0; i < 3; i++)
        {
            var slot = UIBuilder.Rect("ContentSlot", contents);
            slot.SizeDelta = new Vector2(120f, 120f);
            var tile = ItemUILayout.Build<ItemUI>("ItemUI", slot, 120f);
            // The tiles let touches through to the banner behind them.
            tile.SetRaycast(false);
        }

        // Reaches from 30 to 80 above the bottom edge, below the contents that begin at 96.
        var left = UIBuilder.Rect("ChanceLeftText", banner, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(BundleCardSize.X - 40f, 50f));
        UIBuilder.Text(left, string.Empty, 32f, UIPalette.Accent, style: FontStyle.Bold);
        // The last child of the banner, so it covers the art, the contents and the purchases-left
        // line; the "TimeBanner" lies outside the banner and is not covered.
        var tint = UIBuilder.Stretched("DisabledTint", banner);
        UIBuilder.Image(tint, UIPalette.Tint, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("Text", tint), string.Empty, 52f, UIPalette.Text, style: FontStyle.Bold).SceneObject.AddComponent<LocalizedText>().Setup("loc_shop_sold_out");
        tint.SceneObject.SetActive(false);

        var timer = UIBuilder.Rect("TimeBanner", layout, _top, Vector2.Zero, new Vector2(BundleCardSize.X - 40f, 52f));
        var timerBase = UIBuilder.Stretched("Base", timer);
        UIBuilder.Image(timerBase, UIPalette.Badge, UISprites.Get(UISprites.BADGE));
        UIBuilder.Text(UIBuilder.Stretched("TimerText", timerBase), string.Empty, 30f, UIPalette.Text).WordWrapping = false;
        // Hidden until SetTimerText is given a text.
        timer.SceneObject.SetActive(false);

        if (preview)
        {
            var previewButton = TextButtonLayout.Build("PreviewButton", layout, new Vector2(1f, 1f), new Vector2(-24f, -150f), new Vector2(150f, 70f), fontSize: 30f);
            previewButton.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_shop_preview");
            previewButton.ApplyTheme(TextBtnTheme.Button_Blue_R);
        }

        // Added once the children exist; the type decides which art path the card looks up.
        card.SceneObject.AddComponent(cardType);
    }
}
