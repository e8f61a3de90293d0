using System.Collections;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>Template kinds of the battle's pooled objects; a value's name is its default template name and pool key.</summary>
public enum NodeType
{
    None = 0,
    Hero = 1,
    Enemy = 2,
    Projectile = 3,
    EmptyBox = 4,
    ExperienceOrb = 5,
    HealthOrb = 6,
    Shrine = 7,
    DamageTextUI = 8,
    FxNode = 9,
    Door = 10,
    MinimapIndicatorUI = 11,
    TotemOrb = 12,
    Treasure = 13,
    FtueUI = 14,
    EnemyDebugTextUI = 15,
    ShrineCounter = 16,
}

/// <summary>
/// Makes the battle's short-lived objects from the resource cache's templates and takes them back
/// for reuse: parked inactive under the factory, one first-in-first-out queue per name, trimmed in
/// the background when too many are parked. Lives in one scene; the next scene gets a fresh one.
/// </summary>
public class NodeFactory : BrSingleton<NodeFactory>
{
    private const int TRIM_TO = 5;
    private const float CHECK_INTERVAL = 15f;

    private static readonly Vector3 _parkPosition = new(-10f, -10f, -10f);

    // The kinds' names, made once: a lookup per hand-out must not allocate.
    private static readonly Dictionary<NodeType, string> _typeNames = Enum.GetValues<NodeType>().ToDictionary(t => t, t => t.ToString());

    [Saved]
    private int _childPeakWarningThreshold = 250;

    private Dictionary<string, Queue<BrNode>> _queues = [];
    private readonly Queue<BrNode> _unloadQueue = new();
    private readonly WaitForEndOfFrame _endOfFrame = new();
    private readonly WaitForSeconds _checkInterval = new(CHECK_INTERVAL);

    /// <summary>Objects parked for reuse under a pool key.</summary>
    public int ParkedCount(string poolKey) => _queues.TryGetValue(poolKey, out var queue) ? queue.Count : 0;

    /// <summary>Objects taken out of the pool that wait to be destroyed.</summary>
    public int UnloadCount => _unloadQueue.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        _queues = new Dictionary<string, Queue<BrNode>>(StringComparer.Ordinal);
        Transform.Position = _parkPosition;
    }

    // Right after the creation hook; coroutines run while the component is enabled.
    protected override void OnEnable()
    {
        base.OnEnable();
        StartCoroutine(TrimRoutine());
    }

    // Bound to the scene that made it: parked objects die with it.
    protected override void ShouldDestroyOnLoad()
    {
    }

    /// <summary>A pooled object of the kind (or of the template named by the override), ready for use; null without a template.</summary>
    public BrNode? Create(NodeType type, string prefabNameOverride = "")
    {
        var key = PoolKey(type, prefabNameOverride);
        if (!TryDequeue(key, out var node))
        {
            var name = string.IsNullOrEmpty(prefabNameOverride) ? NameOf(type) : prefabNameOverride;
            if (GameManager.Shared.ResourceCache.TryGetPrefab(name, out var template) && template != null)
            {
                node = Instantiate(template).GetComponent<BrNode>();
            }
        }

        if (node != null)
        {
            HandOut(node);
        }

        return node;
    }

    /// <summary>Takes a parked object of the kind, if there is one; never instantiates.</summary>
    public bool TryGetFromCache(NodeType type, out BrNode? ret, string prefabNameOverride = "")
    {
        if (!TryDequeue(PoolKey(type, prefabNameOverride), out ret))
        {
            return false;
        }

        HandOut(ret!);
        return true;
    }

    /// <summary>Instantiates the template named by the pool key over the next frame and hands the object to <paramref name="postOp"/>; never uses the pool.</summary>
    public void CreateAsync(NodeType type, Action<SceneObject> postOp, string prefabNameOverride = "")
    {
        if (GameManager.Shared.ResourceCache.TryGetPrefab(PoolKey(type, prefabNameOverride), out var template) && template != null)
        {
            InstantiateThen(template, postOp).Forget("[NodeFactory] CreateAsync");
        }
    }

    /// <summary>Takes an object back: parked inactive under the factory in the queue of its name.</summary>
    public void Cache(SceneObject node)
    {
        CreateInvalidCache(node.Name);
        node.SetActive(false);
        node.Transform.SetParent(Transform, worldPositionStays: false);
        node.Transform.LocalPosition = _parkPosition;
        if (node.GetComponent<BrNode>() is { } brNode)
        {
            _queues[node.Name].Enqueue(brNode);
        }
    }

    private static async Task InstantiateThen(Template template, Action<SceneObject> postOp)
    {
        var objects = await Instantiation.InstantiateAsync(template);
        if (objects.Length > 0)
        {
            postOp(objects[0]);
        }
    }

    private void CreateInvalidCache(string name)
    {
        if (!_queues.ContainsKey(name))
        {
            _queues.Add(name, new Queue<BrNode>());
        }
    }

    private bool TryDequeue(string key, out BrNode? node)
    {
        node = null;
        if (!_queues.TryGetValue(key, out var queue) || queue.Count == 0)
        {
            return false;
        }

        node = queue.Dequeue();
        return true;
    }

    private static void HandOut(BrNode node)
    {
        node.Transform.SetParent(null);
        var r = Rng.Range(-100, -10);
        node.Transform.Position = new Vector3(r, r, r);
        node.SceneObject.SetActive(true);
    }

    private static string NameOf(NodeType type) => _typeNames.TryGetValue(type, out var name) ? name : type.ToString();

    private static string PoolKey(NodeType type, string? prefabNameOverride)
    {
        if (string.IsNullOrEmpty(prefabNameOverride))
        {
            return NameOf(type);
        }

        var slash = prefabNameOverride.LastIndexOf('/');
        return slash < 0 ? prefabNameOverride : prefabNameOverride[(slash + 1)..];
    }

    private IEnumerator TrimRoutine()
    {
        while (true)
        {
            if (Transform.ChildCount > _childPeakWarningThreshold)
            {
                foreach (var queue in _queues.Values)
                {
                    while (queue.Count > TRIM_TO)
                    {
                        _unloadQueue.Enqueue(queue.Dequeue());
                    }
                }
            }

            while (_unloadQueue.Count > 0)
            {
                Destroy(_unloadQueue.Dequeue().SceneObject);
                yield return _endOfFrame;
            }

            yield return _checkInterval;
        }
    }
}
