/*
 * Builds the mail overlay's objects in code and returns its MailUI. Build makes a hidden root,
 * lets Box and Reader fill it, adds MailUI and then switches the root on. Box also makes the row
 * and tile templates for its pools, and Reader makes the page template that MailReadingUI copies.
 * The components find their parts by path, so object names and nesting here must agree with the
 * Find calls in their OnCreate methods; a renamed object leaves a null field, not an error.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The object tree of the hub's mail overlay: the box (a window over a dimmed hub with the list of
/// rows, the empty-box text, the row and tile pools and the footer) and the reader (a carousel of
/// mail pages with arrows that carry a red dot).
/// </summary>
public static class MailUILayout
{
    public const string NAME = "MailUI";

    /// <summary>
    /// Header, footer and carousel sizes derive from this, but the list height and its offset in
    /// Box are fixed numbers and must be adjusted by hand if the height changes.
    /// </summary>
    public static readonly Vector2 WindowSize = new(1500f, 960f);
    public static readonly Vector2 RowSize = new(1380f, 230f);
    /// <summary>
    /// Side of an item tile; the strips add a margin to it, 120 + 16 = 136 high in a row and 120 +
    /// 40 = 160 on a page.
    /// </summary>
    public const float TILE = 120f;

    /// <summary>
    /// Anchors are fractions of the parent's size, with x running from left to right and y from
    /// bottom to top.
    /// </summary>
    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _topLeft = new(0f, 1f);
    private static readonly Vector2 _left = new(0f, 0.5f);
    private static readonly Vector2 _right = new(1f, 0.5f);

    public static MailUI Build(Transform parent)
    {
        var root = UIBuilder.Stretched(NAME, parent);
        // Hidden while it is built, so that no component under it becomes active before the
        // children it looks up exist.
        root.SceneObject.SetActive(false);
        var safe = UIBuilder.Stretched("SafeArea", UIBuilder.Stretched("MainCanvas", root));
        Box(safe);
        Reader(root);
        var mail = root.SceneObject.AddComponent<MailUI>();
        root.SceneObject.SetActive(true);
        return mail;
    }

    private static RectTransform Window(RectTransform parent, string title)
    {
        // The dimmed backdrop takes pointer hits, which keeps presses beside the window from
        // reaching the hub below.
        UIBuilder.Image(parent, UIPalette.Dim, raycast: true);
        var window = PanelLayout.Framed(UIBuilder.Rect("Window", parent, _center, Vector2.Zero, WindowSize), raycast: true);
        var header = UIBuilder.Rect("Header", window, _top, new Vector2(0f, -10f), new Vector2(WindowSize.X - 40f, 90f));
        UIBuilder.Image(header, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("Title", header), title, 52f, UIPalette.Accent, style: FontStyle.Bold);
        return window;
    }

    private static void Box(RectTransform safe)
    {
        var box = UIBuilder.Stretched("MailboxUI", safe);
        // The list, pools and footer are placed beside the window under the box, not inside it; as
        // later siblings they draw over it.
        var window = Window(box, "Mail");

        // The list is 1420 wide and 680 high, centred 10 above the middle, so its lower edge is at
        // 10 - 340 = -330, just above the footer's top at -340.
        var scroll = UIBuilder.Rect("Scroll View", box, _center, new Vector2(0f, 10f), new Vector2(RowSize.X + 40f, 680f));
        var (list, viewport, content) = ScrollViewLayout.ScrollView(scroll, horizontal: false);
        list.MovementType = MovementType.Clamped;
        viewport.Pivot = _topLeft;
        var rows = UIBuilder.Stack<VerticalLayoutGroup>(content, 18f, TextAnchor.UpperCenter);
        rows.Padding = new RectOffset(0, 0, 10, 10);
        // Makes the content as tall as its rows, which gives the list its scroll range. Three rows
        // of 230 with two gaps of 18 and 20 of padding need 746, more than the 680 in view; two
        // rows need 498 and fit.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var empty = UIBuilder.Rect("NoMailContent", box, _center, Vector2.Zero, new Vector2(900f, 120f));
        UIBuilder.Text(empty, "No mail right now", 46f, UIPalette.SubtleText);
        empty.SceneObject.SetActive(false);

        var rowPool = UIBuilder.Rect("MailPool", box);
        var row = Row();
        // The row goes under the pool as its template. With worldPositionStays false it keeps its
        // local placement and scale under the new parent.
        row.Transform.SetParent(rowPool, worldPositionStays: false);
        UIBuilder.Pool(rowPool, row);
        var tilePool = UIBuilder.Rect("ItemPool", box);
        var tile = ItemUILayout.Build<ItemUI>("ItemUI", tilePool, TILE).SceneObject;
        // The template tile is hidden so that it does not appear in the box itself.
        tile.SetActive(false);
        UIBuilder.Pool(tilePool, tile);

        // Measured from the centre: -(960 / 2) + 80 = -400, which puts the footer's middle 80
        // above the window's bottom edge.
        var footer = UIBuilder.Rect("Footer", box, new Vector2(0.5f, 0.5f), new Vector2(0f, -(WindowSize.Y / 2f) + 80f), new Vector2(WindowSize.X - 60f, 120f));
        TextButtonLayout.Build("BackButtonUI", footer, _left, Vector2.Zero, new Vector2(300f, 110f), "Back", 42f).Themed(TextBtnTheme.Button_Blue_L);
        var right = UIBuilder.Rect("Right", footer, _right, Vector2.Zero, new Vector2(760f, 120f));
        // The group places both buttons, so their own anchors and offsets do not decide where they
        // end up. Two of 360 with a gap of 30 take 750 of the 760 available.
        UIBuilder.Stack<HorizontalLayoutGroup>(right, 30f, TextAnchor.MiddleRight);
        TextButtonLayout.Build("DeleteAllButton", right, _center, Vector2.Zero, new Vector2(360f, 110f), "Delete All", 40f).Themed(TextBtnTheme.Button_Red_R);
        TextButtonLayout.Build("ClaimAllButton", right, _center, Vector2.Zero, new Vector2(360f, 110f), "Claim All", 40f).Themed(TextBtnTheme.Button_Orange_R);
        // Added after the children, so the parts it looks up are there whenever its OnCreate runs.
        box.SceneObject.AddComponent<MailBoxUI>();
        _ = window;
    }

    /// <summary>A row: the subject and expiry in its banner, the strip of items, the claim button, the finished tint and the red dot.</summary>
    private static SceneObject Row()
    {
        var go = new SceneObject("MailEntryUI", typeof(RectTransform));
        // The row is a template and stays inactive; a copy has to be switched on before it shows.
        go.SetActive(false);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = RowSize;
        var plate = UIBuilder.Button(rect, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        // The whole row is one button, and without a transition its plate does not change colour
        // on hover or press.
        plate.Transition = SelectableTransition.None;
        var content = UIBuilder.Stretched("Content", rect);
        var banner = UIBuilder.Rect("Banner", content, _topLeft, new Vector2(30f, -14f), new Vector2(RowSize.X - 60f, 60f));
        var subject = UIBuilder.Rect("SubjectDetails", banner, _left, Vector2.Zero, new Vector2(900f, 60f));
        // A long subject stays on one line, since the banner is just 60 high and the items lie
        // below it.
        UIBuilder.Text(UIBuilder.Stretched("SubjectText", subject), string.Empty, 40f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).WordWrapping = false;
        var fresh = UIBuilder.Rect("NewLabel", subject, _right, Vector2.Zero, new Vector2(100f, 40f));
        UIBuilder.Image(fresh, UIPalette.Button, UISprites.Get(UISprites.BADGE));
        UIBuilder.Text(UIBuilder.Stretched("Text", fresh), "NEW", 26f, UIPalette.Text, style: FontStyle.Bold);
        fresh.SceneObject.SetActive(false);
        var expiry = UIBuilder.Rect("ExpiryDate", banner, _right, new Vector2(-40f, 0f), new Vector2(420f, 50f));
        UIBuilder.Text(expiry, string.Empty, 30f, UIPalette.SubtleText, TextAnchor.MiddleRight);

        // The items scroll sideways; a vertical drag over them goes to the list.
        var strip = UIBuilder.Rect("ItemDisplayScrollView", content, new Vector2(0f, 0f), new Vector2(30f, 14f), new Vector2(980f, TILE + 16f));
        var stripView = UIBuilder.Stretched("Viewport", strip);
        stripView.SceneObject.AddComponent<RectMask>();
        // A fully transparent image that still takes pointer hits, so a drag can begin in the gaps
        // between tiles as well as on them.
        UIBuilder.Image(stripView, Color.Clear, raycast: true);
        var tiles = UIBuilder.Rect("Content", stripView);
        // Pinned to the viewport's left edge and stretched over its full height, which is why the
        // height in SizeDelta is 0. The width of 980 is a starting value that the size fitter
        // replaces.
        tiles.AnchorMin = Vector2.Zero;
        tiles.AnchorMax = new Vector2(0f, 1f);
        tiles.Pivot = _left;
        tiles.SizeDelta = new Vector2(980f, 0f);
        var row = UIBuilder.Stack<HorizontalLayoutGroup>(tiles, 16f, TextAnchor.MiddleLeft);
        row.Padding = new RectOffset(4, 4, 0, 0);
        // The strip grows with its tiles. Seven need 7 * 120 + 6 * 16 + 8 = 944 and fit in 980;
        // eight need 1080 and make it scroll.
        tiles.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        tiles.SceneObject.AddComponent<ItemGridUI>();
        // Moves sideways only; MailEntryUI.Init later gives it the box's list as parent for the
        // vertical drags.
        var nested = strip.SceneObject.AddComponent<BrNestedComplScrollRect>();
        nested.Viewport = stripView;
        nested.Content = tiles;
        nested.Horizontal = true;
        nested.Vertical = false;
        nested.MovementType = MovementType.Clamped;

        var claimParent = UIBuilder.Rect("ClaimButtonParent", content, new Vector2(1f, 0f), new Vector2(-30f, 24f), new Vector2(300f, 110f));
        TextButtonLayout.Build("ClaimButton", claimParent, _center, Vector2.Zero, new Vector2(300f, 110f), "Claim", 40f).Themed(TextBtnTheme.Button_Orange_R);

        // Order matters from here: the tint comes after the content and covers it at half opacity,
        // and the red dot comes after the tint so that it keeps its full colour.
        var tint = UIBuilder.Stretched("ReadTintOverlay", rect);
        UIBuilder.Image(tint, UIPalette.Tint with { A = 0.5f });
        tint.SceneObject.SetActive(false);
        var dot = UIBuilder.Rect("RedDotNotifUI", rect, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(40f, 40f));
        UIBuilder.Image(UIBuilder.Stretched("Visuals", dot), new Color(0.92f, 0.2f, 0.2f), UISprites.Get(UISprites.CIRCLE));
        dot.SceneObject.AddComponent<RedDotNotifUI>();
        // Comes last, when each path that MailEntryUI looks up has been built.
        go.AddComponent<MailEntryUI>();
        return go;
    }

    /// <summary>
    /// Builds the reader after the box under the same root, so it draws over the box, and its own
    /// backdrop takes the presses that would otherwise reach the rows.
    /// </summary>
    private static void Reader(RectTransform root)
    {
        var reader = UIBuilder.Stretched("MailReadingUI", root);
        UIBuilder.Image(reader, UIPalette.Dim, raycast: true);
        var safe = UIBuilder.Stretched("SafeArea", UIBuilder.Stretched("MainCanvas", reader));
        // One page shows at a time. A page is 1400 wide in a view of 1920, which leaves 260 on
        // either side for the arrows.
        var carousel = ScrollViewLayout.Carousel("MailCarouselUI", safe, Vector2.Zero, new Vector2(1920f, WindowSize.Y), visibleCount: 1);
        carousel.SnapThreshold = 200f;
        var viewport = carousel.Transform.Find("Viewport")!;
        var left = Arrow("ArrowButtonL", viewport, new Vector2(0f, 0.5f), new Vector2(110f, 0f), flip: true);
        var right = Arrow("ArrowButtonR", viewport, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), flip: false);
        carousel.SetArrows(left, right);
        var templates = UIBuilder.Rect("Templates", reader);
        // The page template rests under an inactive parent; MailReadingUI.Instantiate copies it
        // and switches the copy on.
        templates.SceneObject.SetActive(false);
        var page = Page();
        page.Transform.SetParent(templates, worldPositionStays: false);
        reader.SceneObject.AddComponent<MailReadingUI>().SetPageTemplate(page.GetComponent<MailReadingWindowUI>()!);
    }

    private static Button Arrow(string name, Transform parent, Vector2 anchor, Vector2 position, bool flip)
    {
        var rect = UIBuilder.Rect(name, parent, anchor, position, new Vector2(110f, 140f));
        var button = UIBuilder.Button(rect, Color.Clear);
        button.Transition = SelectableTransition.None;
        var arrow = UIBuilder.Rect("Arrow", rect, _center, Vector2.Zero, new Vector2(84f, 112f));
        UIBuilder.Image(arrow, UIPalette.Accent, UISprites.Get(UISprites.CHEVRON));
        // The chevron sprite is shared, and a negative x scale mirrors it for the left side. The
        // dot below is its child and is mirrored too, so it sits at the top left there and at the
        // top right on the other arrow.
        if (flip)
        {
            arrow.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        var dot = UIBuilder.Rect("RedDotNotifUI", arrow, new Vector2(1f, 1f), Vector2.Zero, new Vector2(40f, 40f));
        UIBuilder.Image(UIBuilder.Stretched("Visuals", dot), new Color(0.92f, 0.2f, 0.2f), UISprites.Get(UISprites.CIRCLE));
        dot.SceneObject.AddComponent<RedDotNotifUI>();
        // Off until MailReadingUI has looked at the neighbouring message.
        dot.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>A mail page: the frame with its close button, the subject, the scrolling body and the items with their claim button.</summary>
    private static SceneObject Page()
    {
        var go = new SceneObject("MailReadingWindowUI", typeof(RectTransform));
        go.SetActive(false);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(1400f, 880f);
        var frame = PanelLayout.Framed(UIBuilder.Stretched("Frame", rect), raycast: true);
        PanelLayout.CloseButton(frame);

        var content = UIBuilder.Stretched("Content", rect);
        var text = UIBuilder.Rect("TextContent", content, _top, new Vector2(0f, -30f), new Vector2(1300f, 520f));
        UIBuilder.Image(UIBuilder.Rect("SubjectPlate", text, _top, Vector2.Zero, new Vector2(1300f, 90f)), UIPalette.Header, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Rect("Subject", text, _top, Vector2.Zero, new Vector2(1300f, 90f)), string.Empty, 50f, UIPalette.Accent, style: FontStyle.Bold);
        var scroll = UIBuilder.Rect("MailBodyScrollview", text, _top, new Vector2(0f, -110f), new Vector2(1260f, 400f));
        var (_, _, bodyText) = ScrollViewLayout.ScrollView(scroll, horizontal: false);
        // With the pivot at the top the text grows downwards, so a long body begins at its first
        // line.
        bodyText.Pivot = _top;
        // Insets the text by 20 on each side; the vertical offsets are read back and kept. The
        // label is put on the scrolled content itself, where MailReadingWindowUI looks for it.
        bodyText.OffsetMin = new Vector2(20f, bodyText.OffsetMin.Y);
        bodyText.OffsetMax = new Vector2(-20f, bodyText.OffsetMax.Y);
        UIBuilder.Text(bodyText, string.Empty, 38f, UIPalette.Text, TextAnchor.UpperLeft).WordWrapping = true;

        var items = UIBuilder.Rect("ItemDisplay", content, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1300f, 220f));
        var strip = UIBuilder.Rect("ItemScrollView", items, _left, Vector2.Zero, new Vector2(900f, TILE + 40f));
        var (view, _, tiles) = ScrollViewLayout.ScrollView(strip, horizontal: true);
        view.MovementType = MovementType.Clamped;
        UIBuilder.Stack<HorizontalLayoutGroup>(tiles, 16f, TextAnchor.MiddleLeft).Padding = new RectOffset(4, 4, 0, 0);
        // Six tiles need 6 * 120 + 5 * 16 + 8 = 808 and fit in the 900 of this strip; seven need
        // 944 and scroll.
        tiles.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var tilePool = UIBuilder.Rect("ItemPool", items);
        var tile = ItemUILayout.Build<ItemUI>("ItemUI", tilePool, TILE).SceneObject;
        tile.SetActive(false);
        // The grid gets its pool here because MailReadingWindowUI.Init sets none before adding
        // items, unlike a row, which is handed the box's pool in MailEntryUI.Init.
        tiles.SceneObject.AddComponent<ItemGridUI>().SetPoolDynamically(UIBuilder.Pool(tilePool, tile));
        TextButtonLayout.Build("ClaimButton", items, _right, Vector2.Zero, new Vector2(340f, 110f), "Claim", 42f).Themed(TextBtnTheme.Button_Orange_R);
        go.AddComponent<MailReadingWindowUI>();
        return go;
    }
}
