using System.Reflection;
using BenchmarkDotNet.Attributes;
using Platform.Objects;

namespace Brindle.Bench.BattleUnits;

/// <summary>
/// One battle frame of 600 enemies and 2 heroes with their per-frame parts: the physics part's
/// velocity zeroing, the unit tick in the registry's order, the model turn, the animator
/// handler and the death check, dispatched by the engine; against the same frame with those
/// parts switched off for the engine and the same part methods called by hand, on the same
/// objects in the same order. Both sides step the same runtime frame around them.
/// </summary>
[MemoryDiagnoser]
public class UnitFrameBench
{
    private static readonly Action<UnitModel3DHandler> _turnModel = Hook<UnitModel3DHandler>("OnUpdate");
    private static readonly Action<UnitAnimatorHandler> _animate = Hook<UnitAnimatorHandler>("OnUpdate");

    private UnitBenchWorld _world = null!;
    private Unit[] _byCreation = [];
    private UnitTicker _ticker = null!;
    private float _fixedTime;

    [Params(600)]
    public int Enemies { get; set; } = 600;

    public UnitBenchWorld World => _world;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine() => Build(handWritten: false);

    [GlobalSetup(Target = nameof(HandWrittenFrame))]
    public void SetupHandWritten() => Build(handWritten: true);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>The engine runs every part's hook; the registry's tick runs from its own update.</summary>
    [Benchmark]
    public void EngineFrame() => _world.Runtime.Step(BenchFrames.DELTA);

    /// <summary>The same parts' work called directly, around the same runtime frame.</summary>
    [Benchmark(Baseline = true)]
    public void HandWrittenFrame()
    {
        // The physics part zeroes the velocities at each physics step of the frame, as the engine steps them.
        var units = _byCreation;
        _fixedTime += BenchFrames.DELTA;
        var fixedStep = Platform.Time.Time.FixedDeltaTime;
        while (_fixedTime >= fixedStep)
        {
            _fixedTime -= fixedStep;
            for (var i = 0; i < units.Length; i++)
            {
                units[i].RigidbodyHandler!.ZeroOutVelocity();
            }
        }

        _ticker.TickUnits();
        for (var i = 0; i < units.Length; i++)
        {
            _turnModel(units[i].ModelHandler!);
            _animate(units[i].AnimatorHandler!);
        }

        _world.Runtime.Step(BenchFrames.DELTA);
        for (var i = 0; i < units.Length; i++)
        {
            units[i].CheckIsDead!.CheckIsDead();
        }
    }

    private void Build(bool handWritten)
    {
        _world = new UnitBenchWorld(Enemies, withModels: true);
        _byCreation = [.. _world.Heroes, .. _world.Enemies];

        // Something for the tick to count down: god-mode timers and a hero's dash cooldown.
        for (var i = 0; i < _byCreation.Length; i++)
        {
            _byCreation[i].SetGodMode(1000f + i);
            _byCreation[i].ModelHandler!.SetRotationZ(i * 7f);
        }

        _world.Heroes[0].OverrideDashCooldown(1000f);
        // The enemies' decisions and path following have a benchmark of their own.
        foreach (var enemy in _world.Enemies)
        {
            enemy.Pathing!.Enabled = false;
            enemy.Behavior!.Enabled = false;
        }

        _ticker = new SceneObject("Ticker").AddComponent<UnitTicker>();
        _ticker.World = _world;
        if (handWritten)
        {
            _ticker.Enabled = false;
            foreach (var unit in _byCreation)
            {
                unit.RigidbodyHandler!.Enabled = false;
                unit.ModelHandler!.Enabled = false;
                unit.AnimatorHandler!.Enabled = false;
                unit.CheckIsDead!.Enabled = false;
            }
        }
    }

    // The hooks are the engine's to call; a direct call goes through an open delegate (a virtual call).
    private static Action<T> Hook<T>(string name) =>
        typeof(T).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action<T>>();

    /// <summary>The registry's unit tick: heroes from the last, then the enemies, each when active and not in an intro or dying.</summary>
    [ExecutionOrder(-100)]
    public sealed class UnitTicker : Component
    {
        public UnitBenchWorld? World { get; set; }

        public void TickUnits()
        {
            var heroes = World!.Party.Heroes;
            for (var i = heroes.Length - 1; i >= 0; i--)
            {
                Tick(heroes[i]);
            }

            var enemies = World.Registry.EnemiesAll;
            for (var i = 0; i < enemies.Count; i++)
            {
                Tick(enemies[i] as Unit);
            }
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            TickUnits();
        }

        private static void Tick(Unit? unit)
        {
            if (unit != null && unit.SceneObject.ActiveInHierarchy && unit.IsActiveMoveState)
            {
                unit.ManualUpdate();
            }
        }
    }
}
