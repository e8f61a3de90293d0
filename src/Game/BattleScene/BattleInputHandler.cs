using com.brindle.core;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// Turns the battle input's dash and swap requests into party actions, only in the battle states
/// where the hero may act and only while the pointer is not on the interface.
/// </summary>
public class BattleInputHandler : Component
{
    /// <summary>The states in which dash and swap are accepted.</summary>
    public static readonly StageState[] VALID_CONTROL_STATES =
    [
        StageState.Exploration, StageState.BattleElite, StageState.BattleBoss, StageState.ExplorationIntro, StageState.Wait, StageState.LevelingInUiTransition,
    ];

    private BattleState? _battleState;
    private HeroesContainer? _heroesContainer;
    private ArenaPerimeterSpawner? _perimeterSpawner;
    private bool _isPointerOverUI;
    private Action<HeroDashEvent>? _onHeroDash;
    private Action<HeroSwapEvent>? _onHeroSwap;

    public BattleState? BattleState => _battleState ??= BrServiceLocator.Get<BattleState>();

    public HeroesContainer? HeroesContainer => _heroesContainer ??= BrServiceLocator.Get<HeroesContainer>();

    public ArenaPerimeterSpawner? PerimeterSpawner => _perimeterSpawner;

    /// <summary>The pointer test of the last frame, by which a request is judged.</summary>
    public bool IsPointerOverUI => _isPointerOverUI;

    public void Init(BattleScene scene) => Init(scene.BattleState, scene.HeroesContainer, scene.PerimeterSpawner);

    public void Init(BattleState? battleState, HeroesContainer? heroesContainer, ArenaPerimeterSpawner? perimeterSpawner)
    {
        _battleState = battleState;
        _heroesContainer = heroesContainer;
        _perimeterSpawner = perimeterSpawner;
    }

    /// <summary>Whether the primary pointer or any current touch is over an interface object.</summary>
    public static bool CheckPointerOverUI()
    {
        var events = EventSystem.Current;
        if (events == null)
        {
            return false;
        }

        if (events.IsPointerOverObject())
        {
            return true;
        }

        if (!EnhancedTouch.Enabled)
        {
            return false;
        }

        var touches = EnhancedTouch.ActiveTouches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (events.IsPointerOverObject(touches[i].TouchId))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The active hero dashes when the battle state allows it.</summary>
    public void HeroDash()
    {
        if (IsControlState() && HeroesContainer?.ActiveHero is { } hero)
        {
            hero.Dash();
        }
    }

    /// <summary>The party swaps when the battle state allows it (the party decides whether it can).</summary>
    public void HeroSwap()
    {
        if (IsControlState() && HeroesContainer is { } party)
        {
            party.SwapHero();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onHeroDash ??= _ =>
        {
            if (!_isPointerOverUI)
            {
                HeroDash();
            }
        };
        _onHeroSwap ??= _ =>
        {
            if (!_isPointerOverUI)
            {
                HeroSwap();
            }
        };
        BrEventBusManager.SubscribeEvent(_onHeroDash);
        BrEventBusManager.SubscribeEvent(_onHeroSwap);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onHeroDash!);
        BrEventBusManager.UnsubscribeEvent(_onHeroSwap!);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _isPointerOverUI = CheckPointerOverUI();
    }

    private bool IsControlState() => BattleState is { } state && Array.IndexOf(VALID_CONTROL_STATES, state.State) >= 0;
}
