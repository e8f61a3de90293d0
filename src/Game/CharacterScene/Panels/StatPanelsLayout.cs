/*
 * Builds the stat panels in code, one method per panel, each returning the widget component that
 * its caller then fills. The widgets look their children up by name and path, so the object names
 * and nesting here must match the paths in their ReadTree methods. A widget component is added
 * after its children because PanelWidget reads its tree only once. StatLine is the shared piece:
 * the artifact card, the pop-up's group template and the hero details panel all build their lines
 * with it.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The object trees of the stat panels, for every screen that shows them: a stat line, the artifact
/// card, the conditional-modifier pop-up, the hero details panel and the hero-unlock box.
/// </summary>
public static class StatPanelsLayout
{
    /// <summary>
    /// Icon and lock sizes derive from this (38 and 32), as does the 54 step between stat rows in
    /// the hero panel.
    /// </summary>
    public const float LINE_HEIGHT = 46f;

    public static readonly Color UnlockedColor = new(0.45f, 0.9f, 0.5f);

    /// <summary>The unlock box's warm brown, under its gold text.</summary>
    public static readonly Color UnlockBoxColor = new(0.32f, 0.18f, 0.08f);

    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    /// <summary>A line: "StatIcon" at the left, "StatName" (with its two lock icons) and the right-aligned "StatValue".</summary>
    public static StatUI StatLine(string name, Transform parent, float width, float fontSize = 30f)
    {
        var rect = UIBuilder.Rect(name, parent);
        rect.SizeDelta = new Vector2(width, LINE_HEIGHT);
        // Stays inactive while it is built and is switched on once its children and StatUI are in
        // place.
        rect.SceneObject.SetActive(false);
        var icon = UIBuilder.Rect("StatIcon", rect, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(LINE_HEIGHT - 8f, LINE_HEIGHT - 8f));
        UIBuilder.Image(icon, Color.White).PreserveAspect = true;

        var statName = UIBuilder.Stretched("StatName", rect);
        // The 82 inset makes room for the stat icon and the lock icons; these hang 36 left of the
        // name's edge, which puts their anchor at 46, just past the 38 wide icon.
        statName.OffsetMin = new Vector2(LINE_HEIGHT + 36f, 0f);
        // The right 26% of the line belongs to the value. At a width of 680 that is 176.8: a 170.8
        // wide value and its 6 margin. Longer names end in an ellipsis instead of running into it.
        statName.OffsetMax = new Vector2(-width * 0.26f, 0f);
        var nameText = UIBuilder.Text(statName, string.Empty, fontSize, Color.White, TextAnchor.MiddleLeft);
        nameText.WordWrapping = false;
        nameText.Overflow = TextOverflow.Ellipsis;
        var lockSize = new Vector2(LINE_HEIGHT - 14f, LINE_HEIGHT - 14f);
        var locked = UIBuilder.Rect("LockedIcon", statName, new Vector2(0f, 0.5f), new Vector2(-36f, 0f), lockSize);
        UIBuilder.Image(locked, UIPalette.SubtleText, UISprites.Get(UISprites.LOCK));
        var unlocked = UIBuilder.Rect("UnlockedIcon", statName, new Vector2(0f, 0.5f), new Vector2(-36f, 0f), lockSize);
        UIBuilder.Image(unlocked, UnlockedColor, UISprites.Get(UISprites.LOCK_OPEN));

        var value = UIBuilder.Rect("StatValue", rect, new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(width * 0.26f - 6f, LINE_HEIGHT));
        UIBuilder.Text(value, string.Empty, fontSize, Color.White, TextAnchor.MiddleRight, FontStyle.Bold).WordWrapping = false;
        // StatUI finds the children above by name, once; a child added after that first read would
        // stay unknown to it.
        var line = rect.SceneObject.AddComponent<StatUI>();
        rect.SceneObject.SetActive(true);
        return line;
    }

    /// <summary>
    /// The artifact card: a panel with "InfoButton", "NoticeText" (its empty look), the "Content"
    /// column of stat lines and, when asked, the "EquippedByUI" line at its foot.
    /// </summary>
    public static ArtifactStatsUI ArtifactStatsCard(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int lines = 6,
        bool equippedByLine = true, string notice = "")
    {
        var rect = UIBuilder.Rect(name, parent, anchor, position, size);
        rect.SceneObject.SetActive(false);
        UIBuilder.Image(rect, UIPalette.Header, UISprites.Get(UISprites.PANEL));

        var noticeRect = UIBuilder.Stretched("NoticeText", rect);
        noticeRect.OffsetMin = new Vector2(24f, 24f);
        noticeRect.OffsetMax = new Vector2(-24f, -24f);
        UIBuilder.Text(noticeRect, notice, 30f, UIPalette.SubtleText);
        // A notice starting with "loc_" is handed to LocalizedText as a key; other text is shown
        // literally.
        if (notice.StartsWith("loc_", StringComparison.Ordinal))
        {
            noticeRect.SceneObject.AddComponent<LocalizedText>().Setup(notice);
        }

        var content = UIBuilder.Stretched("Content", rect);
        // The deeper bottom inset keeps the lines clear of the 48 high "EquippedByUI" strip, which
        // sits 10 above the card's foot.
        content.OffsetMin = new Vector2(20f, equippedByLine ? 64f : 16f);
        content.OffsetMax = new Vector2(-20f, -16f);
        UIBuilder.Stack<VerticalLayoutGroup>(content, 4f, TextAnchor.UpperLeft);
        for (var i = 0; i < lines; i++)
        {
            // 40 is the content column's left and right inset of 20 each, so a line fills the
            // column exactly.
            StatLine("StatUI", content, size.X - 40f, 26f);
        }

        // The card starts in its empty look: content, info button and equipped-by strip are
        // hidden, and only the notice shows.
        content.SceneObject.SetActive(false);

        var info = UIBuilder.Rect("InfoButton", rect, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(60f, 60f));
        UIBuilder.Button(info, UIPalette.Accent, UISprites.Get(UISprites.INFO));
        info.SceneObject.SetActive(false);

        if (equippedByLine)
        {
            var by = UIBuilder.Rect("EquippedByUI", rect, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(size.X - 24f, 48f));
            UIBuilder.Image(by, UIPalette.Header, UISprites.Get(UISprites.PANEL));
            var text = UIBuilder.Stretched("EquippedByText", by);
            UIBuilder.Text(text, string.Empty, 26f, UIPalette.Accent).WordWrapping = false;
            by.SceneObject.SetActive(false);
        }

        var card = rect.SceneObject.AddComponent<ArtifactStatsUI>();
        rect.SceneObject.SetActive(true);
        return card;
    }

    /// <summary>
    /// The conditional-modifier pop-up, hidden: a full-screen button (a tap closes it) with its canvas
    /// group, and the fitted "PromptUI" column holding the "LockedModsGroupUI" template.
    /// </summary>
    public static ArtifactConditionModInfoPopUpUI ConditionModInfoPopUp(Transform parent, float width = 760f)
    {
        var rect = UIBuilder.Stretched("ArtifactConditionModInfoPopUpUI", parent);
        rect.SceneObject.SetActive(false);
        // The dim image must take raycasts, as it is the surface the full-screen button is tapped
        // on. The button has no transition, so a press does not tint the whole screen.
        var blocker = UIBuilder.Image(rect, UIPalette.Dim, raycast: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = blocker;
        button.Transition = SelectableTransition.None;
        rect.SceneObject.AddComponent<CanvasGroup>();

        // The height of 200 is only a start: the fitter below resizes the prompt to its column's
        // preferred height.
        var prompt = UIBuilder.Rect("PromptUI", rect, _centre, Vector2.Zero, new Vector2(width, 200f));
        UIBuilder.Image(prompt, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        var column = UIBuilder.Stack<VerticalLayoutGroup>(prompt, 16f, TextAnchor.UpperCenter);
        column.Padding = new RectOffset(24, 24, 24, 24);
        // Lets the column give each group the preferred height that LockedModsGroupUI works out
        // for itself; otherwise groups would keep the height set on their rect.
        column.ChildControlHeight = true;
        prompt.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var group = UIBuilder.Rect("LockedModsGroupUI", prompt);
        // Widths shrink by the paddings around them: 760 less 2 x 24 gives a 712 group, and less
        // another 2 x 16 gives the 680 condition and stat line.
        group.SizeDelta = new Vector2(width - 48f, 120f);
        group.SceneObject.SetActive(false);
        UIBuilder.Image(group, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var lines = UIBuilder.Stack<VerticalLayoutGroup>(group, 4f, TextAnchor.UpperLeft);
        lines.Padding = new RectOffset(16, 16, 12, 12);
        // LockedModsGroupUI looks for this element and the layout group on its own object when it
        // reads its tree, so both are added before it.
        group.SceneObject.AddComponent<LayoutElement>();
        var condition = UIBuilder.Rect("ConditionUI", group);
        condition.SizeDelta = new Vector2(width - 80f, 44f);
        UIBuilder.Text(UIBuilder.Stretched("ConditionText", condition), string.Empty, 30f, UIPalette.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        // At least one line must exist here, since LineAt makes further ones by copying the first
        // and gives none when there is nothing to copy.
        StatLine("StatUI", group, width - 80f);
        group.SceneObject.AddComponent<LockedModsGroupUI>();

        // The root is not switched on again, so the caller receives the pop-up hidden.
        return rect.SceneObject.AddComponent<ArtifactConditionModInfoPopUpUI>();
    }

    /// <summary>
    /// The hero details panel: "Header" (name, favourite toggle with its effect), the four stat
    /// lines and the scrolling description.
    /// </summary>
    public static CharacterDetailsUI CharacterDetails(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UIBuilder.Rect("CharacterDetailsUI", parent, anchor, position, size);
        rect.SceneObject.SetActive(false);
        UIBuilder.Image(rect, UIPalette.Panel with { A = 0.92f }, UISprites.Get(UISprites.PANEL));

        var header = UIBuilder.Rect("Header", rect, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(size.X - 28f, 80f));
        UIBuilder.Image(header, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var heroName = UIBuilder.Stretched("NameText", header);
        heroName.OffsetMin = new Vector2(24f, 0f);
        heroName.OffsetMax = new Vector2(-96f, 0f);
        UIBuilder.Text(heroName, string.Empty, 46f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).WordWrapping = false;

        var fav = UIBuilder.Rect("FavToggle", header, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(64f, 64f));
        // The effect must stay the toggle's first child: CharacterDetailsUI takes child 0 as the
        // effect to show and hide. With the check mark first, it would switch that instead.
        var fx = UIBuilder.Rect("FavFx", fav, _centre, Vector2.Zero, new Vector2(96f, 96f));
        UIBuilder.Image(fx, UIPalette.Accent with { A = 0.4f }, UISprites.Get(UISprites.CIRCLE));
        fx.SceneObject.SetActive(false);
        var back = UIBuilder.Image(fav, UIPalette.SubtleText with { A = 0.6f }, UISprites.Get(UISprites.HEART), raycast: true);
        var check = UIBuilder.Rect("Checkmark", fav, _centre, Vector2.Zero, new Vector2(64f, 64f));
        var heart = UIBuilder.Image(check, new Color(0.95f, 0.35f, 0.45f), UISprites.Get(UISprites.HEART));
        var toggle = fav.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        // The coloured heart is the toggle's graphic, seen only while it is on; the grey heart
        // behind it stays visible.
        toggle.Graphic = heart;
        toggle.Transition = SelectableTransition.None;

        // The number picks the cell in a two by two grid: remainder by 2 is the column, quotient
        // the row. For a panel 648 wide each column is 300, so SPD (3) lands at x = 24 + 300 =
        // 324, y = -110 - 54 = -164.
        var stats = new[] { ("CharacterStatUI_HP", 0), ("CharacterStatUI_ATK", 1), ("CharacterStatUI_WT", 2), ("CharacterStatUI_SPD", 3) };
        foreach (var (statName, row) in stats)
        {
            var line = StatLine(statName, rect, (size.X - 48f) / 2f, 32f);
            var at = (RectTransform)line.Transform;
            UIBuilder.Place(at, new Vector2(0f, 1f), new Vector2(24f + (row % 2) * ((size.X - 48f) / 2f), -110f - (row / 2) * (LINE_HEIGHT + 8f)), at.SizeDelta);
            // CharacterDetailsUI sets only name and value, which leaves the icon alone, so it
            // stays hidden. The name then moves from 82 to 8 to use the free space.
            line.Transform.Find("StatIcon")!.SceneObject.SetActive(false);
            var label = (RectTransform)line.Transform.Find("StatName")!;
            label.OffsetMin = new Vector2(8f, 0f);
        }

        // Taking 250 off the panel's height keeps the description below the header and both stat
        // rows.
        var description = UIBuilder.Rect("CharacterDescriptionUI", rect, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(size.X - 48f, size.Y - 250f));
        var (_, _, content) = ScrollViewLayout.ScrollView(description, horizontal: false);
        // The label goes on the scroll content itself, where CharacterDetailsUI looks for it. The
        // fitter makes that object as tall as its text, which gives the view something to scroll.
        var text = UIBuilder.Text(content, string.Empty, 30f, UIPalette.SubtleText, TextAnchor.UpperLeft);
        text.WordWrapping = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var details = rect.SceneObject.AddComponent<CharacterDetailsUI>();
        rect.SceneObject.SetActive(true);
        return details;
    }

    /// <summary>The unlock box, hidden: "BoxUI" with its "Text", moved sideways to stand over the model.</summary>
    public static HeroUnlockTextUI HeroUnlockText(Transform parent, Vector2 position, Vector2 size)
    {
        var rect = UIBuilder.Stretched("HeroUnlockTextUI", parent);
        // HeroUnlockTextUI changes only the box's X, using a point local to this stretched parent,
        // so the Y given here is kept.
        var box = UIBuilder.Rect("BoxUI", rect, _centre, position, size);
        UIBuilder.Image(box, UnlockBoxColor, UISprites.Get(UISprites.PANEL));
        var text = UIBuilder.Stretched("Text", box);
        text.OffsetMin = new Vector2(20f, 10f);
        text.OffsetMax = new Vector2(-20f, -10f);
        UIBuilder.Text(text, string.Empty, 30f, UIPalette.Accent, style: FontStyle.Bold).WordWrapping = true;
        // Only the box is hidden. The root stays active, and Setup on the widget shows the box
        // when there is text.
        box.SceneObject.SetActive(false);
        return rect.SceneObject.AddComponent<HeroUnlockTextUI>();
    }
}
