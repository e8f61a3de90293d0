using System.Numerics;
using App.Tests.Boot;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

namespace App.Tests.Battle;

/// <summary>
/// The player's road through the game's own screens on the mock: from the hub's play button over
/// the biome screen into the stage in focus, and the battle stepped frame by frame, paced in real
/// time (content and sound are read on worker threads), with a hook run before every frame. It
/// records the battle's states, intro banners and results as they are published.
/// </summary>
internal sealed class StageRoad : IDisposable
{
    public const string PLAY_BUTTON = "MainSceneUI/MainUI/SafeArea/Footer/PlayButtonUI";
    public const string BIOME_CONFIRM = "BiomeSceneUI/FooterUI/SafeArea/ConfirmButtonUI";

    private readonly Action<BattleStateChangeEvent> _onState;
    private readonly Action<BattleResultEvent> _onResult;
    private readonly Action<InitBattleIntroEvent> _onIntro;

    public StageRoad(GameSession game)
    {
        Game = game;
        _onState = e => States.Add(e.State);
        _onResult = e => Results.Add(e.EndState);
        _onIntro = e => Intros.Add(e.StageStatePrev);
        Listen();
    }

    public GameSession Game { get; }

    /// <summary>Run before every frame the road steps; it may step frames itself (a click does).</summary>
    public Action? EachFrame { get; set; }

    /// <summary>More to say when a step fails (what the player has done so far, say).</summary>
    public Func<string>? Detail { get; set; }

    public List<StageState> States { get; } = [];

    public List<BattleEndState> Results { get; } = [];

    /// <summary>The state before each intro banner that was asked for (None: the stage's opening banner).</summary>
    public List<StageState> Intros { get; } = [];

    public global::BattleScene Scene => BrServiceLocator.Get<global::BattleScene>()!;

    public BattleState State => Scene.BattleState!;

    public BattleData Data => State.Data!;

    public HeroesContainer Party => Scene.HeroesContainer!;

    public BattleSceneUI Ui => Scene.UIHandler!.UI!;

    public void Dispose() => StopListening();

    /// <summary>The hub's play button, the biome screen, its confirm button: the battle of the stage in focus, once ready. Gives the stage.</summary>
    public int PlayFromTheHub()
    {
        Game.Ui.Click(PLAY_BUTTON);
        var biome = Game.Until("BiomeSceneUI").GetComponent<BiomeSceneUI>()!;
        Game.Paced(() => !GameSceneManager.Shared.IsLoadingScene, 60f, "The biome screen did not finish its start-up");
        Game.T.Step(40);
        var stage = biome.GetCurrentStageId();
        Game.Ui.Click(BIOME_CONFIRM);
        WaitForBattle(null);
        return stage;
    }

    /// <summary>The active hero falls, then the partner that comes in: the party is down.</summary>
    public void FellTheParty()
    {
        var party = Party;
        var first = party.ActiveHero!;
        first.AddDamage(first.MaxHealth * 100f, ProjectileSourceType.Unit);
        Drive(() => party.ActiveHero != first && party.ActiveHero is { HealthPerc: > 0f, IsActiveMoveState: true }, 60f, "The partner did not come in");

        // It lands with a short immunity: the blow is dealt until it lands.
        var second = party.ActiveHero!;
        Drive(
            () =>
            {
                second.AddDamage(second.MaxHealth * 100f, ProjectileSourceType.Unit);
                return second.HealthPerc <= 0f;
            },
            60f,
            "The partner did not fall");
    }

    /// <summary>A click at the middle of an interface element.</summary>
    public void Click(Transform button) => Game.Ui.Click(((RectTransform)button).WorldRect.Center);

    /// <summary>Steps until a battle other than the given one is ready and the scene manager rests.</summary>
    public global::BattleScene WaitForBattle(global::BattleScene? previous)
    {
        global::BattleScene? scene = null;
        Game.Paced(
            () => (scene = BrServiceLocator.Get<global::BattleScene>()) is { IsSceneReady: true } && !ReferenceEquals(scene, previous) && !GameSceneManager.Shared.IsLoadingScene,
            60f,
            "The battle was not ready");

        // A battle's end drops every subscription of the bus: the road listens again, from the new battle's latest state.
        StopListening();
        Listen();
        return scene!;
    }

    private void Listen()
    {
        BrEventBusManager.SubscribeEvent(_onState, replayLast: true);
        BrEventBusManager.SubscribeEvent(_onResult);
        BrEventBusManager.SubscribeEvent(_onIntro);
    }

    private void StopListening()
    {
        BrEventBusManager.UnsubscribeEvent(_onState);
        BrEventBusManager.UnsubscribeEvent(_onResult);
        BrEventBusManager.UnsubscribeEvent(_onIntro);
    }

    /// <summary>
    /// Steps frames, each after the hook, until the condition holds; fails with the states seen and the log's end once the cap
    /// has passed in game time and in real time both (as <see cref="Platform.Tests.Content.ContentSteps.Until"/>).
    /// </summary>
    public void Drive(Func<bool> done, float seconds, string what)
    {
        var started = Environment.TickCount64;
        var time = Game.T.Runtime.Time;
        var gameStarted = time.UnscaledTimeSinceStartDouble;
        while (!done())
        {
            if (Environment.TickCount64 - started > seconds * 1000f && time.UnscaledTimeSinceStartDouble - gameStarted > seconds)
            {
                var battle = BrServiceLocator.Get<BattleState>()?.Data is { } data ? $"; kills {data.TotalEnemiesKilled}, level {data.Level}, experience {data.ExpPoints}" : string.Empty;
                Assert.Fail(what + " within " + seconds + " s" + battle + (Detail is { } detail ? "; " + detail() : string.Empty) + "; states " + string.Join(",", States.TakeLast(12)) + ". The log ends:\n"
                    + string.Join("\n", Game.T.Sink.Entries.TakeLast(25).Select(e => e.Level + " " + e.Message)));
            }

            EachFrame?.Invoke();
            Game.T.Step();
            Thread.Sleep(0);
        }
    }

    /// <summary>Waits for the phase, then kills its objectives as they come until the phase ends.</summary>
    public void KillObjectiveOf(StageState phase, float seconds = 120f)
    {
        var scene = Scene;
        Drive(() => scene.BattleState!.State == phase, seconds, "The battle did not reach " + phase);
        var kills = 0;
        Drive(
            () =>
            {
                if (scene.BattleState!.State != phase)
                {
                    return true;
                }

                if (scene.PoolMaster!.GetObjectiveEnemy() is { IsActiveMoveState: true, HealthPerc: > 0f } objective)
                {
                    objective.AddDamage(objective.MaxHealth * 100f, ProjectileSourceType.Unit);
                    kills++;
                }

                return false;
            },
            seconds,
            "The phase " + phase + " did not end");
        Assert.True(kills > 0, "No objective of " + phase + " was killed");
    }

    /// <summary>Puts the steered hero on the ground at the point, as if it had walked there.</summary>
    public void PlaceHero(Vector3 at)
    {
        var hero = Party.ActiveHero!;
        var to = at with { Y = hero.Transform.Position.Y };
        hero.Transform.Position = to;
        hero.RigidbodyHandler?.ZeroOutVelocity();
        hero.RigidbodyHandler?.Body?.MovePosition(to);
    }

    /// <summary>The centre of the free map tile nearest to the point, looking outwards ring by ring.</summary>
    public Vector3 FreeGroundNear(Vector3 at, int minTiles = 0)
    {
        var map = Scene.MapManager!;
        var grid = Scene.PathFindingManager!.GridConfig;
        var tile = grid.GetGridLocFromWorldSpace(at);
        for (var r = minTiles; r < 12; r++)
        {
            for (var dx = -r; dx <= r; dx++)
            {
                for (var dy = -r; dy <= r; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) == r && map.IsTileFree(tile.x + dx, tile.y + dy))
                    {
                        return grid.GetWorldSpacePosition_Centered(new Platform.Mathematics.Vector2Int(tile.x + dx, tile.y + dy));
                    }
                }
            }
        }

        Assert.Fail("No free ground near " + at);
        return at;
    }
}
