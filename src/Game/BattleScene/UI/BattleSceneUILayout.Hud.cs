using System.Numerics;
using Platform.Objects;
using Platform.UI;

/// <summary>The heads-up display's widgets in the battle interface: bars, banners, minimap and counters.</summary>
public static partial class BattleSceneUILayout
{
    public const string ENEMY_BARS = EnemyHpBarsUI.TEMPLATE;
    public const string HEROES_BARS = HeroesHpBarUI.TEMPLATE;
    public const string MINIMAP = MinimapUI.TEMPLATE;
    public const string STAGE_PROGRESS_BAR = BattleSceneUI.STAGE_UI + "/" + nameof(StageProgressBarUI);

    /// <summary>The objective banner's centre, right of the boss banner's half width (450) with room to spare.</summary>
    private const float OBJECTIVE_X = 450f + 20f + BigObjectiveUI.WIDTH / 2f;

    private static void HudWidgets(Transform root)
    {
        // The enemies' bars follow their units across the whole screen, under every other widget.
        EnemyHpBarsUI.Build(root).Transform.SetAsFirstSibling();

        // The active hero's panel hangs under the hero, who stands at the screen's centre; the
        // party's bars sit in the top-left corner under the hearts, clear of the joystick.
        var heroes = (RectTransform)HeroesHpBarUI.Build(root).Transform;
        heroes.Stretch();
        heroes.Pivot = new Vector2(0.5f, 0.5f);
        var party = (RectTransform)heroes.Find("AnchorLeft")!;
        party.AnchorMin = party.AnchorMax = party.Pivot = new Vector2(0f, 1f);
        party.AnchoredPosition = new Vector2(40f, -120f);

        BattleLifeCountUI.Build(root);
        var minimap = (RectTransform)MinimapUI.Build(root).Transform;
        minimap.AnchoredPosition = new Vector2(-40f, -180f);
        minimap.SceneObject.AddComponent<HudCornerFit>();
        var treasures = (RectTransform)StageTreasureCollectedListUI.Build(root).Transform;
        treasures.AnchoredPosition = new Vector2(-40f, -500f);
        treasures.SceneObject.AddComponent<HudCornerFit>();

        // The progress bar sits under the clock; the boss banner takes its place while the
        // objective unit lives. The objective banner stands in the same top band, right of both
        // and left of the pause button: the hero stands at the screen's centre, with the
        // tutorial's arrows over its head, and nothing of the top band reaches down to them.
        var stage = root.Find(BattleSceneUI.STAGE_UI)!;
        ((RectTransform)StageProgressBarUI.Build(stage).Transform).AnchoredPosition = new Vector2(0f, -130f);
        ((RectTransform)BigBossUI.Build(root).Transform).AnchoredPosition = new Vector2(0f, -125f);
        ((RectTransform)BigObjectiveUI.Build(root).Transform).AnchoredPosition = new Vector2(OBJECTIVE_X, -36f);
    }
}
