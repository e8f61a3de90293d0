/*
 * Keeps at most one arena perimeter, driven by two bus events it hears while enabled. A phase
 * start looks up the unit's row and raises a perimeter from it; a pre-death event with the same
 * unit id takes it down once a single such unit is listed. The remembered objective id links the
 * two handlers. Normal removal ends in a callback, so until that runs the old perimeter stays in
 * the field and clamp calls still reach it.
 */
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;

/// <summary>Raises the shrinking perimeter around the hero when an objective phase starts, and removes it when the last objective unit dies.</summary>
public class ArenaPerimeterSpawner : Component
{
    private ArenaPerimeter? _arenaPerimeter;
    private int _iObjectiveID;
    private Action<EliteOrBossPhaseEvent>? _onPhase;
    private Action<EnemyPreDeathEvent>? _onPreDeath;

    public ArenaPerimeter? Perimeter => _arenaPerimeter;

    public int ObjectiveID => _iObjectiveID;

    /// <summary>Holds the hero inside the perimeter, when there is one.</summary>
    public void ClampHeroPosition(ref System.Numerics.Vector3 position, float radius) => _arenaPerimeter?.ClampHeroPosition(ref position, radius);

    /// <summary>The unit's perimeter row; a unit without one falls back (logged) to the row of unit 0.</summary>
    public static PerimeterMst? GetMst(int unitId)
    {
        var table = MstData.Current?.PerimeterMst;
        if (table == null)
        {
            return null;
        }

        // The fallback id skips both this lookup and the error below, so asking for it directly
        // logs nothing.
        if (unitId != PerimeterMst.FALLBACK_UNIT_ID && table.TryGetMst(unitId, out var row))
        {
            return row;
        }

        if (unitId != PerimeterMst.FALLBACK_UNIT_ID)
        {
            Log.Error("PerimeterMst not found for: {0}, will use fallback unitId 0.", unitId);
        }

        return table.TryGetMst(PerimeterMst.FALLBACK_UNIT_ID, out var fallback) ? fallback : null;
    }

    /// <summary>Replaces any perimeter with a new one around the active hero.</summary>
    public void SpawnPerimeter(PerimeterMst mst)
    {
        // Replacement is immediate, without the removal callback; the field is cleared first so
        // that a failed Create leaves no reference to a destroyed perimeter.
        if (_arenaPerimeter != null)
        {
            _arenaPerimeter.CleanupPerimeter();
            Destroy(_arenaPerimeter.SceneObject);
            _arenaPerimeter = null;
        }

        var perimeter = ArenaPerimeter.Create();
        if (perimeter == null)
        {
            return;
        }

        var parent = BrServiceLocator.Get<BattleScene>()?.Transform ?? Transform;
        perimeter.Transform.SetParent(parent, worldPositionStays: false);
        _arenaPerimeter = perimeter;
        perimeter.Setup(BrServiceLocator.Get<HeroesContainer>()?.ActiveHero, mst);
    }

    public void DestroyPerimeter(Unit? target)
    {
        var perimeter = _arenaPerimeter;
        if (perimeter == null)
        {
            return;
        }

        perimeter.RemovePerimeter(() =>
        {
            Destroy(perimeter.SceneObject);
            // A new perimeter may have been spawned before this callback runs; the identity check
            // then keeps the newer one in the field.
            if (ReferenceEquals(_arenaPerimeter, perimeter))
            {
                _arenaPerimeter = null;
            }
        }, target);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The delegates are created once and kept, so OnDisable hands the bus the same instances
        // that were subscribed.
        _onPhase ??= OnEliteOrBossPhase;
        _onPreDeath ??= OnEnemyPreDeath;
        BrEventBusManager.SubscribeEvent(_onPhase);
        BrEventBusManager.SubscribeEvent(_onPreDeath);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onPhase!);
        BrEventBusManager.UnsubscribeEvent(_onPreDeath!);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _arenaPerimeter?.CleanupPerimeter();
    }

    private void OnEliteOrBossPhase(EliteOrBossPhaseEvent e)
    {
        // A repeated start for the current objective keeps the standing perimeter; a start for
        // another unit goes on to replace it.
        if (!e.IsStartEvent || (_arenaPerimeter != null && e.ObjectiveUnitId == _iObjectiveID))
        {
            return;
        }

        // A missing row or a radius of 0 or less raises nothing and leaves the current perimeter
        // and objective id alone.
        if (GetMst(e.ObjectiveUnitId) is { Radius: > 0f } row)
        {
            SpawnPerimeter(row);
            _iObjectiveID = e.ObjectiveUnitId;
        }
    }

    private void OnEnemyPreDeath(EnemyPreDeathEvent e)
    {
        if (e.UnitId != _iObjectiveID || BrServiceLocator.Get<PoolMaster>() is not { } registry)
        {
            return;
        }

        var units = registry.GetUnitsByUnitID(e.UnitId);
        // With three units listed the perimeter stays, as it does with two; at one, that unit
        // becomes the removal's target.
        if (units.Count is > 0 and <= 1)
        {
            DestroyPerimeter(units[0]);
        }
    }
}
