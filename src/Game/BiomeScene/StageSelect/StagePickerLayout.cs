/*
 * Builds in code the object trees that the picker components expect. ListPicker and BannerPicker
 * return a finished picker under a given parent; Entry and Banner build the templates that
 * Register ties to the names used by the Create methods. Each builder switches its root off, adds
 * the children and then the component that looks them up, and switches the root on at the end. The
 * child names are a contract with those OnCreate lookups: a renamed child leaves a null field, and
 * its text or click silently goes missing.
 */
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The object trees of the two stage pickers and of their entries: the list picker (a vertical
/// "StageScrollView" beside the "StageDetailsUI" panel) and the banner picker (a horizontal scroll
/// view of "StagePlaceholder" banners). The entry and banner templates are registered by name.
/// </summary>
public static class StagePickerLayout
{
    public static readonly Vector2 EntrySize = new(420f, 96f);
    public const float BANNER_HEIGHT = 360f;
    public const float BANNER_SPACING = 24f;

    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    [BeforeFirstScene]
    private static void Register()
    {
        Templates.Register(StageListEntryUI.TEMPLATE, () => Entry().SceneObject);
        Templates.Register(StageBannerUI.TEMPLATE, () => Banner().SceneObject);
    }

    public static StageSelectUI ListPicker(string name, Transform parent, Vector2 position)
    {
        // The width of 420 + 520 = 940 holds the list of 440 and the details panel of 480, with 20
        // to spare.
        var rect = UIBuilder.Rect(name, parent, _centre, position, new Vector2(EntrySize.X + 520f, 620f));
        // OnCreate looks for its children once and OnEnable subscribes to what was found, so the
        // tree goes live when it is complete.
        rect.SceneObject.SetActive(false);
        // 420 + 20 leaves room for an entry and the padding of 10 on either side.
        var list = UIBuilder.Rect("StageScrollView", rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(EntrySize.X + 20f, 620f));
        UIBuilder.Image(list, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        var (scroll, _, content) = ScrollViewLayout.ScrollView(list, horizontal: false);
        scroll.MovementType = MovementType.Clamped;
        var top = new Vector2(0f, 1f);
        // The fitter changes the height around the pivot, so a pivot at the top makes the list
        // grow downwards from its first entry.
        content.Pivot = top;
        content.SetPlacement(top, new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 620f));
        UIBuilder.Stack<VerticalLayoutGroup>(content, 12f, TextAnchor.UpperCenter).Padding = new RectOffset(10, 10, 10, 10);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Looks for the ScrollRect on its own object, so it belongs on the scroll view's root.
        list.SceneObject.AddComponent<StageScrollingListUI>();

        var details = UIBuilder.Rect("StageDetailsUI", rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(480f, 620f));
        UIBuilder.Image(details, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var header = UIBuilder.Rect("StageDetailsHeaderUI", details, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(440f, 80f));
        UIBuilder.Text(UIBuilder.Stretched("StageNameText", header), string.Empty, 48f, UIPalette.Text, style: FontStyle.Bold);
        var confirm = UIBuilder.Rect("ConfirmButtonUI", details, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(340f, 104f));
        UIBuilder.Button(confirm, UIPalette.Button, UISprites.Get(UISprites.PANEL));
        var label = UIBuilder.Stretched("Text", confirm);
        UIBuilder.Text(label, string.Empty, 40f, UIPalette.Text, style: FontStyle.Bold);
        label.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_confirm");
        details.SceneObject.AddComponent<StageDetailsUI>();
        var picker = rect.SceneObject.AddComponent<StageSelectUI>();
        rect.SceneObject.SetActive(true);
        return picker;
    }

    public static StageBannerScrollerUI BannerPicker(string name, Transform parent, Vector2 position, float width)
    {
        // The extra 40 matches the row's vertical padding of 20 + 20, which leaves the banners
        // their 360.
        var rect = UIBuilder.Rect(name, parent, _centre, position, new Vector2(width, BANNER_HEIGHT + 40f));
        rect.SceneObject.SetActive(false);
        // Unrestricted: the picker's own tween places the content, the scroll view does not pull it back.
        var (scroll, _, content) = ScrollViewLayout.ScrollView(rect, horizontal: true);
        scroll.MovementType = MovementType.Unrestricted;
        var left = new Vector2(0f, 0.5f);
        // A left pivot keeps the row's start in place while the fitter widens the content for more
        // or wider banners.
        content.Pivot = left;
        content.SetPlacement(new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(width, 0f));
        var row = UIBuilder.Stack<HorizontalLayoutGroup>(content, BANNER_SPACING, TextAnchor.MiddleLeft);
        row.Padding = new RectOffset(20, 20, 20, 20);
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        // Added after the row, as its OnCreate fetches the content's layout group, whose spacing
        // enters the scroll target.
        var picker = rect.SceneObject.AddComponent<StageBannerScrollerUI>();
        rect.SceneObject.SetActive(true);
        return picker;
    }

    private static StageListEntryUI Entry()
    {
        var rect = (RectTransform)new SceneObject(StageListEntryUI.TEMPLATE, typeof(RectTransform)).Transform;
        rect.SizeDelta = EntrySize;
        rect.SceneObject.SetActive(false);
        // On the root, where StageListEntryUI looks for its Button.
        UIBuilder.Button(rect, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("StageNameText", rect), string.Empty, 40f, UIPalette.Text, style: FontStyle.Bold);
        var entry = rect.SceneObject.AddComponent<StageListEntryUI>();
        rect.SceneObject.SetActive(true);
        return entry;
    }

    private static StageBannerUI Banner()
    {
        var rect = (RectTransform)new SceneObject(StageBannerUI.TEMPLATE, typeof(RectTransform)).Transform;
        // 270 equals StageBannerUI.SizeMin, the narrow width; resizing replaces the width and
        // keeps this height.
        rect.SizeDelta = new Vector2(270f, BANNER_HEIGHT);
        rect.SceneObject.SetActive(false);
        // Stretched, so that the image and its click area follow the banner's width.
        var image = UIBuilder.Stretched("BannerImage", rect);
        UIBuilder.Button(image, Color.White, UISprites.Get(UISprites.PANEL));
        var name = UIBuilder.Rect("StageNameText", rect, new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(300f, 70f));
        UIBuilder.Text(name, string.Empty, 54f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).OutlineWidth = 3f;
        // Tied to the right edge, so it moves outwards as the banner widens.
        var confirm = UIBuilder.Rect("ConfirmButtonUI", rect, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(300f, 96f));
        UIBuilder.Button(confirm, UIPalette.Button, UISprites.Get(UISprites.PANEL));
        var label = UIBuilder.Stretched("Text", confirm);
        UIBuilder.Text(label, string.Empty, 40f, UIPalette.Text, style: FontStyle.Bold);
        label.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_confirm");
        var banner = rect.SceneObject.AddComponent<StageBannerUI>();
        rect.SceneObject.SetActive(true);
        return banner;
    }
}
