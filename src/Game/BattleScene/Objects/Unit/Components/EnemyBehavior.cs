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
    private readonly Dictionary<int, EnemyActionState> _cachedActionStates = [];

    // The candidate groups in priority order and the groups on cooldown, as arrays with their
    // counts held here: a frame's decision reads this object, the candidates and the shared rows,
    // and touches a state only when it switches.
    private EActionGroupMst[] _allActionGroups = [];
    private int _actionGroupCount;
    private ActionCooldown[] _cooldownActionGroupIDs = [];
    private int _cooldownCount;

    // The running group's id (states are cached by id), or none.
    private int? _runningGroupId;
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
    public ReadOnlySpan<ActionCooldown> Cooldowns => _cooldownActionGroupIDs.AsSpan(0, _cooldownCount);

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
        _runningGroupId = null;
        _runningStateExited = false;
        _cooldownCount = 0;
        _actionGroupCount = 0;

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
            var candidates = _behaviorMst.ActionGroupCond.Length + 1;
            if (_allActionGroups.Length < candidates)
            {
                _allActionGroups = new EActionGroupMst[candidates];
            }

            foreach (var id in _behaviorMst.ActionGroupCond)
            {
                if (groups!.TryGetMst(id, out var group))
                {
                    _allActionGroups[_actionGroupCount++] = group;
                }
            }

            _allActionGroups[_actionGroupCount++] = baseGroup;
            Array.Clear(_allActionGroups, _actionGroupCount, _allActionGroups.Length - _actionGroupCount);

            // Every state and the room for every cooldown are made now, so that a switch in the
            // middle of a battle allocates nothing.
            for (var i = 0; i < _actionGroupCount; i++)
            {
                var group = _allActionGroups[i];
                if (!_cachedActionStates.ContainsKey(group.ID))
                {
                    _cachedActionStates.Add(group.ID, new EnemyActionState(_unit!, group));
                }

                // The weapons its actions take up too: an enemy's first attack then makes none.
                if (_unit?.WeaponSystem is { } weapons)
                {
                    foreach (var action in group.GetActionsMst())
                    {
                        foreach (var id in action.WeaponList)
                        {
                            weapons.KeepSpare(id);
                        }
                    }
                }
            }

            if (_cooldownActionGroupIDs.Length < _actionGroupCount)
            {
                _cooldownActionGroupIDs = new ActionCooldown[_actionGroupCount];
            }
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
                AddCooldown(new ActionCooldown(group.ID, group.Cooldown));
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
        _runningGroupId = nextActionGroup.ID;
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
        if (_cooldownCount > 0)
        {
            var dt = Time.DeltaTime;
            var cooldowns = _cooldownActionGroupIDs;
            for (var i = _cooldownCount - 1; i >= 0; i--)
            {
                ref var entry = ref cooldowns[i];
                entry.Ctd = MathF.Max(entry.Ctd - dt, 0f);
                if (entry.Ctd <= 0f)
                {
                    // The last entry moves into the freed place.
                    entry = cooldowns[--_cooldownCount];
                }
            }
        }

        if (_actionState != null && (_actionState.Interruptible || _actionState.IsCompleted)
            && TryChoose(out var next))
        {
            SetActionState(next);
        }
    }

    // The selection rule over the candidate rows, with their shared parsed thresholds.
    private bool TryChoose([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EActionGroupMst? result)
    {
        result = null;
        var groups = _allActionGroups;
        for (var i = 0; i < _actionGroupCount && i < groups.Length; i++)
        {
            var group = groups[i];
            if (IsOnCooldown(group.ID) || !EnemyActionState.IsConditionsMet(_unit!, group))
            {
                continue;
            }

            if (group.ID == _runningGroupId && !_actionState!.IsCompleted)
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
        for (var i = 0; i < _cooldownCount && i < cooldowns.Length; i++)
        {
            if (cooldowns[i].ID == groupId)
            {
                return true;
            }
        }

        return false;
    }

    private void AddCooldown(ActionCooldown entry)
    {
        if (_cooldownCount == _cooldownActionGroupIDs.Length)
        {
            Array.Resize(ref _cooldownActionGroupIDs, Math.Max(4, _cooldownCount * 2));
        }

        _cooldownActionGroupIDs[_cooldownCount++] = entry;
    }
}
