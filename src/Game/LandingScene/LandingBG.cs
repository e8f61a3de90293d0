using Platform;
using Platform.Objects;
using Platform.Scenes;

/// <summary>
/// The landing background: it stays on screen through the landing and login scenes and goes
/// when the main, battle or biome scene arrives. Each landing brings its own and takes the place of an earlier one still up.
/// </summary>
public class LandingBG : Component
{
    private static readonly HashSet<string> _targetSceneNames = new(StringComparer.Ordinal) { "MainScene", "BattleScene", "BiomeScene" };
    private static LandingBG? _current;

    private Action<Scene, LoadSceneMode>? _onSceneLoaded;

    protected override void OnCreate()
    {
        base.OnCreate();
        Transform.SetParent(null);
        MarkPersistent(SceneObject);
        if (_current.IsAlive() && _current != this)
        {
            Destroy(_current!.SceneObject);
        }

        _current = this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onSceneLoaded ??= OnSceneLoaded;
        Runtime.Current.Scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
        if (_current == this)
        {
            _current = null;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var scene in Runtime.Current.Scenes.LoadedScenes)
        {
            if (scene.IsLoaded && _targetSceneNames.Contains(scene.Name))
            {
                Leave();
                return;
            }
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (_targetSceneNames.Contains(scene.Name))
        {
            Leave();
        }
    }

    private void Leave()
    {
        Unsubscribe();
        Destroy(SceneObject);
    }

    private void Unsubscribe()
    {
        if (_onSceneLoaded != null && Runtime.HasCurrent)
        {
            Runtime.Current.Scenes.SceneLoaded -= _onSceneLoaded;
        }
    }
}
