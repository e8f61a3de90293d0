/*
 * Builds the object tree that SkinTab and SkinGridViewUI later search by name, so a renamed object
 * here needs the same change in their Find paths. Build makes the main panel, the scrolling grid
 * with a single box and the empty view, then adds SkinTab and activates the whole. Box makes the
 * one template that SkinGridViewUI copies for further skins, and Buttons serves both views.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The skin tab's tree: the "SkinUI" panel on the right (look name, the list of looks, the hide
/// and switch buttons and the event-limited text) and the "EmptySkinUI" view with its unhide button.
/// </summary>
public static class SkinTabLayout
{
    /// <summary>
    /// Shared by the grid's cells and the template box, so both change together.
    /// </summary>
    public static readonly Vector2 BoxSize = new(220f, 270f);

    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    public static SkinTab Build(Transform parent)
    {
        var tab = UIBuilder.Stretched("SkinTab", parent);
        // Kept inactive until the tree is complete, because the components look up their children
        // in OnCreate and would miss those not built yet.
        tab.SceneObject.SetActive(false);
        var skinUI = UIBuilder.Rect("SkinUI", tab, new Vector2(1f, 1f), new Vector2(-40f, -130f), new Vector2(800f, 910f));
        UIBuilder.Image(skinUI, UIPalette.Panel with { A = 0.9f }, UISprites.Get(UISprites.PANEL));
        skinUI.SceneObject.AddComponent<CanvasGroup>();
        var name = UIBuilder.Rect("NameText", skinUI, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(760f, 80f));
        // A long look name stays on one line instead of wrapping towards the list.
        UIBuilder.Text(name, string.Empty, 52f, UIPalette.Text, style: FontStyle.Bold).WordWrapping = false;

        var roster = UIBuilder.Rect("SkinRosterUI", skinUI, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(760f, 620f));
        var scrollRect = UIBuilder.Stretched("SkinGridScrollView", roster);
        var (scroll, _, content) = ScrollViewLayout.ScrollView(scrollRect, horizontal: false);
        scroll.MovementType = MovementType.Clamped;
        // The pivot at the top edge makes the content grow downwards as rows are added.
        content.Pivot = new Vector2(0.5f, 1f);
        content.SetPlacement(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 620f));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        // Three columns need 3 * 220 + 2 * 18 + 2 * 16 = 728 units of the roster's 760; a fourth
        // would need 966. Two rows take 2 * 270 + 24 + 32 = 596 of the 620 in height, and a third
        // makes 890, so the list scrolls.
        grid.CellSize = BoxSize;
        grid.Spacing = new Vector2(18f, 24f);
        grid.Padding = new RectOffset(16, 16, 16, 16);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Lets the height follow the rows, which change with the number of skins of the hero.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var group = content.SceneObject.AddComponent<ToggleGroup>();
        // Has to be the first child of the content: SkinGridViewUI takes child 0 as its template
        // and creates no boxes without it.
        Box(content, group);
        scrollRect.SceneObject.AddComponent<SkinGridViewUI>();

        var buttons = UIBuilder.Rect("ButtonsUI", skinUI, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(760f, 110f));
        Buttons(buttons, withSwitch: true);

        var empty = UIBuilder.Stretched("EmptySkinUI", tab);
        // Repeats the anchor, offset and size of the main panel, and the next line those of its
        // button strip, so the unhide button sits exactly where the hide button was. Move both
        // together.
        var emptyPanel = UIBuilder.Rect("SkinUI", empty, new Vector2(1f, 1f), new Vector2(-40f, -130f), new Vector2(800f, 910f));
        var emptyButtons = UIBuilder.Rect("ButtonsUI", emptyPanel, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(760f, 110f));
        Buttons(emptyButtons, withSwitch: false);

        var skins = tab.SceneObject.AddComponent<SkinTab>();
        tab.SceneObject.SetActive(true);
        return skins;
    }

    // The eye at the left (hide, or unhide in the empty view); the switch button and the event-limited text at the right.
    private static void Buttons(RectTransform buttons, bool withSwitch)
    {
        // The name decides which button SkinTab finds: one under the main panel, the other under
        // the empty view.
        var eye = UIBuilder.Rect(withSwitch ? "HideButtonUI" : "UnhideButtonUI", buttons, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        UIBuilder.Image(eye, Color.White, UISprites.Button(UISprites.ROUND_DARK), raycast: true);
        var icon = UIBuilder.Rect("Icon", eye, _centre, Vector2.Zero, new Vector2(70f, 70f));
        UIBuilder.Image(icon, withSwitch ? UIPalette.Text : UIPalette.Accent, UISprites.Get(UISprites.EYE));
        // ButtonBaseUI picks up this Button from its own object, so both belong on the eye.
        var button = eye.SceneObject.AddComponent<Button>();
        button.TargetGraphic = eye.SceneObject.GetComponent<Image>();
        eye.SceneObject.AddComponent<ButtonBaseUI>();
        if (!withSwitch)
        {
            return;
        }

        var switchBtn = TextButtonLayout.Build("SwitchButtonUI", buttons, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(320f, 100f), fontSize: 40f);
        switchBtn.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_switch");
        // Needs the game's theme table to be loaded; the button keeps the theme and applies it
        // again in its OnCreate, once its pieces are found.
        switchBtn.ApplyTheme(TextBtnTheme.Button_Orange_R);
        // Shares the right edge with the switch button, which works because SkinTab.ShowButton
        // shows only one of the two. At 440 wide beside the 110 of the eye it fits the strip's
        // 760.
        var limited = UIBuilder.Rect("EventLimitedText", buttons, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(440f, 100f));
        UIBuilder.Image(limited, UIPalette.Badge, UISprites.Get(UISprites.PANEL));
        var text = UIBuilder.Stretched("Text", limited);
        UIBuilder.Text(text, string.Empty, 32f, UIPalette.Accent, style: FontStyle.Bold);
        text.SceneObject.AddComponent<LocalizedText>().Setup("loc_skin_event_limited");
        // Hidden until SkinTab finds a selected skin that the player does not own.
        limited.SceneObject.SetActive(false);
    }

    private static void Box(RectTransform parent, ToggleGroup group)
    {
        var box = UIBuilder.Rect("SkinGridBoxUI", parent);
        box.SizeDelta = BoxSize;
        // Inactive while its parts are added, for the same reason as the tab itself.
        box.SceneObject.SetActive(false);
        // An invisible image over the whole box, there to receive the taps for the toggle.
        var touch = UIBuilder.Image(box, Color.Clear, raycast: true);
        var pivot = UIBuilder.Stretched("Pivot", box);
        pivot.SceneObject.AddComponent<CanvasGroup>();
        var selected = UIBuilder.Stretched("Selected", pivot);
        // Lets the frame stand out 10 units on each side, 240 by 290 around a box of 220 by 270.
        selected.OffsetMin = new Vector2(-10f, -10f);
        selected.OffsetMax = new Vector2(10f, 10f);
        var frame = UIBuilder.Image(selected, UIPalette.Accent, UISprites.Get(UISprites.OUTLINE));

        var content = UIBuilder.Stretched("Content", pivot);
        UIBuilder.Image(content, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var outline = content.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.78f, 0.82f, 0.95f, 1f);
        outline.EffectDistance = new Vector2(3f, 3f);
        var details = UIBuilder.Stretched("HeroDetails", content);
        var gradient = UIBuilder.Rect("Gradient", details, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(BoxSize.X - 20f, 70f));
        UIBuilder.Image(gradient, new Color(0.4f, 0.46f, 0.62f, 0.8f), UISprites.Get(UISprites.PANEL));
        var hero = UIBuilder.Rect("HeroImg", details, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(200f, 200f));
        UIBuilder.Image(hero, Color.White).PreserveAspect = true;

        var inUse = UIBuilder.Rect("InUse", content, new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(64f, 64f));
        UIBuilder.Image(inUse, new Color(0.35f, 0.85f, 0.45f), UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Image(UIBuilder.Rect("Icon", inUse, _centre, Vector2.Zero, new Vector2(40f, 40f)), Color.White, UISprites.Get(UISprites.STAR));
        // The mark and the lock below start hidden; SkinGridViewUI.SetUp passes each box its own
        // in-use and locked flags.
        inUse.SceneObject.SetActive(false);

        var locked = UIBuilder.Stretched("LockedState", content);
        UIBuilder.Image(locked, UIPalette.Tint, UISprites.Get(UISprites.PANEL));
        UIBuilder.Image(UIBuilder.Rect("Icon", locked, _centre, new Vector2(0f, 20f), new Vector2(80f, 80f)), UIPalette.Text, UISprites.Get(UISprites.LOCK));
        locked.SceneObject.SetActive(false);

        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = touch;
        // The toggle shows the frame while it is on, and the common group keeps the selection to
        // one box at a time.
        toggle.Graphic = frame;
        toggle.Transition = SelectableTransition.None;
        toggle.Group = group;
        box.SceneObject.AddComponent<SkinGridBoxUI>();
        box.SceneObject.SetActive(true);
    }
}
