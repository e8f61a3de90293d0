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

                if (TestCandidates(p, box, candidates))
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

    // One projectile may hit several units in a frame until its hits or per-target limits stop it.
    private bool TestCandidates(Projectile p, Bounds box, List<BrNode> candidates)
    {
        var hit = false;
        for (var j = 0; j < candidates.Count; j++)
        {
            if (candidates[j] is not Unit unit || unit.RigidbodyHandler is not { } body || !body.IsBoundsIntersectBounds(box))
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
}
