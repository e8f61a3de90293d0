/*
 * Builds the screen's two scenes in code, as trees of named objects. Register hands the two
 * builders to SceneRegistry, and BuildInterface puts the interface together from the private
 * helpers, one for each part. The object names are a contract: components find their pieces by
 * paths such as "MainUI/SafeArea/Content/PlayerInfoUI", so a new name or nesting needs the same
 * change in the component. The component that controls a part is added after the children it looks
 * up.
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
/// The player profile screen's two scenes. "PlayerProfileScene": the camera and the controller.
/// "PlayerProfileSceneUI": the header with the picture, name, id and edit button, the records, the
/// account row and the back button; over them the edit window (name, avatar and frame tabs), the
/// sign-in panel and the delete-account notice, all hidden until used.
/// </summary>
public static class PlayerProfileSceneLayout
{
    public const string SCENE = "PlayerProfileScene";
    /// <summary>
    /// Also the name of the interface's root object, which PlayerProfileScene looks up as a
    /// literal; the two must stay equal.
    /// </summary>
    public const string UI_SCENE = "PlayerProfileSceneUI";

    public static readonly Color Background = new(0.08f, 0.1f, 0.16f);
    public static readonly Vector2 WindowSize = new(1500f, 900f);

    /// <summary>
    /// Anchors are fractions of the parent: x runs from 0 at the left to 1 at the right, y from 0
    /// at the bottom to 1 at the top. A piece hung from the top therefore moves down with a
    /// negative offset, as the title does with -40.
    /// </summary>
    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _topLeft = new(0f, 1f);
    private static readonly Vector2 _left = new(0f, 0.5f);
    private static readonly Vector2 _right = new(1f, 0.5f);

    /// <summary>
    /// Runs before the first scene so that both names are known when the screen is asked for. The
    /// builders are passed as lambdas, for the registry to run.
    /// </summary>
    [BeforeFirstScene]
    private static void Register()
    {
        SceneRegistry.Register(SCENE, _ => BuildScene());
        SceneRegistry.Register(UI_SCENE, _ => BuildInterface());
    }

    public static PlayerProfileScene BuildScene()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var view = camera.AddComponent<Camera>();
        view.ClearColor = Background;
        view.PostProcessing = false;
        return new SceneObject(SCENE).AddComponent<PlayerProfileScene>();
    }

    public static PlayerProfileSceneUI BuildInterface()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = UIBuilder.Root(UI_SCENE, 0);
        // The root stays inactive while the tree is put together, so the components wake at
        // SetActive(true) below, when the paths they look up exist.
        root.SetActive(false);
        var safe = UIBuilder.Stretched("SafeArea", UIBuilder.Stretched("MainUI", root.Transform));
        var title = UIBuilder.Rect("Title", safe, _top, new Vector2(0f, -40f), new Vector2(900f, 100f));
        UIBuilder.Text(title, "Profile", 70f, UIPalette.Accent, style: FontStyle.Bold);
        var back = UIBuilder.Rect("BackButtonUI", safe, _topLeft, new Vector2(40f, -40f), new Vector2(260f, 110f));
        TextButtonLayout.AddPieces(back, "Back", 42f);
        back.SceneObject.AddComponent<TextButtonUI>().Themed(TextBtnTheme.Button_Blue_L);

        // The header plate takes 900 of the 1600 width and the records plate 660, which leaves a
        // gap of 40 between them.
        var content = UIBuilder.Rect("Content", safe, _center, new Vector2(0f, 40f), new Vector2(1600f, 620f));
        Header(content);
        Records(content);
        AccountRow(safe);

        // The overlays are added after the safe area because later siblings are drawn over earlier
        // ones.
        EditWindow(root.Transform);
        // This outer object is what PlayerProfileSceneUI switches on and off; the sign-in panel
        // itself lies deeper, under the inner "MainUI".
        var bind = UIBuilder.Stretched("AccountBindUI", root.Transform);
        LoginSceneUILayout.BuildAccountBind(UIBuilder.Stretched("MainUI", bind));
        DeleteNotice(root.Transform);
        var ui = root.AddComponent<PlayerProfileSceneUI>();
        root.SetActive(true);
        return ui;
    }

    private static RectTransform Plate(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        PanelLayout.Framed(UIBuilder.Rect(name, parent, anchor, position, size));

    private static void Header(RectTransform content)
    {
        var info = Plate("PlayerInfoUI", content, _left, Vector2.Zero, new Vector2(900f, 620f));
        var inner = UIBuilder.Stretched("Content", info);
        // Down the 620 high plate, the picture covers 40 to 280 and the texts 330 to 470. The
        // button, 110 high and 40 above the bottom, starts at 470 as well, so a taller text block
        // would run into it.
        PlayerProfileButtonLayout.Build("PlayerProfileBtn", inner, _top, new Vector2(0f, -40f), 240f);
        var text = UIBuilder.Rect("PlayerTextContent", inner, _top, new Vector2(0f, -330f), new Vector2(820f, 140f));
        // The name (80) and the id (60) fill the 140 high block exactly. Both stay empty until
        // PlayerProfileInfoUI fills them, and without wrapping a long name keeps to one line.
        UIBuilder.Text(UIBuilder.Rect("Username", text, _top, Vector2.Zero, new Vector2(820f, 80f)), string.Empty, 56f, UIPalette.Text, style: FontStyle.Bold).WordWrapping = false;
        UIBuilder.Text(UIBuilder.Rect("UID", text, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(820f, 60f)), string.Empty, 34f, UIPalette.SubtleText).WordWrapping = false;
        TextButtonLayout.Build("EditButtonUI", inner, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(340f, 110f), "Edit", 44f).Themed(TextBtnTheme.Button_Orange_R);
        info.SceneObject.AddComponent<PlayerProfileInfoUI>();
    }

    private static void Records(RectTransform content)
    {
        var records = Plate("PlayerProfileRecordsUI", content, _right, Vector2.Zero, new Vector2(660f, 620f));
        UIBuilder.Text(UIBuilder.Rect("Header", records, _top, new Vector2(0f, -30f), new Vector2(600f, 70f)), "Records", 48f, UIPalette.Accent, style: FontStyle.Bold);
        var entry = UIBuilder.Rect("StagesCleared", records, _top, new Vector2(0f, -140f), new Vector2(580f, 120f));
        UIBuilder.Image(entry, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        // In the 580 wide entry the label covers 30 to 390 and the number's plate 400 to 560, so
        // only 10 lies between them.
        UIBuilder.Text(UIBuilder.Rect("TabName", entry, _left, new Vector2(30f, 0f), new Vector2(360f, 100f)), string.Empty, 38f, UIPalette.Text, TextAnchor.MiddleLeft);
        var numberBase = UIBuilder.Rect("Base", entry, _right, new Vector2(-20f, 0f), new Vector2(160f, 90f));
        UIBuilder.Image(numberBase, UIPalette.Badge, UISprites.Get(UISprites.BADGE));
        UIBuilder.Text(UIBuilder.Stretched("NumText", numberBase), string.Empty, 48f, UIPalette.Accent, style: FontStyle.Bold);
        entry.SceneObject.AddComponent<PlayerProfileRecordEntryUI>();
        records.SceneObject.AddComponent<PlayerProfileRecordsUI>();
    }

    private static void AccountRow(RectTransform safe)
    {
        var row = UIBuilder.Rect("AccountButtonRow", safe, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(1300f, 120f));
        // The stack places the buttons, which is why they are given no position. Three of 380 with
        // two gaps of 50 take 1240 of the 1300 width, so a fourth would not fit.
        UIBuilder.Stack<HorizontalLayoutGroup>(row, 50f, TextAnchor.MiddleCenter);
        TextButtonLayout.Build("LinkButton", row, _center, Vector2.Zero, new Vector2(380f, 110f), "Link Account", 40f).Themed(TextBtnTheme.Button_Blue_R);
        TextButtonLayout.Build("LogoutButton", row, _center, Vector2.Zero, new Vector2(380f, 110f), "Log Out", 40f).Themed(TextBtnTheme.Button_Orange_R);
        TextButtonLayout.Build("DeleteButton", row, _center, Vector2.Zero, new Vector2(380f, 110f), "Delete Account", 40f).Themed(TextBtnTheme.Button_Red_R);
        row.SceneObject.AddComponent<AccountButtonsUI>();
    }

    private static void EditWindow(Transform root)
    {
        var window = UIBuilder.Stretched("EditProfileWindow", root);
        // The dimmed image covers the whole screen and takes raycasts, so clicks beside the window
        // do not reach the header or the account row beneath.
        UIBuilder.Image(window, UIPalette.Dim, raycast: true);
        var main = UIBuilder.Stretched("MainUI", window);
        var windowBase = Plate("WindowBase", main, _center, Vector2.Zero, WindowSize);
        PanelLayout.CloseButton(windowBase);

        // The strip is 1500 - 120 = 1380 wide; three tabs of 340 with two gaps of 24 need 1068.
        var tabs = UIBuilder.Rect("TabsUI", windowBase, _top, new Vector2(0f, -30f), new Vector2(WindowSize.X - 120f, 110f));
        var content = UIBuilder.Stretched("Content", UIBuilder.Stretched("Viewport", tabs));
        UIBuilder.Stack<HorizontalLayoutGroup>(content, 24f, TextAnchor.MiddleCenter);
        var group = content.SceneObject.AddComponent<ToggleGroup>();
        Tab("EditNameTabUI", content, group, "Name");
        Tab("AvatarTabUI", content, group, "Avatar");
        Tab("FrameTabUI", content, group, "Frame");

        // The pages get 1420 by 700. Standing 40 above the bottom of the 900 high window, they end
        // 160 below its top, while the tabs end at 30 + 110 = 140, which leaves 20 between.
        var contents = UIBuilder.Rect("Content", windowBase, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(WindowSize.X - 80f, WindowSize.Y - 200f));
        // The three pages fill the same rectangle and each is built inactive, so they do not show
        // on top of each other.
        NameTab(contents);
        CosmeticTab<EditProfile_AvatarUI>("AvatarUI", contents);
        CosmeticTab<EditProfile_FrameUI>("FrameUI", contents);
        window.SceneObject.AddComponent<EditProfileWindowUI>();
    }

    private static void Tab(string name, Transform parent, ToggleGroup group, string label)
    {
        var rect = UIBuilder.Rect(name, parent, _center, Vector2.Zero, new Vector2(340f, 100f));
        // Inactive while it is wired, so that the toggle and the tab component wake with their
        // graphics and group already set.
        rect.SceneObject.SetActive(false);
        var plate = UIBuilder.Image(rect, UIPalette.Header, UISprites.Get(UISprites.PANEL), raycast: true);
        // Created between the plate and the label, so the mark is drawn over the one and under the
        // other. As the toggle's Graphic it shows only while the tab is on.
        var mark = UIBuilder.Image(UIBuilder.Stretched("Checkmark", rect), UIPalette.Button, UISprites.Get(UISprites.PANEL));
        UIBuilder.Text(UIBuilder.Stretched("TabName", rect), label, 40f, UIPalette.Text, style: FontStyle.Bold);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = plate;
        toggle.Graphic = mark;
        toggle.Transition = SelectableTransition.None;
        toggle.Group = group;
        rect.SceneObject.AddComponent<WindowedTabUI>();
        rect.SceneObject.SetActive(true);
    }

    private static void NameTab(RectTransform contents)
    {
        var tab = UIBuilder.Stretched("EditNameUI", contents);
        tab.SceneObject.SetActive(false);
        UIBuilder.Text(UIBuilder.Rect("Label", tab, _top, new Vector2(0f, -80f), new Vector2(1000f, 70f)), "Choose a new name", 44f, UIPalette.Text);
        Input("InputFieldUI", tab, new Vector2(0f, 20f), new Vector2(900f, 110f));
        TextButtonLayout.Build("ConfirmButtonUI", tab, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(380f, 110f), "Confirm", 44f).Themed(TextBtnTheme.Button_Orange_R);
        tab.SceneObject.AddComponent<EditProfile_EditNameUI>();
    }

    /// <summary>
    /// Shared by the name tab and the delete-account notice, so a change to the look or the
    /// character limit reaches both.
    /// </summary>
    private static void Input(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = UIBuilder.Rect(name, parent, _center, position, size);
        UIBuilder.Image(rect, new Color(0.9f, 0.92f, 0.96f), UISprites.Get(UISprites.PANEL), raycast: true);
        var text = UIBuilder.Stretched("Text", rect);
        // The text is inset by 24 at each side, leaving 852 of a 900 wide field. The right inset
        // is negative because OffsetMax is measured from the parent's upper right corner.
        text.OffsetMin = new Vector2(24f, 0f);
        text.OffsetMax = new Vector2(-24f, 0f);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = UIBuilder.Text(text, string.Empty, 44f, UIPalette.Panel, TextAnchor.MiddleLeft);
        field.CharacterLimit = 24;
    }

    /// <summary>
    /// T must have a parameterless constructor and derive from the selection base, whose OnCreate
    /// looks for the names used here: "PreviewPic", "Scrollview/Viewport/Content" and
    /// "ConfirmButtonUI".
    /// </summary>
    private static void CosmeticTab<T>(string name, RectTransform contents) where T : EditProfile_CosmeticSelectionBaseUI, new()
    {
        var tab = UIBuilder.Stretched(name, contents);
        tab.SceneObject.SetActive(false);
        PlayerProfileButtonLayout.Build("PreviewPic", tab, _left, new Vector2(60f, 40f), 300f);
        var scroll = UIBuilder.Rect("Scrollview", tab, _right, new Vector2(-20f, 60f), new Vector2(900f, 520f));
        var (view, viewport, grid) = ScrollViewLayout.ScrollView(scroll, horizontal: false);
        view.MovementType = MovementType.Clamped;
        viewport.Pivot = _topLeft;
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(180f, 180f);
        layout.Spacing = new Vector2(28f, 28f);
        layout.Padding = new RectOffset(20, 20, 20, 20);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Four cells of 180, three gaps of 28 and 20 of padding at each side make 844, which fits
        // the 900 wide view; a fifth column would not.
        layout.ConstraintCount = 4;
        // The grid grows with its rows so that the view can scroll. Ten tiles make three rows, 3 *
        // 180 + 2 * 28 + 40 = 636 high, more than the 520 of the view.
        grid.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The group accepts that no tile is on, as happens while the grid is being filled and the
        // equipped tile has not come yet.
        grid.SceneObject.AddComponent<ToggleGroup>().AllowSwitchOff = true;
        // The tile that the pool copies lies under an inactive parent, so the template itself is
        // not shown.
        var templates = UIBuilder.Rect("Templates", tab);
        templates.SceneObject.SetActive(false);
        var tile = ItemUILayout.Build<CosmeticChoiceItemUI>("CosmeticChoiceItemUI", templates, 180f).SceneObject;
        // The pool belongs on the grid object, next to the toggle group, because the tab looks for
        // both there.
        UIBuilder.Pool(grid, tile);
        // The button's centre is 280 + 190 = 470 from the right edge and the list's is 20 + 450 =
        // 470, so the button stands centred under the list.
        TextButtonLayout.Build("ConfirmButtonUI", tab, new Vector2(1f, 0f), new Vector2(-280f, 0f), new Vector2(380f, 110f), "Confirm", 44f).Themed(TextBtnTheme.Button_Orange_R);
        tab.SceneObject.AddComponent<T>();
    }

    /// <summary>The delete-account notice: the warning, the input for the confirmation word, cancel and delete.</summary>
    private static void DeleteNotice(Transform root)
    {
        var notice = UIBuilder.Stretched("DeleteAcctNoticeUI", root);
        notice.SceneObject.SetActive(false);
        UIBuilder.Image(notice, UIPalette.Dim, raycast: true);
        var contents = UIBuilder.Stretched("Contents", notice);
        var prompt = Plate("PromptUI", contents, _center, Vector2.Zero, new Vector2(1100f, 700f));
        UIBuilder.Text(UIBuilder.Rect("Header", prompt, _top, new Vector2(0f, -30f), new Vector2(1000f, 80f)), "Delete Account", 52f, new Color(1f, 0.45f, 0.4f), style: FontStyle.Bold);
        var text = UIBuilder.Rect("NoticeText", prompt, _top, new Vector2(0f, -130f), new Vector2(980f, 170f));
        UIBuilder.Text(text, string.Empty, 38f, UIPalette.Text).WordWrapping = true;
        // Measured from the bottom of the 700 high prompt, the buttons cover 50 to 170, this field
        // 255 to 365 and the notice text 400 to 570.
        Input("InputFieldUI", prompt, new Vector2(0f, -40f), new Vector2(700f, 110f));
        var buttons = UIBuilder.Rect("Buttons", prompt, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(900f, 120f));
        UIBuilder.Stack<HorizontalLayoutGroup>(buttons, 60f, TextAnchor.MiddleCenter);
        TextButtonLayout.Build("ButtonOne", buttons, _center, Vector2.Zero, new Vector2(360f, 110f), "Cancel", 42f).Themed(TextBtnTheme.Button_Orange_R);
        TextButtonLayout.Build("ButtonTwo", buttons, _center, Vector2.Zero, new Vector2(360f, 110f), "Delete", 42f).Themed(TextBtnTheme.Button_Red_R);
        PanelLayout.CloseButton(prompt);
        notice.SceneObject.AddComponent<DeleteAcctNoticeUI>();
        // Left active when built, so that it wakes together with the root; PlayerProfileSceneUI
        // hides it in OnStart.
        notice.SceneObject.SetActive(true);
    }
}
