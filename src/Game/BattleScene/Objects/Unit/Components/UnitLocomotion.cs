using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Physics;
using Time = Platform.Time.Time;

/// <summary>
/// Moves a unit by writing its transform: a step is limited by the unit's speed, stops in front
/// of obstacles and stays inside the arena. Also follows a hero's walking or standing still.
/// </summary>
public class UnitLocomotion : Component
{
    /// <summary>Physics layer 9, the obstacles.</summary>
    public static readonly int ObstacleLayerMask = 512;

    private const float STILL_SQR = 1e-10f;
    private const float ZERO_STEP = 1e-5f;

    private Unit? _unit;
    private Vector3 _lastPos;
    private float? _overrideSpeed;
    private float _colliderExtentsZ;

    /// <summary>The override when set, else the unit's live speed; 0 without a unit.</summary>
    public float PostOverrideSpeed => _overrideSpeed ?? _unit?.PreOverrideSpeed ?? 0f;

    public void Initialize(Unit unit) => _unit = unit;

    /// <summary>Takes half the collider's depth and the current position as the last one seen.</summary>
    public void Setup()
    {
        if (_unit?.RigidbodyHandler?.Collider is { } collider)
        {
            _colliderExtentsZ = collider.Bounds.Extents.Z;
        }

        _lastPos = Transform.LocalPosition;
    }

    /// <summary>Sets or clears a speed that replaces the unit's own (totem mode).</summary>
    public void OverrideSpeed(float? speed = null)
    {
        _overrideSpeed = speed;
        _unit?.OnSpeedOverridden(speed);
    }

    /// <summary>
    /// One step along <paramref name="moveDir"/> (x is world x, y world z) times the speed factor:
    /// an input of length 1 moves <see cref="PostOverrideSpeed"/> units per second, never past the
    /// input's own length, and always on the ground.
    /// </summary>
    public void UpdateMove(Vector2 moveDir, UnitMoveState moveType, float addonSpeed)
    {
        var v = moveDir * addonSpeed;
        if (v.LengthSquared() < STILL_SQR)
        {
            return;
        }

        var p = Transform.LocalPosition;
        var h = _unit != null && _unit.GetUnitType() == UnitType.Hero ? 0f : p.Y;
        var target = new Vector3(p.X + v.X, 0f, p.Z + v.Y);
        var length = v.Length() * PostOverrideSpeed * Time.DeltaTime;
        var from = new Vector3(p.X, h, p.Z);
        var next = MoveTowards(from, target, length);
        Transform.LocalPosition = ClampNextPosition(new Vector3(next.X, 0f, next.Z));
    }

    /// <summary>
    /// The next position with its front half-depth before the first obstacle in the way, and in
    /// every case inside the arena.
    /// </summary>
    public Vector3 ClampNextPosition(Vector3 next)
    {
        var p = Transform.LocalPosition;
        var d = next - p;
        var a = d.Length();
        if (a > ZERO_STEP && CastToObstacle(p, d / a, _colliderExtentsZ + a, out var hit))
        {
            var back = _colliderExtentsZ / a;
            next = new Vector3(hit.X - back * d.X, next.Y - back * d.Y, hit.Z - back * d.Z);
        }

        // The stop before a wall is clamped too: the walk from the keys comes after the battle's
        // own pass in the frame, so a wall just past the ring would otherwise hold the hero outside it.
        if (_unit != null && BrServiceLocator.Get<BattleScene>() is { } scene)
        {
            scene.ClampUnitPosition(ref next, _unit);
        }

        return next;
    }

    /// <summary>Heroes walk while they moved since the last tick and stand otherwise.</summary>
    public void UpdateMovementDirty()
    {
        if (_unit == null || _unit.GetUnitType() != UnitType.Hero || _unit.MoveState is not (UnitMoveState.Idle or UnitMoveState.Walk))
        {
            return;
        }

        var p = Transform.LocalPosition;
        _unit.SetMoveState(Vector3.DistanceSquared(p, _lastPos) >= STILL_SQR ? UnitMoveState.Walk : UnitMoveState.Idle);
        _lastPos = p;
    }

    /// <summary>The usual move-towards: the target when within reach (or no distance to go), else that far along.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 target, float maxDistance)
    {
        var delta = target - from;
        var d = delta.Length();
        if (d == 0f || (maxDistance >= 0f && d <= maxDistance))
        {
            return target;
        }

        return from + delta / d * maxDistance;
    }

    // Cast in the world: a unit's local space is its parent's.
    private bool CastToObstacle(Vector3 localFrom, Vector3 localDir, float length, out Vector3 localHit)
    {
        var parent = Transform.Parent;
        var origin = parent != null ? parent.TransformPoint(localFrom) : localFrom;
        var dir = parent != null ? parent.TransformDirection(localDir) : localDir;
        if (PhysicsWorld.Current.RayCast(origin, dir, out var hit, length, ObstacleLayerMask, ignoreTriggers: true))
        {
            localHit = parent != null ? parent.InverseTransformPoint(hit.Point) : hit.Point;
            return true;
        }

        localHit = default;
        return false;
    }
}
