/*
 * Turns player input into hero movement and battle events by two paths. Movement is polled:
 * OnUpdate reads a direction and hands it straight to the active hero. Dash and swap are pushed:
 * callbacks hooked in OnCreate publish events on the bus without passing OnUpdate's checks. The
 * input object made in OnCreate is enabled and disabled with the component and disposed in
 * OnDestroy.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Input;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// Reads the player's controls in a battle: the on-screen joystick (or, while it rests, the Move
/// action) steers the active hero, and the Dash and Swap actions publish their requests, which
/// the battle input handler gates.
/// </summary>
public class ControlsHandler : Component
{
    /// <summary>
    /// Compared with a squared length, so a direction shorter than 0.00001 counts as rest and no
    /// square root is needed.
    /// </summary>
    private const float ZERO_SQ = 1e-10f;

    private ControlsInput? _input;
    private BattleUIHandler? _uiHandler;
    private BattleState? _battleState;
    private HeroesContainer? _heroes;
    private Action<InputAction.CallbackContext>? _onDash;
    private Action<InputAction.CallbackContext>? _onSwap;

    public ControlsInput? Input => _input;

    /// <summary>
    /// Looked up on first use and then kept; while the lookup yields null, the next read asks
    /// again.
    /// </summary>
    private BattleUIHandler? UIHandler => _uiHandler ??= BrServiceLocator.Get<BattleUIHandler>();

    private BattleState? BattleState => _battleState ??= BrServiceLocator.Get<BattleState>();

    private HeroesContainer? Heroes => _heroes ??= BrServiceLocator.Get<HeroesContainer>();

    public static void HeroDash() => BrEventBusManager.PublishEvent(new HeroDashEvent());

    public static void HeroSwap() => BrEventBusManager.PublishEvent(new HeroSwapEvent());

    protected override void OnCreate()
    {
        base.OnCreate();
        _input = new ControlsInput();
        // Held in a field so that OnDestroy removes the same delegate that was added here.
        _onDash = static c =>
        {
            if (c.Performed)
            {
                HeroDash();
            }
        };
        _onSwap = static c =>
        {
            if (c.Performed)
            {
                HeroSwap();
            }
        };
        _input.Player.Dash.Performed += _onDash;
        _input.Player.Swap.Performed += _onSwap;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _input?.Enable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _input?.Disable();
    }

    // The actions outlive nothing of the battle: unhooked and disposed with it.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_input != null)
        {
            _input.Player.Dash.Performed -= _onDash;
            _input.Player.Swap.Performed -= _onSwap;
            _input.Dispose();
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var ui = UIHandler?.UI;
        // The pattern also fails on a null battle state, so that case stops here together with
        // StageState.None.
        if (Time.TimeScale <= 0f || ui == null || BattleState is not { State: not StageState.None } || _input == null)
        {
            return;
        }

        var direction = ui.Joystick?.GetNormalizedDirVec() ?? Vector2.Zero;
        if (direction.LengthSquared() < ZERO_SQ)
        {
            direction = _input.Player.Move.ReadValue<Vector2>();
        }

        // With both sources at rest neither call is made, so the hero's facing is not overwritten
        // by a zero direction.
        if (direction.LengthSquared() >= ZERO_SQ && Heroes?.ActiveHero is { } hero)
        {
            hero.Move(direction);
            hero.SetDirFacing(direction);
        }
    }
}
