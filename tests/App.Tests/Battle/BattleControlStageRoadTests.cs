using System.Numerics;
using Brindle.Bench.BattleFlow;
using com.brindle.core;
using Platform.Input;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Scenes;

namespace App.Tests.Battle;

/// <summary>
/// The player's side of a whole battle on a real stage, driven by keys through the game's own
/// start-up and end: from the hub into the stage, steering, enemies pathing over the stage's walls,
/// dashing through a contact hit, swapping, an elite staggered inside its ring, and the win.
/// </summary>
public sealed class BattleControlStageRoadTests : IDisposable
{
    private static readonly Key[][] _ways = [[Key.A], [Key.D], [Key.W], [Key.S], [Key.W, Key.A], [Key.W, Key.D], [Key.S, Key.A], [Key.S, Key.D]];

    public void Dispose() => BattleSceneUILayout.Register();

    [Fact]
    public void KeysPlayAStageFromTheHubToTheWin()
    {
        using var game = new App.Tests.Boot.GameSession(tutorialCleared: true);
        // The level-ups of a long battle can use up a hero's few totem mods; the game logs the
        // shortage and offers what is left.
        game.T.AllowError("Not enough Totem Mod to be distributed");
        game.T.AllowError("Not enough mods in data to fill mod slots.");
        SceneRegistry.Register(BattleSceneUILayout.SCENE, _ => BattleSceneUILayout.Build().SceneObject.AddComponent<HudDriver>());
        game.ReachMainScene();
        var results = new List<BattleResultEvent>();
        Action<BattleResultEvent> onResult = results.Add;
        var request = BattleSetup.StartBattleRequestSetupLoad(BattleRoadTests.SHORT_STAGE);
        game.Paced(() => request.IsCompleted, 60f, "The start request did not end");
        global::BattleScene? found = null;
        game.Paced(() => (found = BrServiceLocator.Get<global::BattleScene>()) is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene, 60f, "The battle was not ready");
        var scene = found!;
        BrEventBusManager.SubscribeEvent(onResult);
        var state = scene.BattleState!;
        game.Paced(() => state.State == StageState.Exploration, 60f, "No exploration");
        var input = game.Ui;
        var party = scene.HeroesContainer!;
        var map = scene.MapManager!;
        // The pointer rests on the field, not on the interface.
        input.MovePointer(new Vector2(960f, 540f)).Step(5);
        var hero = party.ActiveHero!;

        // Keys steer the hero.
        var start = hero.Transform.Position;
        input.Hold(Key.D, 30);
        Assert.True(Vector3.Distance(start, hero.Transform.Position) > 1f, "the keys did not move the hero");

        // An enemy put where a wall stands between it and the hero comes to the hero along a path
        // whose every step between the two is a free tile.
        var pool = scene.PoolMaster!;
        var grid = scene.PathFindingManager!.GridConfig;
        var from = FreeTileBehindAWall(map, grid.GetGridLocFromWorldSpace(hero.Transform.Position));
        var creep = (Enemy)NodeFactory.Shared.Create(NodeType.Enemy)!;
        creep.Transform.SetParent(scene.Transform, worldPositionStays: false);
        creep.Transform.Position = grid.GetWorldSpacePosition_Centered(from);
        creep.Setup(new EnemySpawnData(101011, 6010, false, false, SpawnType.Exploration), 900, null);
        creep.SyncTransformToECS();
        pool.AddEnemy(creep);
        // The hero's weapons would fell it on its way in: it comes unharmed, then fights as any other.
        creep.SetGodMode(true);
        var nearest = Flat(creep.Transform.Position - hero.Transform.Position);
        var away = nearest;
        var longest = 0;
        var heroFrom = hero.Transform.Position;
        var creepFrom = creep.Transform.Position;
        // This comes first, as the elite's phase wipes the field at a set time of the stage's clock
        // and the walk around a wall can take a while (paths are served within a real-time budget per
        // frame): the walk ends once the enemy came near enough along a path.
        for (var frame = 0; frame < 900 && (nearest > away - 5f || longest <= 2) && creep.Health > 0f; frame++)
        {
            party.AddHealthToAllHeroes(1000f);
            StepRunning(input);
            nearest = MathF.Min(nearest, Flat(creep.Transform.Position - hero.Transform.Position));
            var path = creep.Pathing!.CurrentPath;
            longest = Math.Max(longest, path.PathLength);
            for (var i = 1; i < path.PathLength - 1; i++)
            {
                Assert.True(map.IsTileFree(path.Path![i].x, path.Path[i].y), "a path crosses a wall at " + path.Path[i] + ", step " + i + " of " + path.PathLength);
            }
        }

        var walked = "the enemy from " + from + " (" + creepFrom + ", the hero at " + heroFrom + " then " + hero.Transform.Position + "), " + away + " off, came within " + nearest
            + " (longest path " + longest + ", " + creep.MoveState + ", health " + creep.Health + ", " + state.State + ", exploration " + state.Timer!.ExplorationElapsedTime + " s)";
        Assert.True(creep.Health > 0f || nearest <= away - 5f, "the enemy was wiped before it came near: " + walked);
        creep.SetGodMode(false);
        Assert.True(nearest <= away - 5f, "the enemy got no nearer: " + walked);
        Assert.True(longest > 2, "the enemy never followed a path: " + walked);

        // A dash from the keys; a contact hit during it is dodged.
        Ready(game, state, party);
        input.Tap(Key.Space);
        Assert.Equal(UnitMoveState.Dash, hero.MoveState);
        var health = hero.Health;
        Assert.Equal(0f, hero.AddDamage(30f, ProjectileSourceType.Unit));
        Assert.Equal(health, hero.Health);
        input.Step(60);

        // A swap, and with a full meter a super swap, from the keys.
        Ready(game, state, party);
        input.Tap(Key.LeftShift).Step(90);
        Assert.Equal(1, party.SwapCount);
        Ready(game, state, party);
        party.ActiveHero!.SwapCharge!.SetFullCharge(true);
        input.Tap(Key.LeftShift).Step(90);
        Assert.Equal(1, party.SuperSwapCount);
        hero = party.ActiveHero!;

        // The elite's phase: its ring holds the hero walking away, its hits stagger it, its death frees the hero.
        game.Paced(() => Healed(party) && state.State == StageState.BattleElite, 180f, "The elite did not come");
        Enemy? elite = null;
        game.Paced(() => Healed(party) && (elite = pool.GetObjectiveEnemy()) is { IsActiveMoveState: true } && scene.PerimeterSpawner!.Perimeter is { IsActive: true }, 60f, "No elite in its ring");
        var ring = scene.PerimeterSpawner!.Perimeter!;
        // The hero's weapons would fell the elite (and the ring with it) while the keys walk: it lives until the test fells it.
        elite!.SetGodMode(true);
        hero = party.ActiveHero!;
        var circle = ring.Collision!;
        float Reach() => Vector3.Distance(Flat3(hero.Transform.Position), Flat3(circle.Center)) + hero.RigidbodyHandler!.Radius;

        // Walls may stand inside the ring: the keys try each way out until one reaches its edge,
        // then keep pushing there. After every frame the hero's body lies inside the circle.
        var most = 0f;
        void Held()
        {
            most = MathF.Max(most, Reach());
            Assert.True(ReferenceEquals(party.ActiveHero, hero), "another hero took over inside the ring");
            Assert.True(ring.IsActive && ReferenceEquals(ring.Collision, circle), "the ring stopped holding while its elite lived");
            Assert.True(Reach() <= circle.Radius + 1e-2f,
                "the ring let the hero out: its body reaches " + Reach() + " from the centre " + circle.Center + ", the ring's radius is " + circle.Radius
                + " (hero at " + hero.Transform.Position + ", " + hero.MoveState + ", scale " + Platform.Time.Time.TimeScale + ")");
        }

        var edge = WalkUntil(input, party, _ways, 240, () => Reach() >= circle.Radius - 0.3f, Held);
        Assert.True(edge != null, "the hero never walked up to the ring: " + most + " of " + circle.Radius);
        for (var frame = 0; frame < 60; frame++)
        {
            Healed(party);
            StepRunning(Press(input, edge));
            Held();
        }

        Release(input, edge).Step();

        // Its meter may be resting from a stagger by the hero's own shots: the hits count once it rests no more.
        game.Paced(() => Healed(party) && elite.DropMeter!.CooldownLeft <= 0f, 30f, "The elite's drop meter kept resting");
        var staggered = false;
        elite.DropMeter!.OnDropMeterStaggerChange += s => staggered |= s;
        for (var i = 0; i < 40 && !staggered && elite.HealthPerc > 0f; i++)
        {
            party.AddHealthToAllHeroes(1000f);
            elite.AddDamage(elite.MaxHealth * 0.02f, ProjectileSourceType.Unit);
            input.Step();
        }

        Assert.True(staggered, "the elite never staggered: meter " + elite.DropMeter.ChargeFill + ", rest " + elite.DropMeter.CooldownLeft + ", health " + elite.HealthPerc);
        elite.SetGodMode(false);
        elite.AddDamage(elite.MaxHealth * 100f, ProjectileSourceType.Unit);
        game.Paced(() => !ring.IsAlive() || !ring.IsActive, 30f, "The ring outlived the elite");
        // Walking on past the edge it held (or, when a wall stands there, any other way) leaves the circle it drew.
        var (center, radius) = (Flat3(circle.Center), circle.Radius);
        float Off() => Vector3.Distance(Flat3(party.ActiveHero!.Transform.Position), center);
        var freed = WalkUntil(input, party, [edge, .. _ways], 240, () => Off() > radius + 0.5f);
        hero = party.ActiveHero!;
        Assert.True(freed != null,
            "the hero stayed held after the elite died: at " + hero.Transform.Position + ", ring " + center + " r " + radius + ", " + hero.MoveState + ", scale " + Platform.Time.Time.TimeScale + ", " + state.State);

        // The boss ends the stage: the battle is won.
        var hud = EngineObject.FindFirstObjectByType<HudDriver>()!;
        game.Paced(() => Healed(party) && state.State == StageState.BattleBoss, 60f, () => "The boss did not come: " + state.State + ", phases " + string.Join(",", hud.States.Distinct()));
        Enemy? boss = null;
        game.Paced(() => Healed(party) && (boss = pool.GetObjectiveEnemy()) is { IsActiveMoveState: true }, 60f, "No boss");
        boss!.AddDamage(boss.MaxHealth * 100f, ProjectileSourceType.Unit);
        game.Paced(() => Healed(party) && results.Count > 0, 120f, "The battle was not won");
        Assert.Equal([BattleEndState.Win], results.Select(r => r.EndState));
        // The live enemies' battle ran its phases in order: after the elite, exploration again, then the boss.
        var phases = hud.States.Where(s => s is not (StageState.Wait or StageState.LevelingInUiTransition or StageState.LevelingSelection or StageState.HeroDead or StageState.SubstituteDeadHero));
        Assert.Equal([StageState.Exploration, StageState.BattleElitesIntro, StageState.BattleElite, StageState.ExplorationIntro, StageState.Exploration,
            StageState.BattleBossIntro, StageState.BattleBoss, StageState.BattleEnded], Runs(phases.SkipWhile(s => s == StageState.ExplorationIntro)));
        BrEventBusManager.UnsubscribeEvent(onResult);
    }

    // The test's stand-in for a player's healing and dodging: the live enemies would wear the party down over the long waits.
    private static bool Healed(HeroesContainer party)
    {
        party.AddHealthToAllHeroes(1000f);
        return true;
    }

    // Until the game runs in a phase that takes the dash and swap keys (a level-up, or the elite's
    // banner, may be on) and the steered hero is neither in an intro nor dashing.
    private static void Ready(App.Tests.Boot.GameSession game, BattleState state, HeroesContainer party) =>
        game.Paced(() => Healed(party) && Platform.Time.Time.TimeScale > 0f && state.State is StageState.Exploration or StageState.BattleElite
            && party.ActiveHero is { MoveState: UnitMoveState.Idle or UnitMoveState.Walk }, 60f, () => "The keys were never taken: " + state.State + ", " + party.ActiveHero?.MoveState);

    // Walls and the map's edge stand about: the keys try each way in turn, a number of frames each, until
    // the goal holds, keeping the party healed and running the check every frame. The keys that got there, or none.
    private static Key[]? WalkUntil(ScriptedInput input, HeroesContainer party, Key[][] ways, int frames, Func<bool> reached, Action? check = null)
    {
        foreach (var keys in ways)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                Healed(party);
                StepRunning(Press(input, keys));
                check?.Invoke();
                if (reached())
                {
                    Release(input, keys).Step();
                    return keys;
                }
            }

            Release(input, keys).Step();
        }

        return null;
    }

    // One frame of play: a level-up screen stops the game's clock, so frames counted towards a walk are
    // only those in which the game ran (the scripted interface picks the card meanwhile).
    private static void StepRunning(ScriptedInput input)
    {
        input.Step();
        for (var i = 0; i < 1200 && Platform.Time.Time.TimeScale == 0f; i++)
        {
            input.Step();
        }
    }

    // A free tile 14 to 24 tiles off whose straight line to the hero's tile crosses a blocked one.
    private static Vector2Int FreeTileBehindAWall(MapManager map, Vector2Int hero)
    {
        for (var r = 14; r <= 24; r++)
        {
            for (var a = 0; a < 32; a++)
            {
                var angle = a * MathF.PI / 16f;
                var tile = new Vector2Int(hero.x + (int)MathF.Round(MathF.Cos(angle) * r), hero.y + (int)MathF.Round(MathF.Sin(angle) * r));
                if (!map.IsTileFree(tile.x, tile.y))
                {
                    continue;
                }

                for (var t = 0.1f; t < 0.9f; t += 0.05f)
                {
                    var x = (int)MathF.Round(hero.x + (tile.x - hero.x) * t);
                    var y = (int)MathF.Round(hero.y + (tile.y - hero.y) * t);
                    if (!map.IsTileFree(x, y))
                    {
                        return tile;
                    }
                }
            }
        }

        Assert.Fail("no wall stands near the hero at " + hero);
        return hero;
    }

    private static ScriptedInput Press(ScriptedInput input, Key[] keys)
    {
        foreach (var k in keys)
        {
            input.Press(k);
        }

        return input;
    }

    private static ScriptedInput Release(ScriptedInput input, Key[] keys)
    {
        foreach (var k in keys)
        {
            input.Release(k);
        }

        return input;
    }

    // One entry per run of equal states (a level-up or a substitution returns to the phase it left).
    private static List<StageState> Runs(IEnumerable<StageState> states)
    {
        var runs = new List<StageState>();
        foreach (var s in states)
        {
            if (runs.Count == 0 || runs[^1] != s)
            {
                runs.Add(s);
            }
        }

        return runs;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static Vector3 Flat3(Vector3 v) => new(v.X, 0f, v.Z);
}
