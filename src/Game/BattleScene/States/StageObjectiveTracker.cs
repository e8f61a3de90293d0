using System.Globalization;
using com.brindle.core;
using Platform.Logging;

/// <summary>
/// The objective enemies alive in the current elite or boss phase. The objective is met as soon as
/// the last of them starts dying, before its death animation ends.
/// </summary>
public class StageObjectiveTracker
{
    private readonly HashSet<long> _activeObjectiveUIDs = [];
    private bool _hasObjectiveSpawned;

    // The death handler given to each followed unit, to take it off again.
    private readonly Dictionary<Unit, Action> _deathHandlers = new(ReferenceEqualityComparer.Instance);

    /// <summary>The objective unit whose death began last.</summary>
    public Unit? LastKilledObjectiveUnit { get; set; }

    /// <summary>The objective unit that spawned last, while it lives.</summary>
    public Unit? ActiveObjectiveUnit { get; set; }

    public bool IsObjectiveSpawned => _hasObjectiveSpawned;

    public bool IsObjectiveMet => _hasObjectiveSpawned && _activeObjectiveUIDs.Count == 0;

    public void Initialize()
    {
        BrEventBusManager.SubscribeEvent<UnitSpawnedEvent>(OnUnitSpawned);
        Reset();
    }

    /// <summary>Forgets the phase's objectives; units still followed are let go, so an earlier phase's survivor cannot count in the next.</summary>
    public void Reset()
    {
        foreach (var (unit, handler) in _deathHandlers)
        {
            unit.UnitEvents.OnDeathStart -= handler;
        }

        _deathHandlers.Clear();
        _activeObjectiveUIDs.Clear();
        _hasObjectiveSpawned = false;
        LastKilledObjectiveUnit = null;
        ActiveObjectiveUnit = null;
    }

    public void Cleanup() => BrEventBusManager.UnsubscribeEvent<UnitSpawnedEvent>(OnUnitSpawned);

    public void OnUnitSpawned(UnitSpawnedEvent e)
    {
        var unit = e.Unit;
        if (!e.SpawnData.IsObjective || unit == null)
        {
            return;
        }

        _activeObjectiveUIDs.Add(unit.UniqueInstanceId);
        ActiveObjectiveUnit = unit;
        _hasObjectiveSpawned = true;
        Log.Info(
            "[StageObjectiveTracker] Objective added: UnitID={0}, InstanceID={1}. Active objectives count: {2}",
            UnitIdText(unit),
            unit.UniqueInstanceId,
            _activeObjectiveUIDs.Count);
        if (!_deathHandlers.ContainsKey(unit))
        {
            Action handler = () => OnObjectiveDeathStart(unit);
            _deathHandlers[unit] = handler;
            unit.UnitEvents.OnDeathStart += handler;
        }
    }

    private static string UnitIdText(Unit unit) => unit.UnitMst?.ID.ToString(CultureInfo.InvariantCulture) ?? string.Empty;

    private void OnObjectiveDeathStart(Unit unit)
    {
        LastKilledObjectiveUnit = unit;
        if (ReferenceEquals(ActiveObjectiveUnit, unit))
        {
            ActiveObjectiveUnit = null;
        }

        if (_deathHandlers.Remove(unit, out var handler))
        {
            unit.UnitEvents.OnDeathStart -= handler;
        }

        if (_activeObjectiveUIDs.Remove(unit.UniqueInstanceId))
        {
            Log.Info(
                "[StageObjectiveTracker] Objective removed: UnitID={0}, InstanceID={1}. Remaining objectives: {2}",
                UnitIdText(unit),
                unit.UniqueInstanceId,
                _activeObjectiveUIDs.Count);
        }
    }
}
