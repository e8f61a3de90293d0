/*
 * Connects the shop's interface to scene navigation. While enabled and not yet ready, it listens
 * to the scene transitioner; OnSceneLoadDone then drops that subscription, finds the ShopSceneUI
 * and routes its back click to OnBackClick. If no interface is found, IsSceneReady stays false and
 * the next enable subscribes again.
 */
using com.brindle.core;
using Platform.Logging;

/// <summary>The shop's controller: it finds the interface once the scene has loaded and takes the back road.</summary>
public class ShopScene : BrNode
{
    private ShopSceneUI? _ui;
    private Func<Task>? _onSceneLoadDone;
    private BrSceneTransitioner? _subscribed;

    public ShopSceneUI? UI => _ui;

    public bool IsSceneReady { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!IsSceneReady && BrSceneTransitioner.Instance is { } transitioner)
        {
            _onSceneLoadDone ??= OnSceneLoadDone;
            transitioner.OnSceneLoadDone += _onSceneLoadDone;
            // The instance subscribed to is remembered, so Unhook removes the handler from that
            // one even if Instance has changed since.
            _subscribed = transitioner;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unhook();
    }

    public Task OnSceneLoadDone()
    {
        Unhook();
        _ui = FindObject(nameof(ShopSceneUI))?.GetComponent<ShopSceneUI>();
        if (_ui == null)
        {
            Log.Error("[ShopScene] There is no ShopSceneUI to set up.");
            return Task.CompletedTask;
        }

        _ui.OnBackClick += OnBackClick;
        IsSceneReady = true;
        return Task.CompletedTask;
    }

    public void OnBackClick()
    {
        // Further clicks during a running load are ignored, so one visit does not start a second
        // load.
        if (GameSceneManager.Shared.IsLoadingScene)
        {
            return;
        }

        GameManager.Shared.SetArtifactEnhanceSetupInfo(ArtifactKey.Empty);
        GameSceneManager.Shared.LoadPreviousScene(SceneTransitionMode.Fade);
    }

    private void Unhook()
    {
        if (_subscribed != null && _onSceneLoadDone != null)
        {
            _subscribed.OnSceneLoadDone -= _onSceneLoadDone;
        }

        _subscribed = null;
    }
}
