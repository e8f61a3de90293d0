using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindle.Bench.BattleUnits;

namespace Brindle.Bench.BattleCombat;

/// <summary>
/// The registry's unit tick over 2 heroes and 600 moving enemies, each enemy re-filing itself in
/// the grid from its tick, against the same ticks called directly on the units in the same order.
/// Both sides move every enemy by the same step first.
/// </summary>
[MemoryDiagnoser]
public class RegistryTickBench
{
    private UnitBenchWorld _world = null!;
    private Unit[] _heroesLastFirst = [];
    private float _phase;

    [Params(600)]
    public int Enemies { get; set; } = 600;

    public UnitBenchWorld World => _world;

    [GlobalSetup]
    public void Setup()
    {
        _world = new UnitBenchWorld(Enemies, withModels: false);
        foreach (var hero in _world.Heroes)
        {
            _world.Registry.AddHero(hero);
        }

        _heroesLastFirst = [.. _world.Heroes.Reverse()];
        foreach (var unit in _world.Heroes.Cast<Unit>().Concat(_world.Enemies))
        {
            unit.SetGodMode(1000f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void RegistryTick()
    {
        Move();
        _world.Registry.ManualUpdate();
    }

    [Benchmark(Baseline = true)]
    public void DirectTicks()
    {
        Move();
        for (var i = 0; i < _heroesLastFirst.Length; i++)
        {
            Tick(_heroesLastFirst[i]);
        }

        var enemies = _world.Enemies;
        for (var i = 0; i < enemies.Length; i++)
        {
            Tick(enemies[i]);
        }
    }

    private static void Tick(Unit unit)
    {
        if (unit.SceneObject.ActiveInHierarchy && unit.IsActiveMoveState)
        {
            unit.ManualUpdate();
        }
    }

    // Every enemy slides back and forth along x by up to a cell, so it changes cells now and then.
    private void Move()
    {
        _phase += 0.05f;
        var offset = new Vector3(MathF.Sin(_phase) * 0.05f, 0f, 0f);
        var enemies = _world.Enemies;
        for (var i = 0; i < enemies.Length; i++)
        {
            enemies[i].Transform.Position += offset;
        }
    }
}
