using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// Every hit test of the battle: after all per-frame work it steps each live projectile, drops
/// the finished ones and tests the rest against the units near them. Projectiles fired together
/// usually cover the same grid cells, so one neighbour query serves all of them in a frame.
/// </summary>
public class ProjectileManager : Component
{
    private readonly List<Projectile> _activeProjectiles;

    // Each enemy's collider box, worked out once per pass at its first test (nothing moves during
    // the pass), by its place in the registry's list; the owner guards against a place taken over.
    private Bounds[] _enemyBoxes = new Bounds[64];
    private int[] _enemyBoxPass = new int[64];
    private Unit?[] _enemyBoxOwner = new Unit?[64];
    private int _pass;

    public ProjectileManager()
    {
        _activeProjectiles = [];
    }

    /// <summary>Raised after every accepted hit with the impact point (the developer collider view listens).</summary>
    public event Action<Projectile, Unit, Vector3>? OnProjectileHitUnit;

    public IReadOnlyList<Projectile> ActiveProjectiles => _activeProjectiles;

    public PoolMaster? PoolMasterRef => BrServiceLocator.Get<PoolMaster>();

    /// <summary>Once per shot, by the weapon system.</summary>
    public void RegisterProjectile(Projectile p) => _activeProjectiles.Add(p);

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        UpdateProjectiles();
    }

    /// <summary>The hit pass; nothing ages or hits while the game is paused or without the registry.</summary>
    public void UpdateProjectiles()
    {
        if (Time.TimeScale <= 0f || PoolMasterRef is not { } registry || _activeProjectiles.Count == 0)
        {
            return;
        }

        var heroes = ListPoolUtils.Get<BrNode>();
        var neighbours = ListPoolUtils.Get<BrNode>();
        try
        {
            PrepareEnemyBoxes(registry.EnemiesAll.Count);
            registry.GetActiveHeroes(heroes);
            var hasKey = false;
            (CellIndex Min, CellIndex Max) key = default;
            for (var i = _activeProjectiles.Count - 1; i >= 0; i--)
            {
                var p = _activeProjectiles[i];
                if (p.IsAlive())
                {
                    p.ManualUpdate();
                }

                if (!p.IsAlive() || !p.IsActiveAndEnabled)
                {
                    var last = _activeProjectiles.Count - 1;
                    _activeProjectiles[i] = _activeProjectiles[last];
                    _activeProjectiles.RemoveAt(last);
                    continue;
                }

                if (!p.IsValidProjectileForHitting())
                {
                    continue;
                }

                var box = p.Bounds;
                List<BrNode> candidates;
                if (p.HitTarget == HitGroupType.Enemies)
                {
                    var cells = registry.GetEnemyPoolIndexForChecking(box);
                    if (!hasKey || key.Min != cells.Min || key.Max != cells.Max)
                    {
                        registry.GetNeighbouringEnemies(box, neighbours);
                        key = cells;
                        hasKey = true;
                    }

                    candidates = neighbours;
                }
                else
                {
                    candidates = heroes;
                }

                if (TestCandidates(p, box, candidates, p.HitTarget == HitGroupType.Enemies))
                {
                    p.ResetHitFrequency();
                }
            }
        }
        finally
        {
            ListPoolUtils.Release(neighbours);
            ListPoolUtils.Release(heroes);
        }
    }

    private void PrepareEnemyBoxes(int enemies)
    {
        if (_enemyBoxes.Length < enemies)
        {
            var size = Math.Max(enemies, _enemyBoxes.Length * 2);
            _enemyBoxes = new Bounds[size];
            _enemyBoxPass = new int[size];
            _enemyBoxOwner = new Unit?[size];
        }

        // A new pass number makes every cached box stale; at the wrap-around they are cleared.
        _pass = unchecked(_pass + 1);
        if (_pass == 0)
        {
            Array.Clear(_enemyBoxPass);
            _pass = 1;
        }
    }

    // One projectile may hit several units in a frame until its hits or per-target limits stop it.
    private bool TestCandidates(Projectile p, Bounds box, List<BrNode> candidates, bool enemies)
    {
        var hit = false;
        for (var j = 0; j < candidates.Count; j++)
        {
            if (candidates[j] is not Unit unit || unit.RigidbodyHandler is not { Collider: not null } body || !UnitPhysicsHandler.BoxesMeet(BoxOf(unit, body, enemies), box))
            {
                continue;
            }

            var impact = body.Collider is { } collider ? collider.ClosestPoint(p.Transform.Position) : p.Transform.Position;
            if (p.IsValidTarget(unit, impact))
            {
                p.OnHitAction?.Invoke(p, unit);
                OnProjectileHitUnit?.Invoke(p, unit, impact);
                hit = true;
            }
        }

        return hit;
    }

    private Bounds BoxOf(Unit unit, UnitPhysicsHandler body, bool enemy)
    {
        var index = ((IFixedSpatialItem)unit).AllCellsIndex;
        if (!enemy || (uint)index >= (uint)_enemyBoxes.Length)
        {
            return body.Collider!.Bounds;
        }

        if (_enemyBoxPass[index] != _pass || !ReferenceEquals(_enemyBoxOwner[index], unit))
        {
            _enemyBoxes[index] = body.Collider!.Bounds;
            _enemyBoxPass[index] = _pass;
            _enemyBoxOwner[index] = unit;
        }

        return _enemyBoxes[index];
    }
}
