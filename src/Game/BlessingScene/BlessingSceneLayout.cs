/*
 * Registers two scene factories and builds both object trees from code when they are loaded.
 * BuildInterface lays out the header, then PlayerInfo and Tree, then the overlays, and adds the
 * screen's component at the end. Objects are created back to front, and components go on after the
 * children they work with. Each of the two windows built here starts from OverlayRoot, which hands
 * it back inactive for the caller to finish and switch on.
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
/// The blessing screen's two scenes. "BlessingScene": the controller and the camera.
/// "BlessingSceneUI": the header with the info button and the prayer counter, the account level and
/// experience on the left, the tree's scrolling grid with the pray button, the back button, and over
/// them the earned overlay, the detail window and the bonus overview.
/// </summary>
public static class BlessingSceneLayout
{
    public const string SCENE = "BlessingScene";
    /// <summary>
    /// Also the name of the root object, by which BlessingScene finds the interface; the two must
    /// stay equal.
    /// </summary>
    public const string UI_SCENE = "BlessingSceneUI";
    public const int COLUMNS = 6;

    public static readonly Color Background = new(0.1f, 0.09f, 0.17f);
    public static readonly Color Banner = new(0.24f, 0.2f, 0.38f);
    /// <summary>
    /// Size of the scrolling grid alone; the panel around it is 140 taller.
    /// </summary>
    public static readonly Vector2 TreeSize = new(1380f, 760f);
    /// <summary>
    /// Close to the proportions of BlessingNodeLayout.Size, which the tile needs because it scales
    /// by width only.
    /// </summary>
    public static readonly Vector2 CellSize = new(190f, 264f);

    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    [BeforeFirstScene]
    private static void Register()
    {
        // Only the factory is stored at start-up; nothing is built until the scene is asked for.
        SceneRegistry.Register(SCENE, _ => BuildScene());
        SceneRegistry.Register(UI_SCENE, _ => BuildInterface());
    }

    public static BlessingScene BuildScene()
    {
        UIBuilder.ScreenCamera(Background);
        return new SceneObject(SCENE).AddComponent<BlessingScene>();
    }

    public static BlessingSceneUI BuildInterface()
    {
        var root = UIBuilder.ScreenRoot(UI_SCENE, out var safe);

        var header = UIBuilder.Rect("HeaderBannerUI", safe, new Vector2(0f, 1f), new Vector2(40f, -24f), new Vector2(620f, 90f));
        UIBuilder.Image(header, Banner, UISprites.Get(UISprites.PANEL));
        var title = UIBuilder.Rect("Title", header, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(440f, 80f));
        Label(UIBuilder.Text(title, string.Empty, 52f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).Transform, "loc_pray_title");
        // Sits at 530 to 600 of the 620 wide banner, clear of the title, which ends at 470.
        var info = UIBuilder.Rect("InfoButtonUI", header, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(70f, 70f));
        UIBuilder.Button(info, UIPalette.Accent, UISprites.Get(UISprites.INFO));
        var counters = UIBuilder.Rect("CurrencyHeader", safe, new Vector2(1f, 1f), new Vector2(-40f, -36f), CurrencyUILayout.CounterSize);
        CurrencyUILayout.Counter("Prayer", counters, ItemUIType.Prayer);

        var contents = UIBuilder.Stretched("Contents", safe);
        PlayerInfo(contents);
        Tree(contents);

        // Built after the contents so that it draws over them, yet before the overlays, which must
        // cover it.
        var back = TextButtonLayout.Build("BackButtonUI", safe, Vector2.Zero, new Vector2(50f, 36f), new Vector2(300f, 104f));
        Label(back.Transform.Find("Visual/Text")!, "loc_btn_back");
        back.Themed(TextBtnTheme.Button_Blue_L);

        // Parented to the root and not to the safe area, so the overlays' layer spans the whole
        // screen; their own SafeArea child then holds the windows.
        var overlays = UIBuilder.Stretched("OverlayUI", root.Transform);
        var overlaySafe = UIBuilder.Stretched("SafeArea", overlays);
        BlessingsEarnedOverlayLayout.Build(overlaySafe, 5, 20);
        NodeInfo(overlaySafe);
        StatOverview(overlaySafe);

        // Added once the whole tree stands, and the root is switched on only after that.
        var ui = root.AddComponent<BlessingSceneUI>();
        root.SetActive(true);
        return ui;
    }

    private static void PlayerInfo(Transform contents)
    {
        var info = UIBuilder.Rect("PlayerInfoUI", contents, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(400f, 300f));
        UIBuilder.Image(info, UIPalette.Panel with { A = 0.9f }, UISprites.Get(UISprites.PANEL));
        var emblem = UIBuilder.Rect("Emblem", info, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(110f, 110f));
        UIBuilder.Image(emblem, UIPalette.Accent, UISprites.Get(UISprites.ICON_PRAYER)).PreserveAspect = true;
        // Both banners hang from the top: the level spans 150 to 210 and the experience 222 to 282
        // of the panel's 300, under the emblem, which ends at 134.
        foreach (var (name, y, size, colour) in new[] { ("PlayerLvlBanner", -150f, 44f, UIPalette.Accent), ("PlayerExpBanner", -222f, 34f, UIPalette.Text) })
        {
            var banner = UIBuilder.Rect(name, info, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(360f, 60f));
            UIBuilder.Image(banner, Banner, UISprites.Get(UISprites.PANEL));
            UIBuilder.Text(UIBuilder.Stretched("Text", banner), string.Empty, size, colour, style: FontStyle.Bold).WordWrapping = false;
        }
    }

    private static void Tree(Transform contents)
    {
        // Low enough that its top stays clear of the prayer counter above its right end.
        var tree = UIBuilder.Rect("BlessingTreeUI", contents, new Vector2(1f, 0.5f), new Vector2(-40f, -16f), TreeSize + new Vector2(0f, 140f));
        UIBuilder.Image(tree, UIPalette.Panel with { A = 0.9f }, UISprites.Get(UISprites.PANEL));
        // Built without a parent, since it is the pattern handed to the grid and not a tile of the
        // screen.
        var template = BlessingNodeLayout.Build("BlessingNodeUI", null, CellSize).SceneObject;
        // Shares out the width the columns leave: 1380 less 40 of side padding less 6 * 190 is
        // 200, over 5 gaps gives 40, the same as the row gap. The 40 taken off must match the left
        // and right padding of 20 each passed below; changing COLUMNS or the cell width changes
        // the gap and can turn it negative.
        var spacing = new Vector2((TreeSize.X - 40f - COLUMNS * CellSize.X) / (COLUMNS - 1), 40f);
        var grid = ScrollViewLayout.VirtualizedGrid("ScrollView", tree, new Vector2(0f, 60f), TreeSize, template, CellSize, spacing,
            GridConstraint.FixedColumnCount, COLUMNS, extraRows: 1, padding: new RectOffset(20, 20, 24, 40));
        // Puts the scroll view first among its siblings, so the pray button draws over it.
        tree.Find("ScrollView")!.SetSiblingIndex(0);
        // Takes up 20 to 130 above the panel's bottom edge, within the 140 added to the panel's
        // height for it.
        var pray = UIBuilder.Rect("PrayButtonUI", tree, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(380f, 110f));
        TextButtonLayout.AddPieces(pray, string.Empty, 44f);
        // Hung on "Visual", which AddPieces has to create first. Its right end lies 150 beyond the
        // button's, so of its 180 width only 30 overlaps the button.
        var cost = UIBuilder.Rect("CurrencyBase", pray.Find("Visual")!, new Vector2(1f, 0.5f), new Vector2(150f, 0f), new Vector2(180f, 60f));
        UIBuilder.Image(cost, UIPalette.Badge, UISprites.Get(UISprites.PANEL));
        var icon = UIBuilder.Rect("Icon", cost, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(46f, 46f));
        UIBuilder.Image(icon, Color.White).PreserveAspect = true;
        UIBuilder.Text(UIBuilder.Rect("CostText", cost, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(110f, 50f)), string.Empty, 36f, UIPalette.Text, TextAnchor.MiddleRight, FontStyle.Bold);
        // Goes on after the label, icon and cost text, so its parts are there when it is added.
        var button = pray.SceneObject.AddComponent<TextButtonUI_Currency>();
        button.Themed(TextBtnTheme.Button_Orange_R);
        tree.SceneObject.AddComponent<BlessingTreeUI>();
    }

    /// <summary>
    /// Common base of the windows: a full-size dim backdrop that is itself a button, with a centred
    /// panel on it. The root comes back inactive; the caller adds its component, sets Contents and
    /// only then activates it, so the component does not wake without its panel.
    /// </summary>
    private static RectTransform OverlayRoot(string name, Transform parent, int sortingOrder, Vector2 contentSize, out RectTransform content)
    {
        var rect = UIBuilder.Stretched(name, parent);
        rect.SceneObject.SetActive(false);
        // A canvas of its own lets the window be sorted by number: the detail window uses 21 and
        // the bonus overview 22, so the overview lies on top.
        UIBuilder.NestedCanvas(rect, sortingOrder);
        UIBuilder.Button(rect, UIPalette.Dim).Transition = SelectableTransition.None;
        content = UIBuilder.Rect("Content", rect, _centre, Vector2.Zero, contentSize);
        // Takes raycasts, so a tap on the panel meets the panel before the backdrop behind it.
        UIBuilder.Image(content, UIPalette.Panel, UISprites.Get(UISprites.PANEL), raycast: true);
        return rect;
    }

    private static void NodeInfo(Transform parent)
    {
        // The tile is enlarged 1.3 times to 299 by 416, and the panel leaves 40 around it on each
        // side.
        var rect = OverlayRoot("BlessingNodeInfoUI", parent, 21, BlessingNodeLayout.Size * 1.3f + new Vector2(80f, 80f), out var content);
        var node = BlessingNodeLayout.Build("BlessingNodeUI", content, BlessingNodeLayout.Size * 1.3f);
        // Build sets only the size, so the tile is centred in the panel here.
        UIBuilder.Place((RectTransform)node.Transform, _centre, Vector2.Zero, BlessingNodeLayout.Size * 1.3f);
        foreach (var (name, side) in new[] { ("ButtonL", -1f), ("ButtonR", 1f) })
        {
            // Children of the window root and not of the panel, because BlessingNodeInfoUI looks
            // for them directly under itself. At 330 from the centre and 110 wide they begin 275
            // out, well past the panel's edge at about 190.
            var arrow = UIBuilder.Rect(name, rect, _centre, new Vector2(side * 330f, 0f), new Vector2(110f, 110f));
            UIBuilder.Button(arrow, UIPalette.Button, UISprites.Get(UISprites.CIRCLE));
            var chevron = UIBuilder.Rect("Chevron", arrow, _centre, new Vector2(side * 3f, 0f), new Vector2(40f, 54f));
            UIBuilder.Image(chevron, UIPalette.Text, UISprites.Get(UISprites.CHEVRON));
            // One sprite serves both arrows: a side of -1 mirrors it for the left one.
            chevron.LocalScale = new Vector3(side, 1f, 1f);
        }

        var overlay = rect.SceneObject.AddComponent<BlessingNodeInfoUI>();
        overlay.Contents = content.SceneObject;
        rect.SceneObject.SetActive(true);
    }

    private static void StatOverview(Transform parent)
    {
        var size = new Vector2(1100f, 760f);
        var rect = OverlayRoot("BlessingStatOverviewUI", parent, 22, size, out var content);
        rect.SceneObject.AddComponent<CanvasGroup>();
        var title = UIBuilder.Rect("Title", content, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(size.X - 80f, 70f));
        Label(UIBuilder.Text(title, string.Empty, 48f, UIPalette.Accent, style: FontStyle.Bold).Transform, "loc_pray_stat_overview");
        // Fills the panel from 30 to 650 above its bottom; the title's lower edge is at 760 - 24 -
        // 70 = 666, which leaves a gap of 16.
        var scroll = UIBuilder.Rect("Scroll View", content, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(size.X - 80f, size.Y - 140f));
        var (view, _, list) = ScrollViewLayout.ScrollView(scroll, horizontal: false);
        view.MovementType = MovementType.Clamped;
        UIBuilder.Stack<VerticalLayoutGroup>(list, 8f, TextAnchor.UpperCenter).Padding = new RectOffset(0, 0, 8, 8);
        // Lets the list grow with its entries; with a fixed height the scroll range would not
        // follow their number.
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        ResultsScreenLayout.Entry("StageReportEntryUI", list, size.X - 120f, starless: true);
        var empty = UIBuilder.Rect("EmptyDesc", content, _centre, new Vector2(0f, -20f), new Vector2(size.X - 160f, 200f));
        Label(UIBuilder.Text(empty, string.Empty, 36f, UIPalette.SubtleText).Transform, "loc_pray_stat_empty");
        // Hidden from the start, so the message for an empty list does not show until something
        // switches it on.
        empty.SceneObject.SetActive(false);

        var overlay = rect.SceneObject.AddComponent<BlessingStatOverviewUI>();
        overlay.Contents = content.SceneObject;
        rect.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Attaches the text key to a label; this is why the labels passed in are created with an empty
    /// string.
    /// </summary>
    private static void Label(Transform text, string key) => text.SceneObject.AddComponent<LocalizedText>().Setup(key);
}
