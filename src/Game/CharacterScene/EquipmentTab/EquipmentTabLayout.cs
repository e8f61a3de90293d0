/*
 * Builds the equipment tab's object tree in code and returns the EquipmentTab component on its
 * root. Build switches the root off, has Slots and PopUp add their branches, and switches the root
 * on last. The object names given here are a contract: EquipmentUI and InventoryPopUpUI find their
 * children by these strings, so a rename must be made on both sides. SlideController supplies the
 * pop-up's animator states, whose behaviours move the PopUpSlide that PopUp configures.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The equipment tab's tree: the hero details and the six slot tiles on the right, the deselect
/// button beside them, and the inventory pop-up that slides in from the left over the model.
/// </summary>
public static class EquipmentTabLayout
{
    /// <summary>
    /// Side of a square slot tile. Slots steps 250 across and 185 down, so 100 units stay free
    /// between columns and 35 between rows.
    /// </summary>
    public const float SLOT_TILE = 150f;
    /// <summary>
    /// The pop-up's content is laid out against this width: cards 395 wide at x 18 and 427 leave a
    /// gap of 14, and 427 + 395 = 822 leaves 18 at the right of 840.
    /// </summary>
    public static readonly Vector2 PopUpSize = new(840f, 880f);
    public static readonly Vector2 PopUpOpen = new(250f, -40f);
    /// <summary>
    /// Shares its Y with PopUpOpen, so the slide is purely horizontal. From the tab's left edge,
    /// -1100 + 840 = -260, so even the pop-up's right side stays outside.
    /// </summary>
    public static readonly Vector2 PopUpClosed = new(-1100f, -40f);

    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    public static EquipmentTab Build(Transform parent)
    {
        var tab = UIBuilder.Stretched("EquipmentTab", parent);
        // Slots switches its own object on before the deselect button exists. With the tab off
        // until the end, the slots are not active in the hierarchy until EquipmentUI can find that
        // button beside them.
        tab.SceneObject.SetActive(false);
        var right = new Vector2(1f, 1f);
        StatPanelsLayout.CharacterDetails(tab, right, new Vector2(-40f, -130f), new Vector2(800f, 410f));
        Slots(tab);
        var close = TextButtonLayout.Build("DeselectEquipmentButton", tab, new Vector2(1f, 0f), new Vector2(-40f, 26f), new Vector2(260f, 90f), fontSize: 36f);
        // The path must exist in what TextButtonLayout builds; a miss gives null and throws here.
        close.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_close");
        close.ApplyTheme(TextBtnTheme.Button_Blue_R);
        PopUp(tab);
        var equipment = tab.SceneObject.AddComponent<EquipmentTab>();
        tab.SceneObject.SetActive(true);
        return equipment;
    }

    // Two rows of three tiles on their own canvas; the slot name under each.
    private static void Slots(RectTransform tab)
    {
        var slots = UIBuilder.Rect("EquipmentUI", tab, new Vector2(1f, 0f), new Vector2(-40f, 130f), new Vector2(800f, 400f));
        slots.SceneObject.SetActive(false);
        UIBuilder.Image(slots, UIPalette.Panel with { A = 0.85f }, UISprites.Get(UISprites.PANEL));
        slots.SceneObject.AddComponent<Canvas>();
        var group = slots.SceneObject.AddComponent<ToggleGroup>();
        // Lets the chosen tile go off with no other taking its place, which EquipmentUI's deselect
        // button depends on.
        group.AllowSwitchOff = true;
        for (var i = 0; i < EquipmentUI.TILE_NAMES.Length; i++)
        {
            var tile = ItemUILayout.Build<ArtifactUI>(EquipmentUI.TILE_NAMES[i], slots, SLOT_TILE, ItemUILayout.Extras.Artifact);
            // Column is i % 3 and row is i / 3: tile 4 is column 1, row 1, so it lands at x = -250
            // + 250 = 0 and y = 95 - 185 = -90.
            var at = new Vector2(-250f + (i % 3) * 250f, 95f - (i / 3) * 185f);
            UIBuilder.Place((RectTransform)tile.Transform, _centre, at, new Vector2(SLOT_TILE, SLOT_TILE));
            // The shared group turns the previous tile off when another goes on, so each tile must
            // carry a Toggle.
            tile.GetComponent<Toggle>()!.Group = group;
        }

        slots.SceneObject.AddComponent<EquipmentUI>();
        slots.SceneObject.SetActive(true);
    }

    /// <summary>The pop-up: the grid on top, the two cards under it, the buttons at its foot; its animator's states slide it.</summary>
    private static void PopUp(RectTransform tab)
    {
        var popup = UIBuilder.Rect("InventoryPopUpUI", tab, new Vector2(0f, 1f), PopUpClosed, PopUpSize);
        popup.SceneObject.SetActive(false);
        UIBuilder.Image(popup, UIPalette.Panel, UISprites.Get(UISprites.PANEL), raycast: true);
        var title = UIBuilder.Rect("TitleText", popup, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(PopUpSize.X - 40f, 56f));
        UIBuilder.Text(title, string.Empty, 40f, UIPalette.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.SceneObject.AddComponent<LocalizedText>().Setup("loc_character_inventory_title");

        var grid = ArtifactInventoryLayout.Build(popup, new Vector2(0f, 149f), new Vector2(740f, 430f), columns: 4);
        ((RectTransform)grid.Transform).SceneObject.SetActive(true);

        var cardSize = new Vector2(395f, 260f);
        var cards = new Vector2(0f, 1f);
        StatPanelsLayout.ArtifactStatsCard("ArtifactStatsUI", popup, cards, new Vector2(18f, -516f), cardSize, lines: 4, notice: "loc_inventory_pick_artifact");
        // Has no equipped-by line, and InventoryPopUpUI passes no hero name to this card.
        var compare = StatPanelsLayout.ArtifactStatsCard("CompareStatsUI", popup, cards, new Vector2(427f, -516f), cardSize, lines: 4, equippedByLine: false,
            notice: "loc_inventory_slot_empty");

        var buttons = UIBuilder.Rect("InventoryButtonsUI", popup, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(PopUpSize.X - 36f, 84f));
        var toggleRect = UIBuilder.Rect("CompareButtonUI", buttons, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(240f, 80f));
        var back = UIBuilder.Image(toggleRect, UIPalette.Header, UISprites.Get(UISprites.PANEL), raycast: true);
        var on = UIBuilder.Stretched("Checkmark", toggleRect);
        var onImage = UIBuilder.Image(on, UIPalette.Accent with { A = 0.5f }, UISprites.Get(UISprites.PANEL));
        var label = UIBuilder.Stretched("Text", toggleRect);
        UIBuilder.Text(label, string.Empty, 34f, UIPalette.Text, style: FontStyle.Bold);
        label.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_compare");
        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        // The checkmark image is what the toggle shows while on; the background stays visible in
        // both states.
        toggle.Graphic = onImage;
        // With pivots on their anchors in the 804-wide row, the toggle spans 0 to 240, this button
        // 257 to 507 and confirm 524 to 804; the -20 offset evens both gaps at 17.
        var enhance = TextButtonLayout.Build("EnhanceButtonUI", buttons, _centre, new Vector2(-20f, 0f), new Vector2(250f, 80f), fontSize: 34f);
        enhance.Transform.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_enhance");
        enhance.ApplyTheme(TextBtnTheme.Button_Blue_L);
        // Gets no LocalizedText, unlike its neighbours, because InventoryPopUpUI sets this label
        // itself from the confirm state.
        var confirm = TextButtonLayout.Build("ConfirmButtonUI", buttons, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(280f, 80f), fontSize: 36f);
        confirm.ApplyTheme(TextBtnTheme.Button_Orange_R);

        var animator = popup.SceneObject.AddComponent<Animator>();
        animator.Controller = SlideController();

        // Hidden with its tab, it stays open or closed as it was.
        animator.KeepStateOnDisable = true;
        // Must sit on the animator's own object, since the state behaviours fetch it with
        // GetComponent on the animator.
        popup.SceneObject.AddComponent<PopUpSlide>().Configure(PopUpOpen, PopUpClosed, 0.25f);
        popup.SceneObject.AddComponent<InventoryPopUpUI>();
        popup.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Built on first use and then shared. The controller holds no positions, which live in each
    /// PopUpSlide.
    /// </summary>
    private static AnimatorController? _slide;

    /// <summary>Closed, then in on "Enter" and out on "Exit"; the states' behaviours do the sliding.</summary>
    public static AnimatorController SlideController()
    {
        if (_slide != null)
        {
            return _slide;
        }

        var c = new AnimatorController("InventoryPopUp");
        // Runs the same behaviour as Exit, so starting here slides towards the closed position
        // that Configure has already set.
        var closed = c.AddState("Closed", 1f, loop: true).AddBehaviour<PopUpSlide.Out>();
        var enter = c.AddState(InventoryPopUpUI.ANIMATE_ENTER, 1f, loop: true).AddBehaviour<PopUpSlide.In>();
        var exit = c.AddState(InventoryPopUpUI.ANIMATE_EXIT, 1f, loop: true).AddBehaviour<PopUpSlide.Out>();
        c.AddTrigger(InventoryPopUpUI.ANIMATE_ENTER);
        c.AddTrigger(InventoryPopUpUI.ANIMATE_EXIT);
        c.DefaultState = closed;
        // Enter and Exit then alternate, each left on the other's trigger with no blend time;
        // nothing leads back to Closed.
        closed.AddTransition(enter, InventoryPopUpUI.ANIMATE_ENTER, 0f);
        enter.AddTransition(exit, InventoryPopUpUI.ANIMATE_EXIT, 0f);
        exit.AddTransition(enter, InventoryPopUpUI.ANIMATE_ENTER, 0f);
        _slide = c;
        return c;
    }
}
