/*
 * Builds the object trees of the enhancement screen in code and registers a builder for each of
 * its two scenes by name. BuildInterface lays out title, toggles, tabs, inventory and back button,
 * and adds the interface component when all of them exist. The tab builders share helpers for
 * header, selection area and recipe, and each adds its own tile type and tab component. Object
 * names are a contract: the interface and its controller look parts up by these names and paths,
 * so renaming one here breaks the lookup there.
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
/// The enhancement screen's two scenes. "ArtifactEnhanceScene": the controller and the camera.
/// "ArtifactEnhanceSceneUI": the three tab toggles over the tab contents on the left (each with its
/// clear button, its before and after view or its chosen list, and its recipe: a prompt, or the list
/// and the confirm button), the inventory grid on the right, and the back button.
/// </summary>
public static class ArtifactEnhanceSceneLayout
{
    public const string SCENE = "ArtifactEnhanceScene";
    /// <summary>
    /// The controller finds the interface by this name, which is also the name of the root object.
    /// </summary>
    public const string UI_SCENE = "ArtifactEnhanceSceneUI";
    public const float TILE = 150f;
    public const float ENTRY_TILE = 120f;
    public const float RECIPE_TILE = 100f;
    /// <summary>
    /// Sets both the number of stat lines in a level entry and the height reserved for them.
    /// </summary>
    public const int STAT_ROWS = 4;

    public static readonly Color Background = new(0.09f, 0.1f, 0.16f);
    public static readonly Color TabOff = new(0.2f, 0.24f, 0.36f);
    public static readonly Color EntryPanel = new(0.17f, 0.2f, 0.3f);
    public static readonly Color ArrowColor = new(0.45f, 0.9f, 0.5f);
    /// <summary>
    /// SideWidth and many widths and heights below derive from this size, so changing it moves both
    /// halves, the recipe and the lists. It must stay above SideWidth, since static fields are
    /// initialised in the order written; read too early it would be zero and SideWidth would become
    /// -60.
    /// </summary>
    public static readonly Vector2 ContentSize = new(1040f, 710f);
    public static readonly float SelectionHeight = 420f;
    public static readonly float RecipeHeight = 184f;
    /// <summary>
    /// (1040 - 120) / 2 = 460 for each half of the before and after view.
    /// </summary>
    public static readonly float SideWidth = (ContentSize.X - 120f) / 2f;
    /// <summary>
    /// Four tiles of 150, three gaps of 18 and 32 to spare give a width of 686. The 4 must agree
    /// with the column count that BuildInterface passes to the inventory.
    /// </summary>
    public static readonly Vector2 InventorySize = new(4 * TILE + 3 * 18f + 32f, 860f);

    /// <summary>
    /// Anchor points as fractions of the parent, with x to the right and y upwards; offsets from
    /// the top are therefore negative.
    /// </summary>
    private static readonly Vector2 _centre = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);
    private static readonly Vector2 _left = new(0f, 0.5f);

    [BeforeFirstScene]
    private static void Register()
    {
        // Only the builders are stored here; the objects come into being when the registry calls
        // one.
        SceneRegistry.Register(SCENE, _ => BuildScene());
        SceneRegistry.Register(UI_SCENE, _ => BuildInterface());
    }

    public static ArtifactEnhanceScene BuildScene()
    {
        UIBuilder.ScreenCamera(Background);
        return new SceneObject(SCENE).AddComponent<ArtifactEnhanceScene>();
    }

    public static ArtifactEnhanceSceneUI BuildInterface()
    {
        var root = UIBuilder.ScreenRoot(UI_SCENE, out var safe);

        var title = UIBuilder.Rect("TitleText", safe, new Vector2(0f, 1f), new Vector2(60f, -20f), new Vector2(700f, 80f));
        UIBuilder.Text(title, string.Empty, 52f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.SceneObject.AddComponent<LocalizedText>().Setup("loc_arti_enhc_title");

        var toggles = UIBuilder.Rect("ScreenToggleUI", safe, new Vector2(0f, 1f), new Vector2(40f, -120f), new Vector2(ContentSize.X, 84f));
        UIBuilder.Stack<HorizontalLayoutGroup>(toggles, 20f, TextAnchor.MiddleLeft);
        // The three toggles share one group, which ties them together as alternatives.
        var group = toggles.SceneObject.AddComponent<ToggleGroup>();
        // The name is the enum value plus a suffix, here "TierUpgradeTabToggle". The interface
        // composes the same names when it pairs toggles with contents, so prefix and suffix must
        // agree on both sides.
        TabToggle(ArtifactEnhanceTabs.TierUpgrade + "TabToggle", toggles, group, "loc_tab_tier_up");
        TabToggle(ArtifactEnhanceTabs.LevelUpgrade + "TabToggle", toggles, group, "loc_tab_level_up");
        TabToggle(ArtifactEnhanceTabs.Disassemble + "TabToggle", toggles, group, "loc_tab_disassemble");

        // The three tabs all stretch over this one area and lie on top of each other; the toggle
        // pairs of the interface decide which is seen.
        var contents = UIBuilder.Rect("TabContents", safe, new Vector2(0f, 0f), new Vector2(40f, 150f), ContentSize);
        TierTab(contents);
        LevelTab(contents);
        DisassembleTab(contents);

        // The panel is 20 larger each way than the inventory, 706 by 880, which leaves a border of
        // 10 around the centred grid.
        var inventory = UIBuilder.Rect("InventoryPopUpUI", safe, new Vector2(1f, 0.5f), new Vector2(-40f, -10f), InventorySize + new Vector2(20f, 20f));
        UIBuilder.Image(inventory, UIPalette.Panel with { A = 0.9f }, UISprites.Get(UISprites.PANEL));
        ArtifactInventoryLayout.Build(inventory, Vector2.Zero, InventorySize, columns: 4, TILE);

        var back = TextButtonLayout.Build("BackButtonUI", safe, Vector2.Zero, new Vector2(50f, 36f), new Vector2(300f, 104f));
        Label(back.Transform.Find("Visual/Text")!, "loc_btn_back");
        back.Themed(TextBtnTheme.Button_Blue_L);

        // Added after all the children, with the root activated last, because the component looks
        // its parts up by path when it is created.
        var ui = root.AddComponent<ArtifactEnhanceSceneUI>();
        root.SetActive(true);
        return ui;
    }

    private static void TabToggle(string name, Transform parent, ToggleGroup group, string key)
    {
        var rect = UIBuilder.Rect(name, parent, _centre, Vector2.Zero, new Vector2(300f, 84f));
        var background = UIBuilder.Image(rect, TabOff, UISprites.Get(UISprites.PANEL), raycast: true);
        // The mark covers the whole background, so a chosen tab shows the button colour and the
        // others show TabOff. The label is created after it and so is drawn on top.
        var mark = UIBuilder.Image(UIBuilder.Stretched("Checkmark", rect), UIPalette.Button, UISprites.Get(UISprites.PANEL));
        Label(UIBuilder.Text(UIBuilder.Stretched("Label", rect), string.Empty, 38f, UIPalette.Text, style: FontStyle.Bold).Transform, key);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        toggle.Group = group;
    }

    private static RectTransform Tab(ArtifactEnhanceTabs tab, Transform contents, string clearTitleKey)
    {
        // Named by enum value plus "Tab", for example "DisassembleTab", which is the name the
        // interface searches for under "TabContents".
        var rect = UIBuilder.Stretched(tab + "Tab", contents);
        UIBuilder.Image(rect, UIPalette.Panel with { A = 0.95f }, UISprites.Get(UISprites.PANEL));
        var header = UIBuilder.Rect("HeaderUI", rect, _top, new Vector2(0f, -14f), new Vector2(ContentSize.X - 40f, 60f));
        var heading = UIBuilder.Stretched("Title", header);
        Label(UIBuilder.Text(heading, string.Empty, 36f, UIPalette.Accent, TextAnchor.MiddleLeft, FontStyle.Bold).Transform, clearTitleKey);
        var clear = TextButtonLayout.Build("ClearButton", header, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, 60f), fontSize: 30f);
        Label(clear.Transform.Find("Visual/Text")!, "loc_btn_clear");
        clear.Themed(TextBtnTheme.Button_Blue_R);
        return rect;
    }

    /// <summary>The recipe part: "Message" (the prompt) and "RecipeGroup" with its horizontal tile list and the confirm button.</summary>
    private static RectTransform Recipe(RectTransform tab, float height, string headingKey, string confirmKey, string messageKey, out RectTransform list)
    {
        // Sits 16 above the bottom edge. With a height of 184 it reaches up to 200, while the
        // selection area ends 206 above the bottom, so changing either height eats into a gap of
        // only 6.
        var recipe = UIBuilder.Rect("RecipeUI", tab, _bottom, new Vector2(0f, 16f), new Vector2(ContentSize.X - 40f, height));
        UIBuilder.Image(recipe, EntryPanel, UISprites.Get(UISprites.PANEL));
        var message = UIBuilder.Stretched("Message", recipe);
        var text = UIBuilder.Text(message, string.Empty, 36f, UIPalette.SubtleText);
        // An empty key, as the level-up tab passes, leaves the prompt blank and without a
        // LocalizedText.
        if (messageKey.Length > 0)
        {
            Label(text.Transform, messageKey);
        }

        var groupRect = UIBuilder.Stretched("RecipeGroup", recipe);
        var heading = UIBuilder.Rect("Heading", groupRect, new Vector2(0f, 1f), new Vector2(24f, -6f), new Vector2(500f, 40f));
        Label(UIBuilder.Text(heading, string.Empty, 30f, UIPalette.SubtleText, TextAnchor.MiddleLeft).Transform, headingKey);
        // The list is 1040 - 460 = 580 wide and starts at 20, so it ends at 600. The confirm
        // button begins at 1000 - 30 - 340 = 630, which keeps the two apart.
        var scroll = UIBuilder.Rect("ScrollView", groupRect, new Vector2(0f, 0f), new Vector2(20f, 6f), new Vector2(ContentSize.X - 460f, height - 52f));
        var (view, _, content) = ScrollViewLayout.ScrollView(scroll, horizontal: true);
        view.MovementType = MovementType.Clamped;
        var row = UIBuilder.Stack<HorizontalLayoutGroup>(content, 24f, TextAnchor.MiddleLeft);
        // The list is 184 - 52 = 132 high; the 26 kept free at the bottom leaves 106 for a tile of
        // 100.
        row.Padding = new RectOffset(10, 10, 0, 26);
        // The content grows with its tiles, which is what gives the horizontal scroll something to
        // move when they no longer fit.
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        // Handed out because the tabs fill the list with different tile types.
        list = content;
        var confirm = TextButtonLayout.Build("ConfirmButtonUI", groupRect, new Vector2(1f, 0.5f), new Vector2(-30f, -6f), new Vector2(340f, 110f), fontSize: 42f);
        Label(confirm.Transform.Find("Visual/Text")!, confirmKey);
        confirm.Themed(TextBtnTheme.Button_Orange_R);
        return recipe;
    }

    private static void TierTab(Transform contents)
    {
        var tab = Tab(ArtifactEnhanceTabs.TierUpgrade, contents, "loc_tab_tier_up");
        var selection = MainSelection(tab);
        // Both halves get the same parts; only the After half carries the effect, which starts
        // switched off.
        TierEntry(Side(selection, "Before", -1f, "loc_arti_enhc_before"), withFx: false);
        TierEntry(Side(selection, "After", 1f, "loc_arti_enhc_after"), withFx: true);
        Recipe(tab, RecipeHeight, "loc_arti_enhc_resources", "loc_btn_tier_up", "loc_arti_enhc_select_first", out var list);
        ItemUILayout.Build<ArtifactUI>("ArtifactUI", list, RECIPE_TILE, ItemUILayout.Extras.Artifact);
        // The tab component comes last, when the selection and the recipe below it exist.
        tab.SceneObject.AddComponent<TierUpgradeTab>();
    }

    private static void LevelTab(Transform contents)
    {
        var tab = Tab(ArtifactEnhanceTabs.LevelUpgrade, contents, "loc_tab_level_up");
        var selection = MainSelection(tab);
        LevelEntry(Side(selection, "Before", -1f, "loc_arti_enhc_before"), withFx: false);
        LevelEntry(Side(selection, "After", 1f, "loc_arti_enhc_after"), withFx: true);
        // No prompt key is given here, unlike in the other two tabs.
        Recipe(tab, RecipeHeight, "loc_arti_enhc_cost", "loc_btn_level_up", string.Empty, out var list);
        ItemUILayout.Build<RequiredItemUI>("RequiredItemUI", list, RECIPE_TILE);
        tab.SceneObject.AddComponent<LevelUpgradeTab>();
    }

    private static void DisassembleTab(Transform contents)
    {
        var tab = Tab(ArtifactEnhanceTabs.Disassemble, contents, "loc_tab_disassemble");
        var selection = MainSelection(tab);
        Label(UIBuilder.Text(Heading(selection), string.Empty, 30f, UIPalette.SubtleText, TextAnchor.MiddleLeft).Transform, "loc_arti_enhc_selection");
        // The list is 80 lower than the selection area and shifted down by 20, so it starts 60
        // below the top and clears the heading, which ends at 46.
        var scroll = UIBuilder.Rect("ScrollView", selection, _centre, new Vector2(0f, -20f), new Vector2(ContentSize.X - 80f, SelectionHeight - 80f));
        var (view, _, content) = ScrollViewLayout.ScrollView(scroll, horizontal: false);
        view.MovementType = MovementType.Clamped;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        // At a width of 960 a row has room for five tiles: 20 + 5 * 150 + 4 * 26 + 20 = 894, while
        // six would need 1070. The wide vertical spacing of 56 leaves room below each tile.
        grid.CellSize = new Vector2(TILE, TILE);
        grid.Spacing = new Vector2(26f, 56f);
        grid.Padding = new RectOffset(20, 20, 14, 50);
        grid.ChildAlignment = TextAnchor.UpperLeft;
        // The height follows the number of rows here, where the recipe list follows its width.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        ItemUILayout.Build<ArtifactUI>("ArtifactUI", content, TILE, ItemUILayout.Extras.Artifact);
        Recipe(tab, RecipeHeight, "loc_arti_enhc_returns", "loc_btn_disassemble", "loc_arti_enhc_pick_disassemble", out var list);
        ItemUILayout.Build<ItemUI>("ItemUI", list, RECIPE_TILE);
        tab.SceneObject.AddComponent<DisassembleTab>();
    }

    private static RectTransform MainSelection(RectTransform tab)
    {
        // Starts 84 below the top, under a header that ends at 14 + 60 = 74, and ends at 504.
        var selection = UIBuilder.Rect("MainSelectionUI", tab, _top, new Vector2(0f, -84f), new Vector2(ContentSize.X - 40f, SelectionHeight));
        return selection;
    }

    private static RectTransform Heading(RectTransform parent)
    {
        var heading = UIBuilder.Rect("Heading", parent, new Vector2(0f, 1f), new Vector2(20f, -6f), new Vector2(400f, 40f));
        return heading;
    }

    // One half of the before and after view, headed by its label; the After half has a chevron pointing at it.
    private static RectTransform Side(RectTransform selection, string name, float side, string headingKey)
    {
        var width = SideWidth;
        // The side is -1 for the left half and 1 for the right. With a width of 460 the centres
        // lie at -250 and 250, so the halves end 20 short of the middle and leave a gap of 40.
        var rect = UIBuilder.Rect(name, selection, _centre, new Vector2(side * (width / 2f + 20f), 0f), new Vector2(width, SelectionHeight));
        UIBuilder.Image(rect, EntryPanel, UISprites.Get(UISprites.PANEL));
        Label(UIBuilder.Text(Heading(rect), string.Empty, 30f, UIPalette.SubtleText, TextAnchor.MiddleLeft).Transform, headingKey);
        if (side > 0f)
        {
            // Belongs to the selection area and not to the half, so it stands in the middle of the
            // gap; at 30 wide it fits between the halves. Testing the side adds it once per view.
            var chevron = UIBuilder.Rect("Chevron", selection, _centre, Vector2.Zero, new Vector2(30f, 44f));
            UIBuilder.Image(chevron, UIPalette.Accent, UISprites.Get(UISprites.CHEVRON));
        }

        return rect;
    }

    /// <summary>"ArtifactNameDisplayUI": the tile (with the upgrade effect on the After side) and the name over the info line.</summary>
    private static RectTransform NameDisplay(RectTransform entry, bool withFx, bool infoArrow)
    {
        var display = UIBuilder.Rect("ArtifactNameDisplayUI", entry, new Vector2(0f, 1f), new Vector2(20f, -50f), new Vector2(SideWidth - 40f, ENTRY_TILE));
        var tile = ItemUILayout.Build<ArtifactUI>("ArtifactUI", display, ENTRY_TILE, ItemUILayout.Extras.Artifact);
        var tileRect = (RectTransform)tile.Transform;
        UIBuilder.Place(tileRect, _left, Vector2.Zero, new Vector2(ENTRY_TILE, ENTRY_TILE));
        if (withFx)
        {
            // A child of the tile, so it follows the tile's place. The offsets push it 16 past
            // each edge, which makes a frame of 152 around a tile of 120.
            var fx = UIBuilder.Stretched("UI_FX_ArtifactUp", tileRect);
            fx.OffsetMin = new Vector2(-16f, -16f);
            fx.OffsetMax = new Vector2(16f, 16f);
            UIBuilder.Image(fx, UIPalette.Accent with { A = 0.55f }, UISprites.Get(UISprites.OUTLINE));
            // Off until the interface plays the effect, which switches this object on and later
            // off again.
            fx.SceneObject.SetActive(false);
        }

        // 460 - 40 - 120 - 24 = 276 remain beside the tile.
        var textWidth = SideWidth - 40f - ENTRY_TILE - 24f;
        var text = UIBuilder.Rect("TextDisplayUI", display, _left, new Vector2(ENTRY_TILE + 24f, 0f), new Vector2(textWidth, ENTRY_TILE));
        var name = UIBuilder.Rect("ArtifactName", text, new Vector2(0f, 1f), new Vector2(0f, -10f), new Vector2(textWidth, 50f));
        UIBuilder.Text(name, string.Empty, 34f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).WordWrapping = false;
        // 50 narrower than the name, because the arrow hangs outside the right end of this line:
        // it reaches 40 past 226, to 266, and so stays inside the 276.
        var info = UIBuilder.Rect("InfoText", text, new Vector2(0f, 1f), new Vector2(0f, -64f), new Vector2(textWidth - 50f, 44f));
        UIBuilder.Text(info, string.Empty, 30f, UIPalette.SubtleText, TextAnchor.MiddleLeft).WordWrapping = false;
        if (infoArrow)
        {
            Arrow(info);
        }

        return display;
    }

    // A green chevron pointing up at the right of a line: this value rises.
    private static void Arrow(RectTransform line)
    {
        var pivot = UIBuilder.Rect("Pivot", line, new Vector2(1f, 0.5f), new Vector2(40f, 0f), new Vector2(36f, 36f));
        var chevron = UIBuilder.Rect("Chevron", pivot, _centre, Vector2.Zero, new Vector2(26f, 36f));
        UIBuilder.Image(chevron, ArrowColor, UISprites.Get(UISprites.CHEVRON));
        // The chevron's picture points right; a quarter turn anticlockwise makes it point up.
        // Turned, its 26 by 36 takes up 36 by 26, which still fits the square pivot.
        chevron.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The pivot is what gets switched, and it starts hidden, so a line shows no rise until
        // something turns it on.
        pivot.SceneObject.SetActive(false);
    }

    private static RectTransform Header(RectTransform entry, string name, string textName, float y)
    {
        // The width leaves 90 free, since an arrow added to this line reaches 40 past its end: 20
        // + 370 + 40 = 430, within the 460 of the half.
        var header = UIBuilder.Rect(name, entry, new Vector2(0f, 1f), new Vector2(20f, y), new Vector2(SideWidth - 90f, 44f));
        var text = UIBuilder.Stretched(textName, header);
        UIBuilder.Text(text, string.Empty, 34f, UIPalette.Accent, TextAnchor.MiddleLeft, FontStyle.Bold).WordWrapping = false;
        // Returns the text and not the header, so an arrow added by the caller becomes a child of
        // the text.
        return text;
    }

    private static void TierEntry(RectTransform side, bool withFx)
    {
        var entry = UIBuilder.Stretched("ArtifactTierEntryUI", side);
        // Inactive while it is being built, so that the entry component wakes only at the final
        // SetActive(true), with all its children in place.
        entry.SceneObject.SetActive(false);
        NameDisplay(entry, withFx, infoArrow: true);
        // The parts are stacked by fixed offsets: the tile row ends at -170, this header runs from
        // -186 to -230, the essence line to -286 and the bar to -328, all within the height of
        // 420.
        var tier = Header(entry, "TierHeader", "TierText", -186f);
        Arrow(tier);

        var essence = UIBuilder.Rect("Essence", entry, new Vector2(0f, 1f), new Vector2(20f, -246f), new Vector2(SideWidth - 40f, 40f));
        Label(UIBuilder.Text(UIBuilder.Stretched("Label", essence), string.Empty, 30f, UIPalette.SubtleText, TextAnchor.MiddleLeft).Transform, "loc_arti_enhc_essence");
        UIBuilder.Text(UIBuilder.Stretched("ValueText", essence), string.Empty, 30f, UIPalette.Text, TextAnchor.MiddleRight, FontStyle.Bold);

        var bar = UIBuilder.Rect("EssenceBar", entry, new Vector2(0f, 1f), new Vector2(20f, -300f), new Vector2(SideWidth - 40f, 28f));
        var sliderRect = UIBuilder.Stretched("Slider", bar);
        UIBuilder.Image(UIBuilder.Stretched("Background", sliderRect), UIPalette.Badge, UISprites.Get(UISprites.PANEL));
        // The fill has a parent of its own because the slider sizes its FillRect within that
        // parent.
        var fill = UIBuilder.Stretched("Fill", UIBuilder.Stretched("Fill Area", sliderRect));
        UIBuilder.Image(fill, UIPalette.Accent, UISprites.Get(UISprites.PANEL));
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The slider only displays a value here; the player cannot drag it.
        slider.Interactable = false;
        entry.SceneObject.AddComponent<ArtifactTierEntryUI>();
        entry.SceneObject.SetActive(true);
    }

    private static void LevelEntry(RectTransform side, bool withFx)
    {
        var entry = UIBuilder.Stretched("ArtifactLvlEntryUI", side);
        // Kept inactive during building for the same reason as the tier entry.
        entry.SceneObject.SetActive(false);
        // The info line gets no arrow here; the level header below carries the only one.
        NameDisplay(entry, withFx, infoArrow: false);
        var level = Header(entry, "LevelHeader", "LevelText", -178f);
        Arrow(level);
        var stats = UIBuilder.Rect("Stats", entry, new Vector2(0f, 1f), new Vector2(20f, -228f), new Vector2(SideWidth - 40f, STAT_ROWS * StatPanelsLayout.LINE_HEIGHT));
        UIBuilder.Stack<VerticalLayoutGroup>(stats, 0f, TextAnchor.UpperLeft);
        // The rows all share the name "StatUI", so they are told apart by their order and not by
        // path.
        for (var i = 0; i < STAT_ROWS; i++)
        {
            StatPanelsLayout.StatLine("StatUI", stats, SideWidth - 40f, 28f);
        }

        entry.SceneObject.AddComponent<ArtifactLevelEntryUI>();
        entry.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Expects an object that already carries a text, which is why the texts above are created with
    /// an empty string.
    /// </summary>
    private static void Label(Transform text, string key) => text.SceneObject.AddComponent<LocalizedText>().Setup(key);
}
