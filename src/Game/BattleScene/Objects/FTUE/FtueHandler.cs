/*
 * Drives a tutorial battle from the stage's configuration. Setup builds the check list, begins the
 * first step and starts a coroutine that repeats CheckClear. CheckClear closes the active step
 * through CompleteActive once its objectives succeeded, then begins the first waiting step whose
 * trigger holds through SetNextFtue. That method performs the begin events and creates the
 * objectives, whose State is polled here. Area and level-up triggers come from bus handlers
 * subscribed while the component is enabled. Completing a step stops the coroutines in
 * _stepRoutines and empties _listeners, while the target marker routine runs on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;
using Time = Platform.Time.Time;

/// <summary>
/// Runs a tutorial battle's script: starts steps when their triggers hold, performs their begin
/// events, tracks their objectives, and on completion performs the end events and moves on.
/// </summary>
public class FtueHandler : Component
{
    /// <summary>
    /// Seconds between two checks: 5 / 60 is about 0.083, or five frames at 60 frames per second.
    /// </summary>
    public const float CHECK_INTERVAL = 5f / 60f;
    private const string ANALYTICS_EVENT = "ftue";
    private const float MARKER_INTERVAL = 0.5f;

    /// <summary>
    /// Set by the level-up event and reset when a step begins, so an OnLevelUp trigger needs a
    /// level-up since the last step began.
    /// </summary>
    private bool _hasLevelUp;
    private int _stageID;
    private FtueConfig? _config;
    private readonly List<FtueListener> _listeners = [];
    /// <summary>
    /// Used as a set of trigger ids, with key and value equal. Entries stay for the component's
    /// life, so an area entered during an earlier step still starts a step that waits for it.
    /// </summary>
    private readonly Dictionary<int, int> _enteredAreaList = [];
    /// <summary>
    /// Delayed spawn changes and timed kills. CompleteActive stops them, so a delay begun by one
    /// step doesn't fire into the next.
    /// </summary>
    private readonly List<Coroutine> _stepRoutines = [];
    /// <summary>
    /// Kept apart from _stepRoutines because markers last across steps until another SetTargetUI
    /// event stops them.
    /// </summary>
    private Coroutine? _targetRoutine;
    private Coroutine? _checkRoutine;
    private FtueData? _activeFtue;
    /// <summary>
    /// An objective's ID equals its index in this list; TimedKill relies on that to find its
    /// objective again.
    /// </summary>
    private readonly List<FtueObjective> _activeConditionList = [];
    private readonly List<(int Id, bool Done)> _ftueCheckList = [];
    private bool _reportedComplete;
    private Action<MapTriggerEnterEvent>? _onAreaEnter;
    private Action<InitLevelUpEvent>? _onLevelUp;

    /// <summary>The stage whose tutorial was set up; 0 before.</summary>
    public int StageId => _stageID;

    public FtueData? ActiveFtue => _activeFtue;

    /// <summary>
    /// A live view of the list: it is emptied on completion and refilled when the next step begins.
    /// </summary>
    public IReadOnlyList<FtueObjective> ActiveObjectives => _activeConditionList;

    /// <summary>Every step that may run, in flow order, with whether it completed.</summary>
    public IReadOnlyList<(int Id, bool Done)> CheckList => _ftueCheckList;

    public bool HasLevelUp => _hasLevelUp;

    /// <summary>Sets up the stage's tutorial; the battle calls it when it first explores.</summary>
    public virtual void Setup(int stageId)
    {
        _stageID = stageId;
        var table = MstData.Current?.FtueMst;
        if (table == null || !table.TryGetValue(stageId, out var config))
        {
            Log.Error("FtueHandler - missing ftue configuration ID: {0}", stageId);
            return;
        }

        _config = config;
        // The OnStart step that the configuration returns is the entry point of the flow.
        var first = config.TryGetConfig(FtueTriggerCmd.OnStart, out var start) ? start : null;
        _ftueCheckList.Clear();
        foreach (var id in config.GetIDList())
        {
            // Other OnStart steps are left out: CheckClear has no case that starts them, so they
            // would stay undone and the list could not complete.
            if (config.TryGetConfig(id, out var step) && (step.Trigger.Command != FtueTriggerCmd.OnStart || step == first))
            {
                _ftueCheckList.Add((id, false));
            }
        }

        // Without an entry step no check routine starts, though the check list is already filled
        // for TryGetValidSpawnMst.
        if (first == null)
        {
            return;
        }

        SetNextFtue(first);
        _checkRoutine = StartCoroutine(CheckSchedule());
    }

    /// <summary>The distinct spawn rows that the steps add to the battle's own spawn system.</summary>
    public bool TryGetValidSpawnMst(out int[] spawnIds)
    {
        // Reads the check list, so Setup must have run first; before that the result is false with
        // an empty array. Ids keep the order in which the steps first name them.
        var found = new List<int>();
        var spawns = MstData.Current?.SpawnMst;
        foreach (var (id, _) in _ftueCheckList)
        {
            if (_config == null || !_config.TryGetConfig(id, out var step))
            {
                continue;
            }

            foreach (var e in step.OnBeginEvents.Concat(step.OnEndEvents))
            {
                // A parameter with '@' may name a shrine's own spawn system, so just a plain id
                // such as "12" counts here. It must also exist in the spawn table.
                if (e.Command == FtueEventCmd.SetSpawnEnemy && !e.Param.Contains('@') && TryInt(e.Param, out var spawnId)
                    && spawns != null && spawns.ContainsKey(spawnId) && !found.Contains(spawnId))
                {
                    found.Add(spawnId);
                }
            }
        }

        spawnIds = [.. found];
        return spawnIds.Length > 0;
    }

    /// <summary>One check: completes the active step when all its objectives succeeded, else starts at most one waiting step.</summary>
    public void CheckClear()
    {
        // TrueForAll is true for an empty list, so the count test keeps a step without objectives
        // from completing on the first check.
        if (_activeFtue != null && _activeConditionList.Count > 0 && _activeConditionList.TrueForAll(o => o.State == FtueObjectiveState.Succeed))
        {
            CompleteActive();
        }

        // A step completed just above leaves this null, so its successor can begin within the same
        // check.
        if (_activeFtue != null)
        {
            return;
        }

        if (_ftueCheckList.TrueForAll(e => e.Done))
        {
            // Said once: the check routine ends with it.
            if (!_reportedComplete)
            {
                _reportedComplete = true;
                Log.Info("FTUE check list completed!");
                // Without a battle state or timer, a duration of 0 is reported.
                var elapsed = BrServiceLocator.Get<BattleState>()?.Timer?.ElapsedTime ?? 0f;
                LogAnalytics("duration", elapsed.ToString(CultureInfo.InvariantCulture));
            }

            return;
        }

        // Flow order decides between several steps whose triggers hold: the first one begins and
        // the others wait for a later check.
        foreach (var (id, done) in _ftueCheckList)
        {
            if (done || _config == null || !_config.TryGetConfig(id, out var step))
            {
                continue;
            }

            var trigger = step.Trigger;
            // An OnComplete step with parameter "3" holds once step 3 is marked done. A parameter
            // that isn't an integer makes the trigger false, so the step keeps waiting.
            var holds = trigger.Command switch
            {
                FtueTriggerCmd.OnComplete => TryInt(trigger.Param, out var other) && _ftueCheckList.Exists(e => e.Id == other && e.Done),
                FtueTriggerCmd.OnAreaEnter => TryInt(trigger.Param, out var area) && _enteredAreaList.ContainsKey(area),
                FtueTriggerCmd.OnLevelUp => _hasLevelUp,
                _ => false,
            };
            if (holds)
            {
                SetNextFtue(step);
                return;
            }
        }
    }

    /// <summary>Makes the step active: its begin events, its objectives, then its guide text.</summary>
    public void SetNextFtue(FtueData step)
    {
        // Set before the events and objectives run, because their error logs read the step's id
        // from it.
        _activeFtue = step;
        // Uses up the level-up that may have started this step, so it can't start a second one; a
        // level-up from here on counts for the next.
        _hasLevelUp = false;
        // Begin events come before the objectives, so an objective that inspects the battle when
        // created, such as the enemy death one, sees their effects.
        ProcessEvents(step.OnBeginEvents);
        ProccessObjectives(step.Objectives);
        if (step.GuideTextLtKey.Length > 0)
        {
            BrEventBusManager.PublishEvent(new FTUESetGuideTextEvent(step.GuideTextLtKey));
        }
    }

    /// <summary>Performs a list of events in order; a failing event ends only itself, logged with stage and step.</summary>
    public void ProcessEvents(FtueEventData[] events)
    {
        foreach (var e in events)
        {
            try
            {
                ProcessEvent(e, events);
            }
            catch (Exception ex) when (ex is FormatException or OverflowException)
            {
                Log.Error("FtueHandler - stage {0} step {1}: event {2} \"{3}\" failed: {4}", _stageID, _activeFtue?.ID ?? -1, e.Command, e.Param, ex.Message);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The delegates are created once and kept, so that OnDisable unsubscribes the same
        // instances. TryAdd ignores an area that is entered again.
        _onAreaEnter ??= e => _enteredAreaList.TryAdd(e.TriggerId, e.TriggerId);
        _onLevelUp ??= _ => _hasLevelUp = true;
        BrEventBusManager.SubscribeEvent(_onAreaEnter);
        BrEventBusManager.SubscribeEvent(_onLevelUp);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onAreaEnter!);
        BrEventBusManager.UnsubscribeEvent(_onLevelUp!);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // An index loop still works if a listener's action adds to the list, where a foreach would
        // throw.
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i].Update();
        }
    }

    /// <summary>
    /// Returns false on null, empty, malformed or overflowing text instead of throwing. The
    /// invariant culture makes parsing independent of the player's locale.
    /// </summary>
    private static bool TryInt(string? text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryFloat(string? text, out float value) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Enum.TryParse also accepts numbers, so "999" would parse; IsDefined rejects a value without
    /// a named member. Names must match in case.
    /// </summary>
    private static bool TryUnitType(string? text, out UnitType type) =>
        Enum.TryParse(text, ignoreCase: false, out type) && Enum.IsDefined(type);

    private static void LogAnalytics(string key, string value)
    {
        if (IdentityServiceManager.HasInstance)
        {
            IdentityServiceManager.Shared.LogEvent(ANALYTICS_EVENT, new KeyValuePair<string, string>(key, value));
        }
    }

    private IEnumerator CheckSchedule()
    {
        var wait = new WaitForSeconds(CHECK_INTERVAL);
        // The flag is set within CheckClear, so the routine ends right after the check that
        // reports completion, without another wait.
        while (!_reportedComplete)
        {
            yield return wait;
            CheckClear();
        }

        _checkRoutine = null;
    }

    /// <summary>
    /// Needs an active step. The order matters: the step is marked done and its routines stopped
    /// before the end events, and the active step is dropped last so that their error logs can
    /// still name it.
    /// </summary>
    private void CompleteActive()
    {
        var step = _activeFtue!;
        Log.Info("Ftue ID: {0} completed", step.ID);
        LogAnalytics("checkpoint", step.ID.ToString(CultureInfo.InvariantCulture));
        var index = _ftueCheckList.FindIndex(e => e.Id == step.ID);
        if (index >= 0)
        {
            // Marking the entry lets steps with an OnComplete trigger on this id begin.
            _ftueCheckList[index] = (step.ID, true);
        }

        foreach (var routine in _stepRoutines)
        {
            StopCoroutine(routine);
        }

        // Done before the end events, because these may add a delayed spawn routine of their own,
        // which then lasts until the next step completes.
        _stepRoutines.Clear();
        ProcessEvents(step.OnEndEvents);
        // Cleared after the end events, so gradual charging stops here whichever of the step's
        // event lists added it.
        _listeners.Clear();
        // An empty text and the clear event tell listeners on the bus that this step's guide and
        // objectives are over.
        BrEventBusManager.PublishEvent(new FTUESetGuideTextEvent(string.Empty));
        BrEventBusManager.PublishEvent(default(FTUEClearObjectivesEvent));
        _activeFtue = null;
        _activeConditionList.Clear();
    }

    private void ProcessEvent(FtueEventData e, FtueEventData[] list)
    {
        // Split returns at least one element, even for an empty parameter, so fields[0] exists in
        // the cases below.
        var fields = e.Param.Split('@');
        var party = BrServiceLocator.Get<HeroesContainer>();
        switch (e.Command)
        {
            case FtueEventCmd.SetSpawnTimer:
                if (BrServiceLocator.Get<BattleState>()?.Timer is { } timer)
                {
                    timer.Enabled = e.Enable;
                }

                break;
            case FtueEventCmd.SetSwapMeter:
                party?.SetSwapMeterEnabled(e.Enable);
                break;
            case FtueEventCmd.SetDirectionUI:
                SetDirectionUI(e.Enable, fields);
                break;
            case FtueEventCmd.SetTargetUI:
                SetTargetUI(e.Enable, fields);
                break;
            case FtueEventCmd.SetSpawnEnemy:
                SetSpawnEnemy(e.Enable, fields);
                break;
            case FtueEventCmd.SetDoorTrigger:
                if (TryInt(fields[0], out var doorId))
                {
                    BrEventBusManager.PublishEvent(new TutorialDoorTriggerEvent(doorId, e.Enable));
                }

                break;
            case FtueEventCmd.SetFullChargeSwapMeter:
                foreach (var field in fields)
                {
                    if (TryInt(field, out var slot) && party != null && party.TryGetHeroBySlotID(slot, out var hero))
                    {
                        hero?.SwapCharge?.SetFullCharge(e.Enable);
                    }
                }

                break;
            case FtueEventCmd.SetFullChargeSwapMeterValueOverTime:
                if (fields.Length < 2 || !TryFloat(fields[0], out var rate))
                {
                    break;
                }

                foreach (var field in fields.Skip(1))
                {
                    if (TryInt(field, out var slot) && party != null && party.TryGetHeroBySlotID(slot, out var hero) && hero?.SwapCharge is { } charge)
                    {
                        // Multiplying by the frame time makes the rate per second. The listener
                        // stays when the charge is full, so it fills again if the charge drops
                        // below 1 before the step completes.
                        _listeners.Add(new FtueListener(() => charge.ChargeFill < 1f, () => charge.FtueAddCharge(rate * Time.DeltaTime)));
                    }
                }

                break;
            case FtueEventCmd.SetBattleEnd:
                if (e.Enable)
                {
                    BrEventBusManager.PublishEvent(default(SetBattleEndEvent));
                }

                break;
            case FtueEventCmd.SetGodMode:
                foreach (var hero in party?.Heroes ?? [])
                {
                    hero?.SetGodMode(e.Enable);
                }

                break;
            case FtueEventCmd.SetTutorialPages:
                // Numbers this page within its own event list, counting from 1: the first of two
                // page events publishes (1, 2) and the second (2, 2).
                var pages = list.Where(x => x.Command == FtueEventCmd.SetTutorialPages).ToList();
                // The delay event has no case of its own in this switch; it is read here, the last
                // one in the list wins, and 0 applies without it.
                var delayEvent = list.LastOrDefault(x => x.Command == FtueEventCmd.SetDelayTutorialPages);
                var delay = delayEvent != null && TryFloat(delayEvent.Param, out var d) ? d : 0f;
                BrEventBusManager.PublishEvent(new FtueSetTutorialPages(e.Param, (pages.IndexOf(e) + 1, pages.Count), delay));
                break;
            case FtueEventCmd.SetGuideText:
                BrEventBusManager.PublishEvent(new FTUESetGuideTextEvent(e.Enable ? e.Param : string.Empty));
                break;
            case FtueEventCmd.SetBossDeathCinematics:
                BrEventBusManager.PublishEvent(new SetBossDeathCinematicsEvent(e.Enable));
                break;
        }
    }

    private void ProccessObjectives(FtueObjectiveData[] rows)
    {
        _activeConditionList.Clear();
        foreach (var row in rows)
        {
            FtueObjective? objective;
            try
            {
                // The current count is the index that the new objective gets. A failed or unknown
                // row adds nothing, so ids stay without gaps.
                objective = CreateObjective(_activeConditionList.Count, row);
            }
            catch (Exception ex) when (ex is FormatException or OverflowException)
            {
                Log.Error("FtueHandler - stage {0} step {1}: objective {2} \"{3}\" failed: {4}", _stageID, _activeFtue?.ID ?? -1, row.Command, row.Params, ex.Message);
                continue;
            }

            if (objective == null)
            {
                continue;
            }

            _activeConditionList.Add(objective);
            // Published for an objective that already succeeded in its constructor too, so
            // listeners can read its state from the event.
            BrEventBusManager.PublishEvent(new FTUESetObjectiveEvent(objective));
            try
            {
                switch (objective)
                {
                    case FtueObjectiveTrackHeroRevive revive:
                        StartReviveCountdown(revive);
                        break;
                    case FtueObjectiveTrackEnemyDeath kill:
                        StartTimedKill(kill);
                        break;
                }
            }
            catch (Exception ex) when (ex is FormatException or OverflowException)
            {
                Log.Error("FtueHandler - stage {0} step {1}: objective {2} \"{3}\" failed: {4}", _stageID, _activeFtue?.ID ?? -1, row.Command, row.Params, ex.Message);
            }
        }
    }

    private static FtueObjective? CreateObjective(int id, FtueObjectiveData row) => row.Command switch
    {
        FtueObjectiveCmd.OnAreaEnter => new FtueObjectiveOnAreaEnter(id, row),
        FtueObjectiveCmd.OnDashUsed => new FtueObjectiveOnDashUsed(id, row),
        FtueObjectiveCmd.OnDamageToEnemy => new FtueObjectiveTrackDamageToEnemy(id, row),
        FtueObjectiveCmd.OnDamageDealtByHero => new FtueObjectiveTrackDamageDealtByHero(id, row),
        FtueObjectiveCmd.OnDamageDealtByHeroUsingSuperSwap => new FtueObjectiveTrackDamageDealtByHeroUsingSuperSwap(id, row),
        FtueObjectiveCmd.OnShrineComplete => new FtueObjectiveTrackOnShrineComplete(id, row),
        FtueObjectiveCmd.OnHeroDeath => new FtueObjectiveTrackHeroDeath(id, row),
        FtueObjectiveCmd.OnHeroRevive => new FtueObjectiveTrackHeroRevive(id, row),
        FtueObjectiveCmd.OnEnemyDeath => new FtueObjectiveTrackEnemyDeath(id, row),
        FtueObjectiveCmd.OnPopupClose => new FtueObjectiveOnPopupClose(id, row),
        _ => null,
    };

    private void StartReviveCountdown(FtueObjectiveTrackHeroRevive revive)
    {
        // Takes the first hero found dead at the moment the step begins. With none, no countdown
        // starts and the duration isn't set.
        var fallen = BrServiceLocator.Get<HeroesContainer>()?.Heroes.FirstOrDefault(h => h != null && h.MoveState == UnitMoveState.Death);
        if (fallen?.UnitMst?.UnitSubStatMst is not { } stats)
        {
            return;
        }

        revive.SetDurationToRevive(stats.ReviveDuration);
        StartCoroutine(ReviveCountdown(revive));
    }

    private static IEnumerator ReviveCountdown(FtueObjectiveTrackHeroRevive revive)
    {
        var step = new WaitForPhysicsStep();
        // Ticks once before the first wait, then once per physics step, hence the fixed delta
        // time. It ends when TickCountdown returns false.
        while (revive.TickCountdown(Time.FixedDeltaTime))
        {
            yield return step;
        }
    }

    // The timed kill's fields are parsed strictly: a malformed number is a configuration error.
    private void StartTimedKill(FtueObjectiveTrackEnemyDeath objective)
    {
        var fields = objective.Data.Params.Split('@');
        var target = int.Parse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var delay = fields.Length > 1 ? float.Parse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture) : -1f;
        // Either value at -1 means no timed kill. "105" and "105@-1" stop here, while "105@8"
        // kills units with id 105 after 8 seconds. The delay is compared with a tolerance because
        // it is a float.
        if (target == -1 || MathF.Abs(delay + 1f) <= 1e-6f)
        {
            return;
        }

        _stepRoutines.Add(StartCoroutine(TimedKill(objective.ID, target, delay)));
    }

    private IEnumerator TimedKill(int objectiveId, int target, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (BrServiceLocator.Get<PoolMaster>() is { } registry)
        {
            foreach (var unit in registry.GetUnitsByUnitID(target))
            {
                // Inactive units are skipped, so an enemy resting in the pool isn't put to death.
                if (unit is Enemy enemy && enemy.SceneObject.ActiveInHierarchy)
                {
                    enemy.SetDeathInSilence();
                }
            }
        }

        // Succeeds the objective even when no unit was found, so the step can't hang on it.
        // Completing a step stops this routine, so the index still belongs to the same step.
        if (objectiveId < _activeConditionList.Count)
        {
            _activeConditionList[objectiveId].Clear();
        }
    }

    private void SetDirectionUI(bool enable, string[] fields)
    {
        if (!TryUnitType(fields[0], out var type))
        {
            return;
        }

        var angle = fields.Length > 1 && TryFloat(fields[1], out var a) ? a : -1f;
        foreach (var unit in UnitsOf(type))
        {
            if (!enable)
            {
                GameUtils.TryClearFtueUI(unit.SceneObject);
                continue;
            }

            if (NodeFactory.Shared.Create(NodeType.FtueUI, FTUEBattleUILayout.DIRECTION_ARROW) is not { } arrow)
            {
                continue;
            }

            var t = arrow.Transform;
            t.SetParent(unit.Transform, worldPositionStays: false);
            t.LocalPosition = new Vector3(0f, 2.5f, 0f);
            // The angle is in degrees about the vertical axis: "Hero@90" turns the arrow by 90 * π
            // / 180, about 1.571 radians.
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
            t.LocalScale = Vector3.Zero;
            // The arrow waits 1 second and grows from 0 to 2.5. On completion LocalScale is 2.5,
            // so the endless loop swings between 2.5 and 1.875.
            Tween.Scale(t, new Vector3(2.5f), 0.5f).SetDelay(1f).SetEase(EaseType.easeOutBounce).SetTarget(t)
                .SetOnComplete(() => Tween.Scale(t, t.LocalScale * 0.75f, 0.5f).SetLoops(-1, LoopType.PingPong).SetEase(EaseType.easeInBounce).SetDelay(0.5f).SetTarget(t));
        }
    }

    private List<BrNode> UnitsOf(UnitType type)
    {
        var units = new List<BrNode>();
        if (type == UnitType.Hero)
        {
            units.AddRange((BrServiceLocator.Get<HeroesContainer>()?.Heroes ?? []).OfType<Hero>());
        }
        else
        {
            BrServiceLocator.Get<PoolMaster>()?.GetActiveEnemies(units);
        }

        return units;
    }

    // SetTargetUI's target id is parsed strictly; a routine still running is stopped first, so
    // turning markers off always stops them.
    private void SetTargetUI(bool enable, string[] fields)
    {
        if (!TryUnitType(fields[0], out var type))
        {
            return;
        }

        if (_targetRoutine != null)
        {
            StopCoroutine(_targetRoutine);
            _targetRoutine = null;
        }

        if (enable)
        {
            var targetId = fields.Length > 1 ? int.Parse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture) : -1;
            _targetRoutine = StartCoroutine(TargetMarkers(type, targetId));
        }
    }

    private IEnumerator TargetMarkers(UnitType type, int targetId)
    {
        var wait = new WaitForSeconds(MARKER_INTERVAL);
        var targets = new List<BrNode>();
        while (true)
        {
            yield return wait;
            // The list is reused between rounds and must be emptied first, or units from an
            // earlier round would be marked again.
            targets.Clear();
            if (type == UnitType.Shrine && targetId >= 0)
            {
                BrServiceLocator.Get<MapManager>()?.GetShrinesBy(targetId, ref targets);
            }
            else if (type == UnitType.Hero)
            {
                if (BrServiceLocator.Get<HeroesContainer>()?.ActiveHero is { } hero)
                {
                    targets.Add(hero);
                }
            }
            else
            {
                BrServiceLocator.Get<PoolMaster>()?.GetActiveEnemies(targets);
            }

            var height = type == UnitType.Shrine ? 5.5f : 2f;
            foreach (var target in targets)
            {
                // A target that already carries a tutorial node is skipped, so repeated rounds
                // mark just newcomers and don't stack markers.
                if (target.SceneObject.GetComponentInChildren<FtueUI>() != null
                    || NodeFactory.Shared.Create(NodeType.FtueUI, FTUEBattleUILayout.TARGET_MARKER) is not { } marker)
                {
                    continue;
                }

                var t = marker.Transform;
                t.SetParent(target.Transform, worldPositionStays: false);
                t.LocalPosition = new Vector3(0f, height, 0f);
                // Bobs half a unit without end: from 5.5 to 6 above a shrine, from 2 to 2.5 above
                // other targets.
                Tween.MoveLocalY(t, height + 0.5f, 0.5f).SetEase(EaseType.easeInOutQuad).SetLoops(-1, LoopType.PingPong).SetTarget(t);
            }
        }
    }

    private void SetSpawnEnemy(bool enable, string[] fields)
    {
        if (!TryInt(fields[0], out var spawnId) || MstData.Current?.SpawnMst is not { } table || !table.TryGetMst(spawnId, out var row))
        {
            return;
        }

        var systems = new List<SpawnSystem>();
        if (fields.Length >= 3 && TryUnitType(fields[1], out var type) && type == UnitType.Shrine && TryInt(fields[2], out var shrineId))
        {
            var shrines = new List<BrNode>();
            BrServiceLocator.Get<MapManager>()?.GetShrinesBy(shrineId, ref shrines);
            systems.AddRange(shrines.OfType<Shrine>().Select(s => s.SpawnSystem).OfType<SpawnSystem>());
        }

        // The battle's own system is the fallback, used for a plain id and also when no matching
        // shrine has a spawn system.
        if (systems.Count == 0 && BrServiceLocator.Get<SpawnSystem>() is { } battleSpawns)
        {
            systems.Add(battleSpawns);
        }

        void Apply()
        {
            foreach (var system in systems)
            {
                if (enable)
                {
                    system.AddSchedule(row, null);
                }
                else
                {
                    system.RemoveSchedule(row.ID);
                }
            }
        }

        var timer = BrServiceLocator.Get<BattleState>()?.Timer;
        // A timed row waits for its start: with StartTime 30 and 20 seconds explored, the change
        // comes 10 exploration seconds later. Exploration rows, rows already due and battles
        // without a timer are handled at once.
        if (row.Type != SpawnType.Exploration && timer != null && row.StartTime > timer.ExplorationElapsedTime)
        {
            _stepRoutines.Add(StartCoroutine(ApplyWhenDue(timer, row.StartTime, Apply)));
            return;
        }

        Apply();
    }

    private static IEnumerator ApplyWhenDue(BattleTimer timer, float startTime, Action apply)
    {
        // Compares with the exploration clock rather than waiting a fixed time, so the change is
        // held back for as long as that clock stands still.
        while (timer.ExplorationElapsedTime < startTime)
        {
            yield return null;
        }

        apply();
    }

    /// <summary>A per-frame condition and the action it calls while it holds.</summary>
    public sealed class FtueListener
    {
        private readonly Func<bool>? _isConditionMet;
        private readonly Action? _onConditionMet;

        public FtueListener(Func<bool>? isConditionMet, Action? onConditionMet)
        {
            _isConditionMet = isConditionMet;
            _onConditionMet = onConditionMet;
        }

        public void Update()
        {
            // The condition is asked again on every call, so the action pauses and resumes with
            // it; a null condition means the action isn't run.
            if (_isConditionMet != null && _isConditionMet())
            {
                _onConditionMet?.Invoke();
            }
        }
    }
}
