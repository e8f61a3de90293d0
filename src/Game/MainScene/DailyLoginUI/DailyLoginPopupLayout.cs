/*
 * Builds the daily-login pop-up as one object tree. Build makes the root, the framed window, the
 * tab column and the page, and adds the pop-up component at the end. Names and nesting matter,
 * because the components look up their children by path, for instance Contents/Page or
 * Viewport/Content; the daily-login components are therefore added last in their subtrees. Tab and
 * Day make inactive templates that are parked under a Pool object and handed to its pool. Texts
 * created empty here get their wording later.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The object tree of the hub's daily-login pop-up: a dimmed backdrop that takes every touch,
/// and a window with the campaigns' tabs down its left side, the selected campaign's page (title,
/// countdown, the grid of days, claim-all and make-up) and the close button.
/// </summary>
public static class DailyLoginPopupLayout
{
    public const string NAME = "DailyLoginPopupUI";

    public static readonly Vector2 WindowSize = new(1640f, 900f);
    public static readonly Vector2 DaySize = new(200f, 250f);

    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _topLeft = new(0f, 1f);

    public static DailyLoginPopupUI Build(Transform parent)
    {
        var root = UIBuilder.Stretched(NAME, parent);
        // The root is inactive while the tree grows and is switched on only after the pop-up
        // component is added, so activation finds Contents/Page, Contents/TabsUI and
        // Contents/CloseButton in place. Build returns an active pop-up that shows no campaign
        // yet; its Init has to be called for that.
        root.SceneObject.SetActive(false);
        UIBuilder.Image(root, UIPalette.Dim, raycast: true);
        var contents = PanelLayout.Framed(UIBuilder.Rect("Contents", root, _center, Vector2.Zero, WindowSize), raycast: true);

        Tabs(contents);
        Page(contents);
        PanelLayout.CloseButton(contents);

        var popup = root.SceneObject.AddComponent<DailyLoginPopupUI>();
        root.SceneObject.SetActive(true);
        return popup;
    }

    private static void Tabs(RectTransform contents)
    {
        // The column is 900 - 80 = 820 high and starts 40 below the window's top, which leaves 40
        // at the bottom too.
        var tabs = UIBuilder.Rect("TabsUI", contents, _topLeft, new Vector2(30f, -40f), new Vector2(340f, WindowSize.Y - 80f));
        var viewport = UIBuilder.Stretched("Viewport", tabs);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UIBuilder.Stretched("Content", viewport);
        UIBuilder.Stack<VerticalLayoutGroup>(content, 16f, TextAnchor.UpperCenter);
        content.SceneObject.AddComponent<ToggleGroup>();
        var pool = UIBuilder.Rect("Pool", tabs);
        var template = Tab();
        template.Transform.SetParent(pool, worldPositionStays: false);
        UIBuilder.Pool(pool, template);
        tabs.SceneObject.AddComponent<DailyLoginTabListUI>();
    }

    /// <summary>A campaign's tab: the icon and name on a plate that lights up while selected.</summary>
    private static SceneObject Tab()
    {
        var go = new SceneObject("DailyLoginTabUI", typeof(RectTransform));
        go.SetActive(false);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(330f, 130f);
        var plate = UIBuilder.Image(rect, UIPalette.Header, UISprites.Get(UISprites.PANEL), raycast: true);
        var on = UIBuilder.Stretched("Checkmark", rect);
        var mark = UIBuilder.Image(on, UIPalette.Button, UISprites.Get(UISprites.PANEL));
        // The icon ends at 14 + 100 = 114 and the name starts at 330 - 12 - 196 = 122, so the two
        // stay 8 apart.
        UIBuilder.Image(UIBuilder.Rect("Icon", rect, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(100f, 100f)), Color.White).PreserveAspect = true;
        var name = UIBuilder.Rect("TabName", rect, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(196f, 110f));
        UIBuilder.Text(name, string.Empty, 32f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).WordWrapping = true;
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = plate;
        // The toggle shows this graphic only while it is on; with the transition set to none,
        // pressing does not tint the plate.
        toggle.Graphic = mark;
        toggle.Transition = SelectableTransition.None;
        go.AddComponent<DailyLoginTabUI>();
        return go;
    }

    private static void Page(RectTransform contents)
    {
        // Width 1640 - 420 = 1220: with the margin of 30 on the right the page starts at 390,
        // which is 20 past the tab column's end at 30 + 340 = 370.
        var size = new Vector2(WindowSize.X - 420f, WindowSize.Y - 60f);
        var page = UIBuilder.Rect("Page", contents, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), size);
        var header = UIBuilder.Rect("Header", page, _top, Vector2.Zero, new Vector2(size.X, 100f));
        UIBuilder.Image(header, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("TitleUI", header), string.Empty, 52f, UIPalette.Accent, style: FontStyle.Bold);
        var time = UIBuilder.Rect("TimeText", page, new Vector2(1f, 1f), new Vector2(-20f, -110f), new Vector2(600f, 50f));
        UIBuilder.Text(time, string.Empty, 34f, UIPalette.SubtleText, TextAnchor.MiddleRight);

        // From the top, the header reaches to 100, the countdown runs from 110 to 160 and the days
        // from 170 to 690; the last 150 of the page's 840 are left for the two buttons.
        var scroll = UIBuilder.Rect("Scroll View", page, _top, new Vector2(0f, -170f), new Vector2(size.X, 520f));
        var (view, viewport, content) = ScrollViewLayout.ScrollView(scroll, horizontal: false);
        view.MovementType = MovementType.Clamped;

        // A day scrolled to lands with its top at the view's top.
        viewport.Pivot = _topLeft;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = DaySize;
        grid.Spacing = new Vector2(22f, 22f);
        grid.Padding = new RectOffset(20, 20, 10, 10);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Five columns need 5 * 200 + 4 * 22 + 2 * 20 = 1128, which fits the page's 1220; a wider
        // cell or a sixth column has to be checked against that.
        grid.ConstraintCount = 5;
        // The content grows with its rows, which gives the view something to scroll: seven days
        // make two rows, 10 + 250 + 22 + 250 + 10 = 542, against a view 520 high.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var pool = UIBuilder.Rect("Pool", page);
        var template = Day();
        template.Transform.SetParent(pool, worldPositionStays: false);
        UIBuilder.Pool(pool, template);

        TextButtonLayout.Build("ClaimAllButtonUI", page, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(420f, 120f), "Claim All", 44f)
            .Themed(TextBtnTheme.Button_Orange_R);
        var makeUp = IGCShopButtonLayout.Build("MakeUpClaimButtonUI", page, new Vector2(360f, 110f));
        // Bottom left, with its middle at 25 + 55 = 80, level with the claim-all button's 20 + 60
        // = 80.
        UIBuilder.Place((RectTransform)makeUp.Transform, Vector2.Zero, new Vector2(20f, 25f), new Vector2(360f, 110f));
        page.SceneObject.AddComponent<DailyLoginPageUI>();
    }

    /// <summary>A day: its label, the reward tile, the claimable glow, the claimed cover and the next-day banner.</summary>
    private static SceneObject Day()
    {
        var go = new SceneObject("DailyLoginItemUI", typeof(RectTransform));
        go.SetActive(false);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = DaySize;
        var frame = UIBuilder.Stretched("Frame", rect);
        UIBuilder.Button(frame, UIPalette.Header, UISprites.Get(UISprites.PANEL)).Transition = SelectableTransition.None;
        var text = UIBuilder.Rect("Text", frame, _top, new Vector2(0f, -8f), new Vector2(DaySize.X, 48f));
        UIBuilder.Text(text, string.Empty, 32f, UIPalette.Text, style: FontStyle.Bold);
        ((RectTransform)ItemUILayout.Build<ItemUI>("ItemUI", frame, 140f).Transform).AnchoredPosition = new Vector2(0f, -16f);
        var glow = UIBuilder.Stretched("CanClaim", frame);
        // The glow reaches 6 past the cell on each side; with 22 between cells, two neighbours'
        // glows still stay 10 apart.
        glow.OffsetMin = new Vector2(-6f, -6f);
        glow.OffsetMax = new Vector2(6f, 6f);
        UIBuilder.Image(glow, UIPalette.Accent, UISprites.Get(UISprites.OUTLINE));
        glow.SceneObject.SetActive(false);
        var claimed = UIBuilder.Stretched("Claimed", frame);
        UIBuilder.Image(claimed, UIPalette.Tint);
        UIBuilder.Text(UIBuilder.Rect("Mark", claimed, _center, new Vector2(0f, -16f), new Vector2(DaySize.X, 60f)), "CLAIMED", 34f, new Color(0.45f, 0.9f, 0.5f), style: FontStyle.Bold);
        claimed.SceneObject.SetActive(false);
        // Hangs 14 below the cell, inside the gap of 22 between rows, so 8 remain before the row
        // beneath.
        var banner = UIBuilder.Rect("NextDayBanner", frame, new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(DaySize.X - 20f, 44f));
        UIBuilder.Image(banner, UIPalette.Button, UISprites.Get(UISprites.BADGE));
        UIBuilder.Text(UIBuilder.Stretched("Text", banner), "Tomorrow", 28f, UIPalette.Text, style: FontStyle.Bold);
        banner.SceneObject.SetActive(false);
        go.AddComponent<DailyLoginItemUI>();
        return go;
    }
}
