/*
 * Builds the party select screen in code and registers a builder for each of its two scenes by
 * name. BuildInterface creates the widgets top down through Slots and Roster, which hand each card
 * and the grid box to Slot and Box. PartySelectSceneUI and PartySelectSlotUI later find these
 * widgets by object name and path, so the names and nesting here are a contract with their
 * OnCreate lookups. For the same reason each behaviour component is added after the children it
 * searches for. Texts and pictures that depend on the player's choice are left blank and filled at
 * run time.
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
/// The party select screen's two scenes. "PartySelectScene": the controller and the camera.
/// "PartySelectSceneUI": the two party slots on the left, the roster of every hero on the right
/// under the header naming the slot a pick fills, and the back, heroes and confirm buttons.
/// </summary>
public static class PartySelectSceneLayout
{
    public const string SCENE = "PartySelectScene";
    public const string UI_SCENE = "PartySelectSceneUI";

    public static readonly Color Background = new(0.1f, 0.12f, 0.19f);
    /// <summary>
    /// Sizes the card itself, the row that holds the cards and the panels inside each card, so a
    /// change here moves them together. The fixed 400 and 170 heights inside Slot must still fit.
    /// </summary>
    public static readonly Vector2 SlotSize = new(400f, 620f);
    /// <summary>
    /// Used both for the box and for the grid's cell size, which keeps the two equal.
    /// </summary>
    public static readonly Vector2 BoxSize = new(230f, 280f);

    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    /// <summary>
    /// Runs before the first scene, so that both names are known to the registry by the time a
    /// scene is asked for. The builders are only stored here; nothing is created until one is
    /// invoked.
    /// </summary>
    [BeforeFirstScene]
    private static void Register()
    {
        SceneRegistry.Register(SCENE, _ => BuildScene());
        SceneRegistry.Register(UI_SCENE, _ => BuildInterface());
    }

    public static PartySelectScene BuildScene()
    {
        UIBuilder.ScreenCamera(Background);
        return new SceneObject(SCENE).AddComponent<PartySelectScene>();
    }

    public static PartySelectSceneUI BuildInterface()
    {
        var root = UIBuilder.ScreenRoot(UI_SCENE, out var safe);

        var title = UIBuilder.Rect("TitleText", safe, new Vector2(0f, 1f), new Vector2(60f, -36f), new Vector2(900f, 80f));
        // The text starts empty because the LocalizedText added next supplies it from its key.
        UIBuilder.Text(title, string.Empty, 56f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.SceneObject.AddComponent<LocalizedText>().Setup("loc_party_select_title");

        var selection = UIBuilder.Stretched("CharacterSelectionUI", safe);
        Slots(selection);
        Roster(selection);

        var back = TextButtonLayout.Build("BackButtonUI", safe, Vector2.Zero, new Vector2(50f, 36f), new Vector2(300f, 104f));
        Label(back, "loc_btn_back");
        back.ApplyTheme(TextBtnTheme.Button_Blue_L);
        // The object name, spelled exactly like this, is what PartySelectSceneUI looks up. That
        // lookup tolerates a missing object, so renaming only one side would leave the button
        // without a listener and raise no error. At x 380 it starts 30 units after the back
        // button, which covers 50 to 350.
        var heroes = TextButtonLayout.Build("CharacterSceneButon", safe, Vector2.Zero, new Vector2(380f, 36f), new Vector2(300f, 104f));
        Label(heroes, "loc_btn_heroes");
        heroes.ApplyTheme(TextBtnTheme.Button_Blue_R);
        var confirm = TextButtonLayout.Build("ConfirmButtonUI", safe, new Vector2(1f, 0f), new Vector2(-50f, 36f), new Vector2(340f, 104f), fontSize: 44f);
        Label(confirm, "loc_btn_confirm");
        confirm.ApplyTheme(TextBtnTheme.Button_Orange_R);

        // Added once the title, slots, roster and buttons exist, because its OnCreate resolves
        // them by path and throws when a slot is missing. The root is activated last, with the
        // tree complete.
        var ui = root.AddComponent<PartySelectSceneUI>();
        root.SetActive(true);
        return ui;
    }

    /// <summary>
    /// Relies on the button builder having made a Visual/Text child; without one this fails at once
    /// instead of leaving a button with no caption.
    /// </summary>
    private static void Label(TextButtonUI button, string key) =>
        button.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup(key);

    // Two slot cards side by side; the selected one wears a gold frame.
    private static void Slots(RectTransform parent)
    {
        // The width is two cards and one 40 unit gap: 400 × 2 + 40 = 840. The factor 2 and the gap
        // are written out, so a different SLOT_COUNT or stack spacing needs this line changed too.
        var slots = UIBuilder.Rect("Slots", parent, new Vector2(0f, 0.5f), new Vector2(60f, 10f), new Vector2(SlotSize.X * 2f + 40f, SlotSize.Y));
        UIBuilder.Stack<HorizontalLayoutGroup>(slots, 40f, TextAnchor.MiddleCenter);
        // One group shared by the slot toggles ties them together as alternatives, so that turning
        // one on turns the other off.
        var group = slots.SceneObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < PartySelectSceneUI.SLOT_COUNT; i++)
        {
            Slot(slots, i, group);
        }
    }

    private static void Slot(RectTransform parent, int index, ToggleGroup group)
    {
        var slot = UIBuilder.Rect("PartySelectSlotUI_" + index, parent);
        slot.SizeDelta = SlotSize;
        // Kept inactive while it is assembled and activated on the last line, when the toggle is
        // wired and PartySelectSlotUI has its children in place.
        slot.SceneObject.SetActive(false);
        // An invisible image over the whole card that receives the pointer, so a press anywhere on
        // the card reaches the toggle.
        var touch = UIBuilder.Image(slot, Color.Clear, raycast: true);

        // Created before Base so that it lies behind the panel. It reaches 10 units past each edge
        // of the card, and that rim is what stays visible around the panel.
        var selected = UIBuilder.Stretched("SelectedFrame", slot);
        selected.OffsetMin = new Vector2(-10f, -10f);
        selected.OffsetMax = new Vector2(10f, 10f);
        var frame = UIBuilder.Image(selected, UIPalette.Accent, UISprites.Get(UISprites.OUTLINE));

        var baseRect = UIBuilder.Stretched("Base", slot);
        UIBuilder.Image(baseRect, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        var content = UIBuilder.Stretched("Content", baseRect);

        // Vertical budget of the 620 unit card: 20 margin + 400 picture + 170 details + 20 margin
        // = 610, which leaves 10 units between picture and details.
        var heroContent = UIBuilder.Rect("HeroContentUI", content, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(SlotSize.X - 40f, 400f));
        var vfx = UIBuilder.Stretched("VFX_Holder", heroContent);
        // First among its siblings, so that a class effect placed in this holder by SetVFX lies
        // behind the illustration.
        vfx.SetAsFirstSibling();
        var illustParent = UIBuilder.Stretched("HeroIllustParent", heroContent);
        UIBuilder.Image(illustParent, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var illust = UIBuilder.Rect("HeroIllust", illustParent, _centre, Vector2.Zero, new Vector2(340f, 340f));
        UIBuilder.Image(illust, Color.White).PreserveAspect = true;

        var details = UIBuilder.Rect("HeroDetailsUI", content, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(SlotSize.X - 40f, 170f));
        var gradient = UIBuilder.Stretched("Gradient", details);
        // Only the alpha of 0.55 lasts: PartySelectSlotUI.SetUnit replaces the colour with the
        // class tint and carries this alpha over.
        UIBuilder.Image(gradient, Color.White with { A = 0.55f }, UISprites.Get(UISprites.PANEL));
        var classIcon = UIBuilder.Rect("ClassIconUI", details, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(96f, 96f));
        UIBuilder.Image(classIcon, UIPalette.Badge, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Image(UIBuilder.Rect("Icon", classIcon, _centre, Vector2.Zero, new Vector2(72f, 72f)), Color.White).PreserveAspect = true;
        classIcon.SceneObject.AddComponent<ClassIconUI>();
        var text = UIBuilder.Stretched("HeroTextUI", details);
        // Clears the class icon, which covers x 20 to 116, and leaves a 14 unit gap before the
        // name.
        text.OffsetMin = new Vector2(130f, 0f);
        var name = UIBuilder.Stretched("HeroNameText", text);
        UIBuilder.Text(name, string.Empty, 48f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).OutlineWidth = 2f;

        var number = UIBuilder.Rect("SlotBadge", slot, new Vector2(0f, 1f), new Vector2(-14f, 14f), new Vector2(72f, 72f));
        UIBuilder.Image(number, UIPalette.Accent, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Text(UIBuilder.Stretched("Text", number), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f, UIPalette.Badge, style: FontStyle.Bold);

        // Must precede PartySelectSlotUI, whose OnCreate fetches the Toggle from this same object.
        // The frame is given as the toggle's graphic, so it shows and hides with the toggle's
        // state and needs no code in the slot.
        var toggle = slot.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = touch;
        toggle.Graphic = frame;
        toggle.Group = group;
        slot.SceneObject.AddComponent<PartySelectSlotUI>();
        slot.SceneObject.SetActive(true);
    }

    // The header naming the slot a pick fills, and the scrolling grid of every hero.
    private static void Roster(RectTransform parent)
    {
        var roster = UIBuilder.Rect("CharacterRosterUI", parent, new Vector2(1f, 0.5f), new Vector2(-60f, 10f), new Vector2(860f, 700f));
        UIBuilder.Image(roster, UIPalette.Panel with { A = 0.9f }, UISprites.Get(UISprites.PANEL));
        var header = UIBuilder.Rect("CharacterDetailsHeader", roster, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(820f, 76f));
        UIBuilder.Image(header, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var slotNumber = UIBuilder.Stretched("SlotNumberText", header);
        UIBuilder.Text(slotNumber, string.Empty, 40f, UIPalette.Accent, style: FontStyle.Bold);

        // The header takes 16 + 76 = 92 units from the top and the grid 20 + 580 = 600 from the
        // bottom, so 8 of the roster's 700 units separate them.
        var gridRoot = UIBuilder.Rect("CharacterGridUI", roster, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(820f, 580f));
        var scrollRect = UIBuilder.Stretched("CharacterGridScrollView", gridRoot);
        var (scroll, _, content) = ScrollViewLayout.ScrollView(scrollRect, horizontal: false);
        scroll.MovementType = MovementType.Clamped;
        var top = new Vector2(0.5f, 1f);
        content.Pivot = top;
        // Anchored to both top corners with a width delta of 0, the content is as wide as its
        // parent and hangs from the top edge. The 580 height is only a start, since the size
        // fitter added below replaces it with the height the rows need.
        content.SetPlacement(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 580f));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = BoxSize;
        grid.Spacing = new Vector2(30f, 30f);
        // With this padding three columns take 30 + 3 × 230 + 2 × 30 + 30 = 810 of the 820 unit
        // width. Two rows need 24 + 280 + 30 + 280 + 24 = 638 units, more than the 580 in view, so
        // scrolling starts at the second row.
        grid.Padding = new RectOffset(30, 30, 24, 24);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // A single box is built, not one per hero, and it exists before the grid view component is
        // added below.
        Box(content);
        scrollRect.SceneObject.AddComponent<CharacterGridViewUI>();
    }

    private static void Box(RectTransform parent)
    {
        var box = UIBuilder.Rect("CharacterGridBoxUI", parent);
        box.SizeDelta = BoxSize;
        // Unlike a slot card, the box is not activated again at the end, so the one built here
        // stays hidden in the grid.
        box.SceneObject.SetActive(false);
        var touch = UIBuilder.Image(box, Color.Clear, raycast: true);
        var button = box.SceneObject.AddComponent<Button>();
        button.TargetGraphic = touch;
        // Turns off the button's own state visuals; the look of a box comes from the glow, badge
        // and lock parts below.
        button.Transition = SelectableTransition.None;

        var pivot = UIBuilder.Stretched("Pivot", box);
        pivot.SceneObject.AddComponent<CanvasGroup>();
        var glow = UIBuilder.Stretched("GlowUI", pivot);
        glow.OffsetMin = new Vector2(-12f, -12f);
        glow.OffsetMax = new Vector2(12f, 12f);
        UIBuilder.Image(glow, UIPalette.Accent with { A = 0.8f }, UISprites.Get(UISprites.PANEL));
        // The glow, the slot number and the lock overlay all start hidden, so a fresh box looks
        // like an unlocked hero outside the party.
        glow.SceneObject.SetActive(false);

        var content = UIBuilder.Stretched("Content", pivot);
        UIBuilder.Image(content, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var outline = content.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.78f, 0.82f, 0.95f, 1f);
        outline.EffectDistance = new Vector2(3f, 3f);

        var details = UIBuilder.Stretched("HeroDetails", content);
        // The strip covers 10 to 66 units from the bottom, and the 48 unit class icon at 14 sits
        // inside it with 4 units to spare above and below. The portrait ends 202 units from the
        // top, 12 above the strip.
        var gradient = UIBuilder.Rect("Gradient", details, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(BoxSize.X - 20f, 56f));
        UIBuilder.Image(gradient, new Color(0.4f, 0.46f, 0.62f, 0.8f), UISprites.Get(UISprites.PANEL));
        var hero = UIBuilder.Rect("HeroImg", details, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(190f, 190f));
        UIBuilder.Image(hero, Color.White).PreserveAspect = true;
        var classIcon = UIBuilder.Rect("ClassIconUI", details, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(48f, 48f));
        UIBuilder.Image(UIBuilder.Stretched("Icon", classIcon), Color.White).PreserveAspect = true;
        classIcon.SceneObject.AddComponent<ClassIconUI>();

        var slot = UIBuilder.Rect("HeroSlotNum", content, new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(60f, 60f));
        UIBuilder.Image(slot, UIPalette.Accent, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Text(UIBuilder.Stretched("NumText", slot), string.Empty, 34f, UIPalette.Badge, style: FontStyle.Bold);
        slot.SceneObject.SetActive(false);

        // Last child of the content, so that its tint lies over the portrait, the class icon and
        // the slot badge.
        var locked = UIBuilder.Stretched("LockedState", content);
        UIBuilder.Image(locked, UIPalette.Tint, UISprites.Get(UISprites.PANEL));
        UIBuilder.Image(UIBuilder.Rect("Icon", locked, _centre, new Vector2(0f, 20f), new Vector2(80f, 80f)), UIPalette.Text, UISprites.Get(UISprites.LOCK));
        locked.SceneObject.SetActive(false);

        box.SceneObject.AddComponent<CharacterGridBoxUI>();
    }
}
