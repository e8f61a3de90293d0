using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>Receives trigger contacts; any component on a collider's object may implement it.</summary>
public interface ITriggerReceiver
{
    /// <summary>Another collider started touching a trigger of this object (or this object's collider touched a trigger).</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The pair stopped touching, or one of the two left the physics scene.</summary>
    void OnTriggerExit(Collider other);
}

/// <summary>
/// A collision shape on an object. It takes part in the physics scene while it is enabled on an
/// active object; it scales with the object's world scale and follows a body on the same object.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    // Physics-scene state, owned by the world.
    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal int Id;
    internal PhysicsBody? Body;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal Vector3 SyncedScale;

    // Only the shapes below derive from it.
    private protected Collider()
    {
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports contacts and never pushes or gets pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            World?.RefreshTrigger(this);
        }
    }

    /// <summary>The enabled body on the same object, if any.</summary>
    public PhysicsBody? AttachedBody => Body;

    /// <summary>World-space box around the shape, at the object's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = CurrentShape();
            return Bounds.FromMinMax(shape.Min, shape.Max);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside), at the object's current pose.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var shape = CurrentShape();
        return ShapeMath.ClosestPoint(shape, point);
    }

    internal WorldShape CurrentShape()
    {
        var t = Transform;
        return BuildShape(t.Position, t.Rotation, t.LossyScale);
    }

    /// <summary>The shape placed at a pose with a scale (the object's pose, not the centre's).</summary>
    internal abstract WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale);

    private protected Vector3 WorldCenter(Vector3 position, Quaternion rotation, Vector3 scale) =>
        position + Vector3.Transform(_center * scale, rotation);

    private protected void ShapeChanged() => World?.RefreshCollider(this);

    protected override void OnEnable()
    {
        base.OnEnable();
        SceneObject.Runtime.GetModule<PhysicsWorld>().AddCollider(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World?.RemoveCollider(this);
    }
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return WorldShape.Sphere(WorldCenter(position, rotation, scale), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the object's local axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(WorldCenter(position, rotation, scale), rotation, _size * Vector3.Abs(scale) * 0.5f);
}

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Full height including both rounded ends; never shorter than the diameter in effect.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0, 1 or 2.");
            }

            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along, across;
        Vector3 axis;
        switch (_direction)
        {
            case 0:
                along = s.X;
                across = MathF.Max(s.Y, s.Z);
                axis = Vector3.UnitX;
                break;
            case 2:
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                axis = Vector3.UnitZ;
                break;
            default:
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                axis = Vector3.UnitY;
                break;
        }

        var radius = _radius * across;
        var half = MathF.Max(0f, _height * along * 0.5f - radius);
        var center = WorldCenter(position, rotation, scale);
        var offset = Vector3.Transform(axis, rotation) * half;
        return WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
