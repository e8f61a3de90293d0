/*
 * Moves the game between screens and keeps a stack of them. LoadScene may swap the requested
 * screen for Preload, recording the real target in ToGoAfterPreload, and starts ChangeRoutine,
 * which loads the new screen's scenes, unloads the old one's and trims the stack.
 * LoadPreviousScene reorders the stack and then goes through LoadScene. While a change runs, both
 * refuse new ones through IsLoadingScene. OnCreate must run first, to seed the stack with the
 * screen already open.
 */
using System.Collections;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Scenes;

/// <summary>
/// The single road between screens: a stack of screens, one change at a time, the preload rule
/// (battles always, the main and biome screens until their content is preloaded) and the back
/// button. The loading itself is the scene transitioner's.
/// </summary>
public class GameSceneManager : BrSingleton<GameSceneManager>
{
    private List<GameScene> _stacks = [];
    private Coroutine? _loadSceneRoutine;
    /// <summary>
    /// Cleared when a battle is sent through Preload, so the next Main or Biome preloads again.
    /// </summary>
    private bool _hasPreloadNonBattleAssets;

    /// <summary>The screen the preload scene continues to; none when no preload is pending.</summary>
    public GameScene? ToGoAfterPreload { get; private set; }

    public bool IsLoadingScene => _loadSceneRoutine != null;

    /// <summary>The navigation stack, the current screen last.</summary>
    public IReadOnlyList<GameScene> Stack => _stacks;

    protected override void OnCreate()
    {
        base.OnCreate();
        _stacks = [FirstSceneWith(SceneManager.ActiveScene?.Name)];
    }

    public void LoadScene(GameScene nextScene, bool keepPreviousStack = false, SceneTransitionMode transitionMode = SceneTransitionMode.Fade)
    {
        if (IsLoadingScene)
        {
            Log.Error("Scene qued for loading");
            return;
        }

        var top = _stacks.Count > 0 ? _stacks[^1] : GameScene.Landing;
        var chosen = nextScene;
        var toGoAfterPreload = ToGoAfterPreload;
        var preloaded = _hasPreloadNonBattleAssets;
        switch (nextScene)
        {
            case GameScene.Main:
            case GameScene.Biome:
                if (_hasPreloadNonBattleAssets || top == GameScene.Preload)
                {
                    toGoAfterPreload = null;
                }
                else
                {
                    // From Login, a first request for Main opens Preload with Main as the pending
                    // target. A request for Main made from Preload then finds Preload on top,
                    // clears the target and opens Main itself.
                    toGoAfterPreload = nextScene;
                    preloaded = true;
                    chosen = GameScene.Preload;
                }

                break;
            case GameScene.Battle:
                if (top == GameScene.Preload)
                {
                    toGoAfterPreload = null;
                }
                else
                {
                    toGoAfterPreload = GameScene.Battle;
                    preloaded = false;
                    chosen = GameScene.Preload;
                }

                break;
            case GameScene.Preload:
                if (top == GameScene.Preload)
                {
                    Log.Error("Trying to go to Preload Scene from Preload Scene");
                    return;
                }

                break;
        }

        // A screen whose scenes this build does not have yet would fade out to nothing.
        if (!IsAvailable(nextScene) || !IsAvailable(chosen))
        {
            return;
        }

        // Written only after the availability checks, so a refused request leaves the preload
        // state as it was.
        ToGoAfterPreload = toGoAfterPreload;
        _hasPreloadNonBattleAssets = preloaded;
        var routine = StartCoroutine(ChangeRoutine(chosen, keepPreviousStack, transitionMode));
        // A routine that ended inside StartCoroutine has already run its finally block; storing it
        // then would leave IsLoadingScene true for good.
        _loadSceneRoutine = routine.IsDone ? null : routine;
    }

    public void LoadPreviousScene(SceneTransitionMode transitionMode = SceneTransitionMode.Fade)
    {
        if (IsLoadingScene)
        {
            Log.Error("Scene qued for loading");
            return;
        }

        if (!TryGetPreviousScene(out var lastScene))
        {
            Log.Error("No last scene in stack");
            return;
        }

        if (!IsAvailable(lastScene))
        {
            return;
        }

        // LoadScene pushes the target again, so its old entry goes first. [Main, Shop, Character]
        // becomes [Main, Character], then [Main, Character, Shop], and ChangeRoutine drops
        // Character to leave [Main, Shop].
        _stacks.RemoveAt(_stacks.Count - 2);
        LoadScene(lastScene, false, transitionMode);
    }

    public bool TryGetPreviousScene(out GameScene lastScene)
    {
        if (_stacks.Count < 2)
        {
            lastScene = GameScene.Landing;
            return false;
        }

        lastScene = _stacks[^2];
        return true;
    }

    /// <summary>
    /// Only edits the stack and starts no change; unlike TryGetPreviousScene, it throws when there
    /// is no previous screen.
    /// </summary>
    public GameScene GetAndRemovePreviousScene()
    {
        if (_stacks.Count < 2)
        {
            throw new InvalidOperationException("No last scene in stack");
        }

        var scene = _stacks[^2];
        _stacks.RemoveAt(_stacks.Count - 2);
        return scene;
    }

    private IEnumerator ChangeRoutine(GameScene nextScene, bool keepPreviousStack, SceneTransitionMode transitionMode)
    {
        // However the change ends, it is no longer running: a failed one must not refuse every later request.
        try
        {
            var transitioner = BrSceneTransitioner.Instance ?? throw new InvalidOperationException("There is no scene transitioner to change screens with.");
            var names = PreloadSceneData.GetSceneLabelsForScene(nextScene);
            _stacks.Add(nextScene);
            // names[0] exists because IsAvailable refuses a screen without scenes. The new screen
            // loads before the old one is unloaded.
            yield return transitioner.LoadSceneAdditive(names, names[0], transitionMode);
            transitioner.ToggleScreenBorder(nextScene != GameScene.Battle);

            if (_stacks.Count >= 2)
            {
                var left = PreloadSceneData.GetSceneLabelsForScene(_stacks[^2]);
                // Scenes that both screens use stay loaded: leaving A and B for B and C unloads
                // only A. keepPreviousStack keeps just the stack entry; these scenes are unloaded
                // either way.
                yield return transitioner.UnloadScene(Array.FindAll(left, n => Array.IndexOf(names, n) < 0));
                if (!keepPreviousStack)
                {
                    _stacks.RemoveAt(_stacks.Count - 2);
                }
            }
        }
        finally
        {
            _loadSceneRoutine = null;
        }
    }

    private static bool IsAvailable(GameScene scene)
    {
        var names = PreloadSceneData.GetSceneLabelsForScene(scene);
        var missing = Array.FindAll(names, n => !SceneRegistry.Contains(n));
        if (names.Length > 0 && missing.Length == 0)
        {
            return true;
        }

        Log.Warning("[GameSceneManager] {0} cannot be opened: its scenes {1} are not in this build.", scene, string.Join(", ", missing));
        return false;
    }

    private static GameScene FirstSceneWith(string? activeSceneName)
    {
        // With no active scene, or one the lookup refuses with InvalidOperationException, the
        // stack starts at Landing, so it is not left empty.
        try
        {
            return activeSceneName == null ? GameScene.Landing : PreloadSceneData.GetFirstSceneWith(activeSceneName);
        }
        catch (InvalidOperationException)
        {
            return GameScene.Landing;
        }
    }
}
