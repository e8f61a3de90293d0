using com.brindle.core;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// Turns spawn rows into live schedules as the exploration clock passes their start times, counts
/// their cooldowns down and retires them when they end. Rows that a trigger, an enemy action or the
/// tutorial adds follow the same life but are never started by the timeline.
/// </summary>
public class SpawnSystem : Component
{
    private const float DEFAULT_UPDATE_INTERVAL = 0.2f;

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate per sort.
    private static readonly Comparison<SpawnSchedule> _challengeOrder = CompareChallenge;

    private SpawnMst[]? _spawnMsts;
    private readonly Dictionary<int, SpawnSchedule> _activeSchedules = [];
    private readonly Dictionary<int, SpawnSchedule> _expiredSchedules = [];
    private Scaling_Stats? _statsScaling;
    private Scaling_Spawn? _spawnScaling;
    private float _updateTimer;
    private float _updateInterval = DEFAULT_UPDATE_INTERVAL;

    public int ActiveSchedulesCount => _activeSchedules.Count;

    private static float ExplorationClock => BrServiceLocator.Get<BattleState>()?.Timer?.ExplorationElapsedTime ?? 0f;

    public void Initialize(SpawnMst[]? spawnMsts, Scaling_Stats? statsScaling, Scaling_Spawn? spawnScaling)
    {
        _spawnMsts = spawnMsts;
        _statsScaling = statsScaling;
        _spawnScaling = spawnScaling;
    }

    /// <summary>The per-frame step, whether or not the component is enabled: the timeline on its interval, the countdowns every frame; nothing while time stands still.</summary>
    public void ManualUpdate(float deltaTime)
    {
        if (Time.TimeScale <= 0f)
        {
            return;
        }

        _updateTimer += deltaTime;
        if (_updateTimer >= _updateInterval)
        {
            _updateTimer -= _updateInterval;
            UpdateTimeline(ExplorationClock);
        }

        foreach (var schedule in _activeSchedules.Values)
        {
            if (!schedule.IsPause)
            {
                schedule.Update(deltaTime);
            }
        }
    }

    /// <summary>Makes the row live (spawnable at once) unless it already is; an expired row can come back this way.</summary>
    public void AddSchedule(SpawnMst mst, UnitBase? invoker)
    {
        if (!_activeSchedules.ContainsKey(mst.ID))
        {
            _activeSchedules[mst.ID] = new SpawnSchedule(mst, invoker, _statsScaling, _spawnScaling);
        }
    }

    /// <summary>Drops the live schedule without expiring it: a timeline row starts again at the next update.</summary>
    public void RemoveSchedule(int scheduleID) => _activeSchedules.Remove(scheduleID);

    /// <summary>Every live schedule expires.</summary>
    public void RemoveAllSchedules()
    {
        foreach (var (id, schedule) in _activeSchedules)
        {
            _expiredSchedules.TryAdd(id, schedule);
        }

        _activeSchedules.Clear();
    }

    public bool IsScheduleExist(int id) => _activeSchedules.ContainsKey(id);

    public bool IsScheduleActive(int id) => _activeSchedules.TryGetValue(id, out var schedule) && schedule.IsActive;

    public void SetSchedulePause(int id, bool isPause)
    {
        if (_activeSchedules.TryGetValue(id, out var schedule))
        {
            schedule.IsPause = isPause;
        }
    }

    public bool IsAllSchedulesExpired() => _activeSchedules.Count == 0;

    /// <summary>Appends the spawnable timeline and added schedules (not conditional ones), then orders the list by challenge id.</summary>
    public void GetActiveSpawnSchedules(List<SpawnSchedule> list)
    {
        foreach (var schedule in _activeSchedules.Values)
        {
            if (schedule.IsSpawnable && schedule.SpawnMst.Type != SpawnType.CondSpawn)
            {
                list.Add(schedule);
            }
        }

        list.Sort(_challengeOrder);
    }

    /// <summary>Appends the spawnable conditional schedules.</summary>
    public void GetActiveSpecialSchedules(List<SpawnSchedule> list)
    {
        foreach (var schedule in _activeSchedules.Values)
        {
            if (schedule.IsSpawnable && schedule.SpawnMst.Type == SpawnType.CondSpawn)
            {
                list.Add(schedule);
            }
        }
    }

    public List<(SpawnType Type, float StartTime)> GetEliteSchedules() => SpawnTimelineAnalyzer.GetEliteSchedules(_spawnMsts);

    public int GetElitePhaseCurrentIndex() => SpawnTimelineAnalyzer.GetElitePhaseCurrentIndex(_spawnMsts, ExplorationClock);

    public int GetActiveElitePhaseCount() => SpawnTimelineAnalyzer.GetActiveElitePhaseCount(_spawnMsts, _expiredSchedules, ExplorationClock);

    protected override void OnCreate()
    {
        base.OnCreate();
        var configured = MstData.Current?.Scriptables?.BattleSystemsConfig?.SpawnSystemUpdateInterval ?? 0f;
        _updateInterval = configured > 0f ? configured : DEFAULT_UPDATE_INTERVAL;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _updateTimer = 0f;
    }

    private void UpdateTimeline(float clock)
    {
        if (_spawnMsts != null)
        {
            foreach (var row in _spawnMsts)
            {
                if (row.Type != SpawnType.CondSpawn && clock >= row.StartTime && !_expiredSchedules.ContainsKey(row.ID))
                {
                    AddSchedule(row, null);
                }
            }
        }

        var ended = ListPoolUtils.Get<int>();
        foreach (var (id, schedule) in _activeSchedules)
        {
            var endTime = schedule.SpawnMst.EndTime;
            if ((endTime != -1f && endTime < clock) || !schedule.IsActive)
            {
                ended.Add(id);
            }
        }

        // A row added again after it expired leaves the live map too when it ends: kept there, it
        // could never be added once more.
        foreach (var id in ended)
        {
            if (_activeSchedules.Remove(id, out var schedule))
            {
                _expiredSchedules.TryAdd(id, schedule);
            }
        }

        ListPoolUtils.Release(ended);
    }

    // Equal challenge ids keep a fixed order by row id, so a run replays the same spawns.
    private static int CompareChallenge(SpawnSchedule x, SpawnSchedule y)
    {
        var byChallenge = x.SpawnMst.ChallengeID.CompareTo(y.SpawnMst.ChallengeID);
        return byChallenge != 0 ? byChallenge : x.SpawnMst.ID.CompareTo(y.SpawnMst.ID);
    }
}
