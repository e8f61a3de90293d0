using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Objects;
using Platform.Tweens;

/// <summary>Game utilities over the game root and its services: pooled objects, distances, effects.</summary>
public partial class GameUtils
{
    private static readonly DistanceComparer<BrNode> _distanceComparer = new();

    /// <summary>Hands every inactive node back to the pooled-object factory and keeps the active ones, in order.</summary>
    public static void PruneInactiveList(ref List<BrNode> list)
    {
        var anyInactive = false;
        foreach (var node in list)
        {
            if (!node.SceneObject.ActiveSelf)
            {
                anyInactive = true;
                break;
            }
        }

        if (!anyInactive)
        {
            return;
        }

        var active = new List<BrNode>(list.Count);
        foreach (var node in list)
        {
            if (node.SceneObject.ActiveSelf)
            {
                active.Add(node);
            }
            else
            {
                NodeFactory.Shared.Cache(node.SceneObject);
            }
        }

        list = active;
    }

    /// <summary>Sorts nearest first by squared distance from the point (not stable).</summary>
    public static void SortByClosestDistance<T>(ref List<T> list, Vector3 from) where T : BrNode
    {
        _distanceComparer.From = from;
        list.Sort(_distanceComparer);
    }

    /// <summary>Appends, in pool order, the active nodes within range on the ground plane; the result is not cleared first.</summary>
    public static void GetActiveObjectsWithinRange(Vector3 from, BrNodePool pool, float withinRange, List<BrNode> result)
    {
        var rangeSq = withinRange * withinRange;
        foreach (var node in pool)
        {
            if (!node.SceneObject.ActiveSelf)
            {
                continue;
            }

            var p = node.Transform.Position;
            float dx = p.X - from.X, dz = p.Z - from.Z;
            if (dx * dx + dz * dz <= rangeSq)
            {
                result.Add(node);
            }
        }
    }

    public static NodeType ConvertConsumableTypeToNodeType(BattleConsumableType type) => type switch
    {
        BattleConsumableType.XpOrb => NodeType.ExperienceOrb,
        BattleConsumableType.HpOrb => NodeType.HealthOrb,
        BattleConsumableType.EmptyBox => NodeType.EmptyBox,
        BattleConsumableType.TotemOrb => NodeType.TotemOrb,
        BattleConsumableType.Treasure => NodeType.Treasure,
        _ => NodeType.None,
    };

    /// <summary>Plays nothing: the battle's sounds go through the game audio; callers ignore the result.</summary>
    public static BrAudioNode? PlaySFX3D(string audioKey, Vector3 position, bool loop = false) => null;

    /// <summary>Hands every tutorial element on or under the object back to the pooled-object factory, its tweens cancelled.</summary>
    public static void TryClearFtueUI(SceneObject go)
    {
        foreach (var ftue in go.GetComponentsInChildren<FtueUI>())
        {
            Tween.Cancel(ftue.SceneObject);
            NodeFactory.Shared.Cache(ftue.SceneObject);
        }
    }

    /// <summary>A pooled effect of the name, or a new one from the asset factory, set up under the parent at the local position.</summary>
    public static void CreateFX(string prefabName, Transform parent, Vector3 localPosition) =>
        CreateFXAsync(prefabName, parent, localPosition).Forget("[GameUtils] CreateFX");

    private static async Task CreateFXAsync(string prefabName, Transform parent, Vector3 localPosition)
    {
        if (NodeFactory.Shared.TryGetFromCache(NodeType.FxNode, out var cached, prefabName))
        {
            SetupFX(cached, parent, localPosition);
            return;
        }

        if (await BrAddressableFactory.Shared.Get(prefabName) is not SceneObject instance)
        {
            return;
        }

        if (instance.GetComponent<FxNode>() is { } fx)
        {
            SetupFX(fx, parent, localPosition);
        }
        else
        {
            EngineObject.Destroy(instance);
        }
    }

    private static void SetupFX(BrNode? node, Transform parent, Vector3 localPosition)
    {
        if (node is not FxNode fx)
        {
            return;
        }

        fx.SceneObject.SetActive(true);
        fx.Reset();
        fx.Transform.SetParent(parent, worldPositionStays: true);
        fx.Transform.LocalPosition = localPosition;
    }
}
