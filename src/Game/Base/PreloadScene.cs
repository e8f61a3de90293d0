/*
 * OnCreate takes the target screen and its labels, OnEnable subscribes to the transitioner, and
 * the unload event starts WaitingRoutine. That coroutine runs LoadContentAsync beside a minimum
 * delay and opens the target when both have ended. LoadContentAsync steps through _baseState,
 * which the public properties expose, and finishes when it reaches None. The target must be in
 * GameSceneManager.Shared.ToGoAfterPreload before this node is created, or OnCreate throws.
 */
using System.Collections;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;

/// <summary>
/// Between screens: shows the loading bar, loads the target's content labels into the resource
/// cache, waits until the cache and the master data are complete (at least 0.3 s plus 0.5 s of
/// real time, so a paused battle left for it still moves on), then opens the target with a fade.
/// </summary>
public class PreloadScene : BrNode
{
    private const float FIRST_WAIT = 0.3f;
    private const float MIN_LOAD_SECONDS = 0.5f;

    private BaseSceneState _baseState;
    private string[] _assetGroups = [];
    private GameScene _nextScene;
    private Func<Task>? _onUnloadDone;
    /// <summary>
    /// The transitioner actually subscribed to, so Unsubscribe detaches from that one even if
    /// Instance has changed since.
    /// </summary>
    private BrSceneTransitioner? _subscribed;

    /// <summary>
    /// True only from the end of the Initialize step until the Done step, a frame later, sets None.
    /// </summary>
    public bool IsSceneReady => _baseState == BaseSceneState.Done;

    public BaseSceneState State => _baseState;

    public GameScene NextScene => _nextScene;

    protected override void OnCreate()
    {
        base.OnCreate();
        _baseState = BaseSceneState.LoadSceneTemplates;
        _nextScene = GameSceneManager.Shared.ToGoAfterPreload ?? throw new InvalidOperationException("The preload scene was opened without a scene to go to after it.");
        _assetGroups = PreloadSceneData.GetAssetLabelsForScene(_nextScene);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (BrSceneTransitioner.Instance is { } transitioner)
        {
            _onUnloadDone ??= OnSceneUnloadDone;
            transitioner.OnSceneUnloadDone += _onUnloadDone;
            _subscribed = transitioner;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
    }

    private Task OnSceneUnloadDone()
    {
        // Unsubscribing first keeps a second unload event from starting another routine. The
        // returned task is already complete, so the transitioner doesn't wait for the loading.
        Unsubscribe();
        StartCoroutine(WaitingRoutine());
        return Task.CompletedTask;
    }

    private void Unsubscribe()
    {
        if (_subscribed != null && _onUnloadDone != null)
        {
            _subscribed.OnSceneUnloadDone -= _onUnloadDone;
        }

        _subscribed = null;
    }

    private IEnumerator WaitingRoutine()
    {
        BrSceneTransitioner.Instance?.ShowLoadingOverlay(LoadingOverlayMode.LoadingBar, SceneTransitionMode.None);
        yield return new WaitForSecondsRealtime(FIRST_WAIT);
        var load = LoadContentAsync();
        var delay = Wait.RealSeconds(MIN_LOAD_SECONDS);
        // Both run at once, so the delay is a minimum and not an addition: after the first wait, a
        // 0.2 s load takes 0.5 s and a 2 s load takes 2 s.
        while (!load.IsCompleted || !delay.IsCompleted)
        {
            yield return null;
        }

        // A failed load is logged and the target still opens. GetBaseException unwraps the task's
        // AggregateException, so the log shows the real cause.
        if (load.IsFaulted)
        {
            Log.Exception(load.Exception!.GetBaseException(), "[PreloadScene] Loading the content of " + _nextScene + " failed");
        }

        GameSceneManager.Shared.LoadScene(_nextScene, false, SceneTransitionMode.Fade);
    }

    private async Task LoadContentAsync()
    {
        BrAddressableFactory.Shared.Clear();
        var root = GameManager.Shared;
        // Runs one step per pass and then waits a frame, so the loading bar can redraw. The Done
        // step ends the loop by setting None.
        while (_baseState != BaseSceneState.None)
        {
            switch (_baseState)
            {
                case BaseSceneState.LoadSceneTemplates:
                    if (_assetGroups.Length > 0)
                    {
                        root.ResourceCache.LoadResourceGroups(_assetGroups);
                    }
                    else
                    {
                        Log.Warning(Name + "'s assetGroups is undefined or empty!");
                    }

                    _baseState = BaseSceneState.LoadingSceneTemplates;
                    break;
                case BaseSceneState.LoadingSceneTemplates:
                    var done = root.ResourceCache.GetLoadCompletePerc();
                    BrSceneTransitioner.Instance?.UpdateLoadingBar(done);
                    // A full bar isn't enough, as the master data must be complete too. Until both
                    // are, the state stays the same and this step repeats each frame.
                    if (done == 1f && root.MstData.IsLoadingCompleted())
                    {
                        _baseState = BaseSceneState.PreloadSceneObjects;
                    }

                    break;
                case BaseSceneState.PreloadSceneObjects:
                    _baseState = BaseSceneState.Initialize;
                    break;
                case BaseSceneState.Initialize:
                    _baseState = BaseSceneState.Done;
                    break;
                case BaseSceneState.Done:
                    _baseState = BaseSceneState.None;
                    break;
            }

            await Wait.NextFrame();
        }
    }
}
