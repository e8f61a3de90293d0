using com.brindle.core;
using Platform.Objects;

/// <summary>
/// The battle's spawn schedule as the HUD reads it: the elite and boss phases of the stage's
/// spawn rows, and which of them lie ahead of the exploration clock.
/// </summary>
public class SpawnSystem : Component
{
    private readonly List<SpawnMst> _rows = [];
    private readonly List<(SpawnType Type, float StartTime)> _eliteSchedules = [];

    /// <summary>The stage's spawn rows in the order of its spawn id list.</summary>
    public void SetSpawnRows(IEnumerable<SpawnMst> rows)
    {
        _rows.Clear();
        _rows.AddRange(rows);
        _eliteSchedules.Clear();
        var last = (Type: SpawnType.Exploration, StartTime: 0f);
        foreach (var row in _rows)
        {
            if (row.Type == SpawnType.CondSpawn)
            {
                continue;
            }

            var entry = (row.Type, row.StartTime);
            if (entry == last)
            {
                continue;
            }

            last = entry;
            if (row.IsEliteOrBoss())
            {
                _eliteSchedules.Add(entry);
            }
        }

        if (_eliteSchedules.Count == 0)
        {
            _eliteSchedules.Add((SpawnType.Exploration, 0f));
        }
    }

    /// <summary>The elite and boss phases in order; the single entry (Exploration, 0) when the stage has none.</summary>
    public IReadOnlyList<(SpawnType Type, float StartTime)> GetEliteSchedules() => _eliteSchedules;

    /// <summary>The first phase whose start is not earlier than the exploration clock; 0 when none.</summary>
    public int GetElitePhaseCurrentIndex()
    {
        var now = ExplorationTime;
        for (var i = 0; i < _eliteSchedules.Count; i++)
        {
            if (_eliteSchedules[i].StartTime >= now)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Elite and boss phases that have not started yet.</summary>
    public int GetActiveElitePhaseCount()
    {
        var now = ExplorationTime;
        var count = 0;
        foreach (var (type, start) in _eliteSchedules)
        {
            if (type is SpawnType.Elites or SpawnType.Bosses && start >= now)
            {
                count++;
            }
        }

        return count;
    }

    private static float ExplorationTime => BrServiceLocator.Get<BattleState>()?.Timer?.ExplorationElapsedTime ?? 0f;
}
