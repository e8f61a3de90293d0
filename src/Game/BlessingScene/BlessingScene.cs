/*
 * Waits for the load hook, then finds the interface by name and listens to its back event. The
 * hook is subscribed only while the node is enabled.
 */
using com.brindle.core;
using Platform.Logging;

/// <summary>The blessing screen's controller: once the screen has loaded it routes the interface's back button.</summary>
public class BlessingScene : BrNode
{
    private readonly SceneReadyHook _loadDone;
    private BlessingSceneUI? _ui;

    /// <summary>
    /// Created here because a field initializer cannot refer to the instance method Setup.
    /// </summary>
    public BlessingScene() => _loadDone = new SceneReadyHook(Setup);

    public BlessingSceneUI? UI => _ui;

    public bool IsSceneReady { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        _loadDone.Subscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _loadDone.Unsubscribe();
    }

    public Task OnSceneLoadDone() => _loadDone.Done();

    public void OnBackClick()
    {
        // Further presses during a running transition are ignored, so one cannot start a second
        // load.
        if (!GameSceneManager.Shared.IsLoadingScene)
        {
            GameSceneManager.Shared.LoadPreviousScene(SceneTransitionMode.Fade);
        }
    }

    private void Setup()
    {
        _ui = FindObject("BlessingSceneUI")?.GetComponent<BlessingSceneUI>();
        if (_ui == null)
        {
            Log.Error("[BlessingScene] There is no BlessingSceneUI to set up.");
            return;
        }

        _ui.OnBackClicked += OnBackClick;
        // Stays false when the interface was not found.
        IsSceneReady = true;
    }
}
