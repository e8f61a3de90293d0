using Platform.Objects;

namespace Platform.Entities;

/// <summary>How a baked entity mirrors its object's transform.</summary>
public enum TransformUsage
{
    /// <summary>No transform record.</summary>
    None,

    /// <summary>An <see cref="EntityTransform"/> with the object's local pose, for entities that move.</summary>
    Dynamic,
}

/// <summary>Converts one authoring component into records of its object's entity.</summary>
public abstract class Baker
{
    internal abstract Type AuthoringType { get; }

    internal abstract void BakeComponent(Component authoring, BakeContext context);
}

public abstract class Baker<TAuthoring> : Baker where TAuthoring : Component
{
    internal sealed override Type AuthoringType => typeof(TAuthoring);

    internal sealed override void BakeComponent(Component authoring, BakeContext context) => Bake((TAuthoring)authoring, context);

    public abstract void Bake(TAuthoring authoring, BakeContext context);
}

/// <summary>What a baker works with: the authored object and the one entity made for it.</summary>
public sealed class BakeContext
{
    private readonly EntityWorld _world;
    private Entity _entity;

    internal BakeContext(EntityWorld world) => _world = world;

    public SceneObject SceneObject { get; private set; } = null!;

    internal Entity Entity => _entity;

    internal void Begin(SceneObject o)
    {
        SceneObject = o;
        _entity = Entity.Null;
    }

    /// <summary>The object's entity (made on first call, named after the object); Dynamic gives it a transform record from the local pose.</summary>
    public Entity GetEntity(TransformUsage usage = TransformUsage.None)
    {
        if (_entity.IsNull)
        {
            _entity = _world.CreateEntity(SceneObject.Name);
        }

        if (usage == TransformUsage.Dynamic && !_world.Has<EntityTransform>(_entity))
        {
            var t = SceneObject.Transform;
            _world.Add(_entity, new EntityTransform { Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale.X });
        }

        return _entity;
    }

    /// <summary>Adds a record to the object's entity.</summary>
    public void Add<T>(T record) => _world.Add(GetEntity(), record);
}

public sealed partial class EntityWorld
{
    private readonly List<Baker> _bakers = [];

    public void AddBaker(Baker baker)
    {
        ArgumentNullException.ThrowIfNull(baker);
        _bakers.Add(baker);
    }

    /// <summary>
    /// Converts an authored object tree: every object carrying a component with a baker gets
    /// one entity, to which each of its bakers adds records. Returns how many entities were
    /// made; <paramref name="made"/>, when given, receives them in hierarchy order.
    /// </summary>
    public int Bake(SceneObject root, List<Entity>? made = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        CheckThread();
        var context = new BakeContext(this);
        var count = 0;
        BakeTree(root, context, made, ref count);
        return count;
    }

    private void BakeTree(SceneObject o, BakeContext context, List<Entity>? made, ref int count)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        context.Begin(o);
        foreach (var component in o.Components)
        {
            foreach (var baker in _bakers)
            {
                if (baker.AuthoringType.IsInstanceOfType(component) && !component.IsDestroyed)
                {
                    baker.BakeComponent(component, context);
                }
            }
        }

        if (!context.Entity.IsNull)
        {
            count++;
            made?.Add(context.Entity);
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            BakeTree(t.GetChild(i).SceneObject, context, made, ref count);
        }
    }
}
