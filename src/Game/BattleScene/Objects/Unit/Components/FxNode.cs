using System.Numerics;
using com.brindle.core;
using Platform.Animation;
using Platform.Async;
using Platform.Mathematics;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// A pooled one-shot visual effect, filed in the node factory under its template's name; it goes
/// back to the factory when its particles are done.
/// </summary>
public class FxNode : BrNode
{
    private static readonly List<ParticleSystem> _particleSystems = [];

    private float _lifetime;

    /// <summary>Seconds left before the effect goes back to the factory.</summary>
    public float Lifetime => _lifetime;

    /// <summary>
    /// An effect of the template name from the pool, else spawned (it appears once loaded): under
    /// the battle scene when there is one, at the point, turned to the heading and scaled (1 for a
    /// scale not above 0). Restarted when asked, else only its lifetime is measured.
    /// </summary>
    public static void Spawn(string name, Vector3 position, float heading, float scale, bool restart)
    {
        if (NodeFactory.Shared.TryGetFromCache(NodeType.FxNode, out var cached, name))
        {
            Place(cached as FxNode, position, heading, scale, restart);
            return;
        }

        SpawnAsync(name, position, heading, scale, restart).Forget("[FxNode] Spawn");
    }

    protected override void SetNameAsClassName()
    {
    }

    /// <summary>Starts the effect again from its beginning and recomputes how long it lives.</summary>
    public virtual void Reset()
    {
        var systems = _particleSystems;
        SceneObject.GetComponentsInChildren(systems);
        foreach (var particles in systems)
        {
            particles.Clear(withChildren: false);
            particles.Play(withChildren: false);
        }

        systems.Clear();
        CalculateLifeTime();
    }

    /// <summary>The longest of the current lifetime and each particle system's duration plus its longest start lifetime.</summary>
    public void CalculateLifeTime()
    {
        // One list for every effect: a hit effect is placed on every hit.
        var systems = _particleSystems;
        SceneObject.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var particles in systems)
        {
            var main = particles.Main;
            _lifetime = Math.Max(_lifetime, main.Duration + main.StartLifetime.Max);
        }

        systems.Clear();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _lifetime = Math.Max(_lifetime - Time.DeltaTime, 0f);
        if (_lifetime == 0f)
        {
            NodeFactory.Shared.Cache(SceneObject);
        }
    }

    private static async Task SpawnAsync(string name, Vector3 position, float heading, float scale, bool restart)
    {
        SceneObject? spawned = null;
        await BrAddressableFactory.Shared.Spawn(name, o => spawned = o);
        if (spawned != null)
        {
            Place(spawned.GetComponent<FxNode>(), position, heading, scale, restart);
        }
    }

    private static void Place(FxNode? fx, Vector3 position, float heading, float scale, bool restart)
    {
        if (fx == null || !fx.IsAlive())
        {
            return;
        }

        if (restart)
        {
            fx.Reset();
        }
        else
        {
            fx.CalculateLifeTime();
        }

        if (BrServiceLocator.Get<BattleScene>() is { } scene && scene.IsAlive())
        {
            fx.Transform.SetParent(scene.Transform, worldPositionStays: true);
        }

        fx.Transform.Position = position;
        fx.Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
        fx.Transform.LocalScale = new Vector3(scale > 0f ? scale : 1f);
    }
}
