using Platform.Logging;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// Decides, frame by frame, which action group an enemy runs: the first eligible group of the
/// behaviour row (conditional groups first, the base group last) takes over whenever the running
/// action may be interrupted or the running group has finished.
/// </summary>
public class EnemyBehavior : Component
{
    private readonly List<EActionGroupMst> _allActionGroups = [];

    // The cached state of each candidate group, in the same order.
    private readonly List<EnemyActionState> _allActionStates = [];
    private readonly Dictionary<int, EnemyActionState> _cachedActionStates = [];
    private readonly List<ActionCooldown> _cooldownActionGroupIDs = [];
    private float _spawnTimestamp = -1f;
    private EBehaviorMst? _behaviorMst;
    private EnemyActionState? _actionState;
    private Enemy? _unit;
    private UnitAnimatorHandler? _animator;
    private DataManager? _dataMgrRef;

    // Set once the running state has been exited by a disable: a later reset or disable must not
    // exit it again (a spawn action's second exit would drop a schedule another enemy started).
    private bool _runningStateExited;

    /// <summary>The running group's state, or none.</summary>
    public EnemyActionState? ActionState => _actionState;

    public EBehaviorMst? BehaviorMst => _behaviorMst;

    /// <summary>The groups on cooldown.</summary>
    public IReadOnlyList<ActionCooldown> Cooldowns => _cooldownActionGroupIDs;

    protected override void OnCreate()
    {
        base.OnCreate();
        _dataMgrRef = MstData.Current;
        _unit = GetComponent<Enemy>();
        _animator = GetComponent<UnitAnimatorHandler>();
    }

    /// <summary>
    /// A new life of the enemy: a clean start (no cooldowns, no running group), its behaviour row
    /// (or the default one) and its base group; without a usable row it only chases its target.
    /// </summary>
    public virtual void Reset()
    {
        _dataMgrRef ??= MstData.Current;
        _unit ??= GetComponent<Enemy>();
        _animator ??= GetComponent<UnitAnimatorHandler>();
        if (_actionState != null && !_runningStateExited)
        {
            _actionState.OnExit();
        }

        _actionState = null;
        _runningStateExited = false;
        _cooldownActionGroupIDs.Clear();
        _allActionGroups.Clear();
        _allActionStates.Clear();

        var unitId = _unit?.UnitMst?.ID ?? 0;
        var behaviors = _dataMgrRef?.EBehaviorMst;
        EBehaviorMst? row = null;
        if (behaviors != null && !behaviors.TryGetMst(unitId, out row))
        {
            behaviors.TryGetMst(EBehaviorMst.DEFAULT_ID, out row);
        }

        EActionGroupMst? baseGroup = null;
        var groups = _dataMgrRef?.EActionGroupMst;
        if (row != null && groups != null && !groups.TryGetMst(row.ActionGroupBase, out baseGroup))
        {
            Log.Error("Behavior {0} names the missing base action group {1}", row.ID, row.ActionGroupBase);
        }

        _behaviorMst = baseGroup != null ? row : null;
        if (_behaviorMst != null && baseGroup != null)
        {
            Enabled = true;
            foreach (var id in _behaviorMst.ActionGroupCond)
            {
                if (groups!.TryGetMst(id, out var group))
                {
                    _allActionGroups.Add(group);
                }
            }

            _allActionGroups.Add(baseGroup);

            // Every state and the room for every cooldown are made now, so that a switch in the
            // middle of a battle allocates nothing.
            foreach (var group in _allActionGroups)
            {
                if (!_cachedActionStates.TryGetValue(group.ID, out var state))
                {
                    state = new EnemyActionState(_unit!, group);
                    _cachedActionStates.Add(group.ID, state);
                }

                _allActionStates.Add(state);
            }

            _cooldownActionGroupIDs.Capacity = Math.Max(_cooldownActionGroupIDs.Capacity, _allActionGroups.Count);
            _animator?.Reset();
            SetActionState(baseGroup);
        }
        else
        {
            Log.Info("Missing behavior for Enemy unit ID: {0}", unitId);
            Enabled = false;
            _unit?.StartWalking(true);
        }

        _spawnTimestamp = Time.TimeSinceStart;
    }

    /// <summary>Exits the running group (it stays recorded as running), then enables or disables the decisions.</summary>
    public void SetEnabled(bool isEnabled)
    {
        if (_actionState != null && !_runningStateExited)
        {
            _actionState.OnExit();
            _runningStateExited = !isEnabled;
        }

        Enabled = isEnabled;
    }

    /// <summary>Seconds of game time since the last reset.</summary>
    public float GetLifetime() => Time.TimeSinceStart - _spawnTimestamp;

    public void SetActionState(int actionGroupID)
    {
        var group = _dataMgrRef?.EActionGroupMst?.GetMst(actionGroupID);
        if (group != null)
        {
            SetActionState(group);
        }
    }

    /// <summary>
    /// Leaves the running group (its cooldown starts now) and starts the next one, unless the next
    /// one is on cooldown or is the running interruptible group.
    /// </summary>
    public void SetActionState(EActionGroupMst nextActionGroup)
    {
        if (_actionState != null)
        {
            _actionState.OnExit();
            var group = _actionState.ActionGroupMst;
            if (group.Cooldown > 0f && !IsOnCooldown(group.ID))
            {
                _cooldownActionGroupIDs.Add(new ActionCooldown(group.ID, group.Cooldown));
            }
        }

        if (IsOnCooldown(nextActionGroup.ID))
        {
            return;
        }

        if (_actionState != null && _actionState.Interruptible && _actionState.ActionGroupMst.ID == nextActionGroup.ID)
        {
            return;
        }

        if (!_cachedActionStates.TryGetValue(nextActionGroup.ID, out var state))
        {
            state = new EnemyActionState(_unit!, nextActionGroup);
            _cachedActionStates.Add(nextActionGroup.ID, state);
        }

        _actionState = state;
        _runningStateExited = false;
        state.Reset();
    }

    /// <summary>The first eligible group, unless it is the running group that has not finished.</summary>
    public bool IsConditionsMet(List<EActionGroupMst> actionGroups, out EActionGroupMst? result)
    {
        result = null;
        for (var i = 0; i < actionGroups.Count; i++)
        {
            var group = actionGroups[i];
            if (IsOnCooldown(group.ID) || !EnemyActionState.IsConditionsMet(_unit!, group))
            {
                continue;
            }

            if (_actionState != null && _actionState.ActionGroupMst.ID == group.ID && !_actionState.IsCompleted)
            {
                return false;
            }

            result = group;
            return true;
        }

        return false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_unit != null && _unit.MoveState == UnitMoveState.Intro)
        {
            return;
        }

        _actionState?.Update();
        var dt = Time.DeltaTime;
        for (var i = _cooldownActionGroupIDs.Count - 1; i >= 0; i--)
        {
            var entry = _cooldownActionGroupIDs[i];
            entry.Ctd = MathF.Max(entry.Ctd - dt, 0f);
            if (entry.Ctd <= 0f)
            {
                var last = _cooldownActionGroupIDs.Count - 1;
                _cooldownActionGroupIDs[i] = _cooldownActionGroupIDs[last];
                _cooldownActionGroupIDs.RemoveAt(last);
            }
            else
            {
                _cooldownActionGroupIDs[i] = entry;
            }
        }

        if (_actionState != null && (_actionState.Interruptible || _actionState.IsCompleted)
            && TryChoose(out var next))
        {
            SetActionState(next);
        }
    }

    // The selection rule over the cached states, with their parsed thresholds.
    private bool TryChoose([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EActionGroupMst? result)
    {
        result = null;
        for (var i = 0; i < _allActionStates.Count; i++)
        {
            var state = _allActionStates[i];
            var group = state.ActionGroupMst;
            if (IsOnCooldown(group.ID) || !state.IsConditionsMet())
            {
                continue;
            }

            if (ReferenceEquals(state, _actionState) && !state.IsCompleted)
            {
                return false;
            }

            result = group;
            return true;
        }

        return false;
    }

    private bool IsOnCooldown(int groupId)
    {
        var cooldowns = _cooldownActionGroupIDs;
        for (var i = 0; i < cooldowns.Count; i++)
        {
            if (cooldowns[i].ID == groupId)
            {
                return true;
            }
        }

        return false;
    }
}
