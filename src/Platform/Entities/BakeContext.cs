using Platform.Objects;

namespace Platform.Entities;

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
