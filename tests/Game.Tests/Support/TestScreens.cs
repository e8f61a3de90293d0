using com.brindle.core;
using Platform.Objects;
using Platform.Scenes;
using Platform.Time;

namespace Game.Tests.Support;

/// <summary>
/// Engine scenes for navigation tests under the names the game uses: each holds one root object
/// named after its scene that notes its hooks. The builders they replace are put back afterwards.
/// </summary>
public sealed class TestScreens : IDisposable
{
    private readonly Dictionary<string, Action<Scene>?> _replaced = new(StringComparer.Ordinal);

    public TestScreens(params string[] names)
    {
        foreach (var name in names)
        {
            _replaced[name] = SceneRegistry.TryGet(name, out var old) ? old : null;
            SceneRegistry.Register(name, _ => new SceneObject(name).AddComponent<ScreenRoot>().Screens = this);
        }
    }

    /// <summary>Takes real screens out of the build until disposed, as a screen whose work has not landed.</summary>
    public TestScreens Hide(params string[] names)
    {
        foreach (var name in names)
        {
            if (!_replaced.ContainsKey(name))
            {
                _replaced[name] = SceneRegistry.TryGet(name, out var old) ? old : null;
            }

            SceneRegistry.Unregister(name);
        }

        return this;
    }

    /// <summary>What the roots did, in order: "enable MainScene", "disable MainScene", ...</summary>
    public List<string> Events { get; } = [];

    /// <summary>Handlers a root of that scene adds to the transitioner's load-done event when enabled, once.</summary>
    public Dictionary<string, Func<Task>> LoadDoneHandlers { get; } = new(StringComparer.Ordinal);

    public void Note(string what) => Events.Add(what);

    public void Dispose()
    {
        foreach (var (name, old) in _replaced)
        {
            if (old == null)
            {
                SceneRegistry.Unregister(name);
            }
            else
            {
                SceneRegistry.Register(name, old);
            }
        }
    }

    /// <summary>The transitioner as a screen's start-up makes it.</summary>
    public static BrSceneTransitioner MakeTransitioner() =>
        EngineObject.Instantiate(BrSceneTransitionerLayout.TEMPLATE)!.GetComponent<BrSceneTransitioner>()!;
}

public sealed class ScreenRoot : Component
{
    private Func<Task>? _handler;

    public TestScreens? Screens { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Screens?.Note("enable " + Name);
        if (Screens != null && Screens.LoadDoneHandlers.TryGetValue(Name, out var handler) && BrSceneTransitioner.Instance is { } transitioner)
        {
            // Removes itself inside its own call, as the screens' controllers do.
            _handler = () =>
            {
                transitioner.OnSceneLoadDone -= _handler!;
                Screens.Note("load-done " + Name + " @" + Time.FrameCount);
                return handler();
            };
            transitioner.OnSceneLoadDone += _handler;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Screens?.Note("disable " + Name);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Screens?.Note("destroy " + Name);
    }
}
