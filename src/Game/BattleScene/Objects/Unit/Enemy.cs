using System.Numerics;
using Brindle.ECS;
using Platform.Entities;
using Platform.Physics;

/// <summary>
/// An enemy unit. Its walking is computed by the entity systems: it owns one entity that
/// mirrors its state and local position, and whose moved position is written back to it.
/// </summary>
public class Enemy : Unit
{
    private Entity _entity;
    private EnemyPathing? _pathing;

    /// <summary>Speed factor; enemy actions set it on entry.</summary>
    public float MoveSpeedMultiplier { get; set; } = 1f;

    /// <summary>Set while an enemy action moves the enemy itself on the main thread.</summary>
    public bool IsMainThreadDriven { get; set; }

    public float RotationSpeed { get; } = 20f;

    /// <summary>The enemy's entity in the entity world.</summary>
    public Entity Entity => _entity;

    public EnemyPathing? Pathing => _pathing;

    protected override void OnCreate()
    {
        base.OnCreate();
        _pathing = GetComponent<EnemyPathing>();
        InitECS();
    }

    /// <summary>Makes the enemy's entity: its movement record, the link to this object and its position.</summary>
    public void InitECS()
    {
        var world = EntityWorld.Current;
        _entity = world.CreateEntity();
        world.Add(_entity, new EnemyMovementData { MoveSpeedMultiplier = MoveSpeedMultiplier, RotationSpeed = RotationSpeed });
        world.Add(_entity, new TransformSyncData { Transform = Transform, Rigidbody = GetComponent<PhysicsBody>(), Enemy = this });
        world.Add(_entity, EntityTransform.FromPosition(Transform.LocalPosition));
    }

    /// <summary>After a placement: moves the entity to the enemy's local position, or makes a new entity when it is gone.</summary>
    public void SyncTransformToECS()
    {
        var world = EntityWorld.Current;
        if (!world.Exists(_entity) || !world.Has<EntityTransform>(_entity))
        {
            InitECS();
            return;
        }

        world.GetRef<EntityTransform>(_entity).Position = Transform.LocalPosition;
        if (world.TryGet<TransformSyncData>(_entity, out var link))
        {
            link.Enemy = this;
            link.Transform = Transform;
            link.Rigidbody = GetComponent<PhysicsBody>();
        }
    }

    /// <summary>(Facing target, move target) from the path follower, in the parent's space; both empty when there is none.</summary>
    public (Vector3? Facing, Vector3? Move) GetMovementTargets() =>
        _pathing != null && _pathing.TryGetNextMovePosition(out var move, out var facing) ? (facing, move) : (null, null);
}
