/*
 * Runs a screen change as two coroutines that belong together. LoadSceneAdditive loads and
 * activates the new scenes and, with a fade, leaves the screen covered; UnloadScene removes the
 * old scenes and uncovers it, so it must follow a faded load even when its list is empty. The two
 * share the transition mode stored by the load. Showing or hiding the overlay is a separate path
 * with its own fade out and in, and the load takes down any overlay still shown.
 */
using System.Collections;
using Platform.Animation;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;

namespace com.brindle.core;

/// <summary>
/// Changes the loaded engine scenes behind a fade: loads the new ones additively, each held at
/// 90 %, covers the screen, activates them together, lets their controllers finish their set-up,
/// then unloads the old ones and uncovers the screen, with input blocked meanwhile. Owns the
/// loading overlay and the screen border. One per process; later copies remove themselves.
/// </summary>
public class BrSceneTransitioner : Component
{
    /// <summary>
    /// Trigger name and length in seconds for each state; a state returned by GetExitState or
    /// GetEnterState must have an entry here, or the lookup throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<SceneTransitionState, TransitionConfig> TRANSITION_CONFIG;

    private Animator? _animator;
    private BrLoadingOverlay? _loadingOverlay;
    private Button? _screenBlocker;
    private SceneObject? _screenBorderGO;
    /// <summary>
    /// A list instead of one combined delegate, since invoking a combined delegate returns only the
    /// last handler's task and the others could not be awaited.
    /// </summary>
    private readonly List<Func<Task>> _onSceneLoadDone = [];
    private readonly List<Func<Task>> _onSceneUnloadDone = [];
    /// <summary>
    /// Outlives LoadRoutine: it tells UnloadRoutine whether there is a cover to lift, and is set
    /// back to None once that is done.
    /// </summary>
    private SceneTransitionMode _activeTransition;
    private LoadingOverlayMode _activeOverlayMode;
    private readonly WaitForEndOfFrame _endOfFrame = new();

    static BrSceneTransitioner()
    {
        TRANSITION_CONFIG = new Dictionary<SceneTransitionState, TransitionConfig>
        {
            [SceneTransitionState.FadeExit] = new TransitionConfig(0.3f, "FadeExit"),
            [SceneTransitionState.FadeEnter] = new TransitionConfig(0.3f, "FadeEnter"),
        };
    }

    public static BrSceneTransitioner? Instance { get; private set; }

    /// <summary>Raised after a load has activated its scenes; the load waits for every handler's task.</summary>
    public event Func<Task> OnSceneLoadDone
    {
        // A handler added twice is called twice, and each removal takes away one entry.
        add => _onSceneLoadDone.Add(value);
        remove => _onSceneLoadDone.Remove(value);
    }

    /// <summary>Raised after an unload has finished; the unload waits for every handler's task.</summary>
    public event Func<Task> OnSceneUnloadDone
    {
        add => _onSceneUnloadDone.Add(value);
        remove => _onSceneUnloadDone.Remove(value);
    }

    public LoadingOverlayMode ActiveOverlayMode => _activeOverlayMode;

    public bool IsScreenBlocked => _screenBlocker != null && _screenBlocker.SceneObject.ActiveSelf;

    public bool IsScreenBorderShown => _screenBorderGO != null && _screenBorderGO.ActiveSelf;

    public BrLoadingOverlay? LoadingOverlay => _loadingOverlay;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A later copy leaves before it touches any shared state; its OnDestroy then sees that
        // Instance is another object and leaves it set.
        if (Instance.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }

        // Moved to the root first, so that the removal of a former parent cannot take this object
        // along.
        Transform.SetParent(null);
        Instance = this;
        MarkPersistent(SceneObject);
        _animator = GetComponent<Animator>();
        _loadingOverlay = Transform.Find("SafeArea/LoadingOverlay")?.SceneObject.GetComponent<BrLoadingOverlay>();
        _screenBorderGO = Transform.Find("SafeArea/ScreenBorder")?.SceneObject;
        _screenBlocker = Transform.Find("ScreenBlocker")?.SceneObject.GetComponent<Button>();
        _screenBlocker?.OnClick.AddListener(OnScreenBlockerClicked);
        ToggleScreenBlocker(false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Instance == this)
        {
            _loadingOverlay?.SetLoadingBarActive(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public bool IsLoaded(string sceneName) => SceneManager.GetSceneByName(sceneName) is { IsLoaded: true };

    public Coroutine? LoadSceneAdditive(string[] scenes, string activeSceneName, SceneTransitionMode transitionMode = SceneTransitionMode.Fade) =>
        StartCoroutine(LoadRoutine(scenes, activeSceneName, transitionMode));

    public Coroutine? UnloadScene(string[] scenes) => StartCoroutine(UnloadRoutine(scenes));

    /// <summary>Shows the overlay; with a transition behind a fade out and in (the returned routine), at once without.</summary>
    public Coroutine? ShowLoadingOverlay(LoadingOverlayMode overlayMode = LoadingOverlayMode.LoadingBar, SceneTransitionMode transitionMode = SceneTransitionMode.Fade)
    {
        if (transitionMode == SceneTransitionMode.None)
        {
            ShowOverlay(overlayMode);
            return null;
        }

        return StartCoroutine(WithFades(transitionMode, () => ShowOverlay(overlayMode)));
    }

    public Coroutine? HideLoadingOverlay(SceneTransitionMode transitionMode = SceneTransitionMode.Fade)
    {
        if (transitionMode == SceneTransitionMode.None)
        {
            HideOverlay();
            return null;
        }

        return StartCoroutine(WithFades(transitionMode, HideOverlay));
    }

    public void UpdateLoadingBar(float perc)
    {
        // The mode changes only when the overlay is really switched, so values sent during the
        // fade before it are dropped; ShowOverlay starts the bar at 0 anyway.
        if (_activeOverlayMode == LoadingOverlayMode.LoadingBar)
        {
            _loadingOverlay?.UpdateFill(perc);
        }
    }

    public void UpdateLog(string message)
    {
        if (_activeOverlayMode == LoadingOverlayMode.LogText)
        {
            _loadingOverlay?.SetLogText(message);
        }
    }

    public void ToggleScreenBlocker(bool state) => _screenBlocker?.SceneObject.SetActive(state);

    public void ToggleScreenBorder(bool state) => _screenBorderGO?.SetActive(state);

    private IEnumerator LoadRoutine(string[] scenes, string activeSceneName, SceneTransitionMode transitionMode)
    {
        // A list with no usable name ends the routine before the blocker or the stored transition
        // is touched.
        var names = Distinct(scenes);
        if (names.Count == 0)
        {
            yield break;
        }

        ToggleScreenBlocker(true);
        // Scenes are started from the last name to the first: [A, B, C] loads C, then B, then A.
        names.Reverse();
        // Stored even if every scene turns out to be loaded already, so the cover and the matching
        // uncover still take place.
        _activeTransition = transitionMode;
        var loads = new List<SceneLoadOperation>();
        foreach (var name in names)
        {
            if (IsLoaded(name))
            {
                continue;
            }

            // A scene that cannot be loaded is logged and skipped; the others go on.
            if (!SceneRegistry.Contains(name))
            {
                Log.Error("Scene '" + name + "' is not in Build Settings or not loadable.");
                continue;
            }

            var load = SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
            if (load == null)
            {
                Log.Error("Failed to start async load for '" + name + "'.");
                continue;
            }

            // While activation is held back, progress stops at 0.9 and IsDone stays false, so the
            // wait below must also end on progress. Each scene reaches that point before the next
            // is started.
            load.AllowSceneActivation = false;
            loads.Add(load);
            while (!load.IsDone && load.Progress < 0.9f)
            {
                yield return null;
            }
        }

        // Played only now that the scenes are ready, so the old screen stays visible while they
        // load.
        if (_activeTransition != SceneTransitionMode.None)
        {
            yield return PlayAnimation(TRANSITION_CONFIG[GetExitState(_activeTransition)]);
        }

        // Comes after the fade, so with a transition the overlay disappears behind the cover.
        if (_activeOverlayMode != LoadingOverlayMode.None)
        {
            HideOverlay();
        }

        // Released in one pass, so that no scene waits for another to finish activating before its
        // own turn.
        foreach (var load in loads)
        {
            load.AllowSceneActivation = true;
        }

        while (loads.Exists(l => !l.IsDone))
        {
            yield return null;
        }

        // Handlers run with the new scenes activated but before the active scene is switched.
        yield return RaiseAndWait(_onSceneLoadDone, nameof(OnSceneLoadDone));

        // An empty name keeps the current active scene, and so does a name that is not loaded,
        // with a warning.
        if (!string.IsNullOrEmpty(activeSceneName))
        {
            var active = SceneManager.GetSceneByName(activeSceneName);
            if (active is { IsLoaded: true })
            {
                SceneManager.SetActiveScene(active);
            }
            else
            {
                Log.Warning("Could not set active scene. '" + activeSceneName + "' not loaded.");
            }
        }

        ToggleScreenBlocker(false);
    }

    private IEnumerator UnloadRoutine(string[] scenes)
    {
        var names = Distinct(scenes);
        if (names.Count == 0)
        {
            // Nothing left to unload (the new screen shares every scene of the old): still uncover what the load covered.
            if (_activeTransition != SceneTransitionMode.None)
            {
                yield return PlayAnimation(TRANSITION_CONFIG[GetEnterState(_activeTransition)]);
                _activeTransition = SceneTransitionMode.None;
            }

            yield break;
        }

        ToggleScreenBlocker(true);
        names.Reverse();
        // Lets the current frame finish before anything is switched off.
        yield return _endOfFrame;

        // Their disable hooks run before anything of theirs is unloaded.
        foreach (var name in names)
        {
            // Expects an object named like the scene; without one, the scene is unloaded with no
            // prior disabling.
            var root = FindObject(name);
            if (root != null && root.ActiveInHierarchy)
            {
                root.SetActive(false);
            }
        }

        // A separate loop from the one above, so all the objects found are off before the first
        // unload. The unloads run one at a time, each waited for.
        foreach (var name in names)
        {
            var unload = SceneManager.UnloadSceneAsync(name);
            if (unload == null)
            {
                Log.Error("Failed to start async unload for '" + name + "'.");
                continue;
            }

            while (!unload.IsDone)
            {
                yield return null;
            }
        }

        // Still behind the cover after a faded load, so what the handlers change is not seen until
        // they are done.
        yield return RaiseAndWait(_onSceneUnloadDone, nameof(OnSceneUnloadDone));

        if (_activeTransition != SceneTransitionMode.None)
        {
            yield return PlayAnimation(TRANSITION_CONFIG[GetEnterState(_activeTransition)]);
            // Cleared so that a later unload with no faded load before it does not play the way in
            // again.
            _activeTransition = SceneTransitionMode.None;
        }

        ToggleScreenBlocker(false);
    }

    /// <summary>
    /// Works on its own mode and leaves the stored transition alone, so it does not affect a load
    /// waiting for its unload.
    /// </summary>
    private IEnumerator WithFades(SceneTransitionMode transitionMode, Action between)
    {
        yield return PlayAnimation(TRANSITION_CONFIG[GetExitState(transitionMode)]);
        between();
        yield return PlayAnimation(TRANSITION_CONFIG[GetEnterState(transitionMode)]);
    }

    /// <summary>Sends the trigger, then waits its duration of real time, so a paused game still changes screens.</summary>
    private IEnumerator PlayAnimation(TransitionConfig config)
    {
        _animator?.SetTrigger(config.parameterName);
        // The configured duration alone decides when the routine goes on; the animator is not
        // asked. A clip must fit into it, and without an animator the wait still runs.
        yield return new WaitForSecondsRealtime(config.duration);
    }

    /// <summary>
    /// Calls every handler (over a copy: handlers remove themselves while called) and waits until
    /// all their tasks have ended. A handler that throws or whose task fails is logged and counts as done.
    /// </summary>
    private static IEnumerator RaiseAndWait(List<Func<Task>> handlers, string eventName)
    {
        if (handlers.Count == 0)
        {
            yield break;
        }

        var tasks = new List<Task>(handlers.Count);
        // Handlers start in the order added, without waiting for one another, so their tasks may
        // overlap. One that returns null counts as finished.
        foreach (var handler in handlers.ToArray())
        {
            // Catches what a handler throws before it returns its task; a later failure is held in
            // the task and reported at the end.
            try
            {
                tasks.Add(handler() ?? Task.CompletedTask);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[SceneTransition] A " + eventName + " handler failed");
            }
        }

        // Polled once per frame without a time limit, so every handler's task must end or the load
        // or unload never goes on.
        while (tasks.Exists(t => !t.IsCompleted))
        {
            yield return null;
        }

        foreach (var task in tasks)
        {
            // Cancelled tasks are not faulted and pass without a log entry.
            if (task.IsFaulted)
            {
                Log.Exception(task.Exception!.GetBaseException(), "[SceneTransition] A " + eventName + " handler failed");
            }
        }
    }

    private void ShowOverlay(LoadingOverlayMode overlayMode)
    {
        switch (overlayMode)
        {
            case LoadingOverlayMode.LogText:
                _loadingOverlay?.SetLogTextActive(true);
                break;
            case LoadingOverlayMode.LoadingBar:
                // The fill is reset before the bar appears, so it does not show the progress of an
                // earlier use.
                _loadingOverlay?.SetFill(0f);
                _loadingOverlay?.SetLoadingBarActive(true);
                break;
            default:
                // Reached by None as well, since showing nothing is no valid request; the stored
                // mode is then unchanged.
                throw new NotSupportedException(overlayMode + " is not implemented, please add implementation");
        }

        _activeOverlayMode = overlayMode;
    }

    private void HideOverlay()
    {
        // With nothing shown no case matches, so hiding twice has no effect.
        switch (_activeOverlayMode)
        {
            case LoadingOverlayMode.LogText:
                _loadingOverlay?.SetLogTextActive(false);
                break;
            case LoadingOverlayMode.LoadingBar:
                _loadingOverlay?.SetLoadingBarActive(false);
                break;
        }

        _activeOverlayMode = LoadingOverlayMode.None;
    }

    /// <summary>
    /// Callers test for None first, so only real transitions arrive. A new mode needs a branch here
    /// and in GetEnterState.
    /// </summary>
    private static SceneTransitionState GetExitState(SceneTransitionMode mode) => mode == SceneTransitionMode.Fade
        ? SceneTransitionState.FadeExit
        : throw new NotSupportedException(mode + " transition mode not converted to Exit State");

    private static SceneTransitionState GetEnterState(SceneTransitionMode mode) => mode == SceneTransitionMode.Fade
        ? SceneTransitionState.FadeEnter
        : throw new NotSupportedException(mode + " transition mode not converted to Enter State");

    /// <summary>
    /// Keeps the first of each name in the given order, comparing case: ["A", "", "B", "A"] gives
    /// [A, B]. The list is new, so callers can reverse it without changing the array passed in.
    /// </summary>
    private static List<string> Distinct(string[]? scenes)
    {
        var names = new List<string>();
        if (scenes == null)
        {
            return names;
        }

        foreach (var name in scenes)
        {
            if (!string.IsNullOrWhiteSpace(name) && !names.Contains(name))
            {
                names.Add(name);
            }
        }

        return names;
    }

    private static void OnScreenBlockerClicked() => Log.Info("ScreenBlocker is blocking input");
}
