using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// What a body's step reads and writes: its pose in the physics scene, the pose last written to
/// its transform, its velocities and pending moves. A world keeps these in one array by body
/// slot, walked in order by the step, so the step never reads the body objects themselves.
/// </summary>
internal struct BodyState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public Vector3 PendingPosition;
    public Quaternion PendingRotation;
    public bool HasPendingPosition;
    public bool HasPendingRotation;
    public bool PoseChanged;
    public bool RotationChanged;

    /// <summary>The slot of the body's only collider; <see cref="NO_COLLIDER"/> or <see cref="SEVERAL"/> otherwise.</summary>
    public int SoleCollider;

    public const int NO_COLLIDER = -1;
    public const int SEVERAL = -2;

    public static BodyState Initial => new()
    {
        Rotation = Quaternion.Identity,
        WrittenRotation = Quaternion.Identity,
        PendingRotation = Quaternion.Identity,
        SoleCollider = NO_COLLIDER,
    };
}

/// <summary>A body's settings that integrating it needs, copied in whenever one of them is set.</summary>
internal struct BodyMotion
{
    public float MaxLinearVelocity;
    public float MaxAngularVelocity;
    public float LinearDamping;
    public float AngularDamping;
    public BodyConstraints Constraints;
    public bool IsKinematic;
}

/// <summary>A collider's pose when its shape was last built, by collider slot.</summary>
internal struct SyncedPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
}
