using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using static Game.Tests.BattleScene.Objects.FTUE.FtueOverlayRig;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene.Objects.FTUE;

/// <summary>The tutorial handler driving the real overlay scene: its texts, rows, pages and markers.</summary>
public sealed class FtueTutorialOverlayTests
{
    private const int STAGE = 900;

    // Step 0 shows two pages (a picture and the video) half a second in and waits for them to be
    // closed; step 1 then asks for two dashes. The guide texts are long enough to be typing still
    // when each step ends.
    private const string TWO_STEPS = """
        {"_stageID":900,"_flow":[
          {"Trigger":{"Command":0},"GuideTextLtKey":"lt_test_long",
           "OnBeginEvents":[{"Command":10,"Enable":true,"Param":"ftue_page_move@lt_ftue_page_title_01@lt_ftue_page_desc_01"},
                            {"Command":10,"Enable":true,"Param":"ftue_vid_swap@lt_ftue_page_title_03@lt_ftue_page_desc_03"},
                            {"Command":11,"Enable":true,"Param":"0.5"}],
           "Objectives":[{"Command":9,"ObjectiveLtKey":"lt_test_plain"}]},
          {"Trigger":{"Command":1,"Param":"0"},"GuideTextLtKey":"lt_test_long",
           "Objectives":[{"Command":1,"Params":"2","ObjectiveLtKey":"lt_test_progress"}]}
        ]}
        """;

    // Markers over every creep, asked for twice; the step's end turns them off.
    private const string MARKERS = """
        {"_stageID":900,"_flow":[
          {"Trigger":{"Command":0},
           "OnBeginEvents":[{"Command":3,"Enable":true,"Param":"Creep"},{"Command":3,"Enable":true,"Param":"Creep"}],
           "Objectives":[{"Command":1,"Params":"1","ObjectiveLtKey":"lt_test_progress"}],
           "OnEndEvents":[{"Command":3,"Enable":false,"Param":"Creep"}]}
        ]}
        """;

    [Fact]
    public void TheTutorialsStepsShowTheirTextsRowsAndPagesAndEachEndClearsThem()
    {
        using var rig = new FtueOverlayRig(("Training", TWO_STEPS));
        var closed = 0;
        BrEventBusManager.SubscribeEvent<OnPopupCloseEvent>(_ => closed++);
        var handler = new SceneObject("BattleScene").AddComponent<FtueHandler>();
        handler.Setup(STAGE);

        Assert.True(rig.GuideShown);
        Assert.Equal(LONG_TEXT, rig.Guide.Text);
        Assert.Equal("Close the pages", rig.UI.ObjectiveRows[0].Text!.Text);
        Assert.True(rig.ListShown);

        // Half a second, then half a second of pausing: the pages stand over a frozen game, the text waits mid-typing.
        rig.T.StepUntil(() => rig.Pages.IsShown, 90);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(rig.UI.IsTyping);
        var pages = rig.Pages.Carousel!;
        Assert.True(pages.TryGetSelectedItem(out var first));
        var picture = (FtuePageUI)first;
        Assert.Equal("ftue_page_move", picture.AssetImage!.Sprite!.Name);
        Assert.False(picture.AssetVideo!.SceneObject.ActiveSelf);
        Assert.Equal("Move", picture.Title!.Text);

        // Paging on to the video starts it; the picture page has none to stop.
        new ScriptedInput(rig.T.Runtime).Click(FTUEBattleUILayout.SCENE + "/" + FTUEBattleUI.PAGES + "/Panel/RightArrow").Step();
        rig.T.StepUntil(() => pages.TryGetSelectedItem(out var s) && s.DataIndex == 1 && pages.SelectedIndex == 1, 60);
        rig.T.Step(40);
        Assert.True(pages.TryGetSelectedItem(out var second));
        var video = (FtuePageUI)second;
        Assert.True(video.AssetVideo!.SceneObject.ActiveSelf);
        Assert.False(video.AssetImage!.SceneObject.ActiveSelf);
        Assert.True(video.AssetVideo.IsPlaying());
        Assert.Equal("ftue_vid_swap", video.AssetVideo.SceneObject.GetComponent<Platform.Rendering.VideoPlayer>()!.Clip!.Name);

        new ScriptedInput(rig.T.Runtime).Click(FTUEBattleUILayout.SCENE + "/" + FTUEBattleUI.PAGES + "/Panel/" + FtuePageListUI.CLOSE_BUTTON).Step();
        Assert.Equal(1, closed);
        Assert.False(rig.Pages.IsShown);

        // Resumed, one check ends step 0 while its text still types and starts step 1: its text
        // replaces the old one and types from the start, its row replaces the old row.
        rig.T.StepUntil(() => handler.ActiveFtue?.ID == 1, 60);
        Assert.True(rig.GuideShown);
        Assert.True(rig.UI.IsTyping);
        Assert.InRange(rig.Guide.MaxVisibleCharacters, 0, 2);
        Assert.Single(rig.UI.ObjectiveRows);
        Assert.Equal("0/2", rig.UI.ObjectiveRows[0].Text!.Text);
        Assert.Equal("ui_common_state_0", rig.UI.ObjectiveRows[0].Icon!.Sprite!.Name);

        // The last step ends while its text types: nothing of it stays.
        rig.T.Step(5);
        Publish(default(OnDashUsedEvent));
        Publish(default(OnDashUsedEvent));
        Assert.Equal("2/2", rig.UI.ObjectiveRows[0].Text!.Text);
        Assert.Equal("ui_common_state_1", rig.UI.ObjectiveRows[0].Icon!.Sprite!.Name);
        rig.T.StepUntil(() => handler.CheckList.All(s => s.Done), 30);
        Assert.False(rig.GuideShown);
        Assert.False(rig.UI.IsTyping);
        Assert.False(rig.ListShown);
        rig.T.StepUntil(() => Time.TimeScale == 1f, 60);
    }

    [Fact]
    public void TurningTargetMarkersOffStopsEveryMarkerRoutineAskedFor()
    {
        using var rig = new FtueOverlayRig(("Training", MARKERS));
        var registry = new SceneObject("Registry").AddComponent<PoolMaster>();
        BrServiceLocator.Register(registry);
        rig.T.ExpectError("UnitSubStatMst Could not find mst with key: -1");
        var enemy = BattleActors.Enemy(new Vector3(3f, 0f, 3f));
        registry.AddEnemy(enemy);
        var handler = new SceneObject("BattleScene").AddComponent<FtueHandler>();
        handler.Setup(STAGE);
        FtueUI? Marker() => enemy.SceneObject.GetComponentInChildren<FtueUI>();

        rig.T.StepUntil(() => Marker() != null, 60);
        Assert.Equal(FTUEBattleUILayout.TARGET_MARKER, Marker()!.SceneObject.Name);
        Assert.Equal(new Vector3(0f, 2f, 0f), Marker()!.Transform.LocalPosition, new Vector3Comparer(0.6f));

        Publish(default(OnDashUsedEvent));
        rig.T.StepUntil(() => handler.ActiveFtue == null, 30);
        GameUtils.TryClearFtueUI(enemy.SceneObject);
        Assert.Null(Marker());

        // Neither of the two routines asked for comes back with a new marker.
        rig.T.Step(120);
        Assert.Null(Marker());
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
