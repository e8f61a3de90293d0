using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;
using Platform.Animation;
using Platform.Objects;
using Platform.Physics;

namespace Brindle.ECS;

/// <summary>An enemy's state as the movement job sees it, refreshed from the enemy each frame.</summary>
public struct EnemyMovementData
{
    public float MoveSpeedMultiplier;

    /// <summary>World units per second.</summary>
    public float PostOverrideSpeed;

    public float RotationSpeed;

    /// <summary>A <see cref="UnitMoveState"/> value.</summary>
    public int MoveState;

    /// <summary>The move target, in the enemy's parent space.</summary>
    public Vector3 TargetPosition;

    public Vector3 RotationTarget;

    /// <summary><see cref="TargetPosition"/> is current and may be walked to.</summary>
    public bool HasValidTarget;

    /// <summary>The model's heading in degrees (0 towards +z, 90 towards +x) before this frame's turn.</summary>
    public float ModelRotationZ;

    public bool IsMainThreadDriven;
}

/// <summary>
/// The link from an enemy's or a pickup's entity to its scene object (main thread only). An
/// entity whose object is gone is destroyed by the first system that notices.
/// </summary>
public sealed class TransformSyncData
{
    public Transform? Transform;
    public PhysicsBody? Rigidbody;

    /// <summary>Set for enemies (looked up on first use when empty); always empty for pickups.</summary>
    public Enemy? Enemy;

    public bool IsMainThreadDriven;

    /// <summary>
    /// For a loop at <paramref name="i"/> over a chunk's links: the link two stages ahead, what it
    /// points at one stage ahead, so neither waits on memory when its turn comes. A loop that never
    /// reads the enemy leaves it out, so its lines are not fetched for nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Ahead(ReadOnlySpan<TransformSyncData> links, int i, bool enemy = true)
    {
        // Its own, shorter distance: these loops do little work per item, and hinting further
        // ahead was no faster here.
        const int D = 2;
        if (i + 2 * D < links.Length)
        {
            Prefetch.Object(links[i + 2 * D]);
        }

        if (i + D < links.Length && links[i + D] is { } next)
        {
            Prefetch.Object(next.Transform);
            Prefetch.Object(next.Rigidbody);
            if (enemy)
            {
                Prefetch.Object(next.Enemy);
            }
        }
    }
}

/// <summary>The active hero's position, published once a frame in the pickups' parent space.</summary>
public struct PlayerPositionData
{
    public Vector3 Position;
}

/// <summary>A pickup's homing.</summary>
public struct ConsumableData
{
    public Vector3 TargetPosition;

    /// <summary>World units per second; grows by a tenth every homing frame, up to 100.</summary>
    public float Speed;

    public bool HasTarget;
}

/// <summary>A pickup's drop arc and the spin that goes with it.</summary>
public struct ConsumableDropAnimData
{
    public Vector3 StartPos;
    public Vector3 EndPos;
    public float Duration;
    public float Delay;
    public float ElapsedTime;
    public bool IsAnimating;

    /// <summary>The spin tween to stop when the drop lands; −1 for none.</summary>
    public int TweenID;
}

/// <summary>A flying projectile's heading, wobble and live parameters (main thread only).</summary>
public sealed class ProjectileMoverCom
{
    /// <summary>Heading in degrees about the vertical axis (0 towards +z, 90 towards +x).</summary>
    public float RotationZ;

    /// <summary>Phase of the heading wobble, degrees.</summary>
    public float SineNormalized;

    /// <summary>The wobble's current offset to the heading, degrees.</summary>
    public float SineRotationZ;

    public Transform? TransformRef;
    public ProjectileData? ProjectileDataRef;

    // Set when the mover's enabled period that made the record ends: the record no longer flies.
    internal bool Released;

    // Set once the record's entity is queued for destruction: the mover may reuse the record.
    internal bool Retired;
}

/// <summary>Marks the prototype's player unit.</summary>
public struct PlayerCom
{
}

/// <summary>A unit with this tag is left alone by the unit mover.</summary>
public struct DashingCom
{
}

/// <summary>The unit-mover prototype's drive of a physics-driven unit entity.</summary>
public struct UnitMoverCom
{
    public float moveSpeed;
    public float rotationSpeed;
    public Vector3 lookDirection;
    public Vector3 targetPosition;
}

/// <summary>Mirrors an integer animation state into a unit's animator (main thread only).</summary>
public sealed class AnimatorHandlerCom
{
    public Transform? objectTrfRef;
    public int state;
    public Animator? animator;
}
