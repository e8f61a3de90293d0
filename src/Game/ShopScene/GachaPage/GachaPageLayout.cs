/*
 * Builds the object trees of the gacha tab in code. Four public builders, one per screen, create
 * the objects from the root down, hang images, texts and buttons on them, and add the controlling
 * component last, so that it meets a finished tree. What they return is inactive, and showing it
 * is left to others. Object names are a contract: GachaPage.OnCreate, for one, finds its parts by
 * path, so a renamed object is lost without a compile error. Offsets are worked out against the
 * fixed sizes of the parents, so a changed size has to be followed through its neighbours.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The object trees of the gacha tab: the page with its scrolling column of banner cards (picture,
/// title, pity lines, the wish-list panel and the pull buttons), the wish-list picker, the rates
/// overlay and the result overlay with its cards.
/// </summary>
public static class GachaPageLayout
{
    /// <summary>
    /// The offsets in Card and Info count on this size: the picture ends at x = 640, and the
    /// content runs from 680 to 1780 - 20 = 1760, which makes it 1080 wide.
    /// </summary>
    public static readonly Vector2 CardSize = new(1780f, 380f);
    /// <summary>
    /// Also gives the height of the button row and of the wish-list button, and the row's position
    /// in PullButtons is worked out from it.
    /// </summary>
    public static readonly Vector2 PullButtonSize = new(250f, 84f);
    /// <summary>
    /// Two tiles and the 6 between them take 94 of the 98 that the panel's list has in height,
    /// which is INFO_HEIGHT less 6 above and 6 below.
    /// </summary>
    public const float WISH_TILE = 44f;
    /// <summary>
    /// The side of a result card's square. The card and its row are both 60 higher, 240 in all; the
    /// two sums are written separately and must change together.
    /// </summary>
    public const float RESULT_CARD = 180f;

    /// <summary>The height of a card's information band: two pity lines, and the wish-list panel beside them.</summary>
    public const float INFO_HEIGHT = 110f;

    /// <summary>
    /// These points serve as anchor and pivot at once: a child placed at _topRight has its own top
    /// right corner measured from its parent's, so an offset inwards is negative in x and y.
    /// </summary>
    private static readonly Vector2 _centre = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _topLeft = new(0f, 1f);
    private static readonly Vector2 _topRight = new(1f, 1f);
    private static readonly Vector2 _left = new(0f, 0.5f);
    private static readonly Color _cardBack = new(0.28f, 0.22f, 0.5f);

    /// <summary>The page: "ComingSoonText" and the vertical "Scroll View" whose content holds the first card.</summary>
    public static GachaPage Page(Transform pages)
    {
        var page = UIBuilder.Stretched("GachaPage", pages);
        page.SceneObject.SetActive(false);
        var soon = UIBuilder.Stretched("ComingSoonText", page);
        UIBuilder.Text(soon, string.Empty, 56f, UIPalette.SubtleText, style: FontStyle.Bold);
        soon.SceneObject.AddComponent<LocalizedText>().Setup("loc_gacha_coming_soon");
        soon.SceneObject.SetActive(false);

        // 18 between the cards, 6 above and 16 below: two cards of 380 make a column of 6 + 380 +
        // 18 + 380 + 16 = 800.
        var content = FittedColumn(UIBuilder.Stretched("Scroll View", page), 18f, new RectOffset(0, 0, 6, 16), TextAnchor.UpperCenter);
        Card(content);
        // Comes after the tree because OnCreate looks up ComingSoonText, the scroll view's content
        // and the first card by name.
        return page.SceneObject.AddComponent<GachaPage>();
    }

    // "LayoutGroup" (faded and slid in) holds the time banner and the "MainBanner": its gradient, picture,
    // header, glow and "Content" of the information column, wish-list panel and pull buttons.
    private static void Card(Transform parent)
    {
        var card = UIBuilder.Rect(nameof(ArtifactGachaBundleUI), parent);
        card.SizeDelta = CardSize;
        // Starts hidden: GachaPage.UpdateVisual switches the card on when there is a banner for
        // it, and copies it when there are more.
        card.SceneObject.SetActive(false);
        var layout = UIBuilder.Stretched("LayoutGroup", card);
        layout.SceneObject.AddComponent<CanvasGroup>();

        var banner = UIBuilder.Stretched("MainBanner", layout);
        var baseRect = UIBuilder.Stretched("Base", banner);
        UIBuilder.Image(baseRect, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        var gradient = UIBuilder.Stretched("Gradient", baseRect);
        // The inset of 6 lets the panel behind show as a rim around the gradient.
        gradient.OffsetMin = new Vector2(6f, 6f);
        gradient.OffsetMax = new Vector2(-6f, -6f);
        UIBuilder.Image(gradient, Color.White, UISprites.Get(UISprites.PANEL));

        // Reaches from x = 4 to 660 and is 356 high, against 24 to 640 and 332 for the picture, so
        // the glow stands out by 20 at the sides and 12 above and below. It is built before the
        // picture in order to lie behind it.
        var glow = UIBuilder.Rect("UI_FX_Chest_SoftGlow", banner, _left, new Vector2(4f, 0f), new Vector2(656f, 356f));
        UIBuilder.Image(glow, UIPalette.Accent with { A = 0.35f }, UISprites.Get(UISprites.PANEL));
        var picture = UIBuilder.Rect("MainGraphic", banner, _left, new Vector2(24f, 0f), new Vector2(616f, 332f));
        UIBuilder.Image(picture, Color.White);

        // Starts at 680, which is 40 to the right of the picture, and lies 18 to 82 below the
        // card's top. The title begins at 70, clear of the 56 wide star.
        var header = UIBuilder.Rect("Header", banner, _topLeft, new Vector2(680f, -18f), new Vector2(760f, 64f));
        var stars = UIBuilder.Rect("StarCluster", header, _left, Vector2.Zero, new Vector2(56f, 56f));
        UIBuilder.Image(stars, Color.White, UISprites.Get(UISprites.STAR));
        var title = UIBuilder.Stretched("Text", header);
        title.OffsetMin = new Vector2(70f, 0f);
        UIBuilder.Text(title, string.Empty, 48f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).OutlineWidth = 2f;

        // The space under the header: 380 - 16 - 92 = 272 high, starting 10 below the header's
        // foot. Info takes the upper 110, and PullButtons places its row in the remaining 162.
        var content = UIBuilder.Stretched("Content", banner);
        content.OffsetMin = new Vector2(680f, 16f);
        content.OffsetMax = new Vector2(-20f, -92f);
        Info(content);
        PullButtons(content);

        // A child of LayoutGroup, so it fades and slides with the rest of the card. It is built
        // after MainBanner and so lies over it.
        var timer = UIBuilder.Rect("TimeBanner", layout, _topRight, new Vector2(-20f, -20f), new Vector2(440f, 56f));
        UIBuilder.Image(timer, UIPalette.Badge, UISprites.Get(UISprites.BADGE));
        var timerContent = UIBuilder.Stretched("Content", timer);
        UIBuilder.Text(UIBuilder.Stretched("TimerText", timerContent), string.Empty, 30f, UIPalette.Accent, style: FontStyle.Bold).WordWrapping = false;

        card.SceneObject.AddComponent<ArtifactGachaBundleUI>();
    }

    // The pity lines (a button: a tap opens the rates) on the left, the wish-list panel on the right, full height.
    private static void Info(Transform content)
    {
        var info = UIBuilder.Rect("Info", content);
        // With the pivot on the top edge and the anchors stretched along it, the band takes the
        // content's full width of 1080 and hangs 110 down from its top.
        info.Pivot = _top;
        info.SetPlacement(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, INFO_HEIGHT));

        // 620 here and 420 for the wish-list panel leave 40 of the 1080 free between the two.
        var lines = UIBuilder.Rect("PityInfoBanners", info, _topLeft, Vector2.Zero, new Vector2(620f, INFO_HEIGHT));
        // The clear image draws nothing; it is there to catch the taps for the button on the same
        // object. Transition None keeps the button from tinting it.
        var touch = UIBuilder.Image(lines, Color.Clear, raycast: true);
        var button = lines.SceneObject.AddComponent<Button>();
        button.TargetGraphic = touch;
        button.Transition = SelectableTransition.None;
        UIBuilder.Stack<VerticalLayoutGroup>(lines, 6f, TextAnchor.UpperLeft);
        var line = UIBuilder.Rect("PityInfoUI", lines);
        // Two lines of 52 and the spacing of 6 come to 110, which is INFO_HEIGHT. Within a line
        // the title takes 0 to 190 and the text 200 to 610.
        line.SizeDelta = new Vector2(620f, 52f);
        UIBuilder.Image(UIBuilder.Rect("TitleBase", line, _left, Vector2.Zero, new Vector2(190f, 50f)), UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var name = UIBuilder.Rect("PityInfoTitle", line, _left, Vector2.Zero, new Vector2(190f, 50f));
        UIBuilder.Text(name, string.Empty, 28f, UIPalette.Accent, style: FontStyle.Bold).WordWrapping = false;
        var text = UIBuilder.Rect("BannerBase", line, _left, new Vector2(200f, 0f), new Vector2(410f, 50f));
        UIBuilder.Image(text, UIPalette.Badge, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("Text", text), string.Empty, 28f, UIPalette.Text).WordWrapping = false;
        var info2 = UIBuilder.Rect("InfoIcon", lines, _topRight, new Vector2(-2f, 2f), new Vector2(40f, 40f));
        // Takes the icon out of the column's stacking; otherwise it would be laid out as one more
        // line instead of staying in the top right corner.
        info2.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        UIBuilder.Image(info2, UIPalette.Accent, UISprites.Get(UISprites.INFO));
        line.SceneObject.AddComponent<PityInfoUI>();

        var panel = UIBuilder.Rect("WishlistUI", info, _topRight, Vector2.Zero, new Vector2(420f, INFO_HEIGHT));
        var panelImage = UIBuilder.Image(panel, UIPalette.Badge, UISprites.Get(UISprites.PANEL), raycast: true);
        var panelButton = panel.SceneObject.AddComponent<Button>();
        panelButton.TargetGraphic = panelImage;
        panelButton.Transition = SelectableTransition.None;
        var none = UIBuilder.Stretched("NoSelectedText", panel);
        none.OffsetMin = new Vector2(12f, 6f);
        none.OffsetMax = new Vector2(-12f, -6f);
        UIBuilder.Text(none, string.Empty, 28f, UIPalette.SubtleText);
        none.SceneObject.AddComponent<LocalizedText>().Setup("loc_gacha_wishlist_none");
        var scrollRect = UIBuilder.Stretched("ScrollView", panel);
        scrollRect.OffsetMin = new Vector2(8f, 6f);
        scrollRect.OffsetMax = new Vector2(-8f, -6f);
        var list = FittedColumn(scrollRect, 6f, new RectOffset(0, 0, 0, 0), TextAnchor.UpperLeft);
        var tile = ItemUILayout.Build<ItemUI>("ItemUI", list, WISH_TILE);
        // Keeps the tile from catching the taps meant for the panel's button.
        tile.SetRaycast(false);
        panel.SceneObject.AddComponent<WishlistUI>();
    }

    // One button per position from the first, then the wish-list button; each with a banner above and below.
    private static void PullButtons(Transform content)
    {
        // Centred 74 above the content's foot: the banners above and below fit between the information and the card's edge.
        var row = UIBuilder.Rect("Buttons", content, new Vector2(0.5f, 0f), new Vector2(0f, 74f - (PullButtonSize.Y / 2f)), new Vector2(1080f, PullButtonSize.Y));
        // Stretches the row over the content's width, so that 0 as the x size means as wide as the
        // parent. The foot stays at 74 - 42 = 32 and the top at 116, which leaves 46 up to the
        // information band.
        row.AnchorMin = new Vector2(0f, 0f);
        row.AnchorMax = new Vector2(1f, 0f);
        row.SizeDelta = new Vector2(0f, PullButtonSize.Y);
        UIBuilder.Stack<HorizontalLayoutGroup>(row, 26f, TextAnchor.MiddleRight);
        IGCShopButtonLayout.Build("IGCShopButtonUI", row, PullButtonSize);
        var wish = TextButtonLayout.Build("WishlistButtonUI", row, _centre, Vector2.Zero, new Vector2(200f, PullButtonSize.Y), fontSize: 34f);
        // The label sits under Visual/Text in what TextButtonLayout builds. The ! suppresses the
        // null warning, so a path changed there shows up as a null failure here, while the tree is
        // built.
        wish.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_gacha_pity_wishlist");
        wish.ApplyTheme(TextBtnTheme.Button_Blue_R);
        // Built after the pull button but moved to the front of the siblings, which the horizontal
        // group lays out from left to right, so it stands at the left.
        wish.Transform.SetAsFirstSibling();
        row.SceneObject.AddComponent<IGCShopButtonGroupUI>();
    }

    /// <summary>The wish-list picker, hidden: its slots, the detail of the selected slot, the grid of offered items and the swap.</summary>
    public static WishlistSelectionUI WishlistPicker(Transform overlays)
    {
        var root = UIBuilder.Stretched(nameof(WishlistSelectionUI), overlays);
        root.SceneObject.SetActive(false);
        // Fills the picker behind the window and the item pop-up. A tap beside them lands on this
        // button, while a tap on them is caught by their own raycast images.
        var dim = UIBuilder.Stretched("CloseButton", root);
        var dimImage = UIBuilder.Image(dim, UIPalette.Dim, raycast: true);
        var dimButton = dim.SceneObject.AddComponent<Button>();
        dimButton.TargetGraphic = dimImage;
        dimButton.Transition = SelectableTransition.None;
        dim.SceneObject.AddComponent<ButtonBaseUI>();
        var canvas = UIBuilder.Stretched("MainCanvas", root);

        var window = UIBuilder.Rect("WindowBase", canvas, _left, new Vector2(70f, 0f), new Vector2(820f, 900f));
        UIBuilder.Image(window, UIPalette.Panel, UISprites.Get(UISprites.PANEL), raycast: true);
        var heading = UIBuilder.Rect("Header", window, _top, new Vector2(0f, -16f), new Vector2(760f, 64f));
        UIBuilder.Text(heading, string.Empty, 44f, UIPalette.Text, style: FontStyle.Bold);
        heading.SceneObject.AddComponent<LocalizedText>().Setup("loc_gacha_wishlist_title");
        var content = UIBuilder.Stretched("Content", window);
        // Leaves 820 - 48 = 772 by 900 - 130 - 90 = 680. From the top, the disclaimer takes 0 to
        // 80, the slots 96 to 286 and the detail 300 to 680, so the stack ends exactly at the foot
        // and has no room to grow.
        content.OffsetMin = new Vector2(24f, 130f);
        content.OffsetMax = new Vector2(-24f, -90f);
        var disclaimer = UIBuilder.Rect("DisclaimerText", content, _top, Vector2.Zero, new Vector2(760f, 80f));
        UIBuilder.Text(disclaimer, string.Empty, 28f, UIPalette.SubtleText);

        var slots = UIBuilder.Rect("SelectionListUI", content, _top, new Vector2(0f, -96f), new Vector2(760f, 190f));
        UIBuilder.Image(slots, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var (slotScroll, _, slotRow) = ScrollViewLayout.ScrollView(slots, horizontal: true);
        slotScroll.MovementType = MovementType.Clamped;
        var slotStack = UIBuilder.Stack<HorizontalLayoutGroup>(slotRow, 24f, TextAnchor.MiddleCenter);
        // The 30 of padding at the foot lifts the centred slots by 15.
        slotStack.Padding = new RectOffset(24, 24, 0, 30);
        // Anchored to the whole viewport, the row is as wide as the view, so a few slots stand in
        // its middle rather than at its left end.
        slotRow.SetPlacement(Vector2.Zero, new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        var slotGroup = slotRow.SceneObject.AddComponent<ToggleGroup>();
        var slot = ItemUILayout.Build<ItemUI>("ItemUI", slotRow, 120f);
        // Toggles in one group exclude each other: selecting a slot clears the one selected
        // before.
        slot.GetComponent<Toggle>()!.Group = slotGroup;

        var infoUI = UIBuilder.Rect("InfoUI", content, _top, new Vector2(0f, -300f), new Vector2(760f, 380f));
        var icon = UIBuilder.Rect("Icon", infoUI, _topLeft, new Vector2(10f, -10f), new Vector2(180f, 180f));
        var detail = ItemUILayout.Build<ItemUI>("ItemUI", icon, 150f);
        // Build is given a size but no position, so the tile is placed afterwards, in the middle
        // of its 180 box with 15 free on each side.
        UIBuilder.Place((RectTransform)detail.Transform, _centre, Vector2.Zero, new Vector2(150f, 150f));
        var infoCol = UIBuilder.Rect("Info", infoUI, _topRight, Vector2.Zero, new Vector2(540f, 380f));
        StatPanelsLayout.ArtifactStatsCard(nameof(ArtifactStatsUI), infoCol, _topRight, Vector2.Zero, new Vector2(540f, 380f), lines: 6, equippedByLine: false);

        // Takes 28 to 124 above the window's foot, just under the content, which begins at 130.
        var confirm = TextButtonLayout.Build("ConfirmButtonUI", window, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(340f, 96f), fontSize: 40f);
        confirm.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_confirm");
        confirm.ApplyTheme(TextBtnTheme.Button_Orange_R);

        var popup = UIBuilder.Rect("ItemListPopUpUI", canvas, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(900f, 900f));
        UIBuilder.Image(popup, UIPalette.Panel with { A = 0.97f }, UISprites.Get(UISprites.PANEL), raycast: true);
        // Has no parent because it is the pattern handed to the grid, not a cell in its place.
        var cell = ItemUILayout.Build<ItemUI>("ItemUI", null, 130f).SceneObject;
        // Five columns take 5 x 130 + 4 x 30 = 770, and with 20 of padding on both sides 810 of
        // the 840.
        var grid = ScrollViewLayout.VirtualizedGrid("ItemListUI", popup, new Vector2(0f, 170f), new Vector2(840f, 520f), cell, new Vector2(130f, 130f),
            new Vector2(30f, 60f), GridConstraint.FixedColumnCount, 5, padding: new RectOffset(20, 20, 16, 60));
        // This group may have nothing switched on, so the grid can stand without a chosen item;
        // the slots' group above is not given that freedom.
        grid.Transform.Find("Viewport/Content")!.SceneObject.AddComponent<ToggleGroup>().AllowSwitchOff = true;
        // Covers x = 30 to 630 of the 900 wide pop-up. The swap button follows from 660 to 870,
        // and both stand 30 above the foot.
        StatPanelsLayout.ArtifactStatsCard(nameof(ArtifactStatsUI), popup, new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(600f, 300f), lines: 5, equippedByLine: false);
        var buttons = UIBuilder.Rect("ButtonsUI", popup, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(210f, 96f));
        var swap = TextButtonLayout.Build("SwapButtonUI", buttons, _centre, Vector2.Zero, new Vector2(210f, 96f), fontSize: 40f);
        swap.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_swap");
        swap.ApplyTheme(TextBtnTheme.Button_Blue_R);
        return root.SceneObject.AddComponent<WishlistSelectionUI>();
    }

    /// <summary>The rates overlay, hidden: the tab strip, the window with its grid and overview, and the two tier tables.</summary>
    public static GachaInfoOverlayUI RatesOverlay(Transform overlays)
    {
        var root = UIBuilder.Stretched(nameof(GachaInfoOverlayUI), overlays);
        root.SceneObject.SetActive(false);
        // Catches taps over the overlay's whole area, so they do not reach what lies beneath.
        // Unlike the picker's dim layer it carries no button.
        UIBuilder.Image(root, UIPalette.Dim, raycast: true);
        var canvas = UIBuilder.Stretched("MainCanvas", root);

        // The centre is 40 below the middle, so the window reaches from 390 above it to 470 below.
        // The tabs, centred at 466 and 90 high, begin at 421, which leaves 31 between.
        // RatesTableUI repeats this y and height to line up with the window.
        var window = UIBuilder.Rect("WindowBase", canvas, _left, new Vector2(60f, -40f), new Vector2(1180f, 860f));
        UIBuilder.Image(window, UIPalette.Panel, UISprites.Get(UISprites.PANEL), raycast: true);
        var header = UIBuilder.Rect("Header", window, _top, new Vector2(0f, -14f), new Vector2(1080f, 70f));
        UIBuilder.Text(UIBuilder.Stretched("TitleUI", header), string.Empty, 46f, UIPalette.Text, style: FontStyle.Bold);
        var close = TextButtonLayout.Build("CloseButton", window, _topRight, new Vector2(-14f, -14f), new Vector2(80f, 80f), "X", 44f);
        close.ApplyTheme(TextBtnTheme.Button_Red_R);
        var content = UIBuilder.Stretched("Content", window);
        // Leaves 1180 - 40 = 1140 by 860 - 120 = 740, which is the size given to the grid below.
        content.OffsetMin = new Vector2(20f, 20f);
        content.OffsetMax = new Vector2(-20f, -100f);
        var cell = ItemUILayout.Build<GachaRateItemUI>("GachaRateItemUI", null, 130f, ItemUILayout.Extras.Rate).SceneObject;
        // Six columns take 6 x 130 + 5 x 48 = 1020, and with 40 and 20 of padding 1080 of the
        // 1140. One row follows another at 130 + 96 = 226.
        var grid = ScrollViewLayout.VirtualizedGrid("RatesPoolUI", content, Vector2.Zero, new Vector2(1140f, 740f), cell, new Vector2(130f, 130f),
            new Vector2(48f, 96f), GridConstraint.FixedColumnCount, 6, padding: new RectOffset(40, 20, 20, 90));
        grid.SceneObject.SetActive(true);
        var overview = UIBuilder.Stretched("OverviewUI", content);
        var (overviewScroll, _, overviewText) = ScrollViewLayout.ScrollView(overview, horizontal: false);
        overviewScroll.MovementType = MovementType.Clamped;
        // The anchors span the top edge, so -40 means 40 narrower than the viewport, while 700 is
        // a plain height.
        overviewText.SetPlacement(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(-40f, 700f));
        UIBuilder.Text(overviewText, string.Empty, 36f, UIPalette.Text, TextAnchor.UpperLeft);
        // The overview covers the same area as the grid, so it starts off while the grid starts
        // on.
        overview.SceneObject.SetActive(false);

        var tabs = UIBuilder.Rect("TabsUI", canvas, _left, new Vector2(60f, 466f), new Vector2(1180f, 90f));
        var (tabScroll, _, tabRow) = ScrollViewLayout.ScrollView(tabs, horizontal: true);
        tabScroll.MovementType = MovementType.Clamped;
        UIBuilder.Stack<HorizontalLayoutGroup>(tabRow, 12f, TextAnchor.MiddleLeft);
        // Four tabs of 280 and three gaps of 12 take 1156 of the 1180. A fifth tab would need
        // 1448, so the row would have to be made wider for it.
        tabRow.SetPlacement(Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(1180f, 0f));
        var group = tabRow.SceneObject.AddComponent<ToggleGroup>();
        foreach (var (name, key) in new[] { ("JackpotRateTabUI", "loc_gacha_pity_jackpot"), ("CommonRateTabUI", "loc_gacha_tab_common"), ("WishlistTabUI", "loc_gacha_pity_wishlist"), ("OverviewTabUI", "loc_gacha_tab_overview") })
        {
            RateTab(name, key, tabRow, group);
        }

        var tables = UIBuilder.Rect("RatesTableUI", canvas, new Vector2(1f, 0.5f), new Vector2(-60f, -40f), new Vector2(560f, 860f));
        UIBuilder.Image(tables, UIPalette.Panel with { A = 0.97f }, UISprites.Get(UISprites.PANEL), raycast: true);
        var tableColumn = FittedColumn(tables, 24f, new RectOffset(0, 0, 20, 20), TextAnchor.UpperCenter);
        TierTable("RegTierRateTableUI", tableColumn, "loc_gacha_tier_rate");
        TierTable("PityTierRateTableUI", tableColumn, null);
        return root.SceneObject.AddComponent<GachaInfoOverlayUI>();
    }

    private static void RateTab(string name, string key, Transform row, ToggleGroup group)
    {
        var tab = UIBuilder.Rect(name, row);
        tab.SizeDelta = new Vector2(280f, 86f);
        var back = UIBuilder.Image(tab, UIPalette.Header, UISprites.Get(UISprites.PANEL), raycast: true);
        var on = UIBuilder.Stretched("Checkmark", tab);
        var onImage = UIBuilder.Image(on, UIPalette.Accent, UISprites.Get(UISprites.PANEL));
        var content = UIBuilder.Stretched("Content", tab);
        // The label takes 4 to 48 from the top and the rate 4 to 38 from the foot; 48 + 38 is the
        // tab's full 86, so neither can grow without meeting the other.
        var label = UIBuilder.Rect("Text", content, _top, new Vector2(0f, -4f), new Vector2(270f, 44f));
        UIBuilder.Text(label, string.Empty, 32f, UIPalette.Text, style: FontStyle.Bold).OutlineWidth = 2f;
        label.SceneObject.AddComponent<LocalizedText>().Setup(key);
        var rate = UIBuilder.Rect("RateText", content, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(270f, 34f));
        UIBuilder.Text(rate, string.Empty, 26f, UIPalette.Text).OutlineWidth = 2f;
        var toggle = tab.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        // A toggle shows its Graphic while it is on, so the accent plate covers the back of the
        // chosen tab. Content is built after both and so stays readable on top.
        toggle.Graphic = onImage;
        toggle.Transition = SelectableTransition.None;
        toggle.Group = group;
        tab.SceneObject.AddComponent<GachaRateTabUI>();
    }

    // The regular table keeps its designed title; the pity table's is written with its count each time.
    private static void TierTable(string name, Transform parent, string? titleKey)
    {
        var table = UIBuilder.Rect(name, parent);
        table.SizeDelta = new Vector2(500f, 100f);
        table.SceneObject.SetActive(false);
        UIBuilder.Image(table, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var column = UIBuilder.Stack<VerticalLayoutGroup>(table, 4f, TextAnchor.UpperCenter);
        column.Padding = new RectOffset(12, 12, 12, 12);
        // Overrides the height of 100 set above. With the single row built here it comes to 12 +
        // 56 + 4 + 50 + 4 + 3 + 12 = 141, and a further row of 50 adds 54.
        table.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var title = UIBuilder.Rect("RateTitle", table);
        title.SizeDelta = new Vector2(470f, 56f);
        UIBuilder.Text(title, string.Empty, 34f, UIPalette.Accent, style: FontStyle.Bold);
        if (titleKey != null)
        {
            title.SceneObject.AddComponent<LocalizedText>().Setup(titleKey);
        }

        var row = UIBuilder.Rect("TierRateInfoUI", table);
        row.SizeDelta = new Vector2(470f, 50f);
        // The tier text takes 10 to 270 of the 470 and the rate, set from the right, 280 to 460,
        // so a gap of 10 keeps them apart.
        UIBuilder.Text(UIBuilder.Rect("TierText", row, _left, new Vector2(10f, 0f), new Vector2(260f, 50f)), string.Empty, 30f, UIPalette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Text(UIBuilder.Rect("RateText", row, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(180f, 50f)), string.Empty, 30f, UIPalette.Text, TextAnchor.MiddleRight, FontStyle.Bold);
        row.SceneObject.AddComponent<TierRateInfoUI>();
        var divider = UIBuilder.Rect("HorizontalDivider", table);
        divider.SizeDelta = new Vector2(450f, 3f);
        UIBuilder.Image(divider, UIPalette.PanelEdge);
        table.SceneObject.AddComponent<TierRateTableUI>();
        // Switches on the table itself. It stays unseen while the overlay's root is inactive and
        // comes up together with it.
        table.SceneObject.SetActive(true);
    }

    /// <summary>The result overlay, hidden: two card rows, the currency header, the confirm and pull-again buttons, the skip hint and the card pool.</summary>
    public static GachaResultOverlayUI ResultOverlay(Transform overlays)
    {
        var root = UIBuilder.Stretched(nameof(GachaResultOverlayUI), overlays);
        root.SceneObject.SetActive(false);
        // The dim image doubles as the tap area of the skip button on the root: a tap that no
        // child catches lands here.
        var dim = UIBuilder.Image(root, UIPalette.Dim with { A = 0.9f }, raycast: true);
        var skip = root.SceneObject.AddComponent<Button>();
        skip.TargetGraphic = dim;
        skip.Transition = SelectableTransition.None;
        root.SceneObject.AddComponent<CanvasGroup>();

        // Over the shop's own gem counter, so the price's currency stands where the player last saw it.
        var header = UIBuilder.Rect("HeaderUI", root, _topRight, new Vector2(-40f, -34f), CurrencyUILayout.CounterSize);
        var counter = CurrencyUILayout.Counter("CurrencyUI", header, active: false);
        UIBuilder.Place((RectTransform)counter.Transform, _centre, Vector2.Zero, CurrencyUILayout.CounterSize);

        var content = UIBuilder.Rect("Content", root, _centre, new Vector2(0f, 90f), new Vector2(1700f, 600f));
        UIBuilder.Stack<VerticalLayoutGroup>(content, 40f, TextAnchor.MiddleCenter);
        // The number of rows comes from the overlay's own constant, so the two cannot disagree on
        // it. The names count from Row0.
        for (var r = 0; r < GachaResultOverlayUI.MAX_ROW; r++)
        {
            var row = UIBuilder.Rect("Row" + r, content);
            // Two rows of 240 and the gap of 40 need 520 of the 600. Cards stand 70 apart, so five
            // take 5 x 180 + 4 x 70 = 1180, and seven, at 1680, are the most that fit into 1700.
            row.SizeDelta = new Vector2(1700f, RESULT_CARD + 60f);
            UIBuilder.Stack<HorizontalLayoutGroup>(row, 70f, TextAnchor.MiddleCenter);
        }

        var buttons = UIBuilder.Rect("ButtonGroup", root, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(900f, 170f));
        buttons.SceneObject.AddComponent<CanvasGroup>();
        UIBuilder.Stack<HorizontalLayoutGroup>(buttons, 80f, TextAnchor.MiddleCenter);
        var confirm = TextButtonLayout.Build("TextButtonUI", buttons, _centre, Vector2.Zero, new Vector2(300f, 96f), fontSize: 40f);
        confirm.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_confirm");
        confirm.ApplyTheme(TextBtnTheme.Button_Blue_R);
        IGCShopButtonLayout.Build("IGCShopButtonUI", buttons, new Vector2(300f, 96f));
        buttons.SceneObject.SetActive(false);

        var tap = UIBuilder.Rect("TapAnywhereText", root, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 60f));
        // The hint lies 40 to 100 above the foot and the button group 70 to 240, so they share a
        // strip. Both start unseen, the hint through alpha 0 and the group by being inactive.
        tap.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        UIBuilder.Text(tap, string.Empty, 34f, UIPalette.SubtleText);
        tap.SceneObject.AddComponent<LocalizedText>().Setup("loc_gacha_tap_to_skip");

        var pool = UIBuilder.Rect("Pool", root);
        // ResultCard supplies the pattern, and prewarming to MAX_DISPLAY makes the cards up front
        // rather than in the middle of a reveal.
        UIBuilder.Pool(pool, ResultCard(pool), prewarm: GachaResultOverlayUI.MAX_DISPLAY);
        return root.SceneObject.AddComponent<GachaResultOverlayUI>();
    }

    // A card: "Base" (faded, moved and flipped by the states) with the face-down "Back", the jackpot glow and the reward's tile.
    private static SceneObject ResultCard(Transform pool)
    {
        var card = UIBuilder.Rect(nameof(GachaResultItemUI), pool);
        card.SceneObject.SetActive(false);
        card.SizeDelta = new Vector2(RESULT_CARD, RESULT_CARD + 60f);
        var body = UIBuilder.Stretched("Base", card);
        body.SceneObject.AddComponent<CanvasGroup>();
        var glow = UIBuilder.Stretched("JackpotGlow", body);
        // Reaches 16 past the card at the sides and the top, while its foot is 40 above the
        // card's. The square ends 60 above that foot, so the glow shows 20 below the square.
        glow.OffsetMin = new Vector2(-16f, 40f);
        glow.OffsetMax = new Vector2(16f, 16f);
        UIBuilder.Image(glow, UIPalette.Accent with { A = 0.85f }, UISprites.Get(UISprites.PANEL));
        glow.SceneObject.SetActive(false);
        var back = UIBuilder.Rect("Back", body, _top, Vector2.Zero, new Vector2(RESULT_CARD, RESULT_CARD));
        UIBuilder.Image(back, _cardBack, UISprites.Get(UISprites.PANEL));
        UIBuilder.Image(UIBuilder.Rect("Mark", back, _centre, Vector2.Zero, new Vector2(110f, 110f)), UIPalette.Accent, UISprites.Get(UISprites.STAR));
        // Covers the same square as Back and is the later sibling, so it lies in front of it when
        // both are shown.
        var tile = ItemUILayout.Build<ItemUI>("ItemUI", body, RESULT_CARD);
        UIBuilder.Place((RectTransform)tile.Transform, _top, Vector2.Zero, new Vector2(RESULT_CARD, RESULT_CARD));
        // Taps pass the tile by, so that one on a card can still reach the skip button on the
        // root.
        tile.SetRaycast(false);
        var animator = card.SceneObject.AddComponent<Animator>();
        // Set before GachaResultItemUI is added, so that component finds an animator that already
        // has its states.
        animator.Controller = GachaResultItemUI.Controller();
        card.SceneObject.AddComponent<GachaResultItemUI>();
        return card.SceneObject;
    }

    // A clamped vertical scroll view whose content hangs from the top and grows with its column.
    private static RectTransform FittedColumn(RectTransform view, float spacing, RectOffset padding, TextAnchor alignment)
    {
        var (scroll, _, content) = ScrollViewLayout.ScrollView(view, horizontal: false);
        scroll.MovementType = MovementType.Clamped;
        // Anchored along the top edge with no size of its own: the width follows the viewport, and
        // the fitter below takes the height from the children. Without the fitter the content
        // would stay 0 high and have nothing to scroll.
        content.SetPlacement(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero);
        UIBuilder.Stack<VerticalLayoutGroup>(content, spacing, alignment).Padding = padding;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }
}
