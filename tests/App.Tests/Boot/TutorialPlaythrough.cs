using System.Numerics;
using Brindle.Bench.BattleFlow;
using com.brindle.core;
using Platform.Input;
using Platform.Objects;

namespace App.Tests.Boot;

/// <summary>
/// A player's hand on the shipped tutorial battle, step by step, with the keys and the pages'
/// close button: walking to the marked places, dashing, standing by the shrine, the super swap.
/// Two things stand in for what would take long: the hero that must fall is struck down by the
/// test, and a level-up the creeps are slow to give is given as experience.
/// </summary>
internal sealed class TutorialPlaythrough(GameSession game)
{
    private const string PAGES_CLOSE = "FTUEBattleUI/FTUEPagesCanvas/Panel/CloseButton";

    private global::BattleScene? _scene;

    public global::BattleScene Scene => _scene ?? throw new InvalidOperationException("The tutorial battle is not open.");

    public FtueHandler Handler => Scene.FtueHandler ?? throw new InvalidOperationException("The battle has no tutorial.");

    /// <summary>The steps in the order they completed.</summary>
    public List<int> Completed { get; } = [];

    /// <summary>Per step, a second after it began: its objectives' states, the first objective row's text and the guide text on show.</summary>
    public Dictionary<int, (string Objectives, string Row, string Guide)> Shown { get; } = [];

    /// <summary>Where the gate stands along the way north.</summary>
    public float GateZ { get; private set; }

    /// <summary>Each enemy as it was placed: its unit id, where it stood and the step then running.</summary>
    public List<(int UnitId, Vector3 At, int? Step)> Spawned { get; } = [];

    /// <summary>Waits for the tutorial battle's first step, then plays every step to the battle's end.</summary>
    public void Play()
    {
        Action<UnitSpawnedEvent> onSpawn = e => Spawned.Add((e.Unit.UnitMst?.ID ?? -1, e.Unit.Transform.Position, Scene.FtueHandler?.ActiveFtue?.ID));
        BrEventBusManager.SubscribeEvent(onSpawn);
        try
        {
            PlaySteps();
        }
        finally
        {
            BrEventBusManager.UnsubscribeEvent(onSpawn);
        }
    }

    private void PlaySteps()
    {
        game.Paced(() => (_scene = BrServiceLocator.Get<global::BattleScene>()) is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene, 60f, "The tutorial battle did not open");
        game.Paced(() => Scene.FtueHandler?.ActiveFtue != null, 60f, "No tutorial step began");
        game.Ui.MovePointer(new Vector2(960f, 540f)).Step();
        GateZ = EngineObject.FindObjectsByType<Door>().Single(d => d.DoorMst?.ID == 3).Transform.Position.Z;

        // The training notes: closed once they show (the game is paused under them).
        Step(0, () => game.Until(PAGES_CLOSE, 20f), () =>
        {
            if (EngineObject.FindObject(PAGES_CLOSE) is { ActiveInHierarchy: true })
            {
                game.Ui.Click(PAGES_CLOSE);
            }
        });
        Step(1, null, () => WalkTo(TriggerAt(1)));
        Step(2, null, () =>
        {
            game.Ui.Tap(Key.Space).Step(50);
            game.Ui.Tap(Key.Space).Step(50);
        });

        // The creeps come to the heroes, whose weapons strike by themselves.
        Step(3, null, null, seconds: 90f);
        game.Ui.Step(12);
        if (Handler.ActiveFtue?.ID != 4)
        {
            GiveALevel();
        }

        Step(4, null, null, seconds: 30f);
        Step(5, null, () => WalkTo(TriggerAt(3)));
        // Beside the shrine, within its range, off the way north.
        Step(6, null, () => WalkTo(ShrineAt(11) - new Vector3(2.5f, 0f, 0f)), seconds: 60f);
        var party = Scene.HeroesContainer!;
        Step(7, () => game.Paced(() => party.ActiveHero?.SwapCharge?.CanSuperSwap == true, 10f, "The meter was not full"), () =>
        {
            if (party.SuperSwapCount == 0)
            {
                game.Ui.Tap(Key.LeftShift).Step(30);
            }
        }, seconds: 60f);

        // Only while the battle runs, where a death is seen: struck under a level-up screen, its
        // healing card brings the hero back. The hero that takes over must live on.
        Hero? fallen = null;
        Step(8, null, () =>
        {
            var waiting = Handler.ActiveObjectives.Any(o => o.Data.Command == FtueObjectiveCmd.OnHeroDeath && o.State == FtueObjectiveState.Pending);
            if (waiting && Scene.BattleState?.State == StageState.Exploration && Platform.Time.Time.TimeScale > 0f
                && party.ActiveHero is { HealthPerc: > 0f } hero && (fallen == null || hero == fallen))
            {
                hero.AddDamage(hero.MaxHealth * 100f, ProjectileSourceType.Unit);
                fallen = hero;
            }
        });
        Step(9, null, null, seconds: 30f);
        Step(10, null, () => WalkTo(TriggerAt(2)), seconds: 60f);

        // Beyond the gate the guardian lands, then its notes show; it falls by itself at last.
        Step(11, () => game.Until(PAGES_CLOSE, 20f), () =>
        {
            if (EngineObject.FindObject(PAGES_CLOSE) is { ActiveInHierarchy: true })
            {
                game.Ui.Click(PAGES_CLOSE);
            }
        });
        Step(12, null, null, seconds: 60f);
    }

    private bool Done(int id) => Handler.CheckList.Any(e => e.Id == id && e.Done);

    private (string Objectives, string Row, string Guide) Look()
    {
        var overlay = EngineObject.FindFirstObjectByType<FTUEBattleUI>();
        var row = overlay?.ObjectiveRows.FirstOrDefault(r => r.SceneObject.ActiveInHierarchy)?.Text?.Text ?? string.Empty;
        var guide = overlay?.GuideTextPanel is { ActiveInHierarchy: true } ? overlay.GuideText?.Text ?? string.Empty : string.Empty;
        return (string.Join(",", Handler.ActiveObjectives.Select(o => o.State)), row, guide);
    }

    /// <summary>Waits for the step to begin, runs what the player does in it (repeated until it completes) and waits for its end.</summary>
    private void Step(int id, Action? before, Action? act, float seconds = 30f)
    {
        if (!Done(id))
        {
            game.Paced(() => Handler.ActiveFtue?.ID == id || Done(id), 60f, "Tutorial step " + id + " did not begin (step " + Handler.ActiveFtue?.ID + " is active)");
            var started = Platform.Time.Time.UnscaledTimeSinceStart;
            var looked = false;
            void LookOnce()
            {
                if (!looked && Platform.Time.Time.UnscaledTimeSinceStart - started >= 1f)
                {
                    looked = true;
                    Shown[id] = Look();
                }
            }

            var act0 = act;
            act = () =>
            {
                LookOnce();
                act0?.Invoke();
            };
            before?.Invoke();
            try
            {
                game.Paced(
                    () =>
                    {
                        if (Done(id))
                        {
                            return true;
                        }

                        act?.Invoke();
                        return Done(id);
                    },
                    seconds,
                    "Tutorial step " + id + " did not complete");
            }
            catch (Xunit.Sdk.XunitException e)
            {
                Assert.Fail(e.Message + "\nIts objectives: " + string.Join(", ", Handler.ActiveObjectives.Select(o => o.Data.Command + " " + o.State)) + "; " + Where());
            }
        }

        Release();
        Completed.Add(id);
    }

    private string Where() =>
        "the hero stands at " + Scene.HeroesContainer?.ActiveHero?.Transform.Position + " in " + Scene.BattleState?.State + " at time scale " + Platform.Time.Time.TimeScale
        + ", doors " + string.Join(" ", EngineObject.FindObjectsByType<Door>().Select(d => d.DoorMst?.ID + (d.IsOpen ? " open" : " shut")));

    private Vector3 TriggerAt(int id) =>
        EngineObject.FindObjectsByType<MapTriggerObj>().First(t => t.TriggerId == id).Transform.Position;

    private Vector3 ShrineAt(int id)
    {
        var shrines = new List<BrNode>();
        Scene.MapManager!.GetShrinesBy(id, ref shrines);
        return Assert.Single(shrines).Transform.Position;
    }

    /// <summary>
    /// Steers the steered hero with the keys towards the place, one frame at a time, until it
    /// stands within a tile of it; through the middle of any gate that stands between.
    /// </summary>
    private void WalkTo(Vector3 target)
    {
        var hero = Scene.HeroesContainer!.ActiveHero!;
        var at = hero.Transform.Position;
        Release();
        var left = target - at;
        if (new Vector2(left.X, left.Z).Length() < 1f)
        {
            game.Ui.Step();
            return;
        }

        var to = left;
        foreach (var door in EngineObject.FindObjectsByType<Door>())
        {
            var gate = door.Transform.Position;
            var way = MathF.Sign(target.Z - at.Z);
            if (way != 0 && (gate.Z - at.Z) * way > -0.8f && (target.Z - gate.Z) * way > 0.8f)
            {
                to = (gate with { Z = gate.Z + (way * 1.2f) }) - at;
                break;
            }
        }

        Steer(to);
        game.Ui.Step();
    }

    private void Steer(Vector3 to)
    {
        const float SLACK = 0.4f;
        if (to.Z > SLACK)
        {
            game.Ui.Press(Key.W);
        }
        else if (to.Z < -SLACK)
        {
            game.Ui.Press(Key.S);
        }

        if (to.X > SLACK)
        {
            game.Ui.Press(Key.D);
        }
        else if (to.X < -SLACK)
        {
            game.Ui.Press(Key.A);
        }
    }

    private void Release()
    {
        foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D })
        {
            game.Ui.Release(key);
        }
    }

    // Orbs dropped by the creeps may fall short of a level within the step: the experience stands in for the rest.
    private void GiveALevel()
    {
        var levels = EngineObject.FindFirstObjectByType<HudDriver>()?.LevelUpsTaken ?? 0;
        game.Paced(
            () =>
            {
                if (Scene.BattleState!.State == StageState.Exploration)
                {
                    BrEventBusManager.PublishEvent(new AddExperienceEvent(1f));
                }

                return (EngineObject.FindFirstObjectByType<HudDriver>()?.LevelUpsTaken ?? 0) > levels;
            },
            30f,
            "The level-up was not taken");
    }
}
