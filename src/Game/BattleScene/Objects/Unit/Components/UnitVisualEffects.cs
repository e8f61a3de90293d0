using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Objects;

/// <summary>Places a unit's effects: those of an intro configuration, the level-up effect, and takes them all back.</summary>
public class UnitVisualEffects : Component
{
    public const string LEVEL_UP_FX = "FxLevelUpGeneric";

    private Unit? _unit;

    protected override void OnCreate()
    {
        base.OnCreate();
        _unit = GetComponent<Unit>();
    }

    /// <summary>The configuration's effects, one after the other, at the unit's ground position (fire and forget).</summary>
    public void PlayVfxOnUnit(IntroConfig config)
    {
        if (config.VfxList is { Length: > 0 })
        {
            PlayVfxList(config.VfxList).Forget("[UnitVisualEffects] PlayVfxOnUnit");
        }
    }

    /// <summary>The level-up effect on the unit: a cached one, else one the factory makes.</summary>
    public void PlayLevelUpFx()
    {
        if (NodeFactory.Shared.TryGetFromCache(NodeType.FxNode, out var node, LEVEL_UP_FX))
        {
            AttachLevelUpFx(node?.SceneObject);
        }
        else
        {
            NodeFactory.Shared.CreateAsync(NodeType.FxNode, AttachLevelUpFx, LEVEL_UP_FX);
        }
    }

    /// <summary>Every effect under the unit, inactive ones included, goes back to the node factory.</summary>
    public void RemoveAllFx()
    {
        foreach (var fx in GetComponentsInChildren<FxNode>(includeInactive: true))
        {
            NodeFactory.Shared.Cache(fx.SceneObject);
        }
    }

    private async Task PlayVfxList(IntroVfxData[] list)
    {
        foreach (var entry in list)
        {
            FxNode? fx;
            if (NodeFactory.Shared.TryGetFromCache(NodeType.FxNode, out var cached, entry.Name))
            {
                fx = cached as FxNode;
            }
            else
            {
                if (await BrAddressableFactory.Shared.Get(entry.Name) is not SceneObject instance)
                {
                    continue;
                }

                fx = instance.GetComponent<FxNode>();
                if (fx == null)
                {
                    Destroy(instance);
                    continue;
                }
            }

            if (fx == null || IsDestroyed)
            {
                continue;
            }

            Place(fx, entry);
        }
    }

    private void Place(FxNode fx, IntroVfxData entry)
    {
        fx.Reset();
        if (BrServiceLocator.Get<BattleScene>() is { } scene)
        {
            fx.Transform.SetParent(scene.Transform, worldPositionStays: false);
        }

        var local = Transform.LocalPosition;
        fx.Transform.LocalPosition = new Vector3(local.X, 0f, local.Z);
        if (entry.IsParentToUnit)
        {
            fx.Transform.SetParent(Transform, worldPositionStays: true);
        }

        fx.Transform.LocalScale = new Vector3(entry.Scale);
    }

    private void AttachLevelUpFx(SceneObject? instance)
    {
        if (instance?.GetComponent<FxNode>() is not { } fx || IsDestroyed)
        {
            return;
        }

        fx.Reset();
        fx.Transform.SetParent(Transform, worldPositionStays: false);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.LocalScale = Vector3.One;
    }
}
