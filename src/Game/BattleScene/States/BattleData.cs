using System.Globalization;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;

/// <summary>
/// What one battle accumulates: spare lives, the battle level and its experience, level-up rerolls,
/// collected treasures and empty boxes, kills, completed shrines and cleared elite phases.
/// </summary>
public class BattleData : Component
{
    // x: spare lives left, y: spare lives at the start (a life beyond the one in play).
    protected (int X, int Y) _remainingLifeCount;

    private int _xpPts;
    private int _nextXpPtsReq;
    private Dictionary<int, int> _collectedEmptyBoxes = [];
    private Dictionary<int, int> _collectedTreasures = [];

    // The treasure keys in the order of their first pickup, which the end-battle request keeps.
    private List<int> _treasureOrder = [];
    private int _totalTreasureCountUnclamped;
    private StageTreasureLimitGroupMst? _stageTreaureMst;
    private readonly Dictionary<int, int> _enemiesKilled = [];
    private readonly Dictionary<ShrineType, int> _shrinesCompleted = [];
    private int _freeRollsUsed;
    private int _adsRollsUsed;

    /// <summary>Raised after a kill with the total of kills.</summary>
    public static event Action<int>? OnEnemyKillChanged;

    /// <summary>Raised after a counted treasure pickup with the unclamped total.</summary>
    public static event Action<int>? OnTreasureGetChanged;

    public static event Action<ShrineType>? OnShrineClearChanged;

    /// <summary>Raised after an elite or boss phase ended, with the phases cleared.</summary>
    public static event Action<int>? OnElitePhaseClearedChanged;

    public BattleRevive BattleRevive { get; } = new();

    public int Level { get; private set; }

    public int ExpPoints => _xpPts;

    /// <summary>Spare lives left; a revive in a battle without one can take it below 0.</summary>
    public int RemainingLifeCount => _remainingLifeCount.X;

    public int TotalEnemiesKilled
    {
        get
        {
            var total = 0;
            foreach (var count in _enemiesKilled.Values)
            {
                total += count;
            }

            return total;
        }
    }

    public int TotalTreasureCountUnclamped => _totalTreasureCountUnclamped;

    /// <summary>Elite and boss phases ended.</summary>
    public int ElitePhasesCleared { get; private set; }

    public bool CanLevelUp => _nextXpPtsReq != -1 && _xpPts >= _nextXpPtsReq;

    /// <summary>The experience bar's fill: 1 at the last level; a pending level-up whose points equal the requirement shows 0.</summary>
    public float ExperiencePtsPerc
    {
        get
        {
            if (_nextXpPtsReq == -1)
            {
                return 1f;
            }

            // Before Init there is no requirement to divide by.
            return _nextXpPtsReq == 0 ? 0f : (float)_xpPts % _nextXpPtsReq / _nextXpPtsReq;
        }
    }

    /// <summary>Starts the battle's records from the stage of the battle set-up record.</summary>
    public void Init()
    {
        _collectedEmptyBoxes = [];
        _collectedTreasures = [];
        _treasureOrder = [];
        var stageId = GameManager.Shared.BattleSetupInfo.StageId;
        if (MstData.Current?.StageMst is { } stages && stages.TryGetMst(stageId, out var stage))
        {
            _remainingLifeCount = (stage.LifeCount - 1, stage.LifeCount - 1);
            BattleRevive.AdsWatcher.SetWatchableCount(stage.AdViewLifeCount, stage.AdViewLifeCount);
            BattleRevive.SetGemsLifeCount(stage.GemLifeCount);
            _stageTreaureMst = stage.StageTreasureLimitMst;
        }

        Level = 1;
        _xpPts = 0;
        FetchNextRequirement();
        BrEventBusManager.PublishEvent(new SetBattleLifeCountEvent(_remainingLifeCount.X + 1, _remainingLifeCount.Y + 1));
    }

    /// <summary>Adds points (already multiplied); none before Init. At the last level they keep growing and never become levels.</summary>
    public void AddExperience(int amount)
    {
        if (_nextXpPtsReq != 0)
        {
            _xpPts += amount;
        }
    }

    /// <summary>How many level-ups the current points pay for, the one that reaches the last level included.</summary>
    public int GetRemainingLevelUpCycles()
    {
        var required = _nextXpPtsReq;
        var points = _xpPts;
        if (required == -1 || points < required)
        {
            return 0;
        }

        var n = 0;
        do
        {
            var after = RequirementAfter(Level + n + 1);
            n++;
            if (after == -1)
            {
                break;
            }

            points -= required;
            required = after;
        }
        while (points >= required);

        return n;
    }

    public void ConsumeLevelUp()
    {
        if (!CanLevelUp)
        {
            return;
        }

        _xpPts -= _nextXpPtsReq;
        _freeRollsUsed = 0;
        _adsRollsUsed = 0;
        Level++;
        FetchNextRequirement();
        BrEventBusManager.PublishEvent(new UpdateActiveHeroLevelUIEvent(Level));
    }

    /// <summary>Developer operation: the points of one more level. Nothing at the last level, where no requirement follows.</summary>
    public void ForceLevelUp()
    {
        var pending = GetRemainingLevelUpCycles();
        var required = RequirementAfter(Level + pending);
        if (required == -1)
        {
            return;
        }

        if (pending == 0)
        {
            required -= _xpPts;
        }

        AddExperience(required);
    }

    public bool HasLevelUpRerollAvailable(RerollType rollType, out int rerollCount)
    {
        var defines = MstData.Current?.DefineMst;
        var count = rollType switch
        {
            RerollType.Free => (defines?.LevelUpFreeRerollCount ?? 0) - _freeRollsUsed,
            RerollType.Ads => (defines?.LevelUpAdsRerollCount ?? 0) - _adsRollsUsed,
            _ => 0,
        };
        if (count < 0)
        {
            Log.Error("Count < 0 means they reroll more than they should?");
        }

        rerollCount = Math.Max(count, 0);
        return count > 0;
    }

    public void ConsumeLevelUpReroll(RerollType rollType)
    {
        if (rollType == RerollType.Ads)
        {
            _adsRollsUsed++;
        }
        else if (rollType == RerollType.Free)
        {
            _freeRollsUsed++;
        }

        Log.Info("ConsumeLevelUpReroll {0}", rollType);
    }

    public void AddEmptyBox(int battleConsumableID) =>
        _collectedEmptyBoxes[battleConsumableID] = _collectedEmptyBoxes.GetValueOrDefault(battleConsumableID) + 1;

    public int TotalCollectedEmptyBoxCount()
    {
        var total = 0;
        foreach (var count in _collectedEmptyBoxes.Values)
        {
            total += count;
        }

        return total;
    }

    /// <summary>Counts a treasure pickup against the stage's limit; a key the stage does not limit is not recorded.</summary>
    public void AddTreasure(int treasureKey)
    {
        var limit = FindTreasureLimit(treasureKey);
        if (limit == null)
        {
            return;
        }

        _totalTreasureCountUnclamped++;
        OnTreasureGetChanged?.Invoke(_totalTreasureCountUnclamped);
        var counted = _collectedTreasures.TryGetValue(treasureKey, out var count);
        if (counted && count >= limit.DropLimit)
        {
            BrEventBusManager.PublishEvent(new MaxedTreasureCollectedEvent(treasureKey));
            return;
        }

        if (!counted)
        {
            _treasureOrder.Add(treasureKey);
        }

        count++;
        _collectedTreasures[treasureKey] = count;
        var text = count >= limit.DropLimit ? LocHelper.GetText(LocKey.loc_pray_btn_max) : count.ToString(CultureInfo.InvariantCulture);
        BrEventBusManager.PublishEvent(new UpdateTreasureCollectedEvent(treasureKey, text));
    }

    /// <summary>Each collected treasure key as many times as it was counted, keys in the order of their first pickup.</summary>
    public int[] GetCollectedTreasures()
    {
        var result = new List<int>();
        foreach (var key in _treasureOrder)
        {
            var count = _collectedTreasures[key];
            for (var i = 0; i < count; i++)
            {
                result.Add(key);
            }
        }

        return [.. result];
    }

    public int GetShrinesCompleted(IEnumerable<ShrineType> include)
    {
        var total = 0;
        foreach (var type in include)
        {
            total += _shrinesCompleted.GetValueOrDefault(type);
        }

        return total;
    }

    /// <summary>A spare life is left and the benched hero has health.</summary>
    public bool HasRemainingLifeCountAndInactiveHeroIsAlive() =>
        _remainingLifeCount.X > 0 && BrServiceLocator.Get<HeroesContainer>()?.InactiveHero is { Health: > 0f };

    /// <summary>Spends a spare life; the life counter hears the count before the change. No floor: a revive without spare lives goes below 0.</summary>
    public void ConsumeRemainingLifeCount()
    {
        BrEventBusManager.PublishEvent(new SetBattleLifeCountEvent(_remainingLifeCount.X, _remainingLifeCount.Y + 1));
        _remainingLifeCount.X--;
    }

    /// <summary>Adds spare lives, never beyond those of the start.</summary>
    public void AddRemainingLifeCount(int amount) =>
        _remainingLifeCount.X = Math.Min(_remainingLifeCount.X + amount, _remainingLifeCount.Y);

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent<EnemyKilledEvent>(OnEnemyKilled);
        BrEventBusManager.SubscribeEvent<ShrineCompletedEvent>(OnShrineCompleted);
        BrEventBusManager.SubscribeEvent<EliteOrBossPhaseEvent>(OnEliteOrBossPhase);
    }

    protected override void OnDisable()
    {
        BrEventBusManager.UnsubscribeEvent<EnemyKilledEvent>(OnEnemyKilled);
        BrEventBusManager.UnsubscribeEvent<ShrineCompletedEvent>(OnShrineCompleted);
        BrEventBusManager.UnsubscribeEvent<EliteOrBossPhaseEvent>(OnEliteOrBossPhase);
        base.OnDisable();
    }

    private static int RequirementAfter(int level) => MstData.Current?.SessionLevelMst?.GetNextRequiredExperiencePoints(level) ?? -1;

    private void FetchNextRequirement()
    {
        _nextXpPtsReq = RequirementAfter(Level);
        if (_nextXpPtsReq == -1)
        {
            _xpPts = 0;
        }
    }

    private StageTreasureLimitMst? FindTreasureLimit(int treasureKey)
    {
        if (_stageTreaureMst == null)
        {
            return null;
        }

        foreach (var row in _stageTreaureMst.List)
        {
            if (row.BCTreasureKey == treasureKey)
            {
                return row;
            }
        }

        return null;
    }

    private void OnEnemyKilled(EnemyKilledEvent e)
    {
        _enemiesKilled[e.UnitId] = _enemiesKilled.GetValueOrDefault(e.UnitId) + 1;
        OnEnemyKillChanged?.Invoke(TotalEnemiesKilled);
    }

    private void OnShrineCompleted(ShrineCompletedEvent e)
    {
        _shrinesCompleted[e.ShrineType] = _shrinesCompleted.GetValueOrDefault(e.ShrineType) + 1;
        OnShrineClearChanged?.Invoke(e.ShrineType);
    }

    private void OnEliteOrBossPhase(EliteOrBossPhaseEvent e)
    {
        if (e.IsStartEvent)
        {
            return;
        }

        ElitePhasesCleared++;
        OnElitePhaseClearedChanged?.Invoke(ElitePhasesCleared);
    }
}
