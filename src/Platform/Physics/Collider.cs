using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// A collision shape on an object. It takes part in the physics scene while it is enabled on an
/// active object; it scales with the object's world scale and follows a body on the same object.
/// </summary>
public abstract class Collider : Component
{
    [Saved] private Vector3 _center;
    [Saved] private bool _isTrigger;

    // Physics-scene state, owned by the world.
    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal int Id;
    internal PhysicsBody? Body;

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
