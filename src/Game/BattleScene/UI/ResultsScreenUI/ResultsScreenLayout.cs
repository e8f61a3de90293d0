/*
 * Builds the node tree of the results screen in code, with fixed sizes and placeholder texts.
 * Build stacks the bands of the main panel and calls StageName, HeroRows and Reports, which fill
 * their own part under any parent given to them. Entry makes the single report line used by both
 * the hero rows and the stage report. Components are attached after the children they sit above,
 * and node names serve as lookup paths, so names, nesting and order belong together.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>The battle's results screen: header, stage name, both heroes, the scrolling reports and rewards, the tip and the three buttons.</summary>
public static class ResultsScreenLayout
{
    public const string NAME = "ResultsScreenUI";

    private static readonly Vector2 _center = new(0.5f, 0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    /// <summary>The width of each report column and the height of one report line.</summary>
    public const float COLUMN = 640f;
    public const float ENTRY_HEIGHT = 44f;
    /// <summary>
    /// Holds one row of the 100-unit reward tiles with 12 units to spare.
    /// </summary>
    private const float REWARDS_HEIGHT = 112f;

    /// <summary>
    /// The bands take their widths from this panel: 1420 for the heroes and reports, 1380 for the
    /// tip and buttons. Their heights are fixed to its 980 units. From the top, the header ends at
    /// 124, the stage name at 172, the heroes at 330 and the reports at 802; the tip, anchored to
    /// the bottom, begins at 808.
    /// </summary>
    private static readonly Vector2 _panel = new(1500f, 980f);

    public static ResultsScreenUI Build(Transform parent)
    {
        var screen = UIBuilder.Stretched(NAME, parent);
        // The backdrop covers the whole parent and takes raycasts, so clicks beside the panel do
        // not reach what lies behind it.
        UIBuilder.Image(screen, UIPalette.Dim, raycast: true);
        var panel = UIBuilder.Rect("Panel", screen, _center, Vector2.Zero, _panel);
        UIBuilder.Image(panel, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        var content = UIBuilder.Stretched("Content", panel);

        // From the top: the outcome, the stage, both heroes, the reports, the tip and the buttons, each in its own band.
        var header = UIBuilder.Rect("HeaderTextUI", content, _top, new Vector2(0f, -28f), new Vector2(_panel.X, 96f));
        // Both outcome texts fill the same rect and neither is hidden here, so only one of them
        // should be visible at a time.
        UIBuilder.Text(UIBuilder.Stretched("VictoryTextUI", header), LocHelper.GetText(LocKey.loc_results_victory), 72f, UIPalette.Accent, style: FontStyle.Bold);
        UIBuilder.Text(UIBuilder.Stretched("DefeatTextUI", header), LocHelper.GetText(LocKey.loc_results_defeat), 72f, new Color(0.9f, 0.3f, 0.3f), style: FontStyle.Bold);
        StageName(content, -124f, _panel.X);
        HeroRows(content, -180f, _panel.X - 80f, 150f);

        var scroll = UIBuilder.Rect("ScrollableContent", content, _top, new Vector2(0f, -346f), new Vector2(_panel.X - 80f, 456f));
        UIBuilder.Image(scroll, UIPalette.Header with { A = 0.5f }, UISprites.Get(UISprites.PANEL));
        var inner = Reports(scroll, _panel.X - 80f);
        // The name must match the node that Reports creates, since the result is used without a
        // null check.
        var reportRewards = inner.Find("StageReport-RewardsUI")!;
        // Sits at the foot of the left column, below the stage report. The column is 456 - 56 =
        // 400 high; the report takes 278 and the rewards 112 + 6, which makes 396.
        var rewards = UIBuilder.Rect("RewardsUI", reportRewards, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(ColumnFor(_panel.X - 80f), REWARDS_HEIGHT));
        var rewardsView = UIBuilder.Stretched("ScrollView", rewards);
        var rewardsPort = UIBuilder.Stretched("Viewport", rewardsView);
        rewardsPort.SceneObject.AddComponent<RectMask>();
        var earned = UIBuilder.Stretched("RewardsEarnedUI", rewardsPort);
        var grid = earned.SceneObject.AddComponent<GridLayoutGroup>();
        // Five tiles with their gaps take 548 units of a 640 column; a sixth would need 660.
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(12f, 12f);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        // The pool hangs beside the scroll view and not inside the grid, so its template tile
        // never takes up a reward cell.
        var tilePool = UIBuilder.Rect("TilePool", rewards);
        tilePool.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var tile = ItemUILayout.Build<BattleRewardUI>("BattleRewardUI", tilePool, 100f);
        // The tile is only the template for the pool, which is made from it on the next line, so
        // it is hidden.
        tile.SceneObject.SetActive(false);
        earned.SceneObject.AddComponent<BattleRewardItemGridUI>().SetPoolDynamically(UIBuilder.Pool(tilePool, tile.SceneObject));

        var tip = UIBuilder.Rect("TipUI", content, new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(_panel.X - 120f, 44f));
        UIBuilder.Text(tip, string.Empty, 28f, UIPalette.SubtleText);
        tip.SceneObject.AddComponent<TipsTextUI>();

        var buttons = UIBuilder.Rect("ButtonsUI", content, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(_panel.X - 120f, 104f));
        // Three buttons of 340 with two gaps of 40 take 1100 of the 1380 units, in the order of
        // the names below.
        UIBuilder.Stack<HorizontalLayoutGroup>(buttons, 40f, TextAnchor.MiddleCenter);
        foreach (var name in (ReadOnlySpan<string>)["RetryBtn", "QuitBtn", "NextStageBtn"])
        {
            TextButtonLayout.Build(name, buttons, _center, Vector2.Zero, new Vector2(340f, 100f)).Themed(TextBtnTheme.Button_Orange_Special_R);
        }

        // Attached last, when every node below the screen exists.
        return screen.SceneObject.AddComponent<ResultsScreenUI>();
    }

    /// <summary>"StageNameUI/Header" centred in a band whose top is <paramref name="top"/> below the parent's top.</summary>
    public static void StageName(Transform parent, float top, float width)
    {
        var stageName = UIBuilder.Rect("StageNameUI", parent, _top, new Vector2(0f, top), new Vector2(width, 48f));
        UIBuilder.Text(UIBuilder.Stretched("Header", stageName), string.Empty, 38f, UIPalette.Text);
    }

    /// <summary>"HeroStatsUI" with the two hero rows side by side, its top <paramref name="top"/> below the parent's top.</summary>
    public static void HeroRows(Transform parent, float top, float width, float height)
    {
        var heroes = UIBuilder.Rect("HeroStatsUI", parent, _top, new Vector2(0f, top), new Vector2(width, height));
        // Two equal rows with 30 units between them: a width of 1420 gives 695 each.
        var row = new Vector2((width - 30f) / 2f, height);
        HeroRow("HeroResultsUI_1", heroes, new Vector2(0f, 0.5f), row);
        HeroRow("HeroResultsUI_2", heroes, new Vector2(1f, 0.5f), row);
    }

    /// <summary>
    /// The reports inside a scrolling frame: "Viewport/Content" with the level reached along the
    /// top, the stage report in the left column ("StageReport-RewardsUI/StageReportUI") and the
    /// sub-weapon report in the right one. Returns the content.
    /// </summary>
    public static RectTransform Reports(RectTransform scroll, float width)
    {
        var viewport = UIBuilder.Stretched("Viewport", scroll);
        viewport.SceneObject.AddComponent<RectMask>();
        var inner = UIBuilder.Stretched("Content", viewport);
        var level = UIBuilder.Rect("LvlReachedUI", inner, _top, new Vector2(0f, -4f), new Vector2(800f, 44f));
        UIBuilder.Text(UIBuilder.Stretched("Text", level), string.Empty, 34f, UIPalette.Accent, style: FontStyle.Bold);

        var column = ColumnFor(width);
        // The space left over is shared by the two margins and the middle. A width of 1420 gives
        // columns of 640 and gaps of 46.7; below 1340 the columns shrink instead and each gap
        // stays at 20.
        var gap = (width - 2f * column) / 3f;
        var reportRewards = UIBuilder.Rect("StageReport-RewardsUI", inner);
        reportRewards.Pivot = new Vector2(0f, 1f);
        // Stretches with the content's height: it starts 52 below the top, clear of the level line
        // that ends at 48, and stops 4 above the bottom.
        reportRewards.SetPlacement(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(gap, -52f), new Vector2(column, -56f));
        StageReport(reportRewards, column);
        SubweaponReport(inner, gap, column);
        return inner;
    }

    /// <summary>Each report column's width in a frame of the given width: two columns with a margin round and between them.</summary>
    public static float ColumnFor(float width) => MathF.Min(COLUMN, (width - 60f) / 2f);

    /// <summary>
    /// One report line: the point icon and name on the left, the value and the star row on the right;
    /// a line that never shows stars (<paramref name="starless"/>) ends its value at the right edge instead.
    /// </summary>
    public static StageReportEntryUI Entry(string name, Transform parent, float width = COLUMN, bool starless = false)
    {
        var row = UIBuilder.Rect(name, parent, _top, Vector2.Zero, new Vector2(width, ENTRY_HEIGHT));
        // The name side takes 55% of the line. At a width of 640 that is 352 units, of which the
        // first 40 belong to the point icon and its margin.
        var stat = UIBuilder.Rect("StatContent", row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width * 0.55f, ENTRY_HEIGHT));
        var icon = UIBuilder.Rect("StarPoint", stat, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(22f, 22f));
        UIBuilder.Image(icon, UIPalette.Accent, UISprites.Get(UISprites.STAR));
        var statName = UIBuilder.Rect("StatName", stat, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(width * 0.55f - 40f, ENTRY_HEIGHT));
        UIBuilder.Text(statName, string.Empty, 30f, UIPalette.Text, TextAnchor.MiddleLeft);
        var stars = StarRatingLayout.Build("ResultRating", row, 34f, 3);
        // The star row is 120 wide and ends 8 units before the line's right edge. The value hangs
        // on it, so this placement moves both.
        UIBuilder.Place((RectTransform)stars.Transform, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(120f, 40f));
        stars.SceneObject.SetActive(true);

        // The value ends where the stars begin, so a row without stars still reads name ... value.
        var value = starless
            ? UIBuilder.Rect("StatValue", stars.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(width * 0.4f, ENTRY_HEIGHT))
            : UIBuilder.Rect("StatValue", stars.Transform, new Vector2(0f, 0.5f), new Vector2(-12f, 0f), new Vector2(width * 0.45f - 150f, ENTRY_HEIGHT));
        // The pivot on the right makes the value's end the fixed point. With stars at a width of
        // 640 it ends at 500 and is 138 wide, so it starts at 362, 10 units after the name side.
        value.Pivot = new Vector2(1f, 0.5f);
        // Keeps the value out of any layout group on the star row, which would otherwise arrange
        // it like a star.
        value.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        UIBuilder.Text(value, string.Empty, 30f, UIPalette.Text, TextAnchor.MiddleRight);
        var space = UIBuilder.Rect("EmptySpace", stars.Transform, _center, Vector2.Zero, new Vector2(10f, 10f));
        space.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return row.SceneObject.AddComponent<StageReportEntryUI>();
    }

    private static void HeroRow(string name, Transform parent, Vector2 anchor, Vector2 size)
    {
        var row = UIBuilder.Rect(name, parent, anchor, Vector2.Zero, size);
        UIBuilder.Image(row, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        // Leaves 10 units above and below the portrait: a row 150 high gives a side of 130.
        var side = size.Y - 20f;
        var portrait = CharacterPortraitLayout.Build("CharacterPortraitUI", row, side, clickable: false);
        UIBuilder.Place((RectTransform)portrait.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(side, side));
        // The 40 units are the portrait's left margin of 10, the right margin of 14 and 16 between
        // portrait and text. A row of 695 leaves 525.
        var width = size.X - side - 40f;
        var stats = UIBuilder.Rect("HeroResultStats", row, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(width, side));
        UIBuilder.Text(UIBuilder.Rect("HeroNameText", stats, _top, Vector2.Zero, new Vector2(width, 40f)), string.Empty, 34f, UIPalette.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        var main = Entry("StageReportEntryHeroMain", stats, width, starless: true);
        // Entry places its line at the parent's top, so both lines are moved under the name. They
        // run from 42 to 86 and from 86 to 130, which just fills the height of 130.
        UIBuilder.Place((RectTransform)main.Transform, _top, new Vector2(0f, -42f), new Vector2(width, ENTRY_HEIGHT));
        var totem = Entry("StageReportEntryHeroTotem", stats, width, starless: true);
        UIBuilder.Place((RectTransform)totem.Transform, _top, new Vector2(0f, -42f - ENTRY_HEIGHT), new Vector2(width, ENTRY_HEIGHT));
        foreach (var entry in (ReadOnlySpan<StageReportEntryUI>)[main, totem])
        {
            // No point icon here: the name takes its room, on one line beside the value.
            entry.Transform.Find("StatContent/StarPoint")!.SceneObject.SetActive(false);
            var statName = (RectTransform)entry.Transform.Find("StatContent/StatName")!;
            // Moves the name to the left edge, into the room of the hidden icon, and widens it
            // from 55% to 62% of the line.
            statName.AnchoredPosition = Vector2.Zero;
            statName.SizeDelta = new Vector2(width * 0.62f, ENTRY_HEIGHT);
            var label = statName.GetComponent<Label>()!;
            label.FontSize = 26f;
            label.WordWrapping = false;
        }

        // The rows' names are the tree's own text: the entries may not have found their labels yet
        // (the screen is built under an inactive parent), and the results only write the values.
        Label(main, "StatContent/StatName").Text = LocHelper.GetText(LocKey.loc_results_main_weapon);
        Label(totem, "StatContent/StatName").Text = LocHelper.GetText(LocKey.loc_results_totem);
        // HeroResultsUI.SetupParty leaves a row without a hero untouched, so such a row keeps
        // showing these zeros.
        Label(main, "ResultRating/StatValue").Text = "0";
        Label(totem, "ResultRating/StatValue").Text = "0";
        row.SceneObject.AddComponent<HeroResultsUI>();
    }

    /// <summary>
    /// For paths built in this class only: a wrong path fails at once instead of returning null.
    /// </summary>
    private static Label Label(StageReportEntryUI entry, string path) => entry.Transform.Find(path)!.GetComponent<Label>()!;

    private static void StageReport(Transform parent, float column)
    {
        // A header of 44 with a gap of 4, then room for five lines of 44 with 2 units each: 48 + 5
        // * 46 = 278. One line is built here.
        var report = UIBuilder.Rect("StageReportUI", parent, _top, Vector2.Zero, new Vector2(column, 48f + 5f * (ENTRY_HEIGHT + 2f)));
        var header = UIBuilder.Rect("HeaderUI", report, _top, Vector2.Zero, new Vector2(column, 44f));
        UIBuilder.Text(UIBuilder.Stretched("TextStarsEarned", header), string.Empty, 32f, UIPalette.Accent, style: FontStyle.Bold);
        var entries = UIBuilder.Rect("Entries", report, _top, new Vector2(0f, -48f), new Vector2(column, 5f * (ENTRY_HEIGHT + 2f)));
        UIBuilder.Stack<VerticalLayoutGroup>(entries, 2f, TextAnchor.UpperCenter);
        Entry("StageReportEntryUI", entries, column);
        report.SceneObject.AddComponent<StageReportUI>();
    }

    private static void SubweaponReport(Transform parent, float gap, float column)
    {
        var report = UIBuilder.Rect("SubWeaponReportUI", parent);
        // Mirrors the left column: hung from the top right corner, the same gap inwards, with the
        // same width and height.
        report.Pivot = new Vector2(1f, 1f);
        report.SetPlacement(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-gap, -52f), new Vector2(column, -56f));
        var list = UIBuilder.Stretched("SubWeaponReportEntries", report);
        // Rows of 70 with gaps of 6: five take 374 of the 400 units available on the full screen.
        UIBuilder.Stack<VerticalLayoutGroup>(list, 6f, TextAnchor.UpperCenter);
        var row = UIBuilder.Rect("SubweaponReportEntryUI", list, _top, Vector2.Zero, new Vector2(column, 70f));
        var content = UIBuilder.Stretched("Content", row);
        UIBuilder.Image(content, UIPalette.Badge with { A = 0.35f }, UISprites.Get(UISprites.PANEL));
        var iconBox = UIBuilder.Rect("SubWeaponContent", content, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(62f, 62f));
        UIBuilder.Image(iconBox, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var mask = UIBuilder.Stretched("Mask", iconBox);
        mask.SceneObject.AddComponent<RectMask>();
        UIBuilder.Image(UIBuilder.Stretched("SubWeaponIcon", mask), Color.White).PreserveAspect = true;
        // The 90 units hold the icon box (6 + 62), a space of 12 and the right margin of 10, so a
        // column of 640 leaves 550.
        var width = column - 90f;
        var stats = UIBuilder.Rect("SubWeaponStats", content, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(width, 62f));
        var names = UIBuilder.Rect("SubWeaponEntryName", stats, _top, Vector2.Zero, new Vector2(width, 36f));
        // Name, level and damage share one line without overlapping: the name ends at 55% of the
        // width, the level spans 55% to 73% and the damage starts at 75%.
        UIBuilder.Text(UIBuilder.Rect("SubWeaponName", names, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width * 0.55f, 36f)), string.Empty, 26f, UIPalette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Text(UIBuilder.Rect("SubWeaponLevel", names, new Vector2(0.5f, 0.5f), new Vector2(width * 0.14f, 0f), new Vector2(width * 0.18f, 36f)), string.Empty, 26f, UIPalette.SubtleText);
        UIBuilder.Text(UIBuilder.Rect("SubWeaponDmg", names, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(width * 0.25f, 36f)), string.Empty, 26f, UIPalette.Accent, TextAnchor.MiddleRight);
        // Sits at the foot of the 62-unit box, 4 up and 14 high, which leaves 8 units below the
        // 36-unit name line.
        var bar = UIBuilder.Rect("SubWeaponBar", stats, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(width, 14f));
        UIBuilder.Image(bar, UIPalette.Badge, UISprites.Get(UISprites.BADGE));
        var barMask = UIBuilder.Stretched("Mask", bar);
        var fill = UIBuilder.Image(UIBuilder.Stretched("Fill", barMask), UIPalette.Accent);
        // A horizontal fill shows a share of the bar by cutting the image, so the rect itself
        // keeps its full width.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The row gets its component before the report above it does, so the report's component
        // never meets an unfinished row.
        row.SceneObject.AddComponent<SubweaponReportEntryUI>();
        report.SceneObject.AddComponent<SubweaponReportUI>();
    }
}
