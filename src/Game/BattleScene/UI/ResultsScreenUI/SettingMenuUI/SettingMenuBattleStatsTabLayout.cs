using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>The battle-statistics tab's tree: the stage name, both hero rows, and the framed reports below them, as on the results screen.</summary>
public static class SettingMenuBattleStatsTabLayout
{
    public const string NAME = "BattleStatsTab";

    public static SettingMenuBattleStatsTab Build(Transform parent)
    {
        var tab = UIBuilder.Stretched(NAME, parent);
        var width = ((RectTransform)parent).Width;
        var height = ((RectTransform)parent).Height;
        ResultsScreenLayout.StageName(tab, 0f, width);
        ResultsScreenLayout.HeroRows(tab, -54f, width, 140f);
        var scroll = UIBuilder.Rect("ScrollableContent", tab, new Vector2(0.5f, 1f), new Vector2(0f, -206f), new Vector2(width, height - 206f));
        UIBuilder.Image(scroll, UIPalette.Header with { A = 0.5f }, UISprites.Get(UISprites.PANEL));
        ResultsScreenLayout.Reports(scroll, width);
        return tab.SceneObject.AddComponent<SettingMenuBattleStatsTab>();
    }
}
