/*
 * Keeps the list of enabled level-of-detail handlers and pushes one default mode to them. Shared
 * finds or makes the manager on demand, while HasInstance only asks, which lets teardown code
 * avoid making one. Handlers register when enabled and unregister when disabled or destroyed;
 * SetGlobalLODMode stores the default for models inspected later and applies it to the registered
 * handlers at once. A static quitting flag stops Shared from making a manager during shutdown.
 */
using Platform;
using Platform.Objects;

namespace com.brindle.core;

/// <summary>
/// Every live unit level-of-detail handler and the global default mode. The first enabled handler
/// of a scene makes one there; it does not outlive the scene.
/// </summary>
public class UnitLODManager : Component
{
    private static UnitLODManager? _instance;
    private static bool _isQuitting;
    /// <summary>
    /// The runtime whose Quitting event is subscribed to, kept so that Unsubscribe detaches from
    /// that same object even if Runtime.Current has changed.
    /// </summary>
    private static Runtime? _subscribed;

    private readonly List<UnitLODHandler> _activeHandlers = [];
    private LODMode _globalDefaultLODMode = LODMode.LOD2;

    public event Action<LODMode>? OnGlobalLODModeChanged;

    public static bool HasInstance => _instance.IsAlive() && !_isQuitting;

    /// <summary>The scene's manager, found or made; none once quitting has begun.</summary>
    public static UnitLODManager? Shared
    {
        get
        {
            if (_isQuitting)
            {
                return null;
            }

            if (!_instance.IsAlive())
            {
                _instance = FindFirstObjectByType<UnitLODManager>(includeInactive: true)
                    ?? new SceneObject(nameof(UnitLODManager)).AddComponent<UnitLODManager>();
            }

            return _instance;
        }
    }

    public static UnitLODManager? Instance => Shared;

    public LODMode GlobalDefaultLODMode
    {
        get => _globalDefaultLODMode;
        set => SetGlobalLODMode(value);
    }

    public int ActiveUnitCount => _activeHandlers.Count;

    [BeforeFirstScene]
    private static void ResetStatics()
    {
        Unsubscribe();
        _instance = null;
        // Left set, the flag would keep Shared null throughout the next run.
        _isQuitting = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A second manager destroys its whole object and returns before subscribing, so the first
        // keeps both the instance and the event.
        if (_instance.IsAlive() && _instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        _instance = this;
        Unsubscribe();
        _subscribed = Runtime.Current;
        _subscribed.Quitting += OnApplicationQuitting;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A duplicate being destroyed must leave the live instance and its subscription alone.
        if (_instance == this)
        {
            Unsubscribe();
            _instance = null;
        }
    }

    protected override void OnQuit()
    {
        base.OnQuit();
        _isQuitting = true;
    }

    public void Register(UnitLODHandler handler)
    {
        if (handler.IsAlive() && !_activeHandlers.Contains(handler))
        {
            _activeHandlers.Add(handler);
        }
    }

    public void Unregister(UnitLODHandler handler)
    {
        if (handler.IsAlive())
        {
            _activeHandlers.Remove(handler);
        }
    }

    public void SetGlobalLODMode(LODMode mode)
    {
        _globalDefaultLODMode = mode;
        // Walks backwards so that RemoveAt shifts only entries already visited. SetLODMode here
        // also replaces a mode set on a single unit.
        for (var i = _activeHandlers.Count - 1; i >= 0; i--)
        {
            if (_activeHandlers[i].IsAlive())
            {
                _activeHandlers[i].SetLODMode(mode);
            }
            else
            {
                _activeHandlers.RemoveAt(i);
            }
        }

        OnGlobalLODModeChanged?.Invoke(mode);
    }

    public void SetGlobalAutoLOD(bool isAuto) => SetGlobalLODMode(isAuto ? LODMode.Auto : LODMode.LOD2);

    /// <summary>
    /// Counts registered handlers by the level they report and prunes destroyed ones on the way.
    /// Levels from 3 up and -1 both land in culled: reports of 0, 2, 3 and -1 give lod0 = 1, lod1 =
    /// 0, lod2 = 1 and culled = 2.
    /// </summary>
    public void GetLODDistribution(out int lod0, out int lod1, out int lod2, out int culled)
    {
        lod0 = lod1 = lod2 = culled = 0;
        for (var i = _activeHandlers.Count - 1; i >= 0; i--)
        {
            if (!_activeHandlers[i].IsAlive())
            {
                _activeHandlers.RemoveAt(i);
                continue;
            }

            switch (_activeHandlers[i].GetCurrentLODLevel())
            {
                case 0:
                    lod0++;
                    break;
                case 1:
                    lod1++;
                    break;
                case 2:
                    lod2++;
                    break;
                default:
                    culled++;
                    break;
            }
        }
    }

    private static void OnApplicationQuitting() => _isQuitting = true;

    private static void Unsubscribe()
    {
        if (_subscribed != null)
        {
            _subscribed.Quitting -= OnApplicationQuitting;
            _subscribed = null;
        }
    }
}
