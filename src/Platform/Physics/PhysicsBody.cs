using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>Axes a body may not move or turn along; the values are the usual bit mask (116 = freeze y and all turns).</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Makes its object a moving body of the physics scene: the colliders on the same object move
/// with it. Each physics step integrates its velocities, resolves contacts on the ground plane
/// and writes the pose back to the transform. There is no gravity.
/// </summary>
public sealed class PhysicsBody : Component
{
    private float _mass = 1f;
    private float _maxLinearVelocity = float.PositiveInfinity;
    private float _maxAngularVelocity = 50f;
    private float _angularDamping = 0.05f;
    private float _linearDamping;
    private bool _isKinematic;
    private BodyConstraints _constraints;
    private int _excludeLayers;

    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal readonly List<Collider> Colliders = new(1);

    // The step's state while the body is out of a world; in one it lives in the world's arrays.
    private BodyState _detached = BodyState.Initial;

    internal ref BodyState State => ref World != null ? ref World.States[Slot] : ref _detached;

    /// <summary>Takes the state back from the world the body leaves.</summary>
    internal void Detach(in BodyState state)
    {
        _detached = state;
        _detached.HasPendingPosition = false;
        _detached.HasPendingRotation = false;
        _detached.SoleCollider = BodyState.NO_COLLIDER;
    }

    internal BodyState DetachedState => _detached;

    internal BodyMotion Motion => new()
    {
        MaxLinearVelocity = _maxLinearVelocity,
        MaxAngularVelocity = _maxAngularVelocity,
        LinearDamping = _linearDamping,
        AngularDamping = _angularDamping,
        Constraints = _constraints,
        IsKinematic = _isKinematic,
    };

    /// <summary>Mass; <see cref="float.MaxValue"/> (or infinity) makes the body impossible to push.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsNaN(value) || value < 1e-7f ? 1e-7f : value;
            World?.RefreshBody(this);
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => State.Velocity;
        set => State.Velocity = value;
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => State.AngularVelocity;
        set => State.AngularVelocity = value;
    }

    public float MaxLinearVelocity
    {
        get => _maxLinearVelocity;
        set
        {
            _maxLinearVelocity = NonNegative(value);
            World?.RefreshBody(this);
        }
    }

    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            _maxAngularVelocity = NonNegative(value);
            World?.RefreshBody(this);
        }
    }

    /// <summary>Fraction-per-second slowing of the linear velocity (0 keeps it).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = NonNegative(value);
            World?.RefreshBody(this);
        }
    }

    /// <summary>Fraction-per-second slowing of the angular velocity: a spun body slows down and stops.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = NonNegative(value);
            World?.RefreshBody(this);
        }
    }

    /// <summary>A kinematic body ignores its velocities and is never pushed; it moves only by <see cref="MovePosition"/> or its transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            World?.RefreshBody(this);
        }
    }

    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            World?.RefreshBody(this);
        }
    }

    /// <summary>Layers whose colliders this body neither pushes, is pushed by, nor reports triggers with.</summary>
    public int ExcludeLayers
    {
        get => _excludeLayers;
        set
        {
            _excludeLayers = value;
            World?.RefreshBody(this);
        }
    }

    private static float NonNegative(float value) => float.IsNaN(value) ? 0f : MathF.Max(0f, value);

    /// <summary>The body's position in the physics scene (its object's position when it is not in one).</summary>
    public Vector3 Position => World != null ? State.Position : Transform.Position;

    public Quaternion Rotation => World != null ? State.Rotation : Transform.Rotation;

    /// <summary>Never moved by contacts: kinematic, or of the largest mass.</summary>
    public bool IsImmovable => _isKinematic || _mass >= float.MaxValue;

    /// <summary>Moves the body to a world position at the next physics step (contacts of that step still apply).</summary>
    public void MovePosition(Vector3 position)
    {
        ref var state = ref State;
        state.PendingPosition = position;
        state.HasPendingPosition = true;
    }

    /// <summary>Turns the body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        ref var state = ref State;
        state.PendingRotation = Quaternion.Normalize(rotation);
        state.HasPendingRotation = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SceneObject.Runtime.GetModule<PhysicsWorld>().AddBody(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World?.RemoveBody(this);
    }
}
