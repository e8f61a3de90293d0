/*
 * Runs the benchmark scene as a user would and checks what its controller reports. LodBench opens
 * the scene and finishes its set-up, after which tests call the controller or feed keys, wheel and
 * drags through ScriptedInput and step frames, because counts, camera and time scale are refreshed
 * by the frame update. Tests of swarm layout and model choice need no scene and use a bare
 * controller from LodSceneTestsExtra inside a started runtime. Detail levels are read as a tuple
 * of four counts: levels 0, 1 and 2, then culled.
 */
using System.Numerics;
using com.brindle.core;
using com.brindle.ut;
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tests.Support;
using PlatformTime = Platform.Time.Time;

namespace Game.Tests.UnitTests.UT_ModelLOD;

/// <summary>The level-of-detail benchmark scene: its set-up, the swarm, the switches, the camera and the detail levels it counts.</summary>
public sealed class UnitTestModelLODControllerTests
{
    /// <summary>
    /// Height is left out, so this is the distance over the ground from the origin. Rounding to two
    /// decimals lets Distinct group units of one ring whose positions differ by float error.
    /// </summary>
    private static float Radius(UnitTestLODBeetleRunner r) => MathF.Round(new Vector2(r.Transform.Position.X, r.Transform.Position.Z).Length(), 2);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpenedDirectlyItUsesTheMockAndHeroHundredAndAfterALoginItKeepsWhatTheLoginChose(bool afterLogin)
    {
        ServerServiceProvider? provider = null;
        // The callback stands for an earlier login: the server and battle choice it makes must
        // already exist when the controller sets itself up. The provider is kept so that the test
        // can tell an untouched server from a second one of the same type.
        using var bench = new LodBench(t =>
        {
            if (afterLogin)
            {
                GameManager.Shared.InitServer(null);
                provider = GameManager.Shared.Server;
                GameManager.Shared.SetBattleInfo(4, 10102, BattleMode.Battle, 1, [101, 102]);
            }
        });
        var c = bench.Controller;
        var root = GameManager.Shared;
        Assert.IsType<MockServerService>(root.Server!.Service);
        if (afterLogin)
        {
            Assert.Same(provider, root.Server);
        }

        // Without a login the set-up fills in hero 100 and stage 10101; with one, the party and
        // stage 10102 chosen above must come through unchanged.
        Assert.Equal(afterLogin ? [101, 102] : [100], root.BattleSetupInfo.Party);
        Assert.Equal(afterLogin ? 10102 : 10101, root.BattleSetupInfo.StageId);
        Assert.Equal(UnitTestModelLODController.STATUS_READY, c.StatusMessage);
        string[] statuses =
        [
            "Initializing Addressables...", "Initializing Server & Master Data...", "Preloading Resource Groups...", "Configuring Services...",
            "Resolving Prefabs...", "Spawning Central Shrine...", "Spawning Initial Beetle Swarm...", "Ready",
        ];
        // The prefix "[UnitTestModelLOD] " is 19 characters long, so the slice leaves the bare
        // status. Comparing the whole sequence fixes the order of the set-up steps, and a repeated
        // or missing one fails.
        var logged = bench.T.Sink.Entries.Select(e => e.Message).Where(m => m.StartsWith("[UnitTestModelLOD] ", StringComparison.Ordinal)).Select(m => m[19..]);
        Assert.Equal(statuses, logged);

        // Fifty copies of the three-level beetle under the harness, around a shrine that shows but never charges.
        Assert.Equal(50, c.ActiveBeetleCount);
        // Copies carry a suffix after the template's name, so only the leading part is compared.
        Assert.All(c.ActiveBeetles, b => Assert.Equal(UnitModels.LOD_TEST_BEETLE, b.SceneObject.Name[..UnitModels.LOD_TEST_BEETLE.Length]));
        Assert.Same(c.BattleScene!.Transform, c.ActiveBeetles[0].Transform.Parent);
        var shrine = c.ShrineInstance!.GetComponent<Shrine>()!;
        Assert.Equal(UnitTestModelLODController.SHRINE_NAME, c.ShrineInstance.Name);
        Assert.False(shrine.ChargeController.Enabled);
        Assert.False(shrine.RangeActivator!.Enabled);
        Assert.False(DynamicResolutionManager.Instance.IsEnabled);
        Assert.Equal(-1, PlatformTime.TargetFrameRate);
        Assert.Equal(UnitModels.LOD_TEST_BEETLE, c.CurrentModelOption!.AssetName3D);
        Assert.Equal((3, ModelOption.CATEGORY_LOD_TEST), (c.CurrentModelOption.LODCount, c.CurrentModelOption.Category));

        // Leaving the scene puts the time scale back.
        c.SetTimeScale(0.2f);
        bench.T.Step();
        SceneRegistry.Register(LodSceneTestsExtra.EMPTY, _ => { });
        // Loading in Single mode unloads the benchmark scene, and that teardown is what resets the
        // scale. The target is a scene whose builder does nothing, so nothing else can touch it.
        bench.T.Runtime.Scenes.LoadSceneNow(LodSceneTestsExtra.EMPTY, LoadSceneMode.Single);
        bench.T.Step();
        Assert.Equal(1f, PlatformTime.TimeScale);
    }

    [Theory]
    [InlineData(30, new[] { 18f, 19.5f })]
    [InlineData(31, new[] { 18f, 20f, 22f, 24f })]
    public void ASwarmOfThirtyUsesTwoRingRadiiAndALargerOneFour(int count, float[] radii)
    {
        using var t = GameRuntime.Start();
        var c = LodSceneTestsExtra.BareController();
        c.SpawnSwarmCircular(count, 18f);
        Assert.Equal(count, c.ActiveBeetleCount);
        // Up to 30 units alternate between the base radius and 1.5 more; from 31 on there are four
        // radii, 2 apart: 18, 20, 22 and 24.
        Assert.Equal(radii, c.ActiveBeetles.Select(Radius).Distinct().Order());
        // Contact distances grow by 0.7 over the first four units, so that units arriving at the
        // shrine do not all stop on one circle.
        Assert.Equal([2.2f, 2.9f, 3.6f, 4.3f], c.ActiveBeetles.Take(4).Select(b => MathF.Round(b.ContactDistance, 2)));
        // A count of zero or less must leave the present swarm standing, neither clearing it nor
        // adding to it.
        c.SpawnSwarmCircular(0, 18f);
        c.SpawnSwarmCircular(-3, 18f);
        Assert.Equal(count, c.ActiveBeetleCount);
    }

    [Fact]
    public void ChoosingAModelRespawnsAsManyUnitsOfItAndWithoutUnitsSpawnsNone()
    {
        using var t = GameRuntime.Start();
        var c = LodSceneTestsExtra.BareController();
        c.BuildModelOptions(new Dictionary<string, Template>(StringComparer.OrdinalIgnoreCase)
        {
            [UnitModels.LOD_TEST_BEETLE] = Templates.Get(UnitModels.LOD_TEST_BEETLE)!,
            ["Enemy_Crab"] = Templates.Get("Enemy_Crab")!,
        });
        // The name is matched without regard to case. Respawning replaces as many units as are
        // alive, so with none alive only the selection changes.
        c.SelectOptionByName("enemy_crab", respawnAll: true);
        Assert.Equal(0, c.ActiveBeetleCount);
        Assert.Equal("Enemy_Crab", c.CurrentSelectedPrefab!.Name);

        c.SpawnSwarmCircular(7, 18f);
        c.SelectOptionByName(UnitModels.LOD_TEST_BEETLE, respawnAll: true);
        Assert.Equal(7, c.ActiveBeetleCount);
        Assert.All(c.ActiveBeetles, b => Assert.StartsWith(UnitModels.LOD_TEST_BEETLE + "_", b.SceneObject.Name, StringComparison.Ordinal));
        // The total counts spawns and does not fall when units are replaced: 7 crabs and then 7
        // beetles make 14.
        Assert.Equal(14, c.TotalSpawnedCount);
        Assert.Contains(c.Telemetry!.Milestones, m => m.Label == "★ Model: LOD_TEST_Enemy_Beetle_Mob (LOD: 3)");
        Assert.Contains(c.Telemetry.Milestones, m => m.Label == "★ Model: Enemy_Crab (LOD: None)");
    }

    [Fact]
    public void TheTimeScaleIsClampedAndHeldEveryFrameAndContinuousWavesRespawnAtOnce()
    {
        using var bench = new LodBench();
        var c = bench.Controller;
        c.SetTimeScale(5f);
        Assert.Equal(2f, c.CurrentTimeScale);
        // Something else changing the global scale must not last: the controller writes its own
        // value again in the next frame.
        PlatformTime.TimeScale = 1f;
        bench.T.Step();
        Assert.Equal(2f, PlatformTime.TimeScale);
        c.SetTimeScale(-1f);
        bench.T.Step();
        Assert.Equal(0f, PlatformTime.TimeScale);

        c.ContinuousWaves = true;
        c.ClearAllBeetles();
        Assert.Equal(0, c.ActiveBeetleCount);
        // The time scale is still 0 here, so the refill cannot be waiting for scaled time to pass.
        // Clearing alone leaves zero units; it is the following frame that brings the swarm back
        // to SwarmCount.
        bench.T.Step();
        Assert.Equal(c.SwarmCount, c.ActiveBeetleCount);
    }

    [Fact]
    public void TheCameraPitchAndDistanceStayInTheirRangesAndTheWheelTakesOneStepAFrame()
    {
        using var bench = new LodBench();
        var c = bench.Controller;
        var input = new ScriptedInput(bench.T.Runtime);
        c.CameraDistance = 18f;
        // A wheel delta of 40 moves the camera by one step of 2, from 18 to 16, the same as a
        // small delta would, because only the direction counts.
        input.Scroll(new Vector2(0f, 40f)).Step();
        Assert.Equal(16f, c.CameraDistance);
        // Forty frames at 2 a frame are more than enough to reach the limit, so the later frames
        // show that the distance stays there.
        for (var i = 0; i < 40; i++)
        {
            input.Scroll(new Vector2(0f, 3f)).Step();
        }

        Assert.Equal(UnitTestModelLODController.MIN_DISTANCE, c.CameraDistance);
        for (var i = 0; i < 40; i++)
        {
            input.Scroll(new Vector2(0f, -1f)).Step();
        }

        Assert.Equal(UnitTestModelLODController.MAX_DISTANCE, c.CameraDistance);

        input.MovePointer(new Vector2(600f, 100f)).Step();
        // Dragging 300 pixels across ends at a yaw of 60, while 600 pixels towards larger y pushes
        // the pitch against its lower limit. The drag after it goes the other way and meets the
        // upper one.
        input.Drag(new Vector2(600f, 100f), new Vector2(900f, 700f), frames: 5, MouseButton.Right);
        Assert.Equal(UnitTestModelLODController.MIN_PITCH, c.CameraPitch);
        Assert.Equal(60f, c.CameraYaw, 3);
        input.Drag(new Vector2(600f, 700f), new Vector2(600f, 0f), frames: 5, MouseButton.Right);
        Assert.Equal(UnitTestModelLODController.MAX_PITCH, c.CameraPitch);

        // The camera looks at the shrine from its distance.
        var camera = Camera.Main!;
        Assert.Equal(UnitTestModelLODController.MAX_DISTANCE, Vector3.Distance(camera.Transform.Position, c.ShrineInstance!.Transform.Position), 2);
    }

    [Fact]
    public void TheBeetleShowsLevelsZeroOneAndTwoAt5And20And60MetresAndF2ToF4ForceEach()
    {
        using var bench = new LodBench();
        var c = bench.Controller;
        var input = new ScriptedInput(bench.T.Runtime);
        c.ClearAllBeetles();
        c.SpawnSingleBeetle(1f);
        input.Tap(Key.Digit0);
        var beetle = c.ActiveBeetles[0];
        // The camera preset sets a distance from the scene's centre, so the unit is put on the
        // origin to make that distance close to its own.
        beetle.Transform.Position = Vector3.Zero;
        // Detail levels are chosen by distance only in automatic mode, so F1 comes before the
        // three distances are tried.
        input.Tap(Key.F1);
        var auto = new List<int>();
        foreach (var distance in new[] { 5f, 20f, 60f })
        {
            c.SetCameraPreset(distance, 10f, 0f);
            bench.T.Step(2);
            auto.Add(c.NearestBeetleLOD);
        }

        Assert.Equal([0, 1, 2], auto);
        var forced = new List<(int, (int, int, int, int))>();
        foreach (var key in new[] { Key.F2, Key.F3, Key.F4 })
        {
            input.Tap(key);
            // The level shown by the unit and the controller's counts are read together, so a key
            // that changed one without the other would fail. With one unit, the single 1 must move
            // from slot to slot.
            forced.Add((beetle.GetCurrentLODLevel(), c.LodDistribution));
        }

        Assert.Equal([(0, (1, 0, 0, 0)), (1, (0, 1, 0, 0)), (2, (0, 0, 1, 0))], forced);
        Assert.Equal(LODMode.LOD2, UnitLODManager.Shared!.GlobalDefaultLODMode);
    }

    [Fact]
    public void ModelsWithoutLevelsCountAsCulledAndNoUnitLeavesTheDistributionEmpty()
    {
        using var bench = new LodBench();
        var c = bench.Controller;
        c.SelectOptionByName("Enemy_Bat", respawnAll: true);
        bench.T.Step();
        // The bat has no detail levels to be in, so its 50 units land in the fourth count and the
        // nearest level reads -1.
        Assert.Equal((0, 0, 0, 50), c.LodDistribution);
        Assert.Equal(-1, c.NearestBeetleLOD);

        c.ClearAllBeetles();
        bench.T.Step();
        Assert.Equal((0, 0, 0, 0), c.LodDistribution);
        // With no units the nearest distance goes back to its largest value instead of keeping the
        // last one measured.
        Assert.Equal(float.MaxValue, c.NearestBeetleDistance);
        Assert.Equal(-1, c.NearestBeetleLOD);
    }

    [Fact]
    public void TheFullUnitPathGivesEveryUnitTheModelHolderAtTheForcedLevelAndThePureOneTakesItAway()
    {
        using var bench = new LodBench();
        var c = bench.Controller;
        // The level is forced before the switch, so the holders added to the 50 living units must
        // pick up an existing setting, and the unit spawned afterwards must do so as well.
        c.SetGlobalLODMode(LODMode.LOD1);
        c.SetSimulationMode(true);
        c.SpawnSingleBeetle(-1f);
        bench.T.Step();
        Assert.Equal(51, c.ActiveBeetleCount);
        Assert.All(c.ActiveBeetles, b => Assert.Equal(LODMode.LOD1, b.GetComponent<UnitModel3DHandler>()!.CurrentLODMode));
        Assert.Equal((0, 51, 0, 0), c.LodDistribution);

        c.SetGlobalLODMode(LODMode.LOD0);
        // Going back removes the holder, and the forced level then has to be carried by the runner
        // itself, or the 51 units would not all be counted at level 0.
        c.SetSimulationMode(false);
        bench.T.Step();
        Assert.All(c.ActiveBeetles, b => Assert.Null(b.GetComponent<UnitModel3DHandler>()));
        Assert.All(c.ActiveBeetles, b => Assert.Equal(LODMode.LOD0, b.CurrentLODMode));
        Assert.Equal((51, 0, 0, 0), c.LodDistribution);
        Assert.Equal(["★ UnitModel3D Mode", "★ Pure LOD Mode"], c.Telemetry!.Milestones.Select(m => m.Label).Where(l => l.EndsWith(" Mode", StringComparison.Ordinal)));
    }

    [Fact]
    public void SwarmingSendsEveryUnitToTheShrineAndRoamingSendsThemOffAgain()
    {
        using var bench = new LodBench();
        var c = bench.Controller;
        c.SetMovementBehavior(UnitTestLODBeetleRunner.MovementBehavior.SwarmShrine);
        // Units walk in from the outer rings, so they get 600 frames to arrive before contact is
        // checked.
        bench.T.Step(600);
        // Radius is rounded and may read up to 0.005 too high, which the 0.01 allowance covers.
        // The measured radius is the failure message.
        Assert.All(c.ActiveBeetles, b => Assert.True(b.IsInContactWithShrine && Radius(b) <= b.ContactDistance + 0.01f, Radius(b).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var targets = c.ActiveBeetles.Select(b => b.CurrentWanderTarget).ToArray();
        c.SetMovementBehavior(UnitTestLODBeetleRunner.MovementBehavior.RandomWander);
        bench.T.Step();
        Assert.All(c.ActiveBeetles, b => Assert.False(b.IsInContactWithShrine));
        // Old and new targets are paired by position in the list, which works because no unit is
        // added or removed in between. Each pair has to differ.
        Assert.True(c.ActiveBeetles.Select(b => b.CurrentWanderTarget).Zip(targets).Count(p => p.First != p.Second) == c.ActiveBeetleCount);
        Assert.Contains(c.Telemetry!.Milestones, m => m.Label == "★ SwarmShrine");
        Assert.Contains(c.Telemetry.Milestones, m => m.Label == "★ RandomWander");
    }
}

/// <summary>Small helpers of the benchmark tests.</summary>
internal static class LodSceneTestsExtra
{
    /// <summary>
    /// The name alone loads nothing: a test must register a scene under it before loading it.
    /// </summary>
    public const string EMPTY = "LodSceneTests.Empty";

    /// <summary>A controller outside the scene, its set-up not run: the operations work on whatever exists.</summary>
    public static UnitTestModelLODController BareController()
    {
        // A runtime must already be started by the caller. Handing over the beetle template is
        // what lets swarms spawn without a catalogue; the second template stays null.
        var c = new SceneObject("Bench").AddComponent<UnitTestModelLODController>();
        c.SetTemplates(Templates.Get(UnitModels.LOD_TEST_BEETLE), null);
        return c;
    }
}
