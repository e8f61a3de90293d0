/*
 * Waits for the scene transitioner to report that loading is done, then starts
 * PlayerProfileSceneUI and listens to its back event. IsStarted keeps that to a single time, even
 * if the component is enabled again.
 */
using com.brindle.core;
using Platform.Objects;

/// <summary>The player profile screen's controller: once the change of scene is done it fills the screen and wires its back button.</summary>
public class PlayerProfileScene : Component
{
    private PlayerProfileSceneUI? _playerProfileSceneUI;
    private Func<Task>? _onLoadDone;
    private Action? _onBack;

    public PlayerProfileSceneUI? UI => _playerProfileSceneUI;

    public bool IsStarted { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        // The interface is a scene of its own, so its root must exist by now; otherwise the field
        // stays null and OnSceneLoadDone starts nothing.
        _playerProfileSceneUI = FindObject("PlayerProfileSceneUI")?.GetComponent<PlayerProfileSceneUI>();
        _onLoadDone = OnSceneLoadDone;
        _onBack = OnBackClick;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (BrSceneTransitioner.Instance is { } transitioner)
        {
            transitioner.OnSceneLoadDone += _onLoadDone;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (BrSceneTransitioner.Instance is { } transitioner)
        {
            transitioner.OnSceneLoadDone -= _onLoadDone;
        }
    }

    public Task OnSceneLoadDone()
    {
        if (_playerProfileSceneUI != null && !IsStarted)
        {
            _playerProfileSceneUI.OnBackClick += _onBack;
            _playerProfileSceneUI.Init();
            IsStarted = true;
        }

        // One report is enough, so the handler takes itself off; the removal in OnDisable then
        // finds nothing to remove.
        if (BrSceneTransitioner.Instance is { } transitioner)
        {
            transitioner.OnSceneLoadDone -= _onLoadDone;
        }

        return Task.CompletedTask;
    }

    public void OnBackClick()
    {
        // A second click while a scene is loading is ignored, so one return cannot start two
        // loads.
        if (!GameSceneManager.Shared.IsLoadingScene)
        {
            GameSceneManager.Shared.LoadPreviousScene(SceneTransitionMode.Fade);
        }
    }
}
