using System.Numerics;
using com.brindle.core;
using Platform.Physics;

/// <summary>One action group of an enemy while it runs: its actions in order, the active one and the index of the next.</summary>
public class EnemyActionState
{
    /// <summary>What blocks an enemy's line of sight.</summary>
    public static readonly int ObstacleLayerMask = 512;

    private static readonly Vector3 _eyeHeight = new(0f, 1f, 0f);

    // The count is kept beside the array: the per-frame completion test then reads only this object.
    private readonly EAction[] _actions;
    private readonly int _actionCount;
    private readonly Enemy _unit;
    private EAction? _activeAction;
    private int _currentActionIndex;

    public EnemyActionState(Enemy unit, EActionGroupMst actionGroupMst)
    {
        _unit = unit;
        ActionGroupMst = actionGroupMst;
        var actions = new List<EAction>();
        foreach (var row in actionGroupMst.GetActionsMst())
        {
            if (CreateAction(unit, row) is { } action)
            {
                actions.Add(action);
            }
        }

        _actions = [.. actions];
        _actionCount = _actions.Length;
    }

    public EActionGroupMst ActionGroupMst { get; }

    public EAction? ActiveAction => _activeAction;

    public IReadOnlyList<EAction> Actions => _actions;

    public bool Interruptible => _activeAction != null && _activeAction.Interruptible;

    public bool IsCompleted => _currentActionIndex >= _actionCount && (_activeAction == null || _activeAction.IsCompleted);

    /// <summary>For the developer overlay: the active action's type and id.</summary>
    public string DebugActionString => _activeAction == null ? string.Empty : $"{_activeAction.GetType().Name}[{_activeAction.ActionID}]";

    /// <summary>
    /// Whether every condition of the group holds; a group without conditions always does. The kinds
    /// and thresholds come from the row, parsed once and shared by every enemy that runs the group.
    /// </summary>
    public static bool IsConditionsMet(Enemy unit, EActionGroupMst actionGroupMst)
    {
        var types = actionGroupMst.GetConditionTypes();
        var parsed = actionGroupMst.GetConditionThresholds();
        for (var i = 0; i < types.Length; i++)
        {
            if (types[i] != ECondType.AlwaysTrue && !IsConditionMet(unit, types[i], parsed[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The same test for this state's own enemy and group.</summary>
    public bool IsConditionsMet() => IsConditionsMet(_unit, ActionGroupMst);

    public void Update()
    {
        _activeAction?.Update();
        LoadNextActionWhenCompleted();
    }

    public void OnExit() => _activeAction?.OnExit();

    /// <summary>Back to the first action, which starts at the next update.</summary>
    public void Reset()
    {
        _currentActionIndex = 0;
        _activeAction?.OnExit();
        _activeAction = null;
        foreach (var action in _actions)
        {
            action.ResetState();
        }
    }

    private static bool IsConditionMet(Enemy unit, ECondType type, BrConditionParser.ParsedCondition threshold)
    {
        switch (type)
        {
            case ECondType.AlwaysTrue:
                return true;
            case ECondType.Range:
                var target = unit.Target;
                return target != null && threshold.Evaluate(Vector3.Distance(unit.Transform.Position, target.Transform.Position));
            case ECondType.Self_HP:
                var max = unit.MaxHealth;
                return threshold.Evaluate(max > 0f ? unit.Health / max : 0f);
            case ECondType.Lifetime:
                return unit.Behavior != null && threshold.Evaluate(unit.Behavior.GetLifetime());
            case ECondType.LOS:
                var hero = BrServiceLocator.Get<HeroesContainer>()?.ActiveHero;
                return !unit.PathBlocked && hero != null
                    && !PhysicsWorld.Current.LineCast(unit.Transform.Position + _eyeHeight, hero.Transform.Position + _eyeHeight, ObstacleLayerMask);
            default:
                return false;
        }
    }

    private static EAction? CreateAction(Enemy unit, EActionMst row) => row.ActionType switch
    {
        EActionType.Idle => new EIdleAction(unit, row),
        EActionType.MoveToHero => new EMoveToHeroAction(unit, row),
        EActionType.MoveToAngle => new EMoveToAngleAction(unit, row),
        EActionType.JumpToHero => new EJumpToHeroAction(unit, row),
        EActionType.JumpToAngle => new EJumpToAngleAction(unit, row),
        EActionType.AttackHero => new EAttackHeroAction(unit, row),
        EActionType.SpawnEnemy => new ESpawnEnemyAction(unit, row),
        EActionType.Loiter => new ELoiterAction(unit, row),
        EActionType.AwayFromHero => new EAwayFromHeroAction(unit, row),
        _ => null,
    };

    private void LoadNextActionWhenCompleted()
    {
        if (_activeAction != null && !_activeAction.IsCompleted)
        {
            return;
        }

        if (_currentActionIndex >= _actionCount)
        {
            return;
        }

        _activeAction?.OnExit();
        _activeAction = _actions[_currentActionIndex];
        _currentActionIndex++;
        _activeAction.OnEnter();
    }
}
