using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The battle interface root, found by its object's name: the active hero's info bar that the
/// battle flow shows and hides, the joystick the battle input reads, and the pause button; it
/// leaves or restarts the battle for the pause menu.
/// </summary>
public class BattleSceneUI : Component
{
    public const string ACTIVE_HERO_INFO_BAR = "ActiveHeroInfoBar";
    public const string JOYSTICK = "Joystick";
    public const string EXIT_BUTTON = "ExitButton";

    private SceneObject? _activeHeroInfoBar;
    private JoystickUI? _joystick;
    private Button? _exitButton;
    private Action? _onExit;

    /// <summary>The pause button was clicked.</summary>
    public event Action? OnExitClick;

    public SceneObject? ActiveHeroInfoBar => _activeHeroInfoBar ??= Transform.Find(ACTIVE_HERO_INFO_BAR)?.SceneObject;

    public JoystickUI? Joystick => _joystick ??= Transform.Find(JOYSTICK)?.GetComponent<JoystickUI>();

    public void SetActiveHeroInfoBar(bool isActive) => ActiveHeroInfoBar?.SetActive(isActive);

    /// <summary>Ends the battle as quit and goes to the main scene after a tutorial battle, to the biome scene otherwise.</summary>
    public virtual void ExitBattle()
    {
        BrEventBusManager.PublishEvent(new BattleEndEvent(BattleEndState.Quit));
        if (GameSceneManager.HasInstance)
        {
            var tutorial = GameManager.Shared.BattleSetupInfo.BattleMode == BattleMode.Ftue;
            GameSceneManager.Shared.LoadScene(tutorial ? GameScene.Main : GameScene.Biome, false, SceneTransitionMode.Fade);
        }
    }

    /// <summary>Asks for the same stage again; the battle ends as restarted just before the new one loads.</summary>
    public virtual void RestartBattle()
    {
        var stageId = GameManager.Shared.BattleSetupInfo.StageId;
        _ = BattleSetup.StartBattleRequestSetupLoad(stageId, static () => BrEventBusManager.PublishEvent(new BattleEndEvent(BattleEndState.Restart)));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _exitButton ??= Transform.Find(EXIT_BUTTON)?.GetComponent<Button>();
        _onExit ??= RaiseExitClick;
        _exitButton?.OnClick.AddListener(_onExit);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onExit != null)
        {
            _exitButton?.OnClick.RemoveListener(_onExit);
        }
    }

    private void RaiseExitClick() => OnExitClick?.Invoke();
}
