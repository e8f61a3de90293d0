using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindle.Bench.BattleUnits;
using com.brindle.core;

namespace Brindle.Bench.BattleCombat;

/// <summary>
/// Targeting of two heroes with a main weapon and the most sub weapons each (nearest enemy in
/// range, from the registry's range query and its ordering) among 600 enemies, against a written
/// filter over the enemies and a sort of the ones in range by distance, for the same targets.
/// </summary>
[MemoryDiagnoser]
public class TargetingBench
{
    private static readonly float[] _ranges = [4f, 6f, 8f, 10f, 12f, 15f];

    private UnitBenchWorld _world = null!;
    private (UnitWeaponSystem System, Weapon Weapon)[] _aims = [];
    private float[] _keys = [];
    private BrNode[] _items = [];

    [Params(600)]
    public int Enemies { get; set; } = 600;

    /// <summary>The last target of each weapon, in the heroes' and weapons' order.</summary>
    public BrNode?[] Targets { get; private set; } = [];

    [GlobalSetup]
    public void Setup()
    {
        _world = new UnitBenchWorld(Enemies, withModels: false);
        var subweapons = _world.Data.DefineMst.MaxSubweapons;
        var table = _world.Data.WeaponMst;
        var aims = new List<(UnitWeaponSystem, Weapon)>();
        var middle = MathF.Ceiling(MathF.Sqrt(Enemies));
        for (var h = 0; h < _world.Heroes.Length; h++)
        {
            var hero = _world.Heroes[h];
            hero.Transform.Position = new Vector3(middle - 1f + 3f * h, 0f, middle + 1f);
            var system = hero.WeaponSystem!;
            system.RemoveAllWeapons();
            for (var w = 0; w <= subweapons; w++)
            {
                // Nearest-enemy weapons of several ranges, rows of their own.
                var id = 9100 + h * 10 + w;
                var range = _ranges[(h + w) % _ranges.Length];
                table[id] = new WeaponMst(FormattableString.Invariant($"{id},NearestEnemy,{range},0,1,1,0,2100,False,False,-1"));
                var weapon = Weapon.Create(id, null)!;
                system.AddWeapon(weapon);
                aims.Add((system, weapon));
            }
        }

        _aims = [.. aims];
        Targets = new BrNode?[_aims.Length];
        _keys = new float[Enemies];
        _items = new BrNode[Enemies];
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void WeaponSystemTargets()
    {
        for (var i = 0; i < _aims.Length; i++)
        {
            Targets[i] = _aims[i].System.FindTarget(_aims[i].Weapon);
        }
    }

    /// <summary>Every active enemy in horizontal range, sorted by distance; the first is the target.</summary>
    [Benchmark(Baseline = true)]
    public void WrittenFilterAndSort()
    {
        var enemies = _world.Registry.EnemiesAll;
        for (var i = 0; i < _aims.Length; i++)
        {
            var from = _aims[i].System.Transform.Position;
            var range = _aims[i].Weapon.WeaponData.Range;
            var r2 = range * range;
            var n = 0;
            for (var e = 0; e < enemies.Count; e++)
            {
                var enemy = enemies[e];
                var p = enemy.Transform.Position;
                var dx = p.X - from.X;
                var dz = p.Z - from.Z;
                if (enemy.SceneObject.ActiveInHierarchy && dx * dx + dz * dz <= r2)
                {
                    _items[n] = enemy;
                    _keys[n++] = Vector3.DistanceSquared(p, from);
                }
            }

            Array.Sort(_keys, _items, 0, n);
            Targets[i] = n > 0 ? _items[0] : null;
        }
    }
}
