using Platform;
using Platform.Objects;

namespace com.brindle.core;

/// <summary>
/// One live instance per concrete type, created on first use and kept across scene loads unless
/// the type overrides <see cref="ShouldDestroyOnLoad"/>.
/// </summary>
public abstract class BrSingleton<T> : BrNode where T : BrSingleton<T>, new()
{
    private static T? _shared;
    private static bool _applicationIsQuitting;

    static BrSingleton()
    {
        BrSingletonRegistry.Register(ResetStatics);
    }

    /// <summary>
    /// The live instance, made on demand. Once quitting has begun nothing is created: the stored
    /// value comes back as it is (a destroyed instance, or none), so callers that may run during
    /// quit test <see cref="HasInstance"/> first.
    /// </summary>
    public static T Shared
    {
        get
        {
            if (_shared.IsAlive())
            {
                return _shared!;
            }

            // The engine's own flag also counts: a type never created must not appear during shutdown.
            if (_applicationIsQuitting || Application.IsQuitting)
            {
                return _shared!;
            }

            var owner = new SceneObject(typeof(T).Name);
            // Adding runs the creation hook first, so it must not read Shared itself.
            var instance = owner.AddComponent<T>();
            _shared = instance;
            return instance;
        }
    }

    /// <summary>True when an instance is stored and not destroyed; never creates one.</summary>
    public static bool HasInstance => _shared.IsAlive();

    protected override void OnCreate()
    {
        base.OnCreate();
        ShouldDestroyOnLoad();
    }

    protected override void OnQuit()
    {
        base.OnQuit();
        _applicationIsQuitting = true;
    }

    /// <summary>Keeps the object across scene loads; an empty override binds it to its scene.</summary>
    protected virtual void ShouldDestroyOnLoad() => MarkPersistent(SceneObject);

    private static void ResetStatics()
    {
        _shared = null;
        _applicationIsQuitting = false;
    }
}
