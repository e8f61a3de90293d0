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
    private static readonly Vector2 _panel = new(1500f, 980f);

    public static ResultsScreenUI Build(Transform parent)
    {
        var screen = UIBuilder.Stretched(NAME, parent);
        UIBuilder.Image(screen, UIPalette.Dim, raycast: true);
        var panel = UIBuilder.Rect("Panel", screen, _center, Vector2.Zero, _panel);
        UIBuilder.Image(panel, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        var content = UIBuilder.Stretched("Content", panel);

        var header = UIBuilder.Rect("HeaderTextUI", content, _top, new Vector2(0f, -60f), new Vector2(_panel.X, 100f));
        UIBuilder.Text(UIBuilder.Stretched("VictoryTextUI", header), LocHelper.GetText(LocKey.loc_results_victory), 72f, UIPalette.Accent, style: FontStyle.Bold);
        UIBuilder.Text(UIBuilder.Stretched("DefeatTextUI", header), LocHelper.GetText(LocKey.loc_results_defeat), 72f, new Color(0.9f, 0.3f, 0.3f), style: FontStyle.Bold);
        var stageName = UIBuilder.Rect("StageNameUI", content, _top, new Vector2(0f, -130f), new Vector2(_panel.X, 50f));
        UIBuilder.Text(UIBuilder.Stretched("Header", stageName), string.Empty, 38f, UIPalette.Text);

        var heroes = UIBuilder.Rect("HeroStatsUI", content, _top, new Vector2(0f, -260f), new Vector2(_panel.X - 80f, 180f));
        HeroRow("HeroResultsUI_1", heroes, -340f);
        HeroRow("HeroResultsUI_2", heroes, 340f);

        var scroll = UIBuilder.Rect("ScrollableContent", content, _center, new Vector2(0f, -100f), new Vector2(_panel.X - 80f, 390f));
        UIBuilder.Image(scroll, UIPalette.Header with { A = 0.5f }, UISprites.Get(UISprites.PANEL));
        var viewport = UIBuilder.Stretched("Viewport", scroll);
        viewport.SceneObject.AddComponent<RectMask>();
        var inner = UIBuilder.Stretched("Content", viewport);

        var reportRewards = UIBuilder.Rect("StageReport-RewardsUI", inner, new Vector2(0f, 1f), new Vector2(360f, -220f), new Vector2(680f, 320f));
        StageReport(reportRewards);
        var rewards = UIBuilder.Rect("RewardsUI", reportRewards, new Vector2(1f, 1f), new Vector2(350f, -190f), new Vector2(660f, 380f));
        var rewardsView = UIBuilder.Stretched("ScrollView", rewards);
        var rewardsPort = UIBuilder.Stretched("Viewport", rewardsView);
        rewardsPort.SceneObject.AddComponent<RectMask>();
        var earned = UIBuilder.Stretched("RewardsEarnedUI", rewardsPort);
        var grid = earned.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(110f, 110f);
        grid.Spacing = new Vector2(12f, 12f);
        var tilePool = UIBuilder.Rect("TilePool", rewards);
        tilePool.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var tile = ItemUILayout.Build<BattleRewardUI>("BattleRewardUI", tilePool, 110f);
        tile.SceneObject.SetActive(false);
        earned.SceneObject.AddComponent<BattleRewardItemGridUI>().SetPoolDynamically(UIBuilder.Pool(tilePool, tile.SceneObject));

        SubweaponReport(inner);
        var level = UIBuilder.Rect("LvlReachedUI", inner, _top, new Vector2(0f, -28f), new Vector2(800f, 50f));
        UIBuilder.Text(UIBuilder.Stretched("Text", level), string.Empty, 34f, UIPalette.Accent, style: FontStyle.Bold);

        var tip = UIBuilder.Rect("TipUI", content, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(_panel.X - 120f, 50f));
        UIBuilder.Text(tip, string.Empty, 28f, UIPalette.SubtleText);
        tip.SceneObject.AddComponent<TipsTextUI>();

        var buttons = UIBuilder.Rect("ButtonsUI", content, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(_panel.X - 120f, 110f));
        UIBuilder.Stack<HorizontalLayoutGroup>(buttons, 40f, TextAnchor.MiddleCenter);
        foreach (var name in (ReadOnlySpan<string>)["RetryBtn", "QuitBtn", "NextStageBtn"])
        {
            TextButtonLayout.Build(name, buttons, _center, Vector2.Zero, new Vector2(340f, 100f)).Themed(TextBtnTheme.Button_Orange_Special_R);
        }

        return screen.SceneObject.AddComponent<ResultsScreenUI>();
    }

    /// <summary>One report line: its name (with the point icon of child lines), its star row, value and spacer.</summary>
    public static StageReportEntryUI Entry(string name, Transform parent, float width = 640f)
    {
        var row = UIBuilder.Rect(name, parent, _top, Vector2.Zero, new Vector2(width, 48f));
        var stat = UIBuilder.Rect("StatContent", row, new Vector2(0f, 0.5f), new Vector2(width * 0.25f, 0f), new Vector2(width * 0.5f, 48f));
        var icon = UIBuilder.Rect("StarPoint", stat, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(22f, 22f));
        UIBuilder.Image(icon, UIPalette.Accent, UISprites.Get(UISprites.STAR));
        var statName = UIBuilder.Rect("StatName", stat, _center, new Vector2(20f, 0f), new Vector2(width * 0.5f - 40f, 48f));
        UIBuilder.Text(statName, string.Empty, 30f, UIPalette.Text, TextAnchor.MiddleLeft);
        var stars = StarRatingLayout.Build("ResultRating", row, 34f, 3);
        UIBuilder.Place((RectTransform)stars.Transform, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 40f));
        stars.SceneObject.SetActive(true);
        var value = UIBuilder.Rect("StatValue", stars.Transform, _center, new Vector2(-150f, 0f), new Vector2(150f, 48f));
        value.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        UIBuilder.Text(value, string.Empty, 30f, UIPalette.Text, TextAnchor.MiddleRight);
        var space = UIBuilder.Rect("EmptySpace", stars.Transform, _center, Vector2.Zero, new Vector2(10f, 10f));
        space.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return row.SceneObject.AddComponent<StageReportEntryUI>();
    }

    private static void HeroRow(string name, Transform parent, float x)
    {
        var row = UIBuilder.Rect(name, parent, _center, new Vector2(x, 0f), new Vector2(660f, 170f));
        UIBuilder.Image(row, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var portrait = CharacterPortraitLayout.Build("CharacterPortraitUI", row, 150f, clickable: false);
        UIBuilder.Place(((RectTransform)portrait.Transform), new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(150f, 150f));
        var stats = UIBuilder.Rect("HeroResultStats", row, new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(480f, 160f));
        UIBuilder.Text(UIBuilder.Rect("HeroNameText", stats, _top, new Vector2(0f, -25f), new Vector2(480f, 50f)), string.Empty, 34f, UIPalette.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        var main = Entry("StageReportEntryHeroMain", stats, 480f);
        UIBuilder.Place(((RectTransform)main.Transform), _top, new Vector2(0f, -80f), new Vector2(480f, 48f));
        var totem = Entry("StageReportEntryHeroTotem", stats, 480f);
        UIBuilder.Place(((RectTransform)totem.Transform), _top, new Vector2(0f, -130f), new Vector2(480f, 48f));
        main.Setup(LocHelper.GetText(LocKey.loc_results_main_weapon), "0");
        totem.Setup(LocHelper.GetText(LocKey.loc_results_totem), "0");
    }

    private static void StageReport(Transform parent)
    {
        var report = UIBuilder.Stretched("StageReportUI", parent);
        var header = UIBuilder.Rect("HeaderUI", report, _top, new Vector2(0f, -25f), new Vector2(660f, 50f));
        UIBuilder.Text(UIBuilder.Stretched("TextStarsEarned", header), string.Empty, 32f, UIPalette.Accent, style: FontStyle.Bold);
        var entries = UIBuilder.Rect("Entries", report, _top, new Vector2(0f, -50f), new Vector2(660f, 260f));
        entries.Pivot = _top;
        UIBuilder.Stack<VerticalLayoutGroup>(entries, 4f, TextAnchor.UpperCenter);
        Entry("StageReportEntryUI", entries);
        report.SceneObject.AddComponent<StageReportUI>();
    }

    private static void SubweaponReport(Transform parent)
    {
        var report = UIBuilder.Rect("SubWeaponReportUI", parent, new Vector2(1f, 1f), new Vector2(-360f, -220f), new Vector2(680f, 320f));
        var list = UIBuilder.Stretched("SubWeaponReportEntries", report);
        UIBuilder.Stack<VerticalLayoutGroup>(list, 6f, TextAnchor.UpperCenter);
        var row = UIBuilder.Rect("SubweaponReportEntryUI", list, _top, Vector2.Zero, new Vector2(660f, 70f));
        var content = UIBuilder.Stretched("Content", row);
        var iconBox = UIBuilder.Rect("SubWeaponContent", content, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(64f, 64f));
        UIBuilder.Image(iconBox, UIPalette.Header, UISprites.Get(UISprites.PANEL));
        var mask = UIBuilder.Stretched("Mask", iconBox);
        mask.SceneObject.AddComponent<RectMask>();
        UIBuilder.Image(UIBuilder.Stretched("SubWeaponIcon", mask), Color.White).PreserveAspect = true;
        var stats = UIBuilder.Rect("SubWeaponStats", content, new Vector2(1f, 0.5f), new Vector2(-290f, 0f), new Vector2(570f, 66f));
        var names = UIBuilder.Rect("SubWeaponEntryName", stats, _top, new Vector2(0f, -18f), new Vector2(570f, 36f));
        UIBuilder.Text(UIBuilder.Rect("SubWeaponName", names, new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(320f, 36f)), string.Empty, 26f, UIPalette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Text(UIBuilder.Rect("SubWeaponLevel", names, _center, new Vector2(90f, 0f), new Vector2(100f, 36f)), string.Empty, 26f, UIPalette.SubtleText);
        UIBuilder.Text(UIBuilder.Rect("SubWeaponDmg", names, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(140f, 36f)), string.Empty, 26f, UIPalette.Accent, TextAnchor.MiddleRight);
        var bar = UIBuilder.Rect("SubWeaponBar", stats, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(570f, 16f));
        UIBuilder.Image(bar, UIPalette.Badge, UISprites.Get(UISprites.PANEL));
        var barMask = UIBuilder.Stretched("Mask", bar);
        var fill = UIBuilder.Image(UIBuilder.Stretched("Fill", barMask), UIPalette.Accent);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        row.SceneObject.AddComponent<SubweaponReportEntryUI>();
        report.SceneObject.AddComponent<SubweaponReportUI>();
    }
}
