using System.Numerics;
using Brindle.Bench.BattleUnits;
using com.brindle.core;
using Platform;
using Platform.Objects;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// A real battle held in its steady state: the game over its data and the mock service, the battle
/// scene on the flat map stand-in with the real interface root from its builder, the party's heroes
/// firing their weapons and enemies of five kinds with their own behaviours chasing the active hero.
/// The stage's timeline is retired once the enemies stand, and nobody can be hurt (everyone is in
/// god mode), so no frame after the set-up spawns, levels up or opens a pop-up.
/// </summary>
public sealed class SteadyBattle : IDisposable
{
    public const int STAGE = 10103;

    private const int FIRST_ROW = 980_000;
    private static readonly int[] _kinds = [6010, 6020, 6030, 6040, 6050];

    private readonly BenchRuntime? _host;

    /// <param name="runtime">The runtime to build in (a window's); a throw-away one of its own without it.</param>
    /// <param name="stage">The stage whose battle it is.</param>
    /// <param name="stageMap">Whether the battle stands on the stage's own map rather than the flat meadow.</param>
    public SteadyBattle(int enemies, Runtime? runtime = null, int stage = STAGE, bool stageMap = false)
    {
        if (runtime == null)
        {
            _host = new BenchRuntime();
            runtime = _host.Runtime;
        }

        Runtime = runtime;
        var transitioner = FlowBattle.Prepare(runtime, BenchFrames.DELTA, holdEnemiesStill: false);
        if (stageMap)
        {
            BattleSceneLayout.Register<BattleScene>();
        }

        // On its own map the stage stands in its own biome (its island and scenery), as the game's start of a battle sets it.
        var biome = stageMap && GameManager.Shared.MstData.StageMst.GetMst(stage) is { } row ? row.StageTypeParam : 1;
        GameManager.Shared.SetBattleInfo(1, stage, BattleMode.Battle, biome, [100, 101]);
        transitioner.LoadSceneAdditive(FlowBattle.Scenes, BattleSceneLayout.SCENE, SceneTransitionMode.None);
        Until(() => BrServiceLocator.Get<BattleScene>() is { BattleState.State: StageState.Exploration });
        Scene = BrServiceLocator.Get<BattleScene>()!;

        // No timeline: nothing but the enemies queued here ever spawns, and the stage's difficulty
        // does not step up on its clock.
        var spawns = Scene.SpawnSystem!;
        spawns.Initialize([], null, null);
        spawns.RemoveAllSchedules();
        Scene.StageScaler!.Init((StageScalingGroupMst?)null);

        // The progress bar reads the stage's rows, not the retired timeline: its warning of an elite
        // phase that never comes (blinking rings on the bar) stays off.
        if (EngineObject.FindFirstObjectByType<StageProgressBarUI>() is { } progress)
        {
            progress.Enabled = false;
        }

        foreach (var handler in EngineObject.FindObjectsByType<ProgressBarIndicatorHandler>(includeInactive: true))
        {
            handler.Enabled = false;
        }

        foreach (var mark in EngineObject.FindObjectsByType<ProgressBarIndicator>(includeInactive: true))
        {
            mark.ToggleBlink(false);
        }
        var hero = Scene.Hero!;
        // The heroes hold their fire until every enemy stands (and cannot be hurt either).
        var firing = new List<UnitWeaponSystem>();
        foreach (var member in Scene.HeroesContainer!.Heroes)
        {
            member?.SetGodMode(true);
            if (member?.WeaponSystem is { Enabled: true } weapons)
            {
                weapons.Enabled = false;
                firing.Add(weapons);
            }
        }

        // Rings around the hero out to the map's edge, a few units apart; each enemy on its own point.
        var bounds = Scene.MapManager!.MapBounds;
        var centre = hero.Transform.LocalPosition with { Y = 0f };
        var reach = MathF.Min(bounds.Extents.X, bounds.Extents.Z) - 1.5f;
        var rows = _kinds.Select((kind, i) => new SpawnMst(FormattableString.Invariant($"{FIRST_ROW + i},Exploration,00:00,-1,{kind},1,1,{enemies},Circle_0_1,0,False,False"))).ToArray();
        for (var i = 0; i < enemies; i++)
        {
            var r = 5f + (reach - 5f) * MathF.Sqrt((i + 0.5f) / enemies);
            var a = i * 2.39996323f;
            var at = centre + new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
            at = new Vector3(Math.Clamp(at.X, bounds.Min.X + 1f, bounds.Max.X - 1f), 0f, Math.Clamp(at.Z, bounds.Min.Z + 1f, bounds.Max.Z - 1f));
            Scene.SpawnUnitQueueHandler!.QueueEnemySpawn(rows[i % rows.Length], at, 1, null);
        }

        var registry = Scene.PoolMaster!;
        Until(() => registry.GetActiveEnemiesCount() >= enemies);
        // Hits still fill the drop meters, whose staggers drop loot: they stay off.
        foreach (var node in registry.EnemiesAll)
        {
            ((Unit)node).SetGodMode(true);
            if (node.GetComponent<EnemyDropMeter>() is { } meter)
            {
                meter.Enabled = false;
            }
        }

        // Each enemy's animator learns a state's clip length the first time the enemy enters it; a
        // battle in its steady state has been through them all, so they are learnt here.
        var data = GameManager.Shared.MstData;
        foreach (var node in registry.EnemiesAll)
        {
            if (node is Enemy { AnimatorHandler: { } animator, Behavior.BehaviorMst: { } behaviour })
            {
                foreach (var groupId in behaviour.ActionGroupCond.Append(behaviour.ActionGroupBase))
                {
                    foreach (var action in data.EActionGroupMst.GetMst(groupId)?.GetActionsMst() ?? [])
                    {
                        animator.TryGetAnimationStateLength(action.AnimationState, out _);
                    }
                }
            }
        }

        Enemies = enemies;
        foreach (var weapons in firing)
        {
            weapons.Enabled = true;
            weapons.OnHitTarget += _ => Hits++;
        }
    }

    public Runtime Runtime { get; }

    public BattleScene Scene { get; }

    public int Enemies { get; }

    /// <summary>Hits the heroes' weapons landed since the set-up.</summary>
    public int Hits { get; private set; }

    /// <summary>One frame of the runtime, as the game steps it.</summary>
    public void Frame() => Runtime.Step(BenchFrames.DELTA);

    public void Dispose()
    {
        FlowBattle.Restore();
        _host?.Dispose();
    }

    private void Until(Func<bool> condition) => FlowBattle.Until(Runtime, BenchFrames.DELTA, condition);
}
