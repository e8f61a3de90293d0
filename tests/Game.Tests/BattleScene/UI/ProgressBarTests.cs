/*
 * Checks the stage progress bar and the parts that hang on it: phase marks, warning vignette,
 * arrow strip and arrow spawner. A test picks spawn rows by ID, builds a battle from them, builds
 * the bar and then initialises it, which turns the schedule into segments and marks. After that,
 * tests move the exploration clock for what depends on time, and publish state changes for what
 * switches at a phase. Two tests work without the bar, on a strip alone and on a spawner put
 * together by hand.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace Game.Tests.BattleScene.UI;

public sealed class ProgressBarTests
{
    private const int STAGE = 10101;

    // ID,Type,StartTime,EndTime,UnitID,SpawnCount,SpawnCooldown,SpawnCap,SpawnPattern,ChallengeID,IsObjective,DisplayUI
    private static readonly string[] _spawns =
    [
        "1,Elites,00:30:00,-1,6050,1,1,1,,-1,True,True",
        "2,Elites,00:30:00,-1,6050,1,1,1,,-1,True,True",
        "3,Bosses,01:00:00,-1,6100,1,1,1,,-1,True,True",
        "4,Elites,00:30:00,-1,6050,1,1,1,,-1,False,True",
        "5,Exploration,00:00:00,-1,6010,5,1,10,,-1,False,False",
        "6,CondSpawn,00:10:00,-1,6010,5,1,10,,-1,False,False",
    ];

    /// <summary>
    /// The spawn IDs are joined with @ in one column, and the visual ID points to the row that sets
    /// the day cycle.
    /// </summary>
    private static string Stage(string spawnIds, int visual = 1) =>
        $"{STAGE},False,True,True,{spawnIds},1@2,3@1,8,8,Campaign,1,1,0,5001,{visual},,1,2,1,1,30,1,1,Cube,1";

    /// <summary>
    /// The same ID string fills the stage row and selects the rows given to the spawn system, so
    /// the two can't disagree. The order of the IDs is kept and decides the order of the phases.
    /// </summary>
    private static (HudRig Rig, SpawnSystem Spawns) Battle(string spawnIds, string dayCycle = "Day", bool volume = false)
    {
        var rig = HudRig.With(
            _ =>
            {
                // Done in the rig's callback rather than after it returns, because the volume has
                // to exist when the scene's handler is created.
                if (volume)
                {
                    Volume();
                }
            },
            ("StageMst", [Stage(spawnIds)]), ("SpawnMst", _spawns), ("StageVisualMst", [$"1,{dayCycle},255@255@255,1,,255@255@255,1"]));
        GameManager.Shared.SetBattleInfo(1, STAGE, BattleMode.Battle, 1, [100, 101]);
        var rows = rig.Data!.Data.SpawnMst;
        var spawns = rig.Scene.SpawnSystem!;
        // An ID missing from the spawn table would pass a null row on, so use just the IDs listed
        // above.
        spawns.Initialize([.. spawnIds.Split('@').Select(int.Parse).Select(id => rows.GetMst(id)!)], null, null);
        return (rig, spawns);
    }

    // The post-processing volume the battle scene's handler finds at its creation.
    private static void Volume()
    {
        var volume = new SceneObject(BrVolumeHandler.VOLUME_OBJECT).AddComponent<Volume>();
        volume.Profile = new VolumeProfile();
        volume.Profile.Add<Vignette>();
    }

    /// <summary>
    /// A phase is dropped when type and time equal those of the phase kept just before it. In
    /// 1@2@3@4, row 2 repeats row 1 and goes, but row 4 stays because the boss lies between. In
    /// 1@5@2 the exploration row is skipped first, so row 2 still counts as a repeat of row 1.
    /// </summary>
    [Theory]
    [InlineData("1@2@3@4", new[] { 30f, 60f, 30f })]
    [InlineData("1@5@2", new[] { 30f })]
    [InlineData("6@1@4", new[] { 30f })]
    [InlineData("5@6", new float[0])]
    public void PhasesKeepOrderAndDropAPairRepeatingTheOneBefore(string spawnIds, float[] starts)
    {
        var (rig, _) = Battle(spawnIds);
        using var _rig = rig;
        var bar = StageProgressBarUI.Build(rig.Screen);

        bar.Initialize();

        // The segments start with an extra 0 for the beginning of the stage, so there is one more
        // start time than there are marks.
        Assert.Equal([0f, .. starts], bar.SegmentStartTimes);
        Assert.Equal(starts.Length, bar.MarkerCount);
        // The latest start counts, not the last in the list: for 1@2@3@4 it is 60, although the
        // list ends with 30.
        Assert.Equal(starts.Length == 0 ? 0f : starts.Max(), bar.LastPhaseStartTime);
    }

    [Fact]
    public void TheBarFillsTowardsTheLastPhaseAndTheGlowCoversTheCurrentStretch()
    {
        var (rig, _) = Battle("1@3");
        using var _rig = rig;
        var bar = StageProgressBarUI.Build(rig.Screen);
        bar.Initialize();

        rig.ExploreTo(10f);
        rig.T.Step();
        Assert.Equal(1, bar.LastSegmentIndex);

        // With phases at 30 and 60, 45 s is 45 / 60 = 0.75 of the bar and lies in the second
        // stretch, so the glow must reach the right end.
        rig.ExploreTo(45f);
        rig.T.Step();
        Assert.Equal(0.75f, bar.Slider!.Value, 3);
        Assert.Equal(2, bar.LastSegmentIndex);
        Assert.True(bar.WaypointGlow!.RectTransform.AnchorMax.X > 1f - 0.01f);

        rig.ExploreTo(61f);
        rig.T.Step();
        Assert.True(bar.IsBarFilled);
        // 90 / 60 would be 1.5, and the value is held at 1.
        rig.ExploreTo(90f);
        rig.T.Step();
        Assert.Equal(1f, bar.Slider.Value);
    }

    [Fact]
    public void AStageWithoutPhasesNeverMovesItsBarNorAsksForTheVignette()
    {
        // The volume is present here, so the missing tween below comes from the lack of phases and
        // not from the lack of a volume.
        var (rig, spawns) = Battle("5@6", volume: true);
        using var _rig = rig;
        var volume = rig.Scene.VolumeHandler!;
        var bar = StageProgressBarUI.Build(rig.Screen);
        bar.Initialize();
        var handler = bar.GetComponent<ProgressBarIndicatorHandler>()!;

        rig.ExploreTo(1f);
        rig.Seconds(3f);

        Assert.Equal(0f, bar.Slider!.Value);
        Assert.False(handler.HasSubscribed);
        Assert.False(Tween.IsTweening(volume.SceneObject));
        // Without elite or boss rows the schedule is not empty: it holds one exploration entry at
        // 0.
        Assert.Equal([(SpawnType.Exploration, 0f)], spawns.GetEliteSchedules());
    }

    /// <summary>
    /// The first phase starts at 30, so the four times leave 5.6, 5.4, 4.6 and 4.4 seconds. The
    /// middle two fall inside the window.
    /// </summary>
    [Theory]
    [InlineData(24.4f, false)]
    [InlineData(24.6f, true)]
    [InlineData(25.4f, true)]
    [InlineData(25.6f, false)]
    public void TheVignetteIsAskedOnlyBetweenFourAndAHalfAndFiveAndAHalfBeforeAPhase(float explored, bool asked)
    {
        var (rig, _) = Battle("1@3", dayCycle: "Night", volume: true);
        using var _rig = rig;
        var volume = rig.Scene.VolumeHandler!;
        rig.ExploreTo(explored);
        var bar = StageProgressBarUI.Build(rig.Screen);
        bar.Initialize();

        // The check runs every half second of scaled time, the first one after half a second.
        rig.Seconds(0.45f);
        Assert.False(Tween.IsTweening(volume.SceneObject));
        // Brings the total to 0.55 s, just past the first check, while the 0.45 s above stops just
        // short of it.
        rig.Seconds(0.1f);

        Assert.Equal(asked, Tween.IsTweening(volume.SceneObject));
    }

    [Fact]
    public void AnObjectiveBossHidesTheBarUntilItsDeathStarts()
    {
        var (rig, _) = Battle("1@3");
        using var _rig = rig;
        var bar = StageProgressBarUI.Build(rig.Screen);
        bar.Initialize();
        var boss = new SceneObject("Boss").AddComponent<TestEnemy>();

        // This spawn differs from the next one in a single flag, the objective one, and must leave
        // the bar alone.
        BrEventBusManager.PublishEvent(new UnitSpawnedPostAnimEvent(boss, new EnemySpawnData(3, 6100, true, false, SpawnType.Bosses)), cache: false);
        Assert.True(bar.SceneObject.ActiveSelf);
        BrEventBusManager.PublishEvent(new UnitSpawnedPostAnimEvent(boss, new EnemySpawnData(3, 6100, true, true, SpawnType.Bosses)), cache: false);
        // The bar fades before it is switched off: still active after 0.2 s, inactive after 0.3 s.
        rig.Seconds(0.2f);
        Assert.True(bar.SceneObject.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.False(bar.SceneObject.ActiveSelf);

        ((UnitEventPublisher)boss.UnitEvents).PublishDeathStart();
        Assert.True(bar.SceneObject.ActiveSelf);
        rig.Seconds(0.3f);
        Assert.Equal(1f, bar.Group!.Alpha, 3);
    }

    [Fact]
    public void MarksBlinkFasterThirtyTwentyAndTenSecondsBeforeTheirPhaseAndStopAtEveryStateChange()
    {
        var (rig, _) = Battle("1@3");
        using var _rig = rig;
        var bar = StageProgressBarUI.Build(rig.Screen);
        bar.Initialize();
        var handler = bar.GetComponent<ProgressBarIndicatorHandler>()!;
        // The filter leaves the two marks in use, in phase order: the elite at 30, then the boss
        // at 60.
        var marks = bar.Transform.GetComponentsInChildren<ProgressBarIndicator>().Where(m => m.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(2, marks.Length);
        Assert.True(marks[0].IsEliteFireShown);
        Assert.True(marks[1].IsBossFireShown);
        Assert.Equal(new Platform.Mathematics.Color(0f, 1f, 1f, 1f), marks[1].Icon!.Color);

        Assert.Equal(0, marks[0].Tier);
        Assert.False(marks[0].IsBlinking);
        // Tiers follow the time left to the phase at 30: 29.5 s gives 1, 20 s gives 2, 10 s gives
        // 3. Limits are inclusive, and the tier stays at 3 once the phase time has passed.
        foreach (var (t, tier) in new[] { (0.5f, 1), (10f, 2), (15f, 2), (20f, 3), (29f, 3), (31f, 3) })
        {
            rig.ExploreTo(t);
            Assert.Equal(tier, marks[0].Tier);
            Assert.Equal(tier != 0, marks[0].IsBlinking);
        }

        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.BattleElite));
        Assert.False(marks[0].IsBlinking);
        rig.ExploreTo(32f);
        // Back in exploration at 32 s the phase at 30 is behind, so the next index moves to the
        // boss and the elite's fire goes out.
        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.Exploration));
        Assert.Equal(1, handler.NextEliteIndex);
        Assert.False(marks[0].IsEliteFireShown);
        Assert.True(marks[1].IsBossFireShown);

        // Past the last phase the next mark stays on the last one.
        rig.ExploreTo(70f);
        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.Exploration));
        Assert.Equal(1, handler.NextEliteIndex);
    }

    [Fact]
    public void TheArrowStripCoversTheStretchToTheNextMarkAndKeepsOneBeltAfterOffAndOn()
    {
        var (rig, _) = Battle("1@3");
        using var _rig = rig;
        var bar = StageProgressBarUI.Build(rig.Screen);
        bar.Initialize();
        var strip = bar.GetComponentInChildren<ProgressBarArrowWrapHandler>()!;

        // At 40 s the strip runs from the phase at 30 to the one at 60, which is 30 / 60 = 0.5 to
        // 1 in anchors.
        rig.ExploreTo(40f);
        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.Exploration));
        Assert.True(strip.IsOn);
        Assert.Equal((0.5f, 1f), (strip.MaskRect!.AnchorMin.X, strip.MaskRect.AnchorMax.X));
        var first = strip.BeltTweenId;

        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.BattleBoss));
        Assert.False(strip.IsOn);
        Assert.False(Tween.IsTweening(first));
        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.Exploration));
        // Exploration is announced twice on purpose: the second time must not leave a further belt
        // running beside the first.
        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.Exploration));
        Assert.True(Tween.IsTweening(strip.BeltTweenId));
        Assert.False(Tween.IsTweening(first));

        var x = strip.Arrow!.UvRect.X;
        rig.T.Step(3);
        // One belt moves the texture by 0.025 a step, so three steps give 0.075.
        Assert.Equal(x - 0.075f, strip.Arrow.UvRect.X, 3);
        rig.Seconds(0.6f);
        Assert.Equal(0.6f, strip.Arrow.Color.A, 2);
    }

    /// <summary>
    /// Whole turns are removed and the sign is kept: 1.25 becomes 0.25 and -1.5 becomes -0.5, not
    /// 0.5. Exactly 1 wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-1.5f, -0.5f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(1f, 0f)]
    public void TheStripsTextureOffsetWrapsOnBothSides(float x, float wrapped)
    {
        using var rig = new HudRig();
        var strip = ProgressBarArrowWrapHandler.Build(rig.Screen);

        strip.SetRectX(x);

        Assert.Equal(wrapped, strip.Arrow!.UvRect.X, 4);
    }

    [Fact]
    public void WithoutAnyPhaseTheStripStaysHidden()
    {
        var (rig, _) = Battle("5");
        using var _rig = rig;
        var bar = StageProgressBarUI.Build(rig.Screen);
        bar.Initialize();
        var strip = bar.GetComponentInChildren<ProgressBarArrowWrapHandler>()!;

        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.Exploration));
        rig.Seconds(1f);

        Assert.False(strip.IsOn);
        Assert.Equal(0f, strip.Arrow!.Color.A);
        // With no phase the last start time is 0, and 0 / 0 in floats is NaN, which would spoil
        // the anchor without throwing.
        Assert.False(float.IsNaN(strip.MaskRect!.AnchorMax.X));
    }

    [Fact]
    public void TheArrowSpawnerSendsArrowsToTheNextMarkWhileExploringAndFadesThemAtAPhase()
    {
        var (rig, _) = Battle("1@3");
        using var _rig = rig;
        var root = UIBuilder.Rect("ProgressBarArrowHandler", rig.Screen);
        // The root stays inactive until the template, the pool and the spawner are all in place,
        // and is then switched on as a whole.
        root.SceneObject.SetActive(false);
        var arrowTemplate = UIBuilder.Rect("Arrow", root);
        UIBuilder.Image(arrowTemplate, Platform.Mathematics.Color.White);
        arrowTemplate.SceneObject.AddComponent<ProgressBarArrowFX>();
        arrowTemplate.SceneObject.SetActive(false);
        UIBuilder.Pool(root, arrowTemplate.SceneObject);
        var spawner = root.SceneObject.AddComponent<ProgressBarArrowHandler>();
        root.SceneObject.SetActive(true);
        spawner.Initialize();
        rig.T.Step();
        // Marks are given as world positions, so the root's own X is added to place them 40 and
        // 400 units along.
        spawner.AddIndicatorRef(new System.Numerics.Vector3(root.Position.X + 40f, 0f, 0f));
        spawner.AddIndicatorRef(new System.Numerics.Vector3(root.Position.X + 400f, 0f, 0f));

        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.Exploration));
        Assert.True(spawner.IsOn);
        Assert.Single(spawner.Arrows);
        rig.Seconds(0.45f);
        Assert.Single(spawner.Arrows);
        // The first arrow has run its 40 units at 80 a second and gone back; the second is on its way.
        rig.Seconds(0.1f);
        var pool = root.GetComponent<BrGenericPool>()!;
        Assert.Single(spawner.Arrows);
        Assert.Equal(1, pool.GetActiveCount);
        // At 80 units a second, 8 units are 0.1 s of travel, so the second arrow must have left
        // within the last 0.1 s.
        Assert.InRange(spawner.Arrows[0].Transform.Position.X - root.Position.X, 0f, 8f);

        // Arrows under way are not cut off: they get up to 0.3 s to fade and then return to the
        // pool.
        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.BattleElite));
        Assert.False(spawner.IsOn);
        rig.Seconds(0.3f);
        Assert.Empty(spawner.Arrows);
        Assert.Equal(0, pool.GetActiveCount);
    }
}
